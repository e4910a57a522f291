/*
 * Wraps one serialized list as an IList, so an asset can be used like an ordinary list. Members
 * reach the list through Data, which creates it when the asset stored none. Indexes are checked
 * here against a bound that depends on the operation, and adding, inserting and removing also pass
 * CheckWritable before touching the list.
 */
using System.Collections;
using Tovel.Engine;

namespace Tovel.Collections.Assets;

/// <summary>An ordered list kept in a data asset. The read-only flag guards adding, inserting and removing.</summary>
public abstract class ListAsset<T> : DataAsset, IList<T>
{
    [SerializeField]
    private List<T>? _items;

    // Set in the asset's data only; no code changes it.
#pragma warning disable CS0649
    [SerializeField]
    private bool _isReadOnly;
#pragma warning restore CS0649

    /// <summary>
    /// The new list is kept in the serialized field, so items added through it belong to the asset.
    /// </summary>
    public List<T> Data => _items ??= new List<T>();

    public virtual int Count => Data.Count;

    public virtual bool IsReadOnly => _isReadOnly;

    public virtual T this[int index]
    {
        get
        {
            // On an empty list the bound is -1, so no index passes.
            CheckIndex(index, Count - 1);
            return Data[index];
        }
        set
        {
            CheckIndex(index, Count - 1);
            Data[index] = value;
        }
    }

    public virtual int IndexOf(T item) => Data.IndexOf(item);

    public virtual void Insert(int index, T item)
    {
        // Count itself is allowed here and appends: with 3 items, index 3 is valid for Insert but
        // throws in RemoveAt.
        CheckIndex(index, Count);
        CheckWritable();
        Data.Insert(index, item);
    }

    public virtual void RemoveAt(int index)
    {
        CheckIndex(index, Count - 1);
        CheckWritable();
        Data.RemoveAt(index);
    }

    public virtual void Add(T item)
    {
        CheckWritable();
        Data.Add(item);
    }

    public virtual void Clear() => Data.Clear();

    public virtual bool Contains(T item) => Data.Contains(item);

    public virtual void CopyTo(T[] array, int arrayIndex)
    {
        ArgumentNullException.ThrowIfNull(array);
        // The space left after arrayIndex must hold the whole list: 3 items into an array of 5 fit
        // from index 2, but not from 3.
        if (arrayIndex < 0 || array.Length - arrayIndex < Count) throw new ArgumentOutOfRangeException(nameof(arrayIndex));
        Data.CopyTo(array, arrayIndex);
    }

    public virtual bool Remove(T item)
    {
        // Checked before the search, so a read-only asset throws even when the item is absent.
        CheckWritable();
        return Data.Remove(item);
    }

    public virtual IEnumerator<T> GetEnumerator() => Data.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static void CheckIndex(int index, int max)
    {
        if (index < 0 || index > max) throw new ArgumentOutOfRangeException(nameof(index));
    }

    private void CheckWritable()
    {
        if (_isReadOnly) throw new NotSupportedException($"{Name} is read-only.");
    }
}
