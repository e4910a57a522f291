using Tovel.Engine;
using Tovel.Inventory;
using Tovel.Services;
using Tovel.Timing;

namespace Tovel.Menus;

/// <summary>
/// Makes a carousel's tiles from its inventory collection, one per item that may show, wires their taps and drag-outs
/// to the carousel, orders them (by a fixed list of ids, or by the comparer with the last tile then moved to the front
/// and the order rotated by the settings' offset), and every 5 s of quiet makes a character on screen wave.
/// </summary>
public sealed class TovuiCarouselItemManager : IDisposable
{
    public const float WaveAnimationIdleTime = 5f;
    public const string MissingPackId = "Missing Pack Id";
    public const string InvalidPackId = "Invalid Pack Id: ";
    public const string MissingCollectionId = "Missing Collection Id";

    private readonly TovuiCarousel _carousel;
    private readonly List<TovuiCarouselItem> _carouselItems = new();
    private readonly List<TovuiCarouselItem> _scratch = new();
    private readonly List<TovuiCarouselItem> _onScreen = new();
    private readonly IComparer<TovuiCarouselItem?> _itemButtonComparer;
    private AutoTimer? _waveAnimationTimer;
    private bool _isFollowingScroll;

    public TovuiCarouselItemManager(TovuiCarousel carousel)
    {
        _carousel = carousel ?? throw new ArgumentNullException(nameof(carousel));
        _itemButtonComparer = carousel.ItemComparerAsset?.Comparer ?? new TovuiCarouselItemComparer();
        _waveAnimationTimer = new AutoTimer(carousel.Engine, WaveAnimationIdleTime, useUnscaledTime: false);
        _waveAnimationTimer.Completed += OnWaveTimerCompleted;
    }

    /// <summary>The tiles in display order.</summary>
    public List<TovuiCarouselItem> Items => _carouselItems;

    public IComparer<TovuiCarouselItem?> Comparer => _itemButtonComparer;

    public bool IsWaveCountdownRunning => _waveAnimationTimer is { IsStarted: true };

    public bool IsDynamicLoading => _carousel.Settings is { DynamicLoading: true } && _carousel.CarouselRect is not null;

    /// <summary>The tray's collection: the settings' pack redeemed into its own collection, or the settings' collection.</summary>
    public ItemCollection? GetCollection()
    {
        var settings = _carousel.Settings ?? throw new ArgumentNullException(nameof(TovuiCarousel.Settings));
        if (settings.ItemButtonTemplate is null) throw new ArgumentNullException(nameof(TovuiCarouselSettings.ItemButtonTemplate));
        if (_carousel.CarouselRect?.Content is null) throw new ArgumentNullException(nameof(TovuiCarouselRect.Content));
        var inventory = _carousel.Engine.Services.Get<IInventoryService>() ?? throw new ArgumentNullException(nameof(IInventoryService));
        if (settings.ShowUnearnedItems)
        {
            if (string.IsNullOrEmpty(settings.PackId)) throw new ArgumentException(MissingPackId);
            var pack = inventory.GetPack(settings.PackId) ?? throw new ArgumentException(InvalidPackId + settings.PackId);
            var collection = inventory.GetCollection(pack.ID ?? string.Empty);
            inventory.Redeem(collection, pack);
            return collection;
        }
        if (string.IsNullOrEmpty(settings.CollectionId)) throw new ArgumentException(MissingCollectionId);
        // A tray without the pack path shows what its collection holds.
        return inventory.GetCollection(settings.CollectionId);
    }

    /// <summary>Creates a tile for every item that may show, or refreshes the one it has; new ones go after the last tile met.</summary>
    public void PopulateCarousel()
    {
        var collection = GetCollection();
        if (collection is null) return;
        var settings = _carousel.Settings!;
        var exclusions = Tovel.Characters.CharactersTabLayout.LoadExclusions(_carousel.Engine);
        _carousel.IncludedItems ??= settings.TrayIncludedItems;
        var included = _carousel.IncludedItems?.IncludedItemsList;
        var insertAt = 0;
        foreach (var item in collection.ToList())
        {
            if (item.ID is not { } id) continue;
            var mayShow = item.Quantity >= 1 || settings.AlwaysShowItems;
            if (included is not null && !included.Contains(id)) continue;
            if (exclusions.Contains(id)) continue;
            var index = _carouselItems.FindIndex(t => string.Equals(t.Id, id, StringComparison.Ordinal));
            if (index >= 0 && mayShow)
            {
                _carouselItems[index].Refresh(item);
                insertAt = index + 1;
            }
            else if (mayShow)
            {
                AddItem(insertAt, item, collection);
                insertAt++;
            }
        }
    }

