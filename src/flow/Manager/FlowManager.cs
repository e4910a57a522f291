using Tovel.Scenes;
using System.Globalization;
using System.Xml;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Props;
using EngineScene = Tovel.Engine.Scene;

namespace Tovel.Flow;

/// <summary>
/// Moves the app between screens. The views shown sit on a view stack (the bottom one full screen, popups above it);
/// every move is an action of the flow definition triggered by key. Observers are notified after every move that hands
/// over to a view, with the view parameters.
/// </summary>
[DataName("FlowManager")]
public sealed partial class FlowManager : SingletonComponent<FlowManager>, IFlowManager
{
    public const string LogTag = "FlowManager";

    /// <summary>The start-up scene's name; the app's first build scene counts as it too.</summary>
    public const string InitializationSceneName = "Initialization";

    public const string FlowSceneName = "FlowManager";

    /// <summary>First entry of a displayed view's parameters: the key of the view on top when the move started.</summary>
    public const string FromParameter = "FROM";

    private readonly ViewStack _viewStack = new();
    private readonly ViewStack _deferredViews = new();
    private readonly List<bool> _overlayStack = new();
    private readonly List<QueuedAction> _queuedActions = new();
    private bool _isTriggering;
    private bool _isLoading;
    private bool _isWaitingForView;
    private int _closingCount;
    private int _openingCount;
    private ActionNode? _currentAction;
    private OnViewDisplayed? _displayCallback;
    private SceneLoadMode _sceneLoadMode = SceneLoadMode.Single;
    private ViewNode? _triggerTimeViewNode;
    private string? _initialViewKey;
    private OnViewDisplayed? _launchCallback;
    private string? _launchAction;
    private IDictionary<string, object?>? _launchActionParameters;
    private IBackButton? _backButton;
    private IConfirmationDialog? _appQuitConfirmationDialog;
    private CloudSyncListener? _cloudSyncListener;
    private ScreenOrientation? _lastOrientation;
    private Func<ActionNode, string>? _redirectAction;

    private FlowDefinitionSettings DefinitionSettings => FlowDefinitionSettings.In(Engine);
    private IFlowLoadingScreens? LoadingScreens => Engine.Services.Get<IFlowLoadingScreens>();

    /// <summary>Raised on back; any subscriber replaces the default back handling.</summary>
    public event Action? BackButtonReleased;

    public event Action<ScreenOrientation>? OrientationChanged;

    /// <summary>When subscribed, the last subscriber's result replaces the action's target view.</summary>
    public event Func<ActionNode, string>? RedirectAction
    {
        add => _redirectAction += value;
        remove => _redirectAction -= value;
    }

    public Dictionary<string, ViewNode> Views { get; private set; } = new(StringComparer.Ordinal);

    public Dictionary<string, ActionNode> FlowActions { get; private set; } = new(StringComparer.Ordinal);

    public bool IsBusy => _isTriggering || _isLoading || _isWaitingForView || _closingCount > 0 || _openingCount > 0;

    public View? CurrentView => _viewStack.Peek();

    public ViewNode? CurrentViewNode => CurrentView is { } top ? Views.GetValueOrDefault(top.Key) : null;

    public IReadOnlyList<bool> OverlayStack => _overlayStack;

    /// <summary>How many views are shown.</summary>
    public int StackCount => _viewStack.Count;

    /// <summary>The shown view at a position, bottom first.</summary>
    public View ViewAt(int index) => _viewStack[index];

    /// <summary>The key of the view on top when the last move started; empty before.</summary>
    public string LastActiveViewKey { get; private set; } = string.Empty;

    /// <summary>The key of the last action a trigger found, even a refused one; none before.</summary>
    public string? LastUsedActionKey { get; private set; }

    /// <summary>Switch touch handling off during moves.</summary>
    public bool IsIgnoringTouches { get; set; } = true;

    public Action? OnLoadingScreenShown { get; set; }

    public Action? OnLoadingScreenHidden { get; set; }

    public Template? LoadingScreenTemplate { get; set; }

    public Template? OverlayTemplate { get; set; }

    public IBackButton? BackButton
    {
        get => _backButton;
        set => SetBackButton(value);
    }

    public IConfirmationDialog? AppQuitConfirmationDialog
    {
        get => _appQuitConfirmationDialog;
        set => _appQuitConfirmationDialog = value;
    }

