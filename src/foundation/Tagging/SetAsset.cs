/*
 * Keeps two collections side by side: a serialized list and a hash set that answers membership,
 * counting, enumeration and comparisons. Single-item changes and Clear touch both, while the bulk
 * operations change the hash set and then rebuild the list from it. Code that edits the list
 * directly therefore leaves the set's answers unchanged.
 */
using System.Collections;
using Tovel.Engine;

namespace Tovel.Tagging;

/// <summary>
/// A set held in an asset. <see cref="List"/> is what is stored; the live set starts empty with the asset and is not
/// rebuilt from the stored list after loading, so the set operations see only items added in this run.
/// </summary>
public abstract class SetAsset<T> : DataAsset, ISet<T>
{
    [SerializeField] private bool _isReadOnly;
    public List<T> List = new();
    private readonly HashSet<T> _set = new();

    public int Count => _set.Count;

    public bool IsReadOnly
    {
        get => _isReadOnly;
        protected set => _isReadOnly = value;
    }

    /// <summary>
    /// The result speaks for the live set only. With a stored list of [a] after loading and an
    /// empty live set, adding a returns true, and the Contains check keeps the list at [a].
    /// </summary>
    public bool Add(T item)
    {
        if (item is null) throw new ArgumentNullException(nameof(item));
        var changed = _set.Add(item);
        if (!List.Contains(item)) List.Add(item);
        return changed;
    }

    void ICollection<T>.Add(T item)
    {
        ThrowIfReadOnly();
        Add(item);
    }

    /// <summary>
    /// An item that is only in the stored list is still taken out of it, though the result is
    /// false.
    /// </summary>
    public bool Remove(T item)
    {
        ThrowIfReadOnly();
        var changed = _set.Remove(item);
        List.Remove(item);
        return changed;
    }

    public void Clear()
    {
        ThrowIfReadOnly();
        List.Clear();
        _set.Clear();
    }

    public bool Contains(T item) => _set.Contains(item);

    public void CopyTo(T[] array, int arrayIndex)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentOutOfRangeException.ThrowIfNegative(arrayIndex);
        // Subtracting keeps the test free of overflow. Three items, length 5 and index 3 leave two
        // places, so it throws; an index past the end gives a negative number and throws even for
        // an empty set.
        if (_set.Count > array.Length - arrayIndex) throw new ArgumentException("The array has too few places from the index on.", nameof(arrayIndex));
        _set.CopyTo(array, arrayIndex);
    }

    public void UnionWith(IEnumerable<T> other) => Rewrite(other, _set.UnionWith);

    public void IntersectWith(IEnumerable<T> other) => Rewrite(other, _set.IntersectWith);

    public void ExceptWith(IEnumerable<T> other) => Rewrite(other, _set.ExceptWith);

    public void SymmetricExceptWith(IEnumerable<T> other) => Rewrite(other, _set.SymmetricExceptWith);

    public bool IsSubsetOf(IEnumerable<T> other) => _set.IsSubsetOf(other ?? throw new ArgumentNullException(nameof(other)));

    public bool IsSupersetOf(IEnumerable<T> other) => _set.IsSupersetOf(other ?? throw new ArgumentNullException(nameof(other)));

    public bool IsProperSupersetOf(IEnumerable<T> other) => _set.IsProperSupersetOf(other ?? throw new ArgumentNullException(nameof(other)));

    public bool IsProperSubsetOf(IEnumerable<T> other) => _set.IsProperSubsetOf(other ?? throw new ArgumentNullException(nameof(other)));

    public bool Overlaps(IEnumerable<T> other) => _set.Overlaps(other ?? throw new ArgumentNullException(nameof(other)));

    public bool SetEquals(IEnumerable<T> other) => _set.SetEquals(other ?? throw new ArgumentNullException(nameof(other)));

    public IEnumerator<T> GetEnumerator() => _set.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// The operation runs on the live set, and its outcome becomes a new list: live {1, 2} with
    /// SymmetricExceptWith {2, 3} stores 1 and 3. Stored items absent from the live set drop out,
    /// and a reference taken earlier to the list no longer follows it.
    /// </summary>
    private void Rewrite(IEnumerable<T> other, Action<IEnumerable<T>> operation)
    {
        ArgumentNullException.ThrowIfNull(other);
        operation(other);
        List = new List<T>(_set);
    }

    private void ThrowIfReadOnly()
    {
        if (_isReadOnly) throw new NotSupportedException("The set is read-only.");
    }
}
