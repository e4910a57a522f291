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

    /// <summary>Runs just after loading: the live map is rebuilt from the lists, pair by pair.</summary>
    /// <exception cref="InvalidOperationException">The lists differ in length.</exception>
    /// <exception cref="ArgumentException">A key repeats.</exception>
    public void OnAfterDeserialize()
    {
        TovelSpriteDictionaryData.Clear();
        if (_keys.Count != _values.Count)
        {
            throw new InvalidOperationException(
                $"There are {_keys.Count} keys and {_values.Count} values after deserialization. Make sure that both key and value types are serializable.");
        }
        for (var i = 0; i < _keys.Count; i++) TovelSpriteDictionaryData.Add(_keys[i], _values[i]);
    }
}

/// <summary>Sprite name to sprite data, for one resolution of an atlas.</summary>
public sealed class DictionaryStringSpriteData : TovelSpriteDictionary<string, SpriteData>
{
}
