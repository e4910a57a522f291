/*
 * Keeps replacement texts in nested tables, by locale id and then by text key. LoadFromJsonFile
 * builds a new table and swaps it in whole, while Get reads the current one. Texts stay encoded in
 * storage and are decoded on each read.
 */
using System.Collections;
using System.Net;
using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.Localization;

/// <summary>The "LocalizationOverrides" configuration: replacement texts per locale id that the server can change.</summary>
public sealed class OverridesConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "LocalizationOverrides";

    /// <summary>
    /// Before a successful load, "en" yields an empty dictionary and other ids yield null.
    /// </summary>
    private Dictionary<string, Dictionary<string, string>>? _content = new(StringComparer.Ordinal)
    {
        [Keys.DefaultEntry] = Defaults.DefaultEntry(),
    };

    public override string Key => ConfigurationKey;

    /// <summary>A fresh copy of the texts for exactly this locale id, decoded from character references; none without one.</summary>
    public Dictionary<string, string>? Get(string localeID)
    {
        ArgumentNullException.ThrowIfNull(localeID);
        // The match is exact and has no fallback: with only "en" stored, "en-US" and "EN" both
        // give null.
        if (_content is null || localeID.Length == 0 || !_content.TryGetValue(localeID, out var texts)) return null;
        return texts.ToDictionary(pair => pair.Key, pair => WebUtility.HtmlDecode(pair.Value), StringComparer.Ordinal);
    }

    public override void LoadFromJsonFile(JsonFile? configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var values = configuration.Values;
        if (values is null || values.Count == 0) return;
        var content = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (DictionaryEntry entry in values)
        {
            if (entry.Key is not string localeId || localeId == JsonFile.HashKey || entry.Value is not IDictionary texts) continue;
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (DictionaryEntry text in texts)
            {
                if (text.Key is string key && text.Value is string value) table[key] = value;
            }
            // A locale whose table holds no string pairs is still stored, so an empty table clears
            // that locale's texts.
            content[localeId] = table;
        }
        // Locales absent from the new values lose their overrides, but values without a single
        // usable locale table leave the old content in place.
        if (content.Count > 0) _content = content;
    }

    public static class Keys
    {
        public const string DefaultEntry = "en";
    }

    public static class Defaults
    {
        public static Dictionary<string, string> DefaultEntry() => new(StringComparer.Ordinal);
    }
}
