using Tovel.Engine;
using Tovel.UI;

namespace Tovel.Debugging.Dashboard;

/// <summary>
/// The hidden debug panel laid over the game: a menu and a bar of tab buttons, one page area, a lock that fades it and
/// lets touches through, and the safe-area fit. Every concrete <see cref="IContent"/> type of the program is a tab.
/// </summary>
[DataName("Dashboard")]
public sealed partial class Dashboard : Component
{
    public const string TabIndexPrefix = SerializableTab.TabIndexPrefix;
    public const string TabButtonTemplateUri = "Debugging/Dashboard/TabButton";
    public const string SimpleContentTemplateUri = "Debugging/Dashboard/SimpleContent";
    public const string VerticalContentTemplateUri = "Debugging/Dashboard/VerticalContent";
    public const string NoContentEntry = "No Content Selected";
    private const float LockedAlpha = 0.3f;


    [SerializeField] private CanvasGroup? _canvasGroup;
    [SerializeField] private RectTransform? _displayParent;
    [SerializeField] private Transform? _tabButtonParent;
    [SerializeField] private Dropdown? _tabDropdown;
    [SerializeField] private ScrollRect? _tabScrollView;
    [SerializeField] private RectTransform? _scrollViewDefaultContent;
    [SerializeField] private FPSDisplay? _fpsDisplay;
    [SerializeField] private EventSystem? _eventSystem;
    [SerializeField] private Component? _mainTouchBlocker;
    [SerializeField] private Button? _closeButton;
    [SerializeField] private Button? _lockButton;

    private IContent? _activeTab;
    private readonly List<AssetHandle<SceneObject>> _contentHandles = new();
    private ScrollContentType _currentContentType = ScrollContentType.None;
    private Rect _lastSafeArea;
    private readonly List<TabButton> _tabButtons = new();

    public static bool IsLocked(Engine.Engine engine) => StateIn(engine).IsLocked;

    /// <summary>The tab instances of the engine's current opening, in discovery order.</summary>
    public static IReadOnlyList<IContent> Tabs(Engine.Engine engine) => StateIn(engine).Tabs;

    public static IReadOnlyList<string>? AuthorizedTabNames(Engine.Engine engine) => StateIn(engine).AuthorizedTabNames;

    private static Shared StateIn(Engine.Engine engine) => engine.Services.State<Shared>();

    private Shared State => StateIn(Engine);

    private IDashboardInputSystems? InputSystems => Owner.Engine.Services.Get<IDashboardInputSystems>();

    public IContent? ActiveTab => _activeTab;

    public IReadOnlyList<TabButton> TabButtons => _tabButtons;

    public bool IsOpen => _displayParent is not null && _displayParent.Owner.ActiveSelf;

    /// <summary>Loads, at start-up, the tabs named in the "TabsToPrewarm" preference.</summary>
    public static void Prewarm(Engine.Engine engine)
    {
        var preferences = engine.Preferences;
        if (!preferences.HasKey(SerializableTab.PrewarmSaveKey)) return;
        foreach (var part in preferences.GetString(SerializableTab.PrewarmSaveKey).Split(','))
        {
            if (part.Length == 0) continue;
            InstanceAllContents(engine);
            GetContent(engine, part)?.Load();
        }
    }

    public static void UpdateConfiguration(Engine.Engine engine, DashboardConfiguration? configuration)
    {
        if (configuration is null) return;
        StateIn(engine).AuthorizedTabNames = configuration.AuthorizedTabNames ?? new List<string> { HomeTab.TabName };
    }

    /// <summary>Opens the panel, or only unlocks it when it is locked.</summary>
    public void Activate()
    {
        if (State.IsLocked)
        {
            ResetLockState();
            return;
        }
        InstanceAllContents(Engine);
        foreach (var tab in State.Tabs) tab.Load();
        PopulateDropdown();
        RecreateTabBar();
        ResetLockState();
        _displayParent?.Owner.SetActive(true);
        _mainTouchBlocker?.Owner.SetActive(true);
        LoadContent(HomeTab.TabName);
        if (_eventSystem is null) return;
        if (InputSystems is { } stack) stack.ActivateSystem(_eventSystem.Owner.Name);
        else _eventSystem.Enabled = true;
    }

