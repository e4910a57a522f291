using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Gameplay;

/// <summary>
/// The basket's rule while it is carried: loose produce of a kind it can take glows, and the basket swept over a piece
/// scoops it up. When the kind it takes changes mid-drag, the glow moves to the produce it takes now.
/// </summary>
[DataName("BasketHoverCombination")]
public sealed class BasketHoverCombination : CombinationBehaviour, IPropComponent
{
    private Basket? _basket;

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public void OnDataLoaded(IPropData data)
    {
        _basket = CollectionHandler?.GetCachedComponent<Basket>() ?? GetComponent<Basket>();
        if (_basket is null) return;
        _basket.BasketSpawnerPreSelected -= HideHints;
        _basket.BasketSpawnerPreSelected += HideHints;
        _basket.BasketSpawnerPostSelected -= ShowHints;
        _basket.BasketSpawnerPostSelected += ShowHints;
    }

    protected override void OnDestroy()
    {
        if (_basket is not null)
        {
            _basket.BasketSpawnerPreSelected -= HideHints;
            _basket.BasketSpawnerPostSelected -= ShowHints;
        }
        base.OnDestroy();
    }

    public override bool CanBeCombinedWith(ICombinable other) =>
        base.CanBeCombinedWith(other)
        && other is CombinableBehaviour target
        && target.GetCombinations<BasketItemHoveredCombination>().Any(c => c.IsActiveAndEnabled)
        && target.Owner.GetComponent<BasketItem>() is { } item
        && _basket is not null && _basket.CanStoreItem(item.InventoryId);

    /// <summary>Counts a loose piece in once: a piece already on its way into the basket is no longer a target.</summary>
    public override void OnDragOver(ICombinable other)
    {
        base.OnDragOver(other);
        if (_basket is null || !CanBeCombinedWith(other) || other is not Component target || target.Owner.GetComponent<BasketItem>() is not { } item) return;
        _basket.AddItemToBasket(item.InventoryId, 1, item.ItemVisuals, playVfx: true, shouldDestroySprites: true);
    }

    public void HideHints()
    {
        if (OwnerCombinable is CombinableBehaviour { IsBeingDragged: true } owner) Engine.Services.Get<ICombinationsService>()?.HideHints(owner);
    }

    public void ShowHints()
    {
        if (OwnerCombinable is CombinableBehaviour { IsBeingDragged: true } owner) Engine.Services.Get<ICombinationsService>()?.DisplayHints(owner);
    }
}
