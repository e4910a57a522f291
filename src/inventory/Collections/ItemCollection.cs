using System.Collections;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Inventory;

/// <summary>
/// A named, ordered set of items. Entries are keyed by the item's id followed by its instance id (case-sensitive);
/// finding by id ignores case. Adding an item whose key is held adds exactly one unit to the held entry, and
/// <see cref="Remove(IItem, bool)"/> without purging answers false even when it took a unit: saved files and
/// callers rely on both.
/// </summary>
public sealed class ItemCollection : ICollection<IItem>
{
    private readonly GenericKeyedCollection<string, IItem> _items = new(GetKeyForItem, StringComparer.Ordinal);

    // The entries by identity, so that asking whether an object is an entry does not walk the list: an item whose id
    // was changed after it was added is still found.
    private readonly HashSet<IItem> _entries = new(ReferenceEqualityComparer.Instance);

    public ItemCollection(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        ID = id;
    }

    public event Action<ItemCollection, IItem>? ItemAdded;

    public event Action<ItemCollection, IItem>? ItemRemoved;

    public event Action<ItemCollection, IItem>? ItemUpdated;

    public string ID { get; }

    public int Count => _items.Count;

    public bool IsReadOnly { get; set; }

    public static string GetKeyForItem(IItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return item.ID + item.InstanceID;
    }

    public void Add(IItem item)
    {
        RefuseReadOnly();
        ArgumentNullException.ThrowIfNull(item);
        if (_items.TryGetValue(GetKeyForItem(item), out var held))
        {
            held.Quantity += 1;
            ItemUpdated?.Invoke(this, item);
            return;
        }
        if (ContainsObject(item)) return;
        _items.Add(item);
        _entries.Add(item);
        ItemAdded?.Invoke(this, item);
    }

    /// <summary>Takes one unit from the entry of the item's key; the entry stays, also at zero.</summary>
    public bool Remove(IItem item)
    {
        RefuseReadOnly();
        ArgumentNullException.ThrowIfNull(item);
        if (!_items.TryGetValue(GetKeyForItem(item), out var held) || held.Quantity < 1) return false;
        held.Quantity -= 1;
        ItemUpdated?.Invoke(this, item);
        return true;
    }

    /// <summary>With purge the entry goes (true when it did); without, one unit is taken and the answer is false.</summary>
    public bool Remove(IItem item, bool purge)
    {
        RefuseReadOnly();
        ArgumentNullException.ThrowIfNull(item);
        if (!_items.TryGetValue(GetKeyForItem(item), out var held)) return false;
        if (purge)
        {
            var removed = _items.Remove(held);
            if (removed)
            {
                _entries.Remove(held);
                ItemRemoved?.Invoke(this, held);
            }
            return removed;
        }
        if (held.Quantity <= 0) return false;
        held.Quantity -= 1;
        ItemUpdated?.Invoke(this, item);
        return false;
    }

    /// <summary>Drops every entry without telling anyone.</summary>
    public void Clear()
    {
        RefuseReadOnly();
        _items.Clear();
        _entries.Clear();
    }

