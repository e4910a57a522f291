/*
 * Merges a locale's JSON string tables into one dictionary. GetStrings builds a path, passes it to
 * the reader delegate and decodes each text that comes back. The parameterless constructor reads
 * through TextResources.FromEngine, and the other accepts any reader.
 */
using System.Collections;
using System.Globalization;
using System.Net;
using Tovel.Debugging;
using Tovel.Types;

namespace Tovel.Localization;

/// <summary>String tables in JSON under "Configs/Localization/&lt;locale id&gt;/": one object of key to text.</summary>
public sealed class JsonContentProvider : IContentProvider
{
    public const string PathFormat = "Configs/Localization/{0}/{1}";

    private readonly Func<string, IReadOnlyList<string>> _readTexts;

    public JsonContentProvider() : this(TextResources.FromEngine)
    {
    }

    public JsonContentProvider(Func<string, IReadOnlyList<string>> readTexts) => _readTexts = readTexts;

    public Dictionary<string, string> GetStrings(Locale locale, string? fileName)
    {
        ArgumentNullException.ThrowIfNull(locale);
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        // Without a file name the path ends in "/", as in "Configs/Localization/en/", which the
        // default reader takes as the whole folder.
        var path = string.Format(CultureInfo.InvariantCulture, PathFormat, locale.ID, fileName ?? string.Empty);
        foreach (var text in _readTexts(path))
        {
            if (string.IsNullOrEmpty(text)) continue;
            if (TovelJson.JSONDecode(text) is not IDictionary table)
            {
                Zizivav.LogWarning(LocalizationLog.Category, $"The string table '{path}' is not a JSON object; it is skipped.");
                continue;
            }
            foreach (DictionaryEntry pair in table)
            {
                // A key repeated in a later table replaces the earlier text, so reader order
                // matters; values that are not strings are dropped.
                if (pair.Key is string key && pair.Value is string value) result[key] = WebUtility.HtmlDecode(value);
            }
        }
        return result;
    }
}