    /// <summary>Adds a tile for the item at the front when there is none for it.</summary>
    public void AddOneItem(string itemId)
    {
        if (GetItem(itemId) is not null) return;
        var collection = GetCollection();
        if (collection is null) return;
        foreach (var item in collection.ToList())
        {
            if (string.Equals(item.ID, itemId, StringComparison.Ordinal)) AddItem(0, item, collection);
        }
    }

    private void AddItem(int insertIndex, IItem item, ItemCollection collection)
    {
        var settings = _carousel.Settings!;
        var content = _carousel.CarouselRect!.Content!;
        var made = Instantiation.Instantiate(settings.ItemButtonTemplate!, content);
        var tile = made?.GetComponent<TovuiCarouselItem>();
        if (tile is null)
        {
            Log.Error($"The tray's tile template '{settings.ItemButtonTemplate!.Path}' made no tile.");
            if (made is not null) SceneObject.Destroy(made);
            return;
        }
        tile.Owner.Name = "Tile " + item.ID;
        tile.Initialize(item, collection, settings.AlwaysShowItems);
        if (tile.TovuiDragOut is { } dragOut)
        {
            var view = _carousel.CarouselRect!;
            dragOut.OnBeginDragPassThrough -= view.OnBeginDrag;
            dragOut.OnBeginDragPassThrough += view.OnBeginDrag;
            dragOut.OnDragPassThrough -= view.OnDrag;
            dragOut.OnDragPassThrough += view.OnDrag;
            dragOut.OnEndDragPassThrough -= view.OnEndDrag;
            dragOut.OnEndDragPassThrough += view.OnEndDrag;
            dragOut.OnDraggedOut -= _carousel.OnDraggedOut;
            dragOut.OnDraggedOut += _carousel.OnDraggedOut;
            dragOut.OnTapped -= _carousel.OnTapped;
            dragOut.OnTapped += _carousel.OnTapped;
            dragOut.OnSimulatedTap -= _carousel.OnSimulatedTap;
            dragOut.OnSimulatedTap += _carousel.OnSimulatedTap;
        }
        if (_carousel.AspectRatioSettings is { } shape) tile.SetupVisuals(shape.BaseVisualSize, shape.ItemVisualSize, shape.ItemScale, shape.ItemImagePosition);
        _carouselItems.Insert(Math.Clamp(insertIndex, 0, _carouselItems.Count), tile);
        if (settings.HasRotationAngles) tile.SetupRotationVisuals(settings.GetRotationAngle(insertIndex));
    }

    /// <summary>Loads every tile's visual in order, sorts, and starts the wave countdown.</summary>
    public void LoadVisuals()
    {
        if (IsDynamicLoading && !_isFollowingScroll)
        {
            _carousel.CarouselRect!.OnValueChanged.AddListener(OnScroll);
            _isFollowingScroll = true;
        }
        foreach (var tile in _carouselItems) tile.LoadVisual();
        SortItems();
        _waveAnimationTimer?.Start();
    }

    public void UnloadAllVisuals()
    {
        _waveAnimationTimer?.Start();
        foreach (var tile in _carouselItems) tile.UnloadVisual();
        if (!_isFollowingScroll) return;
        _carousel.CarouselRect?.OnValueChanged.RemoveListener(OnScroll);
        _isFollowingScroll = false;
    }

    private void OnScroll(System.Numerics.Vector2 value)
    {
        _waveAnimationTimer?.Start();
        foreach (var tile in _carouselItems) tile.LoadVisual();
    }

