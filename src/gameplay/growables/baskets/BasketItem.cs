using Tovel.Engine;
using Tovel.Media;

namespace Tovel.Gameplay;

/// <summary>
/// Marks produce a basket collects: the kind it counts as (matched exactly against the basket's spawners) and the
/// pictures that fly into the basket when it goes in.
/// </summary>
[DataName("BasketItem")]
public sealed class BasketItem : Component
{
    [SerializeField] private string _inventoryId = "";
    [SerializeField] private TovelSprite?[] _itemVisuals = Array.Empty<TovelSprite?>();
    [SerializeField] private bool _shouldDestroySpritesOnHarvest = true;

    public string InventoryId { get => _inventoryId; set => _inventoryId = value ?? ""; }

    public TovelSprite?[] ItemVisuals { get => _itemVisuals; set => _itemVisuals = value ?? Array.Empty<TovelSprite?>(); }

    public bool ShouldDestroySpritesOnHarvest { get => _shouldDestroySpritesOnHarvest; set => _shouldDestroySpritesOnHarvest = value; }
}
