using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;

namespace Tovel.Gameplay;

/// <summary>
/// The basket's side as a bin: a produce dropped onto a standing basket is counted into it. Produce the basket scoops
/// while it is carried is counted by the basket's hover rule instead, so the bin ignores it then.
/// </summary>
[DataName("BasketBin")]
public sealed class BasketBin : Component, IBin, IPropComponent, IDraggable
{
    private Basket? _basket;
    private bool _isDragging;

    public ICombinable? BinOwner { get; set; }

    ICombinable? ICombination.Owner { get => BinOwner; set => BinOwner = value; }

    public CollectionHandler? CollectionHandler { private get; set; }

    public SceneObject? RootSceneObject { private get; set; }

    public Basket? Basket => _basket;

    public bool IsDragging => _isDragging;

    public bool CanShowHint { get; set; }

    public bool IgnoreEasingWhenCombining => false;

    public void OnDataLoaded(IPropData data) => _basket = CollectionHandler?.GetCachedComponent<Basket>() ?? GetComponent<Basket>();

    public void OnDragStarted(TouchEvent evt) => _isDragging = true;

    public void OnDragMoved(TouchEvent evt) => _isDragging = true;

    public void OnDragEnded(TouchEvent evt) => _isDragging = false;

    public bool CanBeCombinedWith(ICombinable draggedItem) => false;

    public bool Combine(ICombinable other) => false;

    public void OnCombinedWith(ICombinable draggedItem)
    {
        if (_basket is null || _isDragging || draggedItem is not CombinableBehaviour dropped) return;
        if (dropped.Owner.GetComponent<BasketItem>() is not { } item) return;
        _basket.AddItemToBasket(item.InventoryId, 1, item.ItemVisuals, playVfx: false, shouldDestroySprites: true);
    }

    public bool CanStoreItemIntoBasket(BasketItem? basketItem) =>
        _basket is not null && basketItem is not null && _basket.CanStoreItem(basketItem.InventoryId);

    public void OnHoverEnter(ICombinable draggedItem)
    {
    }

    public void OnHoverExit(ICombinable draggedItem)
    {
    }

    public void OnDragOver(ICombinable other)
    {
    }

    public void OnDragAway(ICombinable other)
    {
    }
}
