using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A behaviour that follows how full its prop's spawner is: it hears every new fill ratio of the prop's first
/// inventory, once, from the prop's data loading until it is destroyed. A prop without an inventory is named in the log.
/// </summary>
public abstract class InventoryFollower : Component, IPropComponent
{
    private ISpawnerInventory? _inventory;

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    /// <summary>The inventory followed, once the prop's data has loaded.</summary>
    public ISpawnerInventory? Inventory => _inventory;

    public void OnDataLoaded(IPropData data)
    {
        if (_inventory is not null) _inventory.QuantityChange -= OnQuantityChange;
        _inventory = CollectionHandler?.GetCachedComponent<ISpawnerInventory>();
        if (_inventory is null)
        {
            Log.Error($"scene object \"{Owner.Name}\" is missing a ISpawnerInventory.");
            return;
        }
        _inventory.QuantityChange += OnQuantityChange;
        OnFollowed(_inventory);
    }

    /// <summary>The inventory is followed from now on.</summary>
    protected virtual void OnFollowed(ISpawnerInventory inventory)
    {
    }

    protected abstract void OnQuantityChange(float ratio);

    protected override void OnDestroy()
    {
        if (_inventory is not null) _inventory.QuantityChange -= OnQuantityChange;
    }
}