    /// <summary>Closes the panel and drops the tab instances, so the next opening reloads their saved state.</summary>
    public void Deactivate()
    {
        if (InputSystems is { } stack) stack.DeactivateCurrentSystem();
        else if (_eventSystem is not null) _eventSystem.Enabled = false;
        _displayParent?.Owner.SetActive(false);
        _mainTouchBlocker?.Owner.SetActive(false);
        SaveAllContents();
        DestroyTabButtons();
        UnloadContent(_activeTab);
        _activeTab = null;
        State.Tabs.Clear();
        _tabDropdown?.ClearOptions();
        ResetScrollViewContent();
    }

    /// <summary>Fades the panel and lets touches through to the game, for a screen a tab opens over it.</summary>
    public void OnLockedButtonFired()
    {
        State.IsLocked = true;
        if (_canvasGroup is not null) _canvasGroup.Alpha = LockedAlpha;
        DisableTouches();
    }

    public void ResetLockState()
    {
        State.IsLocked = false;
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 1f;
            _canvasGroup.Interactable = true;
            _canvasGroup.BlocksRaycasts = true;
        }
        if (_mainTouchBlocker is not null) _mainTouchBlocker.Enabled = true;
        ToggleTouchBlocker(true);
    }

    public void ToggleFPSDisplay(bool toggle) => _fpsDisplay?.Owner.SetActive(toggle);

    public void ToggleFPSDisplayBackground(bool toggle)
    {
        if (_fpsDisplay?.FPSBackground is { } background) background.Enabled = toggle;
    }

    public bool GetFPSDisplayState() => _fpsDisplay is not null && _fpsDisplay.Owner.ActiveSelf;

    public bool GetFPSDisplayBackgroundState() => _fpsDisplay?.FPSBackground is { Enabled: true };

    /// <summary>Runs when the panel is created: wires its close and lock controls.</summary>
    protected override void Awake()
    {
        _closeButton?.OnClick.AddListener(Deactivate);
        _lockButton?.OnClick.AddListener(OnLockedButtonFired);
    }

    /// <summary>Runs every frame: refits the panel when the screen's safe area changed.</summary>
    protected override void Update()
    {
        var screen = Owner.Engine.Screen;
        var safeArea = DisplayInfo.Of(Owner.Engine).SafeArea;
        if (!safeArea.Equals(_lastSafeArea)) ApplySafeArea(safeArea, screen.Width, screen.Height);
    }

    protected override void OnDestroy()
    {
        SaveAllContents();
        DestroyTabButtons();
    }

    internal static void InstanceAllContents(Engine.Engine engine)
    {
        var state = StateIn(engine);
        if (state.Tabs.Count > 0) return;
        state.AuthorizedTabNames ??= new List<string>();
        foreach (var type in DiscoverTabTypes())
        {
            if (TypeRegistry.CreateInstance(type) is not IContent tab) continue;
            if (tab is SerializableTab serializable) serializable.Engine = engine;
            if (BuildInfo.IsDevelopmentBuild(engine) || state.AuthorizedTabNames.Contains(tab.ContentName)) state.Tabs.Add(tab);
        }
    }

    /// <summary>Every concrete tab type, in a stable order: by module name, then by declaration order.</summary>
    internal static IEnumerable<Type> DiscoverTabTypes() => ProgramTypes.ConcreteImplementationsOf<IContent>();

    internal static IContent? GetContent(Engine.Engine engine, string contentName) => StateIn(engine).Tabs.FirstOrDefault(t => t.ContentName == contentName);

    private void SaveAllContents()
    {
        foreach (var tab in State.Tabs) tab?.Save();
    }

    private void ApplySafeArea(Rect safeArea, int width, int height)
    {
        _lastSafeArea = safeArea;
        if (_displayParent is null) return;
        _displayParent.AnchorMin = new System.Numerics.Vector2(safeArea.X / width, safeArea.Y / height);
        _displayParent.AnchorMax = new System.Numerics.Vector2((safeArea.X + safeArea.Width) / width, (safeArea.Y + safeArea.Height) / height);
    }

    private void DisableTouches()
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Interactable = false;
            _canvasGroup.BlocksRaycasts = false;
        }
        if (_mainTouchBlocker is not null) _mainTouchBlocker.Enabled = false;
        ToggleTouchBlocker(false);
    }

    private void ToggleTouchBlocker(bool isEnabled)
    {
        if (_mainTouchBlocker is ITouchBlocking blocking) blocking.IsBlocking = isEnabled;
    }

    /// <summary>The engine's dashboard state: the tabs of the current opening, the lock and the names a release build may show.</summary>
    private sealed class Shared
    {
        public List<string>? AuthorizedTabNames;
        public bool IsLocked;
        public readonly List<IContent> Tabs = new();
    }
}
