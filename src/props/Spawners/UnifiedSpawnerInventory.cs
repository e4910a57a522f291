/*
 * Forwards inventory calls to the ISpawnerInventory found on another prop, so several spawners can
 * draw on one stock. Find looks the holder up by tag, first in Initialize and again once all props
 * are loaded, and stores the result in _spawnerInventory. Until that succeeds, members answer as
 * an empty inventory would: ratio 0, no asset, an empty item list and returns refused.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>
/// Shares the inventory of another prop (found by its tag nearest the world origin). Without one to share it logs and
/// stays empty, so its prop still initializes.
/// </summary>
[DataName("UnifiedSpawnerInventory")]
public sealed class UnifiedSpawnerInventory : Component, ISpawnerInventory, IPropsLoaded
{
    [SerializeField] private Tag _inventoryPropTag = Tag.None;

    private readonly TaggedSceneObjectLocator _locator = new();
    private ISpawnerInventory? _spawnerInventory;

    public event Action<float>? QuantityChange;

    public Tag InventoryPropTag { get => _inventoryPropTag; set => _inventoryPropTag = value; }

    public ISpawnerInventory? Shared => _spawnerInventory;

    public float FillRatio => _spawnerInventory?.FillRatio ?? 0f;

    /// <summary>
    /// A miss is not logged here, because OnAllPropsLoaded searches again and reports it then.
    /// </summary>
    public void Initialize() => Find(logWhenMissing: false);

    public void OnAllPropsLoaded() => Find(logWhenMissing: true);

    private void Find(bool logWhenMissing)
    {
        // The first hit is kept, so the second pass does nothing after a success, and changing the
        // tag later does not redirect an inventory already resolved.
        if (_spawnerInventory is not null) return;
        var holder = _inventoryPropTag == Tag.None ? null : _locator.GetNearest(_inventoryPropTag, Vector3.Zero);
        _spawnerInventory = holder?.GetComponent<IProp>()?.GetCachedComponent<ISpawnerInventory>();
        if (_spawnerInventory is null && logWhenMissing)
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} can't find unified inventory prop with tag {1}", Owner.Name, _inventoryPropTag));
    }

    public bool TryGetPropToSpawn(out string id)
    {
        id = "";
        if (_spawnerInventory is null) return false;
        var given = _spawnerInventory.TryGetPropToSpawn(out id);
        // Raised even when nothing was given, with the shared ratio as it stands after the
        // attempt.
        QuantityChange?.Invoke(_spawnerInventory.FillRatio);
        return given;
    }

    public List<SceneObject> GetSpawnedItems() => _spawnerInventory?.GetSpawnedItems() ?? new List<SceneObject>();

    public void OnSpawned(SceneObject spawnedItem, string id) => _spawnerInventory?.OnSpawned(spawnedItem, id);

    public void OnSpawnFailed(string id) => _spawnerInventory?.OnSpawnFailed(id);

    public bool TryReturnItem(SceneObject item) => _spawnerInventory?.TryReturnItem(item) ?? false;

    public void Dispose() => GC.SuppressFinalize(this);
}
