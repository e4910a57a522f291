using Tovel.Engine;

namespace Tovel.Media;

/// <summary>Sprite name to sprite data, for one resolution of an atlas.</summary>
public sealed class DictionaryStringSpriteData : TovelSpriteDictionary<string, SpriteData>
{
    /// <summary>
    /// Every stored record carries its sprite's name, so names and records of different lengths are paired by that name:
    /// one entry lost from either list loses that sprite only, not the sprites after it.
    /// </summary>
    protected override IEnumerable<(string? Key, SpriteData? Value)> PairUnequal(string source)
    {
        var byName = new Dictionary<string, SpriteData>(StringComparer.Ordinal);
        foreach (var record in Values)
        {
            if (record?.Name is { Length: > 0 } name) byName.TryAdd(name, record);
        }
        var paired = Keys.Where(k => k is not null && byName.ContainsKey(k)).Select(k => ((string?)k, (SpriteData?)byName[k])).ToList();
        Log.Warning($"'{source}': {Keys.Count} sprite names and {Values.Count} sprite records are stored; the {paired.Count} records named by a stored name are kept.");
        return paired;
    }
}
