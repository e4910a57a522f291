using System.Numerics;
using Tovel.Engine;
using Tovel.Inventory;
using Tovel.Services;

namespace Tovel.Menus;

/// <summary>
/// A tray tile bound to one inventory item: its id, whether the player has earned it, whether it is new to them (the new
/// badge shows meanwhile; the first tap clears it and saves the collection), and whether its item is in the tray now.
/// </summary>
public abstract class TovuiCarouselItem : Component, ICarouselItem
{
    [SerializeField] private RectTransform? _rectTransform;
    [SerializeField] private TovuiDragOut? _dragOut;
    [SerializeField] private SceneObject? _newVisuals;

    private Action? _onIsNewStatusUpdated;
    private string? _collectionID;
    private bool _isNew;
    private bool _isUnearned;

    /// <summary>Raised when the new flag changes.</summary>
    public Action? OnIsNewStatusUpdated { set => _onIsNewStatusUpdated = value; }

    public RectTransform RectTransform => _rectTransform ??= (RectTransform)Owner.Transform;

    public TovuiDragOut? TovuiDragOut { get => _dragOut ??= Owner.GetComponent<TovuiDragOut>(); set => _dragOut = value; }

    public SceneObject? NewVisuals { get => _newVisuals; set => _newVisuals = value; }

    public string? CollectionID => _collectionID;

    public bool IsNew
    {
        get => _isNew;
        set
        {
            if (_isNew == value) return;
            _isNew = value;
            _onIsNewStatusUpdated?.Invoke();
        }
    }

    public virtual bool IsUnearned => _isUnearned;

    public virtual string? Id { get; set; }

    /// <summary>The tile's character (or colour) is in the tray.</summary>
    public bool HasItem { get; set; }

    /// <summary>Where the item's definition puts it in its tray; none for an item without an order.</summary>
    public int? TrayIndex { get; protected set; }

    /// <summary>Binds the tile to the item; an item not earned is given to the player when the tray shows every item, else the tile is a gift.</summary>
    public virtual void Initialize(IItem inventoryItem, ItemCollection? earnedItems, bool alwaysShowItem)
    {
        ArgumentNullException.ThrowIfNull(inventoryItem);
        Id = inventoryItem.ID;
        if (inventoryItem is OrderedItem ordered) TrayIndex = ordered.Data.TrayIndex;
        var earned = false;
        if (earnedItems is not null)
        {
            _collectionID = earnedItems.ID;
            earned = Id is not null && earnedItems.Get(Id) is not null;
        }
        if (!earned && alwaysShowItem)
        {
            if (CoreServices.Get<IInventoryService>() is { } inventory && Id is not null && inventory.CreateItem(Id, 1) is { } given) earnedItems?.Add(given);
            inventoryItem.IsNew = false;
        }
        else if (!earned)
        {
            _isUnearned = true;
        }
        else if (alwaysShowItem)
        {
            inventoryItem.IsNew = false;
        }
        IsNew = inventoryItem.IsNew;
        UpdateBadge();
    }

    public virtual void Refresh(IItem inventoryItem)
    {
        ArgumentNullException.ThrowIfNull(inventoryItem);
        IsNew = inventoryItem.IsNew;
        UpdateBadge();
        if (inventoryItem.Quantity > 0) _isUnearned = false;
    }

    /// <summary>The child has seen the item: its new flag is cleared in the collection, which is saved.</summary>
    public void ItemIsSeen()
    {
        if (!_isNew) return;
        if (_collectionID is not null && Id is not null && CoreServices.Get<IInventoryService>() is { } inventory)
        {
            var collection = inventory.GetCollection(_collectionID);
            if (collection.Get(Id) is { } item)
            {
                item.IsNew = false;
                ItemCollection.Save(Engine, collection);
            }
        }
        IsNew = false;
        UpdateBadge();
    }

    /// <summary>The tile was tapped: the item counts as seen.</summary>
    public virtual void OnTapped() => ItemIsSeen();

    public void UpdateBadge()
    {
        if (_newVisuals is { IsDestroyed: false } badge && badge.ActiveSelf != _isNew) badge.SetActive(_isNew);
    }

    public abstract void SetupRotationVisuals(Vector3 rotationAngle);

    public abstract void SetupVisuals(Vector2 baseSize, Vector2 itemSize, Vector3 itemScale, Vector3 itemImagePosition);

    public abstract void LoadVisual();

    public abstract void UnloadVisual();

    public abstract void SetSelected();

    public abstract void SetUnselected();
}
