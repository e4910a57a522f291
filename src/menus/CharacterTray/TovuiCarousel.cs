/*
 * Runs a room's character strip from set-up to teardown. Awake subscribes to the room's events,
 * and Initialize, reached from Start or from the services-ready event, builds the tile manager and
 * the states and settles the tray shown or hidden. After that Show and Hide only pick a state by
 * name; the states' Enter methods move the panel or view, switch touches and drive the idle
 * countdown. A held character is noted by OnPropDrag and followed by Update, and a drop over the
 * strip ends in InsertCharacterInTray. The tiles' HasItem flags decide which tiles may appear and
 * whether the empty-tray icon does.
 */
using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Inventory;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Services;
using Tovel.States;
using Tovel.Theatre;

namespace Tovel.Menus;

/// <summary>
/// The character tray: a strip of character tiles along the bottom of the room that the child scrolls, taps or pulls a
/// character out of, and drops characters back onto. It sizes its viewport from its grid, makes its tiles through its
/// tile manager once the room's services are ready, shows and hides through four states (sliding its panel when it has
/// one, else switching its scroll view), hides its tiles while a character is held over it, takes a character dropped on
/// it back into its tile and passes tile taps and drag-outs on to its drag handler.
/// </summary>
[DataName("TovuiCarousel")]
public sealed class TovuiCarousel : Component, ICarousel, ICharacterCarousel
{
    /// <summary>
    /// The four names are the keys SetState is called with, and CurrentState is compared against
    /// them, so each state class must pass its own to the base constructor.
    /// </summary>
    public const string ShownStateName = "ShownState";
    public const string ShowingStateName = "ShowingState";
    public const string HiddenStateName = "HiddenState";
    public const string HidingStateName = "HidingState";

    [SerializeField] private TovuiCarouselRect? _carouselRect;
    [SerializeField] private TovuiCarouselSettings? _settings;
    [SerializeField] private CanvasGroup? _canvasGroup;
    [SerializeField] private ItemComparerAsset? _itemComparerAsset;
    [SerializeField] private SceneObject? _emptyTrayIcon;
    [SerializeField] private SceneObject? _emptyItemContainer;
    [SerializeField] private TrayIncludedItems? _trayIncludedItems;

    private readonly StateMachine _stateMachine = new();
    /// <summary>
    /// Scratch set refilled by each ParkRoomCharacters call; it ignores case, as the id match in
    /// InsertCharacterInTray does.
    /// </summary>
    private readonly HashSet<string> _roomCharacterIds = new(StringComparer.OrdinalIgnoreCase);
    private IPanel? _panel;
    private TovuiCarouselItemManager? _itemManager;
    private bool _isInitialized;
    private bool _hasCleanedUp;
    /// <summary>
    /// Stays null unless the settings have custom sizes, and is chosen once, so a later change of
    /// screen shape does not alter it.
    /// </summary>
    private ScreenShapeTovuiCarouselSettings? _aspectRatioSettings;
    /// <summary>
    /// Remembers a Show that came before Initialize, which has no states to switch yet.
    /// </summary>
    private bool _showOnInitialize;
    /// <summary>
    /// The tile that stood mid-screen when the tiles were last hidden; the strip returns to it, and
    /// a returned character is placed at its index. It may have been destroyed since, so readers
    /// check IsDestroyed.
    /// </summary>
    private TovuiCarouselItem? _cachedCenterItem;
    private IActivityService? _activityService;
    /// <summary>
    /// Rises and falls only in ToggleTrayVisualsOnHover; the tiles are hidden while it is above 0.
    /// </summary>
    private int _numCharactersHovering;
    /// <summary>
    /// Lets ShownState start the countdown itself when the room finished loading before the tray
    /// was shown.
    /// </summary>
    private bool _isStageLoaded;
    /// <summary>
    /// Set at drag start and cleared at drag end or when the object is destroyed; Update does
    /// nothing while it is null.
    /// </summary>
    private SceneObject? _heldCharacter;
    /// <summary>
    /// Whether the held character has been counted as hovering, so that each entry is matched by
    /// one leave.
    /// </summary>
    private bool _heldOverTray;
    /// <summary>
    /// The three delegates are kept in fields so that removal hands the dispatcher the same
    /// instances that were added.
    /// </summary>
    private Action<StageAsyncServicesIntializedEvent>? _onServicesReady;
    private Action<StageLoadedEvent>? _onStageLoaded;
    private Action<PropDragEvent>? _onPropDrag;

