using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Inventory;

/// <summary>
/// The inventory: the item kinds made at start-up, every collection asked for (read from its file on the first
/// request), and the configuration's packs and exchanges. It never writes a file; saving is the callers' business.
/// Removing units of a stacked item may leave its quantity below zero, as saved collections expect.
/// </summary>
public sealed class InventoryService : IInventoryService, IItemCatalogue
{
    private const string LogTag = "Inventory";

    private readonly GenericKeyedCollection<string, ItemCollection> _collections = new(static c => c.ID, StringComparer.OrdinalIgnoreCase);
    private readonly GenericKeyedCollection<string, IItemDefinition> _definitions = new(static d => d.ID, StringComparer.OrdinalIgnoreCase);
    private readonly InventoryConfiguration _configuration;
    private readonly Engine.Engine _engine;

    /// <summary>An inventory whose collections are read from the files of <paramref name="engine"/>'s data folder.</summary>
    public InventoryService(Engine.Engine engine, IEnumerable<IItemDefinition?> definitions, InventoryConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(definitions);
        ArgumentNullException.ThrowIfNull(configuration);
        foreach (var definition in definitions)
        {
            if (definition is not null) _definitions.Add(definition);
        }
        _engine = engine;
        _configuration = configuration;
        _configuration.ItemDefinitionsUpdated += OnItemDefinitionsUpdated;
        _configuration.Load();
        OnItemDefinitionsUpdated(_configuration);
    }

    public IReadOnlyList<IItemDefinition> Definitions => _definitions;

    public IReadOnlyList<ItemCollection> Collections => _collections;

    public InventoryConfiguration Configuration => _configuration;

    public void Add(ItemCollection collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        if (_collections.Contains(collection)) return;
        _collections.Add(collection);
    }

    public void Remove(ItemCollection collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        if (_collections.Contains(collection)) _collections.Remove(collection);
    }

    /// <summary>
    /// A file that cannot be read is kept aside as found and a new empty collection takes its place, so the child's
    /// trays open and a later save cannot overwrite the only copy. A file holding another id is registered under the
    /// id it was asked by.
    /// </summary>
    public ItemCollection GetCollection(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (_collections.TryGetValue(id, out var registered)) return registered;
        ItemCollection? collection;
        try
        {
            collection = ItemCollection.Load(_engine, id);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var path = ItemCollection.GetFilePath(_engine, id);
            var kept = CorruptCopies.MoveAside(path);
            Log.Error($"The collection file \"{path}\" cannot be read ({e.Message}); it is kept as \"{kept}\" and the collection starts empty.", LogTag);
            collection = null;
        }
        if (collection is not null && !string.Equals(collection.ID, id, StringComparison.OrdinalIgnoreCase))
        {
            Log.Error($"The collection file of \"{id}\" holds the id \"{collection.ID}\"; its items are kept under \"{id}\".", LogTag);
            var renamed = new ItemCollection(id);
            foreach (var item in collection) renamed.Add(item);
            collection = renamed;
        }
        collection ??= new ItemCollection(id);
        _collections.Add(collection);
        return collection;
    }

    public IItemDefinition? GetDefinition(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return _definitions.TryGetValue(id, out var definition) ? definition : null;
    }

    public IEnumerable<string> ItemKindIds => _definitions.Select(static d => d.ID);

    public int? TrayIndexOf(string id) => GetDefinition(id) is JEXItemDefinition<OrderedItem> ordered ? ordered.TrayIndex : null;

    public ItemPack? GetPack(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return _configuration.GetPack(id);
    }

    public ItemExchange? GetExchange(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return _configuration.GetExchange(id);
    }

    /// <summary>A new item of the kind with the quantity (zero allowed), in no collection; nothing for an unknown id.</summary>
    public IItem? CreateItem(string id, int quantity)
    {
        if (id is null) throw new ArgumentException("An item id is needed.", nameof(id));
        if (quantity < 0) throw new ArgumentException("A quantity cannot be below zero.", nameof(quantity));
        if (GetDefinition(id) is not { } definition) return null;
        var item = definition.Create();
        item.Quantity = quantity;
        return item;
    }

    /// <summary>Adds the pack's units; the whole pack, with the packs it names, is checked before any unit is added.</summary>
    public void Redeem(ItemCollection collection, ItemPack pack)
    {
        ArgumentNullException.ThrowIfNull(collection);
        ArgumentNullException.ThrowIfNull(pack);
        var visiting = new HashSet<string>(StringComparer.Ordinal);
        Check(pack, visiting);
        Apply(collection, pack, add: true, visiting);
    }

    /// <summary>Takes the pack's units away, checked whole first as <see cref="Redeem"/> is.</summary>
    public void Revoke(ItemCollection collection, ItemPack pack)
    {
        ArgumentNullException.ThrowIfNull(collection);
        ArgumentNullException.ThrowIfNull(pack);
        var visiting = new HashSet<string>(StringComparer.Ordinal);
        Check(pack, visiting);
        Apply(collection, pack, add: false, visiting);
    }

