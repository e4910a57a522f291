/*
 * Pairs a list, which holds the order, with a map from node to index that answers IndexOf and
 * Contains. Each change must leave the two in step: Add updates one entry, Clear empties both, and
 * the setter, Insert and RemoveAt rebuild the map through Reindex. Graph uses this type for its
 * nodes and also for each node's neighbours, where the index found here selects the matching cost.
 */
using System.Collections;

namespace Tovel.Graphs;

/// <summary>
/// An indexed list of nodes that also knows each node's position, so finding a node costs a map lookup. A node may
/// occur more than once (parallel edges); the map then holds the position of its last occurrence.
/// </summary>
public class NodeList<T> : IList<Node<T>>
{
    /// <summary>
    /// Keyed by reference because a node's own hash code comes from its Value, which can be set; a
    /// changed value would otherwise make the entry unfindable.
    /// </summary>
    private readonly Dictionary<Node<T>, int> _positions = new(ReferenceEqualityComparer.Instance);
    private readonly List<Node<T>> _items = new();

    public int Count => _items.Count;

    public bool IsReadOnly => false;

    public Node<T> this[int index]
    {
        get => _items[index];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _items[index] = value;
            // A full rebuild is needed because the replaced node may still occur elsewhere in the
            // list.
            Reindex();
        }
    }

    public void Add(Node<T> item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _items.Add(item);
        // Overwrites the entry of a node already present, which keeps the map on its last
        // occurrence.
        _positions[item] = _items.Count - 1;
    }

    public void Insert(int index, Node<T> item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // The cast turns a negative index into a huge one, so one comparison covers both ends. An
        // index equal to Count is refused too; use Add to append.
        if ((uint)index >= (uint)_items.Count) throw new ArgumentOutOfRangeException(nameof(index));
        _items.Insert(index, item);
        Reindex();
    }

    public void RemoveAt(int index)
    {
        if ((uint)index >= (uint)_items.Count) throw new ArgumentOutOfRangeException(nameof(index));
        _items.RemoveAt(index);
        Reindex();
    }

    public bool Remove(Node<T> item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Searches the list because the map knows the last occurrence and this removes the first:
        // removing a from a, b, a leaves b, a.
        var index = _items.FindIndex(n => ReferenceEquals(n, item));
        if (index < 0) return false;
        RemoveAt(index);
        return true;
    }

    public int IndexOf(Node<T> item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Unlike List, this returns the last occurrence: for a, b, a the index of a is 2.
        return _positions.TryGetValue(item, out var index) ? index : -1;
    }

    public bool Contains(Node<T> item) => item is not null && _positions.ContainsKey(item);

    public void Clear()
    {
        _items.Clear();
        _positions.Clear();
    }

    public void CopyTo(Node<T>[] array, int arrayIndex)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (arrayIndex < 0) throw new ArgumentOutOfRangeException(nameof(arrayIndex));
        if (array.Length - arrayIndex < _items.Count) throw new ArgumentException("The array is too small.", nameof(arrayIndex));
        _items.CopyTo(array, arrayIndex);
    }

    /// <summary>The first node, in list order, whose value equals <paramref name="value"/>.</summary>
    public Node<T>? FindByValue(T value)
    {
        // The map is keyed by node and not by value, so this has to scan.
        foreach (var node in _items)
        {
            if (EqualityComparer<T>.Default.Equals(node.Value, value)) return node;
        }
        return null;
    }

    public IEnumerator<Node<T>> GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void Reindex()
    {
        _positions.Clear();
        // Going upwards lets a later occurrence overwrite an earlier one, the same rule Add
        // follows.
        for (var i = 0; i < _items.Count; i++) _positions[_items[i]] = i;
    }
}