    /// <summary>Drops every entry of the id (any letter case), last first, telling of each.</summary>
    public void Clear(string id)
    {
        RefuseReadOnly();
        ArgumentNullException.ThrowIfNull(id);
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var entry = _items[i];
            if (!string.Equals(entry.ID, id, StringComparison.OrdinalIgnoreCase)) continue;
            _items.RemoveAt(i);
            _entries.Remove(entry);
            ItemRemoved?.Invoke(this, entry);
        }
    }

    public bool Contains(IItem item) => item is not null && ContainsObject(item);

    public void CopyTo(IItem[] array, int arrayIndex)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentOutOfRangeException.ThrowIfNegative(arrayIndex);
        if (array.Length - arrayIndex < Count) throw new ArgumentException("The array has too little room after the index.", nameof(arrayIndex));
        _items.CopyTo(array, arrayIndex);
    }

    public IItem? Get(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        foreach (var entry in _items)
        {
            if (string.Equals(entry.ID, id, StringComparison.OrdinalIgnoreCase)) return entry;
        }
        return null;
    }

    public IItem? Get(string itemID, string? instanceID)
    {
        ArgumentNullException.ThrowIfNull(itemID);
        foreach (var entry in _items)
        {
            if (string.Equals(entry.ID, itemID, StringComparison.OrdinalIgnoreCase)
                && string.Equals(entry.InstanceID, instanceID, StringComparison.OrdinalIgnoreCase)) return entry;
        }
        return null;
    }

    public List<IItem> GetAll(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return GetAllWhere(entry => string.Equals(entry.ID, id, StringComparison.OrdinalIgnoreCase));
    }

    public List<IItem> GetAllWhere(Predicate<IItem> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        var found = new List<IItem>();
        foreach (var entry in _items)
        {
            if (predicate(entry)) found.Add(entry);
        }
        return found;
    }

    public IItem? GetWhere(Predicate<IItem> predicate)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        foreach (var entry in _items)
        {
            if (predicate(entry)) return entry;
        }
        return null;
    }

    public List<IItem> GetNewItems() => GetAllWhere(static entry => entry.IsNew);

    /// <summary>The units of the id over all its entries, any letter case.</summary>
    public int GetQuantity(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var sum = 0;
        foreach (var entry in _items)
        {
            if (string.Equals(entry.ID, id, StringComparison.OrdinalIgnoreCase)) sum += entry.Quantity;
        }
        return sum;
    }

    /// <summary>Moves count units of the item from the other collection into this one (all of them, and the entry itself, when count reaches its quantity).</summary>
    public void TransferFrom(ItemCollection other, IItem item, int count)
    {
        ArgumentNullException.ThrowIfNull(other);
        ArgumentNullException.ThrowIfNull(item);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        Move(other, this, item, count);
    }

    /// <summary>Moves count units of the item from this collection into the other one.</summary>
    public void TransferTo(ItemCollection other, IItem item, int count)
    {
        ArgumentNullException.ThrowIfNull(other);
        ArgumentNullException.ThrowIfNull(item);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        Move(this, other, item, count);
    }

    public IEnumerator<IItem> GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static void Move(ItemCollection from, ItemCollection to, IItem item, int count)
    {
        if (!from.ContainsObject(item) || item.ID is null) return;
        if (from.Get(item.ID, item.InstanceID) is not { } entry) return;
        var held = entry.Quantity;
        if (count < held)
        {
            for (var i = 0; i < count; i++) from.Remove(entry);
            var clone = entry.Clone();
            clone.Quantity = count;
            to.Receive(clone, count);
            return;
        }
        if (from.Remove(entry, true)) to.Receive(entry, held);
    }

    private void Receive(IItem item, int count)
    {
        RefuseReadOnly();
        if (_items.TryGetValue(GetKeyForItem(item), out var held))
        {
            held.Quantity += count;
            ItemUpdated?.Invoke(this, item);
            return;
        }
        item.Quantity = count;
        _items.Add(item);
        _entries.Add(item);
        ItemAdded?.Invoke(this, item);
    }

    private bool ContainsObject(IItem item) => _entries.Contains(item);

    private void RefuseReadOnly()
    {
        if (IsReadOnly) throw new NotSupportedException($"The item collection \"{ID}\" is read-only.");
    }

    // The store: one file per collection under the data folder's "Inventory".

    public const string FolderName = "Inventory";
    public const string FileExtension = ".bin";

    /// <summary>The collection's file, or an empty text when the id cannot name a file inside the inventory folder.</summary>
    public static string GetFilePath(Engine.Engine engine, string id)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return CollectionFiles.PathFor(engine.Paths.PersistentDataPath, id);
    }

    /// <summary>The saved collection, or nothing when there is no file.</summary>
    public static ItemCollection? Load(Engine.Engine engine, string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var path = GetFilePath(engine, id);
        if (path.Length == 0) return null;
        AtomicFile.DiscardLeftover(path);
        return File.Exists(path) ? ItemCollectionReader.ReadFromFile(path) : null;
    }

    /// <summary>Writes the collection to its file; an empty or refused id writes nothing.</summary>
    public static void Save(Engine.Engine engine, ItemCollection collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        if (collection.ID.Length == 0) return;
        var path = GetFilePath(engine, collection.ID);
        if (path.Length == 0) return;
        ItemCollectionWriter.WriteToFile(path, collection);
    }

    public static void Delete(Engine.Engine engine, string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var path = GetFilePath(engine, id);
        if (path.Length > 0 && File.Exists(path)) File.Delete(path);
    }
}
