/*
 * Builds the drawings menu's grid and carries a tap from tile to popup or colouring page. Populate
 * fetches the colouring service, makes the tiles and subscribes to their press and release, so it
 * has to run before InitializeItem can return anything. A press is remembered in one field, which
 * a scroll or a release clears. A release locks input and hands the tile to OpenVariantsTray,
 * which selects the page in the service and reads its saved pictures to choose the way on. The
 * popup's events come back here to restore raycasts and refresh the tile's picture.
 */
using System.Numerics;
using Tovel.Colouring.Saving;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;
using static Tovel.Theatre.AndroidBackButtonManager;

namespace Tovel.Colouring.Gallery;

/// <summary>
/// The drawings menu's grid: one tile per drawing of the theme in its order. A tap on a tile opens the drawing popup
/// with its saved pictures, or the colouring page straight away when it has none; a scroll cancels the tap it began.
/// </summary>
[DataName("DrawingItemsManager")]
public sealed class DrawingItemsManager : Component
{
    public const string EntryPoint = "DrawingsMenu";
    public const string DrawingItemEntryPointDetailsPrefix = "TapDrawing";
    /// <summary>
    /// Input is disabled and enabled under this same id, so the two calls must keep using it
    /// together.
    /// </summary>
    public const string DrawingItemLockID = "DrawingItem";

    [SerializeField] private RectTransform? _drawingsGrid;
    [SerializeField] private Template? _drawingItemTemplate;
    [SerializeField] private ScrollRect? _scrollRect;
    [SerializeField] private DrawingPopup? _drawingPopup;
    [SerializeField] private CanvasGroup? _raycaster;

    private ColouringService? _colouring;
    private readonly Dictionary<string, DrawingItem> _drawingItems = new(StringComparer.Ordinal);
    private readonly List<DrawingItem> _ordered = new();
    /// <summary>
    /// Set from a press until the next scroll or handled release; null means a scroll has nothing
    /// to cancel.
    /// </summary>
    private DrawingItem? _pressedItem;
    private Action<Vector2>? _onScroll;

    public RectTransform? DrawingsGrid { get => _drawingsGrid; set => _drawingsGrid = value; }

    public Template? DrawingItemTemplate { get => _drawingItemTemplate; set => _drawingItemTemplate = value; }

    public ScrollRect? ScrollRect { get => _scrollRect; set => _scrollRect = value; }

    public DrawingPopup? DrawingPopup { get => _drawingPopup; set => _drawingPopup = value; }

    /// <summary>The tiles in grid order.</summary>
    public IReadOnlyList<DrawingItem> Items => _ordered;

    /// <summary>
    /// Listeners are attached only to the scroll rect and popup present now; one assigned through
    /// its property later is not listened to.
    /// </summary>
    protected override void Awake()
    {
        if (_scrollRect is not null)
        {
            _onScroll = OnScrollValueChanged;
            _scrollRect.OnValueChanged.AddListener(_onScroll);
        }
        if (_drawingPopup is not null)
        {
            _drawingPopup.Closed += OnDrawingPopupClosed;
            _drawingPopup.PageUpdated += OnUpdatedPage;
        }
    }

    protected override void OnDestroy()
    {
        // The stored delegate is the very one that was added, and it is null when Awake found no
        // scroll rect.
        if (_scrollRect is not null && _onScroll is not null) _scrollRect.OnValueChanged.RemoveListener(_onScroll);
        if (_drawingPopup is not null)
        {
            _drawingPopup.Closed -= OnDrawingPopupClosed;
            _drawingPopup.PageUpdated -= OnUpdatedPage;
        }
        foreach (var item in _ordered)
        {
            item.Pressed -= OnDrawingItemPressed;
            item.Released -= OnDrawingItemReleased;
        }
        // Opening a page successfully leaves the input lock taken, so it is released here as the
        // menu goes away.
        Engine.Services.Get<IInputService>()?.SetInputEnabled(true, DrawingItemLockID, true);
    }

    /// <summary>A tile per drawing, in the list's order; none without the colouring service.</summary>
    public void Populate(IReadOnlyList<string> drawingNames)
    {
        _colouring = Engine.Services.Get<ColouringService>();
        if (_colouring is null) return;
        var made = new List<DrawingItem>();
        foreach (var name in drawingNames)
        {
            // A repeated name keeps its first tile: "A_b", "A_b" gives one. Names differing only
            // in case count as different.
            if (_drawingItems.ContainsKey(name)) continue;
            // A tile that could not be made leaves no gap: if the second of three fails, the third
            // gets sibling index 1.
            if (InitializeItem(name) is not { } item) continue;
            _drawingItems[name] = item;
            made.Add(item);
        }
        ReorderItemsInGrid(made);
    }

