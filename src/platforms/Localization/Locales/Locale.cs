using Tovel.Engine;
using Alpha2Code = Tovel.Localization.LanguageCodes.ISO6391.Alpha2;
using Alpha4Code = Tovel.Localization.ScriptCodes.ISO15924.Alpha4;
using NumericCode = Tovel.Localization.RegionCodes.Unm49.Numeric;
using RegionAlpha2Code = Tovel.Localization.RegionCodes.ISO31662.Alpha2;

namespace Tovel.Localization;

/// <summary>
/// A language, optionally in a script and a region, named by its language tag (en, pt-BR, zh-Hans, es-419). Every part is
/// completed from the reference tables and the id is always derived from the parts, so one locale has one spelling.
/// Locales are compared by <see cref="ID"/>; two objects are the same locale only when they are the same object.
/// </summary>
[DataName("Locale")]
public sealed class Locale
{
    [SerializeField] private string _id = string.Empty;
    [SerializeField] private Language _language;
    [SerializeField] private Region _region;
    [SerializeField] private Script _script;

    /// <summary>The tables every locale of the current engine is completed from, from its resources; read by the first locale made.</summary>
#pragma warning disable RS0030 // a locale is a value made wherever a language tag is read (data files, saves, settings), with no engine at hand
    public static ReferenceData ReferenceData => EngineServices.Current.State<ReferenceData>();
#pragma warning restore RS0030

    public Locale(Language language, Region region, Script script) : this(language, region, script, ReferenceData)
    {
    }

    /// <summary>A locale completed from the given tables instead of the built-in ones.</summary>
    public Locale(Language language, Region region, Script script, ReferenceData referenceData)
    {
        ArgumentNullException.ThrowIfNull(referenceData);
        if (!referenceData.IsLoaded) referenceData.Load();
        _language = referenceData.GetLanguage(language);
        _region = referenceData.GetRegion(region);
        _script = referenceData.GetScript(script);
        _id = FormatLanguageTag(_language, _region, _script);
    }

    /// <summary>A copy of <paramref name="locale"/>, completed again.</summary>
    public Locale(Locale locale) : this(Required(locale).Language, locale.Region, locale.Script)
    {
    }

    // For data files, which set every field themselves.
    private Locale()
    {
    }

    public string ID => _id;

    public Language Language => _language;

    public Region Region => _region;

    public Script Script => _script;

    /// <summary>The language subtag, then the script's and the region's when there are any: zh-Hans-TW, es-419, en.</summary>
    public static string FormatLanguageTag(Language language, Region region, Script script)
    {
        var tag = language.GetTag() ?? string.Empty;
        if (script.GetTag() is { } scriptTag) tag += "-" + scriptTag;
        if (region.GetTag() is { } regionTag) tag += "-" + regionTag;
        return tag;
    }

    /// <summary>The locale of a language tag, or none when its first subtag is no ISO 639-1 code.</summary>
    public static Locale? Parse(string value) => Parse(value, ReferenceData);

    public static Locale? Parse(string value, ReferenceData referenceData)
    {
        ArgumentNullException.ThrowIfNull(value);
        var subtags = value.Split('-');
        if (!Codes<Alpha2Code>.TryParse(subtags[0], out var language)) return null;

        var script = Alpha4Code.None;
        var regionAlpha2 = RegionAlpha2Code.None;
        var numeric = NumericCode.None;
        foreach (var raw in subtags.Skip(1))
        {
            var subtag = raw.Length > 0 && char.IsAsciiDigit(raw[0]) ? "_" + raw : raw;
            if (script == Alpha4Code.None && Codes<Alpha4Code>.TryParse(subtag, out var foundScript))
            {
                script = foundScript;
            }
            else if (regionAlpha2 == RegionAlpha2Code.None && numeric == NumericCode.None)
            {
                if (Codes<RegionAlpha2Code>.TryParse(subtag, out var foundRegion)) regionAlpha2 = foundRegion;
                else if (Codes<NumericCode>.TryParse(subtag, out var foundNumeric)) numeric = foundNumeric;
            }
        }

        return new Locale(
            new Language(language, default, default, null),
            new Region(regionAlpha2, default, numeric, null),
            new Script(script, null),
            referenceData);
    }

    public override string ToString() =>
        $"{nameof(Locale)} (ID=\"{_id}\", Language={_language}, Region={_region}, Script={_script})";

    private static Locale Required(Locale? locale) => locale ?? throw new ArgumentNullException(nameof(locale));
}
