using System.Collections;

namespace Tovel.Engine;

/// <summary>
/// A set kept in a data asset: a stored list beside a live set rebuilt after each load. Every change through the
/// asset updates both. The read-only flag guards the collection add, removing and clearing.
/// </summary>
public abstract class SetAsset<T> : DataAsset, ISet<T>, ISerializationCallbackReceiver
{
    [SerializeField]
    private List<T>? _items;

    // Set in the asset's data only; no code changes it.
#pragma warning disable CS0649
    [SerializeField]
    private bool _isReadOnly;
#pragma warning restore CS0649

    private ISet<T>? _data;

    public List<T> SerializedItems => _items ??= new List<T>();

    public ISet<T> Data => _data ??= CreateCollection(Array.Empty<T>());

    public virtual int Count => Data.Count;

    public virtual bool IsReadOnly => _isReadOnly;

    public virtual bool Add(T item)
    {
        if (item is null) throw new ArgumentNullException(nameof(item));
        var grew = Data.Add(item);
        if (!SerializedItems.Contains(item)) SerializedItems.Add(item);
        return grew;
    }

    void ICollection<T>.Add(T item)
    {
        CheckWritable();
        Add(item);
    }

    public virtual bool Remove(T item)
    {
        CheckWritable();
        var held = Data.Remove(item);
        SerializedItems.Remove(item);
        return held;
    }

    public virtual void Clear()
    {
        CheckWritable();
        SerializedItems.Clear();
        Data.Clear();
    }

    public virtual bool Contains(T item) => Data.Contains(item);

    public virtual void UnionWith(IEnumerable<T> other) => ChangeSet(other, set => set.UnionWith(other));

    public virtual void IntersectWith(IEnumerable<T> other) => ChangeSet(other, set => set.IntersectWith(other));

    public virtual void ExceptWith(IEnumerable<T> other) => ChangeSet(other, set => set.ExceptWith(other));

    public virtual void SymmetricExceptWith(IEnumerable<T> other) => ChangeSet(other, set => set.SymmetricExceptWith(other));

    public virtual bool IsSubsetOf(IEnumerable<T> other) => Data.IsSubsetOf(Checked(other));

    public virtual bool IsSupersetOf(IEnumerable<T> other) => Data.IsSupersetOf(Checked(other));

    public virtual bool IsProperSupersetOf(IEnumerable<T> other) => Data.IsProperSupersetOf(Checked(other));

    public virtual bool IsProperSubsetOf(IEnumerable<T> other) => Data.IsProperSubsetOf(Checked(other));

    public virtual bool Overlaps(IEnumerable<T> other) => Data.Overlaps(Checked(other));

    public virtual bool SetEquals(IEnumerable<T> other) => Data.SetEquals(Checked(other));

    public virtual void CopyTo(T[] array, int arrayIndex)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentOutOfRangeException.ThrowIfNegative(arrayIndex);
        if (array.Length - arrayIndex < Count) throw new ArgumentException(nameof(arrayIndex));
        Data.CopyTo(array, arrayIndex);
    }

    public virtual IEnumerator<T> GetEnumerator() => Data.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Nothing to do before saving: the stored list is kept current by every change.</summary>
    public virtual void OnBeforeSerialize()
    {
    }

    /// <summary>Runs after loading: the live set is rebuilt from the stored list (repeated entries count once).</summary>
    public virtual void OnAfterDeserialize()
    {
        if (_items is not null) _data = CreateCollection(_items);
    }

    /// <summary>Makes the live set from a sequence; a hash set with the default equality unless replaced.</summary>
    protected virtual ISet<T> CreateCollection(IEnumerable<T> items) => new HashSet<T>(items);

    private void ChangeSet(IEnumerable<T> other, Action<ISet<T>> change)
    {
        Checked(other);
        change(Data);
        SerializedItems.Clear();
        SerializedItems.AddRange(Data);
    }

    private static IEnumerable<T> Checked(IEnumerable<T> other) => other ?? throw new ArgumentNullException(nameof(other));

    private void CheckWritable()
    {
        if (_isReadOnly) throw new NotSupportedException($"{Name} is read-only.");
    }
}
