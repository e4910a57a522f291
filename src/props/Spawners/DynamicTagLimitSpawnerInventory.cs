using Tovel.Engine;

namespace Tovel.Props;

/// <summary>A tag-limit inventory with a stock that other behaviours raise (a basket of harvested produce) and spawns use up.</summary>
[DataName("DynamicTagLimitSpawnerInventory")]
public sealed class DynamicTagLimitSpawnerInventory : TagLimitSpawnerInventory
{
    [SerializeField] private string _inventoryId = "";

    public string InventoryId { get => _inventoryId; set => _inventoryId = value ?? ""; }

    public int InventoryCount { get; set; }

    public override bool TryGetPropToSpawn(out string id)
    {
        if (InventoryCount > 0) return base.TryGetPropToSpawn(out id);
        id = "";
        return false;
    }

    public override void OnSpawned(SceneObject spawnedItem, string id)
    {
        base.OnSpawned(spawnedItem, id);
        InventoryCount = Math.Max(0, InventoryCount - 1);
    }

    public void UpdateInventoryCount(int value) => InventoryCount = Math.Max(0, InventoryCount + value);
}
