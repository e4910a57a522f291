using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Types;

/// <summary>
/// A dictionary set up in the editor and stored as one list of pair records. The runtime table is the authority: the
/// before-serialize hook rewrites the records from it. Derived dictionaries give repeated keys a replacement so no
/// record made in the editor is lost.
/// </summary>
public class EditableSerializableDictionary<TKey, TValue, TKeyValuePair> : ForwardingDictionary<TKey, TValue>, ISerializationCallbackReceiver
    where TKey : notnull
    where TKeyValuePair : SerializableKeyValuePair<TKey, TValue>, new()
{
    private const int MaxReplacementAttempts = 10_000;

    [SerializeField]
    protected List<TKeyValuePair> KeyValuePairList = new();

    private readonly Dictionary<TKey, TValue> _dictionary = new();

    // Records the last rebuild could not place (an absent key); stored again so saving never loses them.
    private readonly List<TKeyValuePair> _unplaced = new();

    protected override Dictionary<TKey, TValue> Inner => _dictionary;

    /// <summary>Runs just before saving: the records become the table's entries, in its order.</summary>
    public void OnBeforeSerialize()
    {
        KeyValuePairList.Clear();
        foreach (var entry in _dictionary) KeyValuePairList.Add(new TKeyValuePair { Key = entry.Key, Value = entry.Value });
        foreach (var record in _unplaced) KeyValuePairList.Add(new TKeyValuePair { Key = record.Key, Value = record.Value });
    }

    /// <summary>Runs just after loading: rebuilds the table from the records, first record of a key winning unless a replacement key is given.</summary>
    public virtual void OnAfterDeserialize()
    {
        _dictionary.Clear();
        _unplaced.Clear();
        KeyValuePairList ??= new List<TKeyValuePair>();
        for (var index = 0; index < KeyValuePairList.Count; index++)
        {
            var record = KeyValuePairList[index];
            if (record is null) continue;
            if (record.Key is null)
            {
                Log.Warning($"{GetType().Name}: the stored record at index {index} has no key; it is kept but not loaded.");
                _unplaced.Add(record);
                continue;
            }
            if (!NeedsReplacement(record.Key))
            {
                _dictionary.Add(record.Key, record.Value);
                continue;
            }
            if (!TryFindReplacement(record.Key, index, out var replacement)) continue;
            _dictionary.Add(replacement, record.Value);
        }
    }

    /// <summary>Whether a record's key cannot be used as it stands: by default, when it is already present.</summary>
    protected virtual bool NeedsReplacement(TKey key) => _dictionary.ContainsKey(key);

    /// <summary>
    /// The replacement key for a record whose key cannot be used; <paramref name="attempt"/> counts up from 0 while the
    /// offered key is taken. False drops the record (the base form: the first record of a key wins).
    /// </summary>
    protected virtual bool TryGetReplacementKey(TKey key, int index, int attempt, [MaybeNullWhen(false)] out TKey replacement)
    {
        replacement = default;
        return false;
    }

    /// <summary>The usual string replacement: the key followed by the record index, then a counter until it is free.</summary>
    protected static string IndexedKey(string key, int index, int attempt) =>
        attempt == 0 ? key + index.ToString(CultureInfo.InvariantCulture) : key + index.ToString(CultureInfo.InvariantCulture) + "_" + attempt.ToString(CultureInfo.InvariantCulture);

    private bool TryFindReplacement(TKey key, int index, [MaybeNullWhen(false)] out TKey replacement)
    {
        for (var attempt = 0; attempt < MaxReplacementAttempts; attempt++)
        {
            if (!TryGetReplacementKey(key, index, attempt, out replacement)) return false;
            if (!_dictionary.ContainsKey(replacement)) return true;
        }
        Log.Warning($"{GetType().Name}: no free replacement for the repeated key \"{key}\" at index {index}; the record is kept but not loaded.");
        _unplaced.Add(KeyValuePairList[index]);
        replacement = default;
        return false;
    }
}
