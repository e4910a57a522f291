using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Tovel.Engine;

namespace Tovel.Collections.Assets;

/// <summary>
/// A dictionary kept in a data asset: parallel stored key and value lists beside a live dictionary rebuilt after each
/// load. Every change through the asset updates both. The read-only flag guards adding, replacing and removing.
/// </summary>
public abstract class DictionaryAsset<TKey, TValue> : DataAsset, IDictionary<TKey, TValue>, ISerializationCallbackReceiver where TKey : notnull
{
    [SerializeField]
    private List<TKey>? _keys;

    [SerializeField]
    private List<TValue>? _values;

    // Set in the asset's data only; no code changes it.
#pragma warning disable CS0649
    [SerializeField]
    private bool _isReadOnly;
#pragma warning restore CS0649

    private IDictionary<TKey, TValue>? _data;

    public List<TKey> SerializedKeys => _keys ??= new List<TKey>();

    public List<TValue> SerializedValues => _values ??= new List<TValue>();

    public IDictionary<TKey, TValue> Data => _data ??= CreateCollection(Array.Empty<KeyValuePair<TKey, TValue>>());

    public virtual int Count => Data.Count;

    public virtual bool IsReadOnly => _isReadOnly;

    public virtual ICollection<TKey> Keys => Data.Keys;

    public virtual ICollection<TValue> Values => Data.Values;

    public virtual TValue this[TKey key]
    {
        get
        {
            CheckKey(key);
            return Data.TryGetValue(key, out var value) ? value : throw new KeyNotFoundException(nameof(key));
        }
        set
        {
            CheckKey(key);
            CheckWritable();
            Data[key] = value;
            var position = SerializedKeys.IndexOf(key);
            if (position >= 0)
            {
                SerializedValues[position] = value;
                return;
            }
            SerializedKeys.Add(key);
            SerializedValues.Add(value);
        }
    }

    public virtual void Add(TKey key, TValue value)
    {
        CheckKey(key);
        if (Data.ContainsKey(key)) throw new ArgumentException(nameof(key));
        CheckWritable();
        Data.Add(key, value);
        SerializedKeys.Add(key);
        SerializedValues.Add(value);
    }

    public virtual void Add(KeyValuePair<TKey, TValue> item)
    {
        CheckWritable();
        Data.Add(item.Key, item.Value);
        SerializedKeys.Add(item.Key);
        SerializedValues.Add(item.Value);
    }

    public virtual bool ContainsKey(TKey key)
    {
        CheckKey(key);
        return Data.ContainsKey(key);
    }

    /// <summary>Whether the pair's key is present; the value is not compared.</summary>
    public virtual bool Contains(KeyValuePair<TKey, TValue> item) => Data.ContainsKey(item.Key);

    public virtual bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        CheckKey(key);
        return Data.TryGetValue(key, out value);
    }

    public virtual bool Remove(TKey key)
    {
        CheckKey(key);
        CheckWritable();
        if (!Data.Remove(key)) return false;
        var position = SerializedKeys.IndexOf(key);
        if (position >= 0)
        {
            SerializedKeys.RemoveAt(position);
            if (position < SerializedValues.Count) SerializedValues.RemoveAt(position);
        }
        return true;
    }

    public virtual bool Remove(KeyValuePair<TKey, TValue> item)
    {
        CheckWritable();
        return Remove(item.Key);
    }

    public virtual void Clear()
    {
        Data.Clear();
        SerializedKeys.Clear();
        SerializedValues.Clear();
    }

    public virtual void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (arrayIndex < 0 || array.Length - arrayIndex < Count) throw new ArgumentOutOfRangeException(nameof(arrayIndex));
        var i = arrayIndex;
        foreach (var pair in Data) array[i++] = pair;
    }

    public virtual IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => Data.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Nothing to do before saving: the stored lists are kept current by every change.</summary>
    public virtual void OnBeforeSerialize()
    {
    }

    /// <summary>
    /// Runs after loading: the live dictionary is rebuilt from the stored lists. Lists of different lengths load
    /// nothing; a repeated key is logged and skipped (the first wins), so one bad entry does not cut the load short.
    /// </summary>
    public virtual void OnAfterDeserialize()
    {
        if (_keys is null || _values is null || _keys.Count != _values.Count) return;
        _data = CreateCollection(Array.Empty<KeyValuePair<TKey, TValue>>());
        for (var i = 0; i < _keys.Count; i++)
        {
            if (_data.TryAdd(_keys[i], _values[i])) continue;
            Log.Warning($"{GetType().Name} {Name}: the stored key \"{_keys[i]}\" at index {i} repeats an earlier one and is skipped.");
        }
    }

    /// <summary>Makes the live dictionary from pairs; a hash dictionary with the default key equality unless replaced.</summary>
    protected virtual IDictionary<TKey, TValue> CreateCollection(IEnumerable<KeyValuePair<TKey, TValue>> items) => new Dictionary<TKey, TValue>(items);

    private static void CheckKey(TKey key)
    {
        if (key is null) throw new ArgumentNullException(nameof(key));
    }

    private void CheckWritable()
    {
        if (_isReadOnly) throw new NotSupportedException($"{Name} is read-only.");
    }
}
