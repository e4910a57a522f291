using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>
/// One wearable copy of an item, made fresh for each wardrobe. Loading takes one hold on each distinct material its
/// sprites use and calls back once all are there (at once when they already are, or when it uses none). Unloading gives
/// exactly those holds back, once however often it is asked; unloading a load still under way cancels it, so its
/// callback never comes and nothing it took is kept.
/// </summary>
public class AddressableDressUpItem : IDisposable
{
    private readonly DressUpMaterials _materials;
    private Action<AddressableDressUpItem>? _itemLoaded;
    private int _generation;
    private int _loadedCount;
    private bool _held;

    public AddressableDressUpItem(DressUpItemAsset item, DressUpMaterials materials)
    {
        Item = item ?? throw new ArgumentNullException(nameof(item));
        _materials = materials ?? throw new ArgumentNullException(nameof(materials));
        MaterialReferences = MaterialsOf(item);
    }

    public DressUpItemAsset Item { get; }

    /// <summary>The distinct materials of the item's sprites, in the order first used.</summary>
    public IReadOnlyList<string> MaterialReferences { get; }

    /// <summary>Every material of the current load is there.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>A load holds the item's materials (finished or not).</summary>
    public bool IsHeld => _held;

    /// <summary>Whether the item may be worn now.</summary>
    public virtual bool IsItemValid() => true;

    public void LoadItem(Action<AddressableDressUpItem>? itemLoaded)
    {
        if (_held)
        {
            if (IsLoaded) itemLoaded?.Invoke(this);
            else _itemLoaded = itemLoaded;
            return;
        }
        _held = true;
        _itemLoaded = itemLoaded;
        _loadedCount = 0;
        var generation = ++_generation;
        foreach (var key in MaterialReferences)
        {
            var load = _materials.Acquire(key);
            if (load.IsDone) CountLoaded(generation);
            else load.Finished += () => CountLoaded(generation);
        }
        if (MaterialReferences.Count == 0) Complete();
    }

    private void CountLoaded(int generation)
    {
        if (generation != _generation || !_held) return;
        _loadedCount++;
        if (_loadedCount == MaterialReferences.Count) Complete();
    }

    private void Complete()
    {
        IsLoaded = true;
        var callback = _itemLoaded;
        _itemLoaded = null;
        callback?.Invoke(this);
    }

    /// <summary>Gives the materials back; the callback runs when a finished load was released.</summary>
    public void UnloadItem(Action<AddressableDressUpItem>? itemUnloaded)
    {
        if (!_held) return;
        var wasLoaded = IsLoaded;
        _held = false;
        IsLoaded = false;
        _itemLoaded = null;
        _generation++;
        foreach (var key in MaterialReferences) _materials.Release(key);
        if (wasLoaded) itemUnloaded?.Invoke(this);
    }

    public void Dispose()
    {
        UnloadItem(null);
        GC.SuppressFinalize(this);
    }

    private static List<string> MaterialsOf(DressUpItemAsset item)
    {
        var keys = new List<string>();
        if (item.Atlas is not { Resolutions.Count: > 0 } atlas) return keys;
        var sprites = atlas.Resolutions[Math.Clamp(atlas.GetCurrentResolutionIndex(), 0, atlas.Resolutions.Count - 1)].SpriteDataList;
        foreach (var sprite in item.ItemSprites)
        {
            var data = sprites.TryGetValue(sprite.SpriteId, out var found) ? found : null;
            var key = data is null ? "" : !string.IsNullOrEmpty(data.MaterialAssetReferenceGuid) ? data.MaterialAssetReferenceGuid : data.Material;
            if (!string.IsNullOrEmpty(key) && !keys.Contains(key)) keys.Add(key);
        }
        return keys;
    }
}