    public TovuiCarouselRect? CarouselRect { get => _carouselRect; set => _carouselRect = value; }

    public TovuiCarouselSettings? Settings { get => _settings; set => _settings = value; }

    public CanvasGroup? CanvasGroup { get => _canvasGroup; set => _canvasGroup = value; }

    public IPanel? Panel { get => _panel; set => _panel = value; }

    public TovuiCarouselItemManager? ItemManager => _itemManager;

    public ItemComparerAsset? ItemComparerAsset { get => _itemComparerAsset; set => _itemComparerAsset = value; }

    public SceneObject? EmptyTrayIcon { get => _emptyTrayIcon; set => _emptyTrayIcon = value; }

    public Transform? EmptyItemContainer { get => _emptyItemContainer?.Transform; set => _emptyItemContainer = value?.Owner; }

    public TrayIncludedItems? IncludedItems { get => _trayIncludedItems; set => _trayIncludedItems = value; }

    public ScreenShapeTovuiCarouselSettings? AspectRatioSettings => _aspectRatioSettings;

    public bool IsInitialized => _isInitialized;

    /// <summary>
    /// Null until Initialize has entered the first state, which also makes IsShown false until
    /// then.
    /// </summary>
    public string? CurrentState => _stateMachine.State?.Name;

    /// <summary>
    /// Counts as shown from the moment the slide in begins, so Toggle closes a tray that is still
    /// opening and IsOverTray already accepts drops.
    /// </summary>
    public bool IsShown => CurrentState is ShownStateName or ShowingStateName;

    public int CharactersHovering => _numCharactersHovering;

    public TovuiCarouselItem? CachedCenterItem => _cachedCenterItem;

    /// <summary>True only while a tapped character is being placed in the room; the tray takes nothing back meanwhile.</summary>
    public bool IsTappedCharacterLoading { get; set; }

    /// <summary>
    /// Raised at the end of InsertCharacterInTray, even when no empty tile matched the character.
    /// </summary>
    public event Action? OnCharacterInserted;

    /// <summary>A tile was dragged out: the character's id and the press.</summary>
    public event Action<string, TovuiCarousel, PointerEventData>? ItemDraggedOut;

    public event Action<TovuiCarouselItem, TovuiCarousel>? ItemTapped;

    public event Action<TovuiCarouselItem, TovuiCarousel>? ItemSimulatedTap;

