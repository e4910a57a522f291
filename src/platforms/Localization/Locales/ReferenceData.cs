using System.Collections;
using Tovel.Engine;
using Tovel.Debugging;
using Tovel.Types;

namespace Tovel.Localization;

/// <summary>
/// The built-in tables of ISO 639 languages, ISO 3166 countries with the UN M.49 areas, and ISO 15924 scripts, from which
/// every locale part is completed.
/// </summary>
public sealed class ReferenceData
{
    public const string LanguagesPath = "Configs/Localization/ISO-639";
    public const string RegionsPath = "Configs/Localization/ISO-3166";
    public const string ScriptsPath = "Configs/Localization/ISO-15924";
    public const string AreasPath = "Configs/Localization/UN-M49";

    private readonly Func<string, string?> _readResource;
    private Tables _tables = Tables.Empty;

    /// <summary>Tables read from the running engine's resources.</summary>
    public ReferenceData() : this(ReadEngineResource)
    {
    }

    /// <summary>Tables read through <paramref name="readResource"/>: a resource path in, its text or nothing out.</summary>
    public ReferenceData(Func<string, string?> readResource) => _readResource = readResource;

    /// <summary>True when none of the three lists is empty.</summary>
    public bool IsLoaded => _tables.IsLoaded;

    public IReadOnlyList<Language> Languages => _tables.Languages;

    public IReadOnlyList<Region> Regions => _tables.Regions;

    public IReadOnlyList<Script> Scripts => _tables.Scripts;

    /// <summary>
    /// Reads the four resources. A missing or unreadable one gives an empty list, and the next locale made tries again.
    /// The lists are swapped in whole, so a reader never sees half a table.
    /// </summary>
    public void Load()
    {
        var languages = ReadTable(LanguagesPath, "ISO-639", ReadLanguage);
        var regions = ReadTable(RegionsPath, "ISO-3166", ReadRegion);
        var scripts = ReadTable(ScriptsPath, "ISO-15924", ReadScript);
        foreach (var area in ReadTable(AreasPath, "UN-M.49", ReadRegion))
        {
            if (!regions.Any(area.Equals)) regions.Add(area);
        }
        _tables = new Tables(languages, regions, scripts);
    }

    /// <summary>The last table entry that <paramref name="language"/> equals, or the language itself.</summary>
    public Language GetLanguage(Language language) => Last(_tables.Languages, language.Equals) ?? language;

    public Region GetRegion(Region region) => Last(_tables.Regions, region.Equals) ?? region;

    public Script GetScript(Script script) => Last(_tables.Scripts, script.Equals) ?? script;

    private static T? Last<T>(IReadOnlyList<T> list, Func<T, bool> matches) where T : struct
    {
        T? found = null;
        foreach (var entry in list)
        {
            if (matches(entry)) found = entry;
        }
        return found;
    }

    private List<T> ReadTable<T>(string path, string member, Func<IDictionary, T?> read) where T : struct
    {
        var list = new List<T>();
        var text = _readResource(path);
        if (text is null) return list;
        if (TovelJson.JSONDecode(text) is not IDictionary root || Member(root, member) is not IList entries)
        {
            Zizivav.LogWarning(LocalizationLog.Category, $"The reference table '{path}' is not an object with a \"{member}\" list; it is left empty.");
            return list;
        }
        foreach (var entry in entries)
        {
            if (entry is IDictionary table && read(table) is { } value) list.Add(value);
        }
        return list;
    }

    private static Language? ReadLanguage(IDictionary entry)
    {
        var alpha2 = Code<LanguageCodes.ISO6391.Alpha2>(entry, "Alpha2");
        var alpha3B = Code<LanguageCodes.ISO6392.Alpha3B>(entry, "Alpha3B");
        var alpha3T = Code<LanguageCodes.ISO6392.Alpha3T>(entry, "Alpha3T");
        if (alpha2 == default && alpha3B == default && alpha3T == default) return null;
        return new Language(alpha2, alpha3B, alpha3T, Member(entry, "Name") as string);
    }

    private static Region? ReadRegion(IDictionary entry) => new Region(
        Code<RegionCodes.ISO31662.Alpha2>(entry, "Alpha2"),
        Code<RegionCodes.ISO31662.Alpha3>(entry, "Alpha3"),
        Code<RegionCodes.Unm49.Numeric>(entry, "Numeric"),
        Member(entry, "Name") as string);

    private static Script? ReadScript(IDictionary entry) =>
        new Script(Code<ScriptCodes.ISO15924.Alpha4>(entry, "Alpha4"), Member(entry, "Name") as string);

    /// <summary>A code given by its member name (any case) or by its position number; anything else is None.</summary>
    private static T Code<T>(IDictionary entry, string member) where T : struct, Enum
    {
        switch (Member(entry, member))
        {
            case string name when Codes<T>.TryParse(name, out var code):
                return code;
            case double number when number == Math.Floor(number) && number is > 0 and <= int.MaxValue
                    && Enum.IsDefined(typeof(T), (int)number):
                return (T)Enum.ToObject(typeof(T), (int)number);
            default:
                return default;
        }
    }

    private static object? Member(IDictionary table, string name)
    {
        if (table.Contains(name)) return table[name];
        foreach (DictionaryEntry pair in table)
        {
            if (pair.Key is string key && string.Equals(key, name, StringComparison.OrdinalIgnoreCase)) return pair.Value;
        }
        return null;
    }

#pragma warning disable RS0030 // the engine's resource facade reads the running engine; with none there is nothing to read
    private static string? ReadEngineResource(string path) =>
        Tovel.Engine.Engine.HasCurrent ? Resources.Load<TextAsset>(path)?.Text : null;
#pragma warning restore RS0030

    private sealed record Tables(IReadOnlyList<Language> Languages, IReadOnlyList<Region> Regions, IReadOnlyList<Script> Scripts)
    {
        public static readonly Tables Empty = new([], [], []);

        public bool IsLoaded => Languages.Count > 0 && Regions.Count > 0 && Scripts.Count > 0;
    }
}
