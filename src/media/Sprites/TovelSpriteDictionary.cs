using Tovel.Engine;

namespace Tovel.Media;

/// <summary>
/// A map stored as two parallel lists. The live map is the authority while playing; the lists are its stored form, refilled
/// before saving and read back after loading.
/// </summary>
public class TovelSpriteDictionary<TKey, TValue> : ISerializationCallbackReceiver where TKey : notnull
{
    [SerializeField]
    private List<TKey> _keys = new();

    [SerializeField]
    private List<TValue> _values = new();

    public Dictionary<TKey, TValue> TovelSpriteDictionaryData { get; } = new();

    public TValue this[TKey key]
    {
        get => TovelSpriteDictionaryData[key];
        set => TovelSpriteDictionaryData[key] = value;
    }

    /// <summary>The keys as last stored or loaded, not later changes to the live map.</summary>
    public List<TKey> Keys => _keys;

    /// <summary>The values as last stored or loaded, not later changes to the live map.</summary>
    public List<TValue> Values => _values;

    public void Add(TKey key, TValue value) => TovelSpriteDictionaryData.Add(key, value);

    public void Clear() => TovelSpriteDictionaryData.Clear();

    public bool ContainsKey(TKey key) => TovelSpriteDictionaryData.ContainsKey(key);

    public bool TryGetValue(TKey key, out TValue value) => TovelSpriteDictionaryData.TryGetValue(key, out value!);

    /// <summary>Runs just before saving: the lists take the live map's pairs in its order.</summary>
    public void OnBeforeSerialize()
    {
        _keys.Clear();
        _values.Clear();
        foreach (var (key, value) in TovelSpriteDictionaryData)
        {
            _keys.Add(key);
            _values.Add(value);
        }
    }

    /// <summary>Runs just after loading: the live map is rebuilt from the lists (see <see cref="OnAfterDeserialize(string)"/>).</summary>
    public void OnAfterDeserialize() => OnAfterDeserialize(GetType().Name);

    /// <summary>
    /// Rebuilds the live map from the lists, pair by pair. A missing list counts as empty; a pair without a key or a
    /// value, and a repeated key, is skipped with a warning naming <paramref name="source"/>, and the other pairs are
    /// kept. Lists of different lengths are paired by <see cref="PairUnequal"/>.
    /// </summary>
    public void OnAfterDeserialize(string source)
    {
        TovelSpriteDictionaryData.Clear();
        _keys ??= new List<TKey>();
        _values ??= new List<TValue>();
        var pairs = _keys.Count == _values.Count ? Enumerable.Range(0, _keys.Count).Select(i => ((TKey?)_keys[i], (TValue?)_values[i])) : PairUnequal(source);
        var index = 0;
        foreach (var (key, value) in pairs)
        {
            if (key is null || value is null)
            {
                Log.Warning($"'{source}': the stored pair at {index} has no {(key is null ? "key" : "value")}; it is skipped.");
            }
            else if (!TovelSpriteDictionaryData.TryAdd(key, value))
            {
                Log.Warning($"'{source}': the key '{key}' is stored twice; the second, at {index}, is skipped.");
            }
            index++;
        }
    }

    /// <summary>The pairs of key and value lists of different lengths: by position, as far as the shorter list goes.</summary>
    protected virtual IEnumerable<(TKey? Key, TValue? Value)> PairUnequal(string source)
    {
        var count = Math.Min(_keys.Count, _values.Count);
        Log.Warning($"'{source}': {_keys.Count} keys and {_values.Count} values are stored; the first {count} pairs are kept.");
        for (var i = 0; i < count; i++) yield return (_keys[i], _values[i]);
    }
}