    protected override void Awake()
    {
        // A panel assigned beforehand is kept; otherwise the first one among the children is used,
        // and with none the states switch the scroll view's object instead.
        _panel ??= Owner.GetComponentInChildren<IPanel>(includeInactive: true);
        _onServicesReady = OnStageAsyncServicesInitialized;
        _onStageLoaded = OnStageLoaded;
        _onPropDrag = OnPropDrag;
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(_onServicesReady);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(_onStageLoaded);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).AddEventHandler(_onPropDrag);
    }

    /// <summary>A tray that opens in a room already set up starts at once.</summary>
    protected override void Start()
    {
        // The services-ready event may have passed before this tray subscribed, so the room's own
        // flag is checked as well.
        if (Owner.Engine.FindAll<PimsaStage>().Any(s => s.AsyncServicesInitialized)) Initialize();
    }

    private void OnStageAsyncServicesInitialized(StageAsyncServicesIntializedEvent gameEvent)
    {
        // One event is enough, so the handler removes itself. If Start has already initialized the
        // tray, the call below returns at once.
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(_onServicesReady);
        Initialize();
    }

    private void OnStageLoaded(StageLoadedEvent gameEvent)
    {
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(_onStageLoaded);
        // The flag serves a tray shown later; the call below serves one that already has its
        // service. Before Initialize the service is null and only the flag is kept.
        _isStageLoaded = true;
        _activityService?.StartMonitoringInactivity();
    }

    /// <summary>One-time set-up; later calls do nothing.</summary>
    public void Initialize()
    {
        if (_isInitialized) return;
        // Set before the work rather than after it, because Show and Hide at the end of this
        // method act only on an initialized tray.
        _isInitialized = true;
        if (_carouselRect is not null) SizeViewport(_carouselRect.ViewRect, _settings);
        _itemManager = new TovuiCarouselItemManager(this);
        // The lookup is by one interface and the use by another, so the service must implement
        // both; otherwise this is null and no idle countdown runs.
        _activityService = CoreServices.Get<Tovel.Props.ICharacterTrayService>() as IActivityService;
        _stateMachine.Add(new ShownState(this));
        _stateMachine.Add(new ShowingState(this));
        _stateMachine.Add(new HiddenState(this));
        _stateMachine.Add(new HidingState(this));
        if (_settings is { HasCustomSettings: true } settings)
        {
            var screen = Owner.Engine.Screen;
            // The cast avoids integer division: 1920 by 1080 gives about 1.78, nearest to
            // Ratio_16_to_9, where whole numbers would give 1. A height of 0 gives no aspect, and
            // so the shape None.
            float? aspect = screen.Height > 0 ? (float)screen.Width / screen.Height : null;
            _aspectRatioSettings = settings.GetAspectRatioCarouselSettings(ScreenShapeTovuiCarouselSettings.GetAspectRatio(aspect));
            if (_aspectRatioSettings is not null) _carouselRect?.SetSpacing(_aspectRatioSettings.TileSpacing);
        }
        if (CoreServices.Get<IInventoryService>() is null) Log.Warning("The character tray stays empty: there is no inventory to fill it from.");
        else
        {
            // A bad argument while filling is logged and set-up goes on, so the tray still reaches
            // a first state; other exceptions leave the method.
            try
            {
                _itemManager.PopulateCarousel();
            }
            catch (ArgumentException exception)
            {
                Log.Error($"The character tray could not be filled: {exception.Message}");
            }
        }
        // Without settings the tray starts hidden; only an explicit StartHidden of false shows it.
        if (_settings is not { StartHidden: false }) Hide(true);
        else Show(true);
        // An earlier Show request wins over the starting state, and it snaps even if the request
        // asked for a slide. When the tray is already shown, Show returns at once.
        if (_showOnInitialize) Show(true);
        _showOnInitialize = false;
    }

    /// <summary>The viewport is as deep across the strip as the grid's rows of tiles with their gaps.</summary>
    public static void SizeViewport(RectTransform viewport, TovuiCarouselSettings? settings)
    {
        ArgumentNullException.ThrowIfNull(viewport);
        // Without settings the viewport keeps the size it has.
        if (settings is null) return;
        var size = viewport.SizeDelta;
        var across = CrossSize(settings);
        // Only the side across the scroll direction changes: the width of a vertical strip, the
        // height of a horizontal one.
        viewport.SizeDelta = settings.IsVertical ? size with { X = across } : size with { Y = across };
    }

    /// <summary>Tile size across the scroll direction × rows, with the gaps between rows.</summary>
    public static float CrossSize(TovuiCarouselSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var tile = settings.IsVertical ? settings.ItemSize.X : settings.ItemSize.Y;
        var n = settings.GridSize;
        // Three rows of tiles 100 deep with gaps of 10 give 100 × 3 + 10 × 2 = 320. A grid size of
        // 0 or less counts as one row with no gap, giving 100.
        return tile * Math.Max(n, 1) + settings.GridSpacing * (n >= 2 ? n - 1 : 0);
    }

    public void Show(bool snap)
    {
        // Only the settled state returns here, so a snapping call during the slide still goes
        // straight to ShownState.
        if (CurrentState == ShownStateName) return;
        if (!_isInitialized)
        {
            _showOnInitialize = true;
            return;
        }
        _stateMachine.SetState(snap ? ShownStateName : ShowingStateName);
        // HiddenState unloads the visuals, so each showing has to load them again and check anew
        // which characters stand in the room.
        RefreshContent();
    }

    public void Hide() => Hide(false);

    public void Hide(bool snap)
    {
        // Before set-up the call is dropped, not remembered as Show's is.
        if (!_isInitialized || CurrentState == HiddenStateName) return;
        _stateMachine.SetState(snap ? HiddenStateName : HidingStateName);
    }

    /// <summary>Opens a closed tray and closes an open one, animated.</summary>
    public void Toggle()
    {
        if (IsShown) Hide(false);
        else Show(false);
    }

    public void SetTouchesActive(bool active)
    {
        // Scrolling and the canvas group's interaction are switched together; whichever of the two
        // is missing is skipped.
        if (_carouselRect is not null) _carouselRect.Enabled = active;
        if (_canvasGroup is not null) _canvasGroup.Interactable = active;
    }

    /// <summary>Loads the tiles' visuals and order; a tile whose character stands in the room waits out of the strip.</summary>
    public void RefreshContent()
    {
        if (_itemManager is null) return;
        _itemManager.LoadVisuals();
        ParkRoomCharacters();
        _carouselRect?.ArrangeContent();
        // Each call acts only when it agrees with the tiles, so exactly one of the pair takes
        // effect and the icon ends up matching them: on with every tile empty, off with any tile
        // filled.
        EnableEmptyTrayIcon(true);
        EnableEmptyTrayIcon(false);
    }

    public void RefreshVisuals() => _itemManager?.LoadVisuals();

    public void ResetAllItemContainers() => _itemManager?.ResetAllItemContainers();

    private void ParkRoomCharacters()
    {
        if (_itemManager is null) return;
        _roomCharacterIds.Clear();
        foreach (var proxy in Owner.Engine.FindAll<CharacterProxy>())
        {
            // A proxy marked InTray is on its way out: RoomCharacters.Release sets the mark before
            // unloading, which can last several frames. Counting it would park the tile its
            // character has just returned to.
            if (proxy.Owner.ActiveInHierarchy && !proxy.InTray && proxy.CharacterID is { Length: > 0 } id) _roomCharacterIds.Add(id);
        }
        foreach (var tile in _itemManager.Items)
        {
            // A tile already without its character is left alone, as is one without an id.
            if (tile.HasItem && tile.Id is not null && _roomCharacterIds.Contains(tile.Id)) _itemManager.DisableCarouselItem(tile);
        }
    }

    /// <summary>Puts a character back into its empty tile; the character leaves the room.</summary>
    public void InsertCharacterInTray(SceneObject character)
    {
        ArgumentNullException.ThrowIfNull(character);
        var identity = character.GetComponent<CharacterBehaviour>();
        // Only an empty tile with the character's id will do, compared without regard to case.
        // Without an identity or a match the target is null, and the character stays in the room
        // while the hover and icon are still put right below.
        var target = _itemManager?.Items.FirstOrDefault(t => !t.HasItem && identity is not null && string.Equals(t.Id, identity.ID, StringComparison.OrdinalIgnoreCase)) as CharacterCarouselItem;
        if (target is not null)
        {
            // The character's parts are told and its touch is ended while it is still whole, since
            // Release begins unloading it.
            foreach (var stowable in character.GetComponents<ITrayStowable>()) stowable.OnStowedInTray();
            character.GetComponent<TouchInputComponent>()?.SimulateTouchEnded();
            RoomCharacters.Release(character);
            // The returned tile takes the place of the one that was mid-screen, or goes first when
            // none is remembered. The index is read before the tile is reparented, which can shift
            // the order.
            var index = _cachedCenterItem is { IsDestroyed: false } centre ? centre.Transform.GetSiblingIndex() : 0;
            // Set before the calls below, because ShowTiles and EnableEmptyTrayIcon both go by it.
            target.HasItem = true;
            if (_carouselRect?.Content is { } content)
            {
                target.Transform.SetParent(content, worldPositionStays: false);
                target.Transform.SetSiblingIndex(Math.Max(0, index));
            }
            target.Owner.SetActive(true);
        }
        // A drop can come before Update has counted the hover; the count is then 0 and there is
        // nothing to undo.
        if (_numCharactersHovering > 0) ToggleTrayVisualsOnHover(false);
        // Comes after the hover is undone, since ShowTiles snaps to the remembered middle tile and
        // would otherwise move the strip away from the returned one.
        if (target is not null) SnapToItem(target.RectTransform);
        EnableEmptyTrayIcon(false);
        OnCharacterInserted?.Invoke();
    }

    /// <summary>Counts the characters held over the tray: the first hides the tiles, the last to leave brings them back. The count never goes below 0.</summary>
    public void ToggleTrayVisualsOnHover(bool isHovering)
    {
        if (isHovering)
        {
            // The test uses the count before it rises: 0 to 1 hides the tiles, 1 to 2 changes
            // nothing.
            if (_numCharactersHovering++ == 0)
            {
                HideTiles();
                EnableEmptyTrayIcon(true);
            }
            return;
        }
        if (_numCharactersHovering == 0) return;
        // Again the old count is tested: 2 to 1 changes nothing, 1 to 0 brings the tiles back.
        if (_numCharactersHovering-- == 1)
        {
            ShowTiles();
            EnableEmptyTrayIcon(false);
        }
    }

    private void HideTiles()
    {
        if (_itemManager is null) return;
        var onScreen = _itemManager.GetItemsOnScreen();
        // Noted before the tiles are switched off. Five tiles on screen give index 2, and so do
        // four; with none on screen the earlier choice stays.
        if (onScreen.Count > 0) _cachedCenterItem = onScreen[onScreen.Count / 2];
        foreach (var tile in _itemManager.Items) tile.Owner.SetActive(false);
    }

    private void ShowTiles()
    {
        if (_itemManager is null) return;
        foreach (var tile in _itemManager.Items)
        {
            // Tiles whose character is out in the room stay hidden.
            if (tile.HasItem) tile.Owner.SetActive(true);
        }
        if (_cachedCenterItem is { IsDestroyed: false } centre) SnapToItem(centre.RectTransform);
    }

    /// <summary>The icon can be shown only while every tile is empty and hidden only while some tile holds its character.</summary>
    public void EnableEmptyTrayIcon(bool isEnabled)
    {
        if (!_isInitialized || _emptyTrayIcon is not { IsDestroyed: false } icon || _itemManager is null) return;
        // A tray with no tiles at all also counts as empty, since All is true for an empty list.
        var allEmpty = _itemManager.Items.All(t => !t.HasItem);
        if (isEnabled == allEmpty) icon.SetActive(isEnabled);
    }

    /// <summary>Moves the strip so the tile stands in the middle of the viewport.</summary>
    public void SnapToItem(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_carouselRect is null) return;
        // Tiles may just have been switched on, off or moved, so the layout is renewed before the
        // target's place is used.
        _carouselRect.ArrangeContent();
        _carouselRect.SnapToItem(target, new ButtonPosition());
    }

    public void OnTapped(TovuiDragOut dragOut)
    {
        // A drag-out that belongs to no tile is ignored and does not restart the countdown.
        if (_itemManager?.GetDraggedItem(dragOut) is not { } tile) return;
        tile.OnTapped();
        ItemTapped?.Invoke(tile, this);
        _activityService?.ResetInactivityDelay();
    }

    public void OnSimulatedTap(TovuiDragOut dragOut)
    {
        // Follows the same path as OnTapped but raises its own event, so listeners can tell a
        // simulated tap from a real one.
        if (_itemManager?.GetDraggedItem(dragOut) is not { } tile) return;
        tile.OnTapped();
        ItemSimulatedTap?.Invoke(tile, this);
        _activityService?.ResetInactivityDelay();
    }

    public void OnDraggedOut(TovuiDragOut dragOut, PointerEventData eventData)
    {
        // The strip's looping and curve are brought up to date at the current scroll position
        // before listeners hear of the drag-out.
        _carouselRect?.UpdateLooping(_carouselRect.NormalizedPosition);
        _carouselRect?.UpdateDemiCircle();
        if (_itemManager?.GetDraggedItem(dragOut) is not { Id: { } id }) return;
        ItemDraggedOut?.Invoke(id, this, eventData);
    }

    /// <summary>Whether a screen point lies over the tray's strip while it shows.</summary>
    public bool IsOverTray(Vector2 screenPoint) =>
        IsShown && _carouselRect is { } view && view.Owner.ActiveInHierarchy && view.ViewRect.ContainsScreenPoint(screenPoint);

    /// <summary>A character the child holds is followed: over the tray the tiles make way, dropped there it goes back in.</summary>
    private void OnPropDrag(PropDragEvent gameEvent)
    {
        // Dragged objects that are not characters pass by without touching the tray.
        if (gameEvent.SceneObjectDragged is not { } dragged || dragged.GetComponent<CharacterBehaviour>() is null) return;
        if (gameEvent.IsDragStart)
        {
            _heldCharacter = dragged;
            return;
        }
        // An end for an object other than the one being followed is ignored.
        if (!ReferenceEquals(_heldCharacter, dragged)) return;
        // Measured afresh at the drop instead of taken from _heldOverTray, because the finger may
        // have moved since the last Update.
        var over = _isInitialized && !IsTappedCharacterLoading && FingerPosition() is { } at && IsOverTray(at);
        _heldCharacter = null;
        if (over)
        {
            // Only the flag is cleared here; InsertCharacterInTray lowers the hover count itself,
            // and doing it here too would take it down twice.
            _heldOverTray = false;
            InsertCharacterInTray(dragged);
            return;
        }
        if (_heldOverTray) ToggleTrayVisualsOnHover(false);
        _heldOverTray = false;
    }

    protected override void Update()
    {
        if (_heldCharacter is null) return;
        // A character destroyed in the hand is let go here, and its hover undone, so the tiles do
        // not stay hidden.
        if (_heldCharacter.IsDestroyed)
        {
            _heldCharacter = null;
            if (_heldOverTray) ToggleTrayVisualsOnHover(false);
            _heldOverTray = false;
            return;
        }
        var over = !IsTappedCharacterLoading && FingerPosition() is { } at && IsOverTray(at);
        // Only a change goes on to the counter; passing the state on every frame would raise the
        // count again and again.
        if (over == _heldOverTray) return;
        _heldOverTray = over;
        ToggleTrayVisualsOnHover(over);
        if (over) _activityService?.ResetInactivityDelay();
    }

    /// <summary>Where the first finger (the mouse) is, or was when it was lifted this frame.</summary>
    private static Vector2? FingerPosition()
    {
        var touches = Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            // Finger 0 is preferred wherever it stands in the list; without it the first touch
            // listed is used, and with no touches the mouse.
            if (touches[i].FingerId == 0) return touches[i].Position;
        }
        return touches.Count > 0 ? touches[0].Position : Input.MousePosition;
    }

    protected override void OnDestroy()
    {
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(_onServicesReady);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(_onStageLoaded);
        GameEventDispatcher.In(global::Tovel.Engine.EngineServices.Current).RemoveEventHandler(_onPropDrag);
        // The clean-up below runs once, while the handlers above are removed on every call.
        if (_hasCleanedUp) return;
        _hasCleanedUp = true;
        // The countdown belongs to a service registered with the engine, not to this tray, so it
        // is stopped here and not disposed.
        _activityService?.StopMonitoringInactivity();
        _activityService = null;
        _itemManager?.Dispose();
        // With the manager gone, later calls that need tiles find null and do nothing.
        _itemManager = null;
        OnCharacterInserted = null;
    }

    /// <summary>A state of the tray's show and hide machine.</summary>
    public abstract class CarouselState : State
    {
        protected CarouselState(string name, TovuiCarousel carousel) : base(name) => Carousel = carousel;

        protected TovuiCarousel Carousel { get; }

        protected IPanel? Panel => Carousel._panel;

        protected SceneObject? View => Carousel._carouselRect?.Owner;

        protected void Go(string state) => Carousel._stateMachine.SetState(state);
    }

    /// <summary>
    /// The opening slide. With a hidden panel it lasts until the panel reports that it is done;
    /// without a panel, or with one already shown, it passes to ShownState from within Enter.
    /// </summary>
    public sealed class ShowingState : CarouselState
    {
        public ShowingState(TovuiCarousel carousel) : base(ShowingStateName, carousel)
        {
        }

        public override void Enter()
        {
            base.Enter();
            if (Panel is null)
            {
                View?.SetActive(true);
                Go(ShownStateName);
            }
            else if (!Panel.IsShown) Panel.Show(() => Go(ShownStateName), false);
            else Go(ShownStateName);
        }
    }

    public sealed class ShownState : CarouselState
    {
        public ShownState(TovuiCarousel carousel) : base(ShownStateName, carousel)
        {
        }

        /// <summary>
        /// Reached after a slide or directly by a snap, so it also puts the panel or view in place
        /// itself when that has not happened yet.
        /// </summary>
        public override void Enter()
        {
            base.Enter();
            Carousel.SetTouchesActive(true);
            // While the room is still loading the countdown waits, and OnStageLoaded starts it.
            if (Carousel._isStageLoaded) Carousel._activityService?.StartMonitoringInactivity();
            // Snaps without a callback, because the tray is already in its final state.
            if (Panel is { IsShown: false } panel) panel.Show(null, true);
            else if (Panel is null && View is { ActiveSelf: false } view) view.SetActive(true);
        }
    }

    /// <summary>
    /// The closing slide, the mirror of ShowingState: it waits for the panel's report only when
    /// there is a shown panel to move.
    /// </summary>
    public sealed class HidingState : CarouselState
    {
        public HidingState(TovuiCarousel carousel) : base(HidingStateName, carousel)
        {
        }

        public override void Enter()
        {
            base.Enter();
            // Stopped before the slide, so the delay cannot run out while the tray is already
            // closing.
            Carousel._activityService?.StopMonitoringInactivity();
            if (Panel is null)
            {
                View?.SetActive(false);
                Go(HiddenStateName);
            }
            else if (Panel.IsShown)
            {
                // Touches go off before the panel moves, so a tile cannot be used on its way out;
                // ShownState turns them on again.
                Carousel.SetTouchesActive(false);
                Panel.Hide(() => Go(HiddenStateName), false);
            }
            else Go(HiddenStateName);
        }
    }

    public sealed class HiddenState : CarouselState
    {
        public HiddenState(TovuiCarousel carousel) : base(HiddenStateName, carousel)
        {
        }

        /// <summary>
        /// Unloads the tiles' visuals however the tray got here, then snaps away a panel or view
        /// that is still showing, as happens when Hide(true) skips the slide.
        /// </summary>
        public override void Enter()
        {
            base.Enter();
            Carousel._itemManager?.UnloadAllVisuals();
            if (Panel is { IsShown: true } panel)
            {
                Carousel.SetTouchesActive(false);
                panel.Hide(null, true);
            }
            else if (Panel is null && View is { ActiveSelf: true } view) view.SetActive(false);
        }
    }
}
