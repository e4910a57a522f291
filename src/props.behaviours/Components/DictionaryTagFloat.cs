using Tovel.Engine;
using Tovel.Media;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A table from surface tags to numbers, read from its entries in order. An entry without a tag, or repeating an earlier
/// tag, is kept under "None" instead, so it never answers a real surface; a second such entry is dropped.
/// </summary>
[Serializable]
public sealed class DictionaryTagFloat
{
    [SerializeField] private List<TagFloatPair?> _pairs = new();

    private Dictionary<Tag, float>? _table;

    public List<TagFloatPair?> Pairs => _pairs;

    public bool TryGetValue(Tag tag, out float value) => Table().TryGetValue(tag, out value);

    public bool ContainsKey(Tag tag) => Table().ContainsKey(tag);

    /// <summary>Builds the table again from the entries, after they were changed.</summary>
    public void Rebuild() => _table = null;

    private Dictionary<Tag, float> Table()
    {
        if (_table is not null) return _table;
        var table = new Dictionary<Tag, float>();
        foreach (var pair in _pairs)
        {
            if (pair is null) continue;
            var key = pair.Key is { } tag && tag != Tag.None && !table.ContainsKey(tag) ? tag : Tag.None;
            table.TryAdd(key, pair.Value);
        }
        return _table = table;
    }
}