    public bool IsCloudSyncOnSceneChangeEnabled
    {
        set
        {
            if (EngineObject.IsAlive(_cloudSyncListener)) _cloudSyncListener!.AllowPushCloudValues = value;
        }
    }

    public IReadOnlyList<QueuedAction> QueuedActions => _queuedActions;

    int IFlowManager.QueuedActionCount => _queuedActions.Count;

    bool IFlowManager.TriggerAction(string actionKey, IDictionary<string, object?>? parameters, SceneLoadMode sceneMode) =>
        TriggerAction(actionKey, parameters, null, sceneMode);

    /// <summary>Reads the definition and the overrides; each argument that is empty leaves its part as it was.</summary>
    public void Initialize(string? path, string? overridesPath, string? initialViewKey)
    {
        if (!string.IsNullOrEmpty(path)) SetDefinition(FlowXml.Load(Owner.Engine, path));
        if (!string.IsNullOrEmpty(overridesPath)) LoadOverrides(overridesPath);
        if (!string.IsNullOrEmpty(initialViewKey)) _initialViewKey = initialViewKey;
    }

    // A broken overrides document must not stop the app: it is applied to copies, so on failure the base stays whole.
    private void LoadOverrides(string overridesPath)
    {
        var views = new Dictionary<string, ViewNode>(Views, Views.Comparer);
        var actions = new Dictionary<string, ActionNode>(FlowActions, FlowActions.Comparer);
        try
        {
            FlowXml.LoadOverrides(overridesPath, views, actions, Owner.Engine.Assets);
        }
        catch (Exception e) when (e is XmlException or IOException)
        {
            Log.Error($"The flow overrides '{overridesPath}' could not be read ({e.Message}); the base definition is used.", LogTag);
            return;
        }
        Views = views;
        FlowActions = actions;
    }

    /// <summary>Replaces the definition and clears the triggering and loading flags.</summary>
    public void SetDefinition(FlowManagerXMLData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Views = data.Views;
        FlowActions = data.FlowActions;
        _isTriggering = false;
        _isLoading = false;
        _isWaitingForView = false;
    }

    /// <summary>Displays the initial view.</summary>
    public void Launch()
    {
        if (string.IsNullOrEmpty(_initialViewKey))
        {
            Log.Error("Cannot launch flow. m_InitialViewKey is null/empty. Was Initialize() called?", LogTag);
            return;
        }
        DisplayInitialView(_initialViewKey, null, SceneLoadMode.Additive);
    }

    public void Launch(string? path, string? overridesPath, string? initialViewKey)
    {
        Initialize(path, overridesPath, initialViewKey);
        if (!string.IsNullOrEmpty(initialViewKey)) DisplayInitialView(initialViewKey, null, SceneLoadMode.Additive);
    }

    /// <summary>
    /// Launches the view that the scene is, or the initial view when the scene is the start-up scene. A view's scene is
    /// unloaded first and loaded again under the manager's control.
    /// </summary>
    public void LaunchFromScene(EngineScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (IsInitializationScene(scene))
        {
            Launch();
            return;
        }
        var key = Views.Values.FirstOrDefault(v => v.Name == scene.Name)?.Key;
        var holder = SceneManager.GetSceneByName(FlowSceneName) ?? Owner.Engine.Scenes.CreateScene(FlowSceneName);
        SceneManager.UnloadSceneAsync(scene).Completed += _ =>
        {
            if (key is not null) Launch(null, null, key);
            SceneManager.UnloadSceneAsync(holder);
        };
    }

    /// <summary>Reloads the definition, optionally drops every view, displays the initial view, then runs the callback and the action.</summary>
    public void LaunchWithAction(string path, string initialViewKey, bool clearViews, OnViewDisplayed? callback, string? actionOnLoaded,
        IDictionary<string, object?>? actionParameters)
    {
        SetDefinition(FlowXml.Load(Owner.Engine, path));
        _launchCallback = callback;
        _launchAction = actionOnLoaded;
        _launchActionParameters = actionParameters;
        if (clearViews)
        {
            while (_viewStack.Count > 0) PopView(destroyNow: true);
            _viewStack.Clear();
            _overlayStack.Clear();
            if (EngineObject.IsAlive(_overlay)) _overlay!.SetActive(false);
        }
        DisplayInitialView(initialViewKey, FinishLaunching, _sceneLoadMode);
    }

    public bool IsViewOnTheStack(string viewKey) => _viewStack.IndexOf(viewKey) >= 0;

