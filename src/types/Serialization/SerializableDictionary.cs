using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Tovel.Engine;

namespace Tovel.Types;

/// <summary>
/// A dictionary stored as two parallel lists. The lists are the authority: both hooks rebuild the runtime table from
/// them, and run-time edits last only until the next hook.
/// </summary>
public class SerializableDictionary<TKey, TValue> : IDictionary<TKey, TValue>, ISerializationCallbackReceiver where TKey : notnull
{
    [SerializeField]
    private List<TKey>? _keys = new();

    [SerializeField]
    private List<TValue>? _values = new();

    private Dictionary<TKey, TValue> _dictionary = new();

    public void OnBeforeSerialize() => UpdateDictionaryValues();

    public void OnAfterDeserialize() => UpdateDictionaryValues();

    public TValue this[TKey key]
    {
        get => _dictionary[key];
        set => _dictionary[key] = value;
    }

    public ICollection<TKey> Keys => _dictionary.Keys;

    public ICollection<TValue> Values => _dictionary.Values;

    public int Count => _dictionary.Count;

    public bool IsReadOnly => false;

    public bool ContainsKey(TKey key) => _dictionary.ContainsKey(key);

    public void Add(TKey key, TValue value) => _dictionary.Add(key, value);

    public bool Remove(TKey key) => _dictionary.Remove(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _dictionary.TryGetValue(key, out value);

    public void Add(KeyValuePair<TKey, TValue> item) => _dictionary.Add(item.Key, item.Value);

    public void Clear() => _dictionary.Clear();

    public bool Contains(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)_dictionary).Contains(item);

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => ((ICollection<KeyValuePair<TKey, TValue>>)_dictionary).CopyTo(array, arrayIndex);

    /// <summary>Removes the pair's key whatever value it holds.</summary>
    public bool Remove(KeyValuePair<TKey, TValue> item) => _dictionary.Remove(item.Key);

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => _dictionary.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Rebuilds the table from the stored lists. A repeated key or a key without a value is skipped with a log line
    /// rather than thrown out of the serializer's hook; the stored lists are never changed here.
    /// </summary>
    private void UpdateDictionaryValues()
    {
        if (_keys is null || _values is null) return;
        var rebuilt = new Dictionary<TKey, TValue>(_keys.Count);
        for (var i = 0; i < _keys.Count; i++)
        {
            var key = _keys[i];
            if (key is null) continue;
            if (i >= _values.Count)
            {
                Log.Warning($"SerializableDictionary: {_keys.Count - i} stored key(s) from index {i} have no value and are skipped.");
                break;
            }
            if (!rebuilt.TryAdd(key, _values[i])) Log.Warning($"SerializableDictionary: the stored key \"{key}\" at index {i} repeats an earlier one and is skipped.");
        }
        _dictionary = rebuilt;
    }
}
