using System.Xml;
using Tovel.Debugging;

namespace Tovel.Localization;

/// <summary>String tables in XML under "XML/LocalizedStrings/&lt;folder id&gt;/": LocalizedString elements with a Key and a Value.</summary>
public sealed class XmlContentProvider : IContentProvider
{
    public const string RootPath = "XML/LocalizedStrings/";

    private readonly Func<string, IReadOnlyList<string>> _readTexts;

    public XmlContentProvider() : this(TextResources.FromEngine)
    {
    }

    public XmlContentProvider(Func<string, IReadOnlyList<string>> readTexts) => _readTexts = readTexts;

    /// <summary>The folder of a locale's tables: ZH for simplified Chinese, ES_LA for Latin-American Spanish, else the id in capitals with "_".</summary>
    public static string GetTovelLocaleID(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        if (locale.Language.Alpha2 == LanguageCodes.ISO6391.Alpha2.ZH && locale.Script.Alpha4 == ScriptCodes.ISO15924.Alpha4.HANS) return "ZH";
        if (locale.Language.Alpha2 == LanguageCodes.ISO6391.Alpha2.ES && locale.Region.Numeric == RegionCodes.Unm49.Numeric._419) return "ES_LA";
        return locale.ID.Replace('-', '_').ToUpperInvariant();
    }

    public Dictionary<string, string> GetStrings(Locale locale, string? fileName)
    {
        ArgumentNullException.ThrowIfNull(locale);
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = RootPath + GetTovelLocaleID(locale) + "/" + (fileName ?? string.Empty);
        foreach (var text in _readTexts(path))
        {
            if (string.IsNullOrEmpty(text)) continue;
            foreach (var pair in Read(text, path)) result[pair.Key] = pair.Value;
        }
        return result;
    }

    private static Dictionary<string, string> Read(string text, string path)
    {
        // Within one document a key differing only in case is the same entry, kept under the spelling met first.
        var entries = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var spelling = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        XmlDocument document;
        try
        {
            document = XmlText.Load(text, "string table");
        }
        catch (XmlException error)
        {
            Zizivav.LogWarning(LocalizationLog.Category, $"The string table '{path}' is not readable XML ({error.Message}); it is skipped.");
            return [];
        }
        foreach (XmlElement element in document.GetElementsByTagName("LocalizedString"))
        {
            var key = element["Key"]?.InnerText;
            var value = element["Value"]?.InnerText;
            if (string.IsNullOrEmpty(key) || value is null) continue;
            spelling.TryAdd(key, key);
            entries[key] = value.Replace("\\n", "\n", StringComparison.Ordinal);
        }
        return entries.ToDictionary(pair => spelling[pair.Key], pair => pair.Value, StringComparer.Ordinal);
    }
}