    /// <summary>Orders the tiles and gives the ones in the tray their places in the strip, in that order.</summary>
    public void SortItems()
    {
        if (_carouselItems.Count == 0) return;
        if (_carousel.IncludedItems?.IncludedItemsList is { } list)
        {
            _scratch.Clear();
            _scratch.AddRange(_carouselItems);
            _carouselItems.Clear();
            // A stable order by the position in the list; ids missing from it count as -1.
            _carouselItems.AddRange(_scratch.OrderBy(t => t.Id is null ? -1 : list.IndexOf(t.Id)));
            _scratch.Clear();
        }
        else
        {
            StableSort(_carouselItems, _itemButtonComparer);
            var last = _carouselItems[^1];
            _carouselItems.RemoveAt(_carouselItems.Count - 1);
            _carouselItems.Insert(0, last);
        }
        var offset = _carousel.Settings?.IndexOffset ?? 0;
        if (offset >= 1 && offset <= _carouselItems.Count)
        {
            _scratch.Clear();
            _scratch.AddRange(_carouselItems.GetRange(_carouselItems.Count - offset, offset));
            _carouselItems.RemoveRange(_carouselItems.Count - offset, offset);
            _carouselItems.InsertRange(0, _scratch);
            _scratch.Clear();
        }
        var empty = 0;
        for (var i = 0; i < _carouselItems.Count; i++)
        {
            var tile = _carouselItems[i];
            if (!tile.HasItem) empty++;
            if (tile.HasItem) tile.Transform.SetSiblingIndex(Math.Max(0, i - empty));
        }
    }

    private static void StableSort(List<TovuiCarouselItem> items, IComparer<TovuiCarouselItem?> comparer)
    {
        var sorted = items.Select((t, i) => (t, i)).ToList();
        sorted.Sort((a, b) =>
        {
            var c = comparer.Compare(a.t, b.t);
            return c != 0 ? c : a.i.CompareTo(b.i);
        });
        items.Clear();
        foreach (var (t, _) in sorted) items.Add(t);
    }

    public TovuiCarouselItem? GetDraggedItem(TovuiDragOut dragOut) => _carouselItems.FirstOrDefault(t => ReferenceEquals(t.TovuiDragOut, dragOut));

    public TovuiCarouselItem? GetItem(string? itemId) => _carouselItems.FirstOrDefault(t => string.Equals(t.Id, itemId, StringComparison.Ordinal));

    /// <summary>Takes a tile out of the strip: it no longer holds its character and waits in the empty-item container.</summary>
    public void DisableCarouselItem(TovuiCarouselItem tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        tile.Owner.SetActive(false);
        tile.HasItem = false;
        if (_carousel.EmptyItemContainer is { } container) tile.Transform.SetParent(container, worldPositionStays: true);
    }

    /// <summary>The active tiles in the strip that hold an item and stand on screen, in strip order.</summary>
    public List<TovuiCarouselItem> GetItemsOnScreen()
    {
        _onScreen.Clear();
        if (_carousel.CarouselRect?.Content is not { } content) return _onScreen;
        var width = content.Owner.Engine.Screen.Width;
        foreach (var child in content.Children)
        {
            if (!child.Owner.ActiveInHierarchy || child.Owner.GetComponent<TovuiCarouselItem>() is not { HasItem: true } tile) continue;
            if (IsCarouselItemOnScreen(tile, width)) _onScreen.Add(tile);
        }
        return _onScreen;
    }

    /// <summary>Whether the tile's centre lies between 10 % and 90 % of the screen's width.</summary>
    public static bool IsCarouselItemOnScreen(TovuiCarouselItem tile, float screenWidth)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (screenWidth <= 0f) return false;
        var x = tile.RectTransform.ScreenRect.Center.X / screenWidth;
        return x >= 0.1f && x <= 0.9f;
    }

    public void ResetAllItemContainers()
    {
        foreach (var tile in _carouselItems) tile.TovuiDragOut?.DragPreview?.ResetDragPreview();
    }

    /// <summary>When the countdown runs out it starts again, and a character picked at random on screen waves from its tile.</summary>
    private void OnWaveTimerCompleted(Tovel.Timing.ITimer timer)
    {
        _waveAnimationTimer?.Start();
        var onScreen = GetItemsOnScreen();
        if (onScreen.Count == 0) return;
        if (onScreen[Random.Shared.Next(onScreen.Count)] is CharacterCarouselItem tile) tile.Wave();
    }

    public void Dispose()
    {
        foreach (var tile in _carouselItems)
        {
            if (tile.TovuiDragOut is not { } dragOut) continue;
            dragOut.OnTapped -= _carousel.OnTapped;
            dragOut.OnSimulatedTap -= _carousel.OnSimulatedTap;
            dragOut.OnDraggedOut -= _carousel.OnDraggedOut;
        }
        if (_waveAnimationTimer is not null)
        {
            _waveAnimationTimer.Completed -= OnWaveTimerCompleted;
            _waveAnimationTimer.Dispose();
            _waveAnimationTimer = null;
        }
        if (_isFollowingScroll) _carousel.CarouselRect?.OnValueChanged.RemoveListener(OnScroll);
        _isFollowingScroll = false;
    }
}