    /// <summary>Adds the gains, then takes the losses; whether the collection can pay is the caller's question.</summary>
    public void Exchange(ItemCollection collection, ItemExchange exchange)
    {
        ArgumentNullException.ThrowIfNull(collection);
        ArgumentNullException.ThrowIfNull(exchange);
        foreach (var (id, count) in exchange.Gain ?? Enumerable.Empty<KeyValuePair<string, int>>()) Add(collection, id, count);
        foreach (var (id, count) in exchange.Loss ?? Enumerable.Empty<KeyValuePair<string, int>>()) Remove(collection, id, count);
    }

    /// <summary>Adds units of an item, or redeems the pack of that id; an id of no kind adds nothing.</summary>
    public void Add(ItemCollection collection, string id, int count)
    {
        ArgumentNullException.ThrowIfNull(collection);
        ArgumentNullException.ThrowIfNull(id);
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        if (GetPack(id) is { } pack)
        {
            Redeem(collection, pack);
            return;
        }
        AddUnits(collection, id, count);
    }

    /// <summary>Takes units of an item away, or revokes the pack of that id.</summary>
    public void Remove(ItemCollection collection, string id, int count)
    {
        ArgumentNullException.ThrowIfNull(collection);
        ArgumentNullException.ThrowIfNull(id);
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        if (GetPack(id) is { } pack)
        {
            Revoke(collection, pack);
            return;
        }
        RemoveUnits(collection, id, count);
    }

    public void AppendCustomItemDataAsync<TConfig, TData>(Action? complete)
        where TConfig : CustomItemDataConfiguration<TData>, new()
        where TData : class =>
        CustomItemDataConfiguration<TData>.AppendCustomItemDataAsync<TConfig>(_definitions, complete);

    public void DetachCustomItemData<TData>() where TData : class =>
        CustomItemDataConfiguration<TData>.DetachCustomItemData(_definitions);

    /// <summary>
    /// Refuses a pack with an entry of fewer than one unit, here or in a pack it names, before anything is applied.
    /// A pack met again inside itself is reported once here and passed over when applied.
    /// </summary>
    private void Check(ItemPack pack, HashSet<string> visiting)
    {
        if (pack.Items is null) return;
        var id = pack.ID ?? string.Empty;
        if (!visiting.Add(id)) return;
        foreach (var (itemId, count) in pack.Items)
        {
            if (itemId is null) throw new ArgumentNullException("id", $"The pack \"{id}\" has an entry without an id.");
            if (count < 1) throw new ArgumentOutOfRangeException("count", count, $"The pack \"{id}\" gives {count} of \"{itemId}\".");
            if (GetPack(itemId) is { } inner)
            {
                if (visiting.Contains(inner.ID ?? string.Empty)) Log.Error($"The pack \"{inner.ID}\" contains itself (through \"{id}\"); it is given once.", LogTag);
                else Check(inner, visiting);
            }
        }
        visiting.Remove(id);
    }

    private void Apply(ItemCollection collection, ItemPack pack, bool add, HashSet<string> visiting)
    {
        if (pack.Items is null) return;
        var id = pack.ID ?? string.Empty;
        if (!visiting.Add(id)) return;
        foreach (var (itemId, count) in pack.Items)
        {
            if (GetPack(itemId) is { } inner)
            {
                Apply(collection, inner, add, visiting);
                continue;
            }
            if (add) AddUnits(collection, itemId, count);
            else RemoveUnits(collection, itemId, count);
        }
        visiting.Remove(id);
    }

    private void AddUnits(ItemCollection collection, string id, int count)
    {
        if (GetDefinition(id) is not { } definition) return;
        if (definition.IsInstanced)
        {
            for (var i = 0; i < count; i++) collection.Add(definition.Create());
            return;
        }
        if (collection.Get(id) is { } held)
        {
            held.Quantity += count;
            return;
        }
        var item = definition.Create();
        item.Quantity = count;
        collection.Add(item);
    }

    private void RemoveUnits(ItemCollection collection, string id, int count)
    {
        if (GetDefinition(id) is { IsInstanced: true })
        {
            for (var i = 0; i < count; i++)
            {
                var unit = collection.GetWhere(e => e.Quantity >= 1 && string.Equals(e.ID, id, StringComparison.OrdinalIgnoreCase));
                if (unit is not null) collection.Remove(unit);
            }
            return;
        }
        if (collection.Get(id) is { } held) held.Quantity -= count;
    }

    private void OnItemDefinitionsUpdated(InventoryConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        foreach (var definition in _definitions)
        {
            if (configuration.GetDefinitionParameters(definition.ID) is { } parameters) definition.SetParameters(parameters);
        }
    }
}