    /// <summary>
    /// Returns null without a template, grid or service, or when the copy holds no tile. The caller
    /// must record the result in the dictionary and the order, as Populate does; this method only
    /// makes and wires it.
    /// </summary>
    public DrawingItem? InitializeItem(string pageName)
    {
        if (_drawingItemTemplate is null || _drawingsGrid is null || _colouring is null) return null;
        var made = Instantiation.Instantiate(_drawingItemTemplate, _drawingsGrid);
        var item = made?.GetComponent<DrawingItem>();
        if (item is null)
        {
            Log.Error($"DrawingItemsManager: the tile template '{_drawingItemTemplate.Path}' made no drawing tile.", ColouringService.LogTag);
            // The copy is already parented to the grid, so it would stay there as a stray child if
            // not destroyed.
            if (made is not null) SceneObject.Destroy(made);
            return null;
        }
        var entry = _colouring.GetPage(pageName);
        item.Initialize(pageName, PicturePathOf(pageName, entry), entry.Count);
        item.Pressed += OnDrawingItemPressed;
        item.Released += OnDrawingItemReleased;
        item.LoadVisual();
        return item;
    }

    /// <summary>The newest picture's path in the data folder, when the drawing has one.</summary>
    private string? PicturePathOf(string pageName, ThemePage entry) =>
        entry.Count > 0 && entry.Thumbnail is { Length: > 0 } newest && _colouring is { } service ? service.GetVariantImagePath(pageName, newest) : null;

    /// <summary>
    /// Needs a list other than Items, which is a view of the list cleared here before the argument
    /// is read.
    /// </summary>
    public void ReorderItemsInGrid(IReadOnlyList<DrawingItem> orderedItems)
    {
        _ordered.Clear();
        for (var i = 0; i < orderedItems.Count; i++)
        {
            // Going upwards from 0 keeps the places already given, since each later tile is put
            // behind them.
            orderedItems[i].Transform.SetSiblingIndex(i);
            _ordered.Add(orderedItems[i]);
        }
    }

    public DrawingItem? GetDrawingItem(string? drawingId) => drawingId is not null && _drawingItems.TryGetValue(drawingId, out var item) ? item : null;

    /// <summary>The pictures of every tile added up, as the menu's exit reports them.</summary>
    public int GetUniquePagesCount() => _colouring is null ? 0 : _ordered.Sum(item => _colouring.GetPage(item.DrawingName).Count);

    public void OnDrawingItemPressed(DrawingItem item) => _pressedItem = item;

    public void OnScrollValueChanged(Vector2 value)
    {
        if (_pressedItem is null) return;
        _pressedItem.Deselect();
        // Forgetting the tile makes the remaining scroll events of the same drag do nothing until
        // another press.
        _pressedItem = null;
    }

    /// <summary>
    /// Without a popup the release is ignored altogether, even for a drawing with no pictures.
    /// Input is locked before anything opens, and OpenVariantsTray unlocks it if the page does not
    /// load.
    /// </summary>
    public void OnDrawingItemReleased(DrawingItem? item)
    {
        if (_drawingPopup is null || item is null) return;
        _pressedItem = null;
        Engine.Services.Get<IInputService>()?.SetInputEnabled(false, DrawingItemLockID, true);
        OpenVariantsTray(item);
    }

    /// <summary>The popup with the drawing's pictures, or the colouring page straight away for a drawing without any.</summary>
    public void OpenVariantsTray(DrawingItem item)
    {
        Tovel.Theatre.AndroidBackButtonManager.In(Engine).SetState(eBackButtonState.DISABLED, null);
        _colouring ??= Engine.Services.Get<ColouringService>();
        // Selecting comes first because the pictures are then read from the service's current
        // selection. Without a service the list is empty and the colouring page is tried.
        _colouring?.SelectPage(item.DrawingName);
        var variants = _colouring?.Selection.Page.Variants ?? new List<string>();
        SetRaycasting(false);
        if (variants.Count > 0)
        {
            // The popup must be set when the drawing has pictures; the release handler checks
            // this, a direct caller has to. It receives a copy, so changes to the page's own list
            // do not alter the one it was given.
            _drawingPopup!.ShowPopup(item.DrawingName, variants.ToList());
            return;
        }
        if (!DrawingPopup.TryLoadColouringPage(Engine, item.DrawingName))
        {
            // Nothing opened, so the raycast block and input lock are undone to make the grid
            // usable again; on success both stay in place.
            SetRaycasting(true);
            Engine.Services.Get<IInputService>()?.SetInputEnabled(true, DrawingItemLockID, true);
        }
    }

    public void OnDrawingPopupClosed() => SetRaycasting(true);

    /// <summary>After a picture was deleted, the drawing's tile shows its newest remaining picture and one fewer on its badge.</summary>
    public void OnUpdatedPage(string pageId)
    {
        if (GetDrawingItem(pageId) is not { } item || _colouring is null) return;
        // When the last picture is gone the count is 0, so the path passed on is null.
        item.Refresh(PicturePathOf(pageId, _colouring.GetPage(pageId)));
    }

    private void SetRaycasting(bool enabled)
    {
        if (_raycaster is not null) _raycaster.BlocksRaycasts = enabled;
    }
}
