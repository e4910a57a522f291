using Tovel.Engine;

namespace Tovel.Props;

/// <summary>The spawner whose stock is changed at run time.</summary>
[DataName("DynamicPropSpawner")]
public sealed class DynamicPropSpawner : PropSpawner
{
    /// <summary>Its inventory, which must be a dynamic one.</summary>
    public DynamicTagLimitSpawnerInventory? DynamicTagSpawnerInventory => (DynamicTagLimitSpawnerInventory?)Inventory;

    public void UpdateInventory(int value) => DynamicTagSpawnerInventory?.UpdateInventoryCount(value);
}
