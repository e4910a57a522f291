using Tovel.Engine;

namespace Tovel.Types;

/// <summary>
/// A dictionary stored as two parallel lists. The lists are the authority: both hooks rebuild the runtime table from
/// them, and run-time edits last only until the next hook.
/// </summary>
public class SerializableDictionary<TKey, TValue> : ForwardingDictionary<TKey, TValue>, ISerializationCallbackReceiver where TKey : notnull
{
    [SerializeField]
    private List<TKey>? _keys = new();

    [SerializeField]
    private List<TValue>? _values = new();

    private Dictionary<TKey, TValue> _dictionary = new();

    public void OnBeforeSerialize() => UpdateDictionaryValues();

    public void OnAfterDeserialize() => UpdateDictionaryValues();

    protected override Dictionary<TKey, TValue> Inner => _dictionary;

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
