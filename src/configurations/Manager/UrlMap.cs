/*
 * Keeps the non-empty string pairs of a table and picks the URL stored under the key a subclass
 * supplies through GetKey.
 */
using System.Collections;

namespace Tovel.Configurations;

/// <summary>A URL chosen by platform (or locale) key, with "DEFAULT" as the fallback.</summary>
public abstract class UrlMap
{
    public const string DefaultKey = "DEFAULT";
    public const string DefaultURL = "";

    protected UrlMap()
    {
    }

    protected UrlMap(IDictionary? table) => Load(table);

    public Dictionary<string, string> Map { get; } = new(StringComparer.Ordinal);

    public string Url => GetUrl();

    public abstract string GetKey();

    public void Load(IDictionary? table)
    {
        // Clearing first makes each load a replacement, so a null table leaves the map empty.
        Map.Clear();
        if (table is null) return;
        foreach (DictionaryEntry pair in table)
        {
            if (pair.Key is string key && key.Length > 0 && pair.Value is string url && url.Length > 0) Map[key] = url;
        }
    }

    /// <summary>
    /// With only DEFAULT=u loaded, a GetKey of GOOGLEPLAY misses and yields u; with neither key
    /// present the result is DefaultURL.
    /// </summary>
    public string GetUrl() => Map.TryGetValue(GetKey(), out var url) ? url : Map.TryGetValue(DefaultKey, out var fallback) ? fallback : DefaultURL;

    public string? GetValue(string key) => Map.TryGetValue(key, out var url) ? url : null;
}
