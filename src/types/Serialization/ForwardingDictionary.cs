/*
 * Presents a derived class's table as an IDictionary while holding no entries itself: lookups,
 * changes and enumeration go straight to the Dictionary that Inner returns, so its key comparison
 * and exceptions apply unchanged.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Tovel.Types;

/// <summary>A dictionary whose every operation goes to a runtime table the derived class owns.</summary>
public abstract class ForwardingDictionary<TKey, TValue> : IDictionary<TKey, TValue> where TKey : notnull
{
    /// <summary>
    /// Read again on each call and never cached here, so an override must keep returning the same
    /// non-null table or earlier writes seem to vanish.
    /// </summary>
    protected abstract Dictionary<TKey, TValue> Inner { get; }

    public TValue this[TKey key]
    {
        // Throws KeyNotFoundException for an absent key, whereas the setter adds or overwrites.
        get => Inner[key];
        set => Inner[key] = value;
    }

    public ICollection<TKey> Keys => Inner.Keys;

    public ICollection<TValue> Values => Inner.Values;

    public int Count => Inner.Count;

    public bool IsReadOnly => false;

    public bool ContainsKey(TKey key) => Inner.ContainsKey(key);

    /// <summary>
    /// Throws ArgumentException on a key already present, leaving the stored value as it was.
    /// </summary>
    public void Add(TKey key, TValue value) => Inner.Add(key, value);

    public bool Remove(TKey key) => Inner.Remove(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => Inner.TryGetValue(key, out value);

    public void Add(KeyValuePair<TKey, TValue> item) => Inner.Add(item.Key, item.Value);

    public void Clear() => Inner.Clear();

    /// <summary>True when the key is present with an equal value.</summary>
    public bool Contains(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)Inner).Contains(item);

    /// <summary>
    /// The cast is needed because Dictionary implements CopyTo only explicitly.
    /// </summary>
    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => ((ICollection<KeyValuePair<TKey, TValue>>)Inner).CopyTo(array, arrayIndex);

    /// <summary>Removes the pair's key whatever value it holds.</summary>
    public bool Remove(KeyValuePair<TKey, TValue> item) => Inner.Remove(item.Key);

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => Inner.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
