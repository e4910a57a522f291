using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Gameplay;

/// <summary>
/// One kind of produce a basket can hold: a spawner whose stock is the basket's count of that kind, and the pictures
/// (a heap of carrots in the basket) shown while it holds any.
/// </summary>
[DataName("BasketItemSpawner")]
public sealed class BasketItemSpawner : Component
{
    [SerializeField] private DynamicPropSpawner? _spawner;
    [SerializeField] private SceneObject? _spawnerVisuals;

    private Action<SceneObject>? _spawned;

    /// <summary>Raised with each produce taken out; a handler is never subscribed twice.</summary>
    public event Action<SceneObject> Spawned
    {
        add
        {
            _spawned -= value;
            _spawned += value;
        }
        remove => _spawned -= value;
    }

    public DynamicPropSpawner? Spawner { get => _spawner; set => _spawner = value; }

    public SceneObject? SpawnerVisuals { get => _spawnerVisuals; set => _spawnerVisuals = value; }

    public DynamicTagLimitSpawnerInventory? Inventory => _spawner?.Owner.GetComponent<DynamicTagLimitSpawnerInventory>();

    public string InventoryId => Inventory?.InventoryId ?? "";

    public int Count => Inventory?.InventoryCount ?? 0;

    public bool HasItemsInInventory => Count > 0;

    public void Initialize()
    {
        if (_spawner is null) return;
        _spawner.Initialize();
        _spawner.Spawned -= OnSpawned;
        _spawner.Spawned += OnSpawned;
        Inventory?.Initialize();
    }

    protected override void Start() => RefreshSpawnerVisuals();

    protected override void OnDestroy()
    {
        if (_spawner is not null) _spawner.Spawned -= OnSpawned;
        base.OnDestroy();
    }

    /// <summary>Takes one produce out beside the basket, while the count and the room's limit allow.</summary>
    public bool Spawn(bool canReplaceItem) => _spawner?.TrySpawn(canReplaceItem, false, false) ?? false;

    public bool CanStoreItem(string id) => Inventory is { } inventory && string.Equals(inventory.InventoryId, id, StringComparison.Ordinal);

    public void UpdateInventory(int amountToAdd)
    {
        Inventory?.UpdateInventoryCount(amountToAdd);
        RefreshSpawnerVisuals();
    }

    public void RefreshSpawnerVisuals() => _spawnerVisuals?.SetActive(HasItemsInInventory);

    private void OnSpawned(SceneObject item)
    {
        RefreshSpawnerVisuals();
        _spawned?.Invoke(item);
    }
}