    /// <summary>Listens to the press of this button instead of the previous one.</summary>
    public void SetBackButton(IBackButton? button)
    {
        if (_backButton is not null) _backButton.Pressed -= OnBackButtonPressed;
        _backButton = button;
        if (button is null) return;
        button.Pressed -= OnBackButtonPressed;
        button.Pressed += OnBackButtonPressed;
    }

    public void ClearBackButtonAction() => BackButtonReleased = null;

    public Action? BackButtonReleasedAction() => BackButtonReleased;

    public void SetActiveScene(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        SceneManager.SetActiveScene(view.Owner.Scene);
    }

    public void ResetActiveScene()
    {
        var engine = Owner.Engine.Scenes;
        var scene = engine.GetSceneByName(InitializationSceneName) ?? engine.GetSceneByBuildIndex(0);
        if (scene is not null) engine.SetActiveScene(scene);
    }

    /// <summary>A view closed or lost focus; the last such report of a move starts its display.</summary>
    public void OnViewClosedOrFocusLost(IDictionary<string, object?>? parameters)
    {
        _closingCount--;
        if (_closingCount > 0 || _currentAction is null) return;
        _closingCount = 0;
        StartRoutine(DisplayView(_currentAction, parameters, _displayCallback, _sceneLoadMode));
    }

    /// <summary>A view opened or gained focus; the last such report of a move completes it.</summary>
    public void OnViewOpenedOrFocusGained()
    {
        _openingCount--;
        if (_openingCount > 0) return;
        _openingCount = 0;
        CompleteLoadingSequence(_displayCallback);
    }

    /// <summary>Runs when the component is created: registers with the foundation and adds the cloud-sync listener.</summary>
    protected override void Initialize()
    {
        base.Initialize();
        FlowManagerAccess.In(Engine).Current = this;
        LastActiveViewKey = string.Empty;
        _cloudSyncListener = Owner.GetComponent<CloudSyncListener>() ?? Owner.AddComponent<CloudSyncListener>();
    }

    /// <summary>Runs when the component is destroyed: stops every routine and leaves the foundation.</summary>
    protected override void Clear()
    {
        base.Clear();
        StopAllRoutines();
        FlowManagerAccess.In(Engine).Release(this);
        SetBackButton(null);
    }

    /// <summary>Runs once per frame: raises <see cref="OrientationChanged"/> when the screen turns, and on the first frame.</summary>
    protected override void Update()
    {
        var orientation = Screen.Width >= Screen.Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
        if (_lastOrientation == orientation) return;
        _lastOrientation = orientation;
        OrientationChanged?.Invoke(orientation);
    }

    internal static bool IsInitializationScene(EngineScene scene) => scene.Name == InitializationSceneName || scene.BuildIndex == 0;

    private void DisplayInitialView(string key, OnViewDisplayed? callback, SceneLoadMode mode)
    {
        if (!Views.ContainsKey(key)) return;
        var launch = new ActionNode(string.Empty, key);
        _displayCallback = callback;
        StartRoutine(DisplayView(launch, null, callback, mode));
    }

    private void FinishLaunching()
    {
        var callback = _launchCallback;
        _launchCallback = null;
        callback?.Invoke();
        if (!string.IsNullOrEmpty(_launchAction)) TriggerAction(_launchAction, _launchActionParameters, null, SceneLoadMode.Additive);
        _launchAction = string.Empty;
        _launchActionParameters = null;
    }

    private void CompleteLoadingSequence(OnViewDisplayed? callback)
    {
        callback?.Invoke();
        if (IsIgnoringTouches) TouchSwitches.Set(Engine.Services, true);
    }

    /// <summary>
    /// What the back button does, also for a screen that offers its own back key: nothing while touches are off, the
    /// subscribers when there are any, the quit dialog on a view that exits on back, else the view's default action.
    /// </summary>
    public void OnBackButtonPressed()
    {
        if (!TouchSwitches.IsHandlingTouches(Engine.Services)) return;
        if (CurrentViewNode is not { } node) return;
        if (BackButtonReleased is not null)
        {
            BackButtonReleased.Invoke();
            return;
        }
        if (node.ExitsOnBack)
        {
            _appQuitConfirmationDialog?.Show();
            return;
        }
        if (!string.IsNullOrEmpty(node.DefaultAction)) TriggerAction(node.DefaultAction, null, null, SceneLoadMode.Additive);
    }

    private static string Upper(string key) => key.ToUpper(CultureInfo.InvariantCulture);
}
