using Tovel.Engine;
using Tovel.Flow;
using Tovel.JEX.GameEvents;
using Tovel.Media;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Theatre;

/// <summary>
/// The view of a product stage: it reports its focus changes on the event bus, initializes its stage right after
/// asking it to load, so the stage's services exist before anything of the room has streamed in, sends the child back
/// through a loading screen when the room's main-menu button (or the back button) is pressed, and holds the stage's
/// touch lock while that travel is under way.
/// </summary>
[DataName("BaseStageView")]
public class BaseStageView : StageView
{
    public const string FromLocation = "FromStage";
    public const string TouchLockId = "StageTouchLockId";
    public const string RoomModeId = "RoomMode";
    public const string ActionParameter = "ACTION";
    public const string FromParameter = "FROM";
    public const string MainMenuLoadingScreen = "ToMainMenu";

    private readonly TaggedSceneObjectLocator _locator = new();
    private MainMenuButton? _mainMenuButton;
    private IVoiceoverHandler? _dollhouseVoiceoverHandler;
    private IDictionary<string, object?>? _parameters;
    private string? _selectedAction;
    private ILoadingScreensService? _screens;

    private FlowManager? Flow => FlowManager.ExistingIn(Engine);

    private IRoomModesService? RoomModes => Engine.Services.Get<IRoomModesService>();
    private ILoadingScreensService? LoadingScreens => Engine.Services.Get<ILoadingScreensService>();
    private IInputService? InputService => Engine.Services.Get<IInputService>();

    public MainMenuButton? MainMenuButton => _mainMenuButton;

    /// <summary>The flow action of the travel away, once one is under way.</summary>
    public string? SelectedAction => _selectedAction;

    public override void OnViewLoaded(IDictionary<string, object?>? parameters)
    {
        ViewFocusEvent.SendEvent(Engine.Services, ViewFocusEvent.FocusEventType.Loaded, Text(parameters, ActionParameter), Text(parameters, FromParameter), parameters);
        // A room is whole once its run-time props are in too, which it says with its loaded event, perhaps while it loads.
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<StageLoadedEvent>(OnRoomWhole);
        if (Stage is PimsaStage) GameEventDispatcher.In(Engine.Services).AddEventHandler<StageLoadedEvent>(OnRoomWhole);
        base.OnViewLoaded(parameters);
        Stage?.Initialize();
        _mainMenuButton = FindNearOrigin(StageTags.MainMenuButton)?.GetComponent<MainMenuButton>();
        _dollhouseVoiceoverHandler = FindNearOrigin(DollhouseTags.DollhouseSFX)?.GetComponent<IVoiceoverHandler>();
        if (_mainMenuButton is not null)
        {
            _mainMenuButton.Released -= OnMainMenuButtonReleased;
            _mainMenuButton.Released += OnMainMenuButtonReleased;
        }
        else Log.Warning($"View '{Key}' has no object tagged '{StageTags.MainMenuButton.Value}' with a main-menu button; the child leaves it only by the flow's own back handling.");
        // A travel may ask for the room's mode; a value that is not text asks for none.
        if (parameters is not null && parameters.ContainsKey(RoomModeId) && RoomModes is { } modes)
            modes.SetMode(Text(parameters, RoomModeId)!);
        if (LoadingScreens is { } screens)
        {
            StopWaitingForScreen();
            _screens = screens;
            screens.LoadingScreenHidden += OnLoadingScreenHidden;
        }
    }

    public override void GainFocus(IDictionary<string, object?>? parameters)
    {
        base.GainFocus(parameters);
        _dollhouseVoiceoverHandler?.StartTimeoutHint();
        ViewFocusEvent.SendEvent(Engine.Services, ViewFocusEvent.FocusEventType.GainFocus, Text(parameters, ActionParameter), Text(parameters, FromParameter), parameters);
    }

    public override void LoseFocus(IDictionary<string, object?>? parameters)
    {
        base.LoseFocus(parameters);
        _dollhouseVoiceoverHandler?.StopTimeoutHint();
        ViewFocusEvent.SendEvent(Engine.Services, ViewFocusEvent.FocusEventType.LoseFocus, Text(parameters, ActionParameter), Key, parameters);
    }

    /// <summary>Takes (false) or releases (true) the stage's touch lock, now or one frame later.</summary>
    public void SetTouch(bool enabled, bool delayByOneFrame)
    {
        if (delayByOneFrame)
        {
            DelayCall.In(Engine).ByOneFrame(() => SetTouch(enabled, false));
            return;
        }
        InputService?.SetInputEnabled(enabled, TouchLockId, true);
    }

    /// <summary>Travels away through the loading screen "ToMainMenu", by the flow action the button named.</summary>
    public void GoToLocation(ELocationID location, LoadingScreenData loadingScreenData)
    {
        ArgumentNullException.ThrowIfNull(loadingScreenData);
        _parameters = new Dictionary<string, object?>(StringComparer.Ordinal) { [StartPositionTagKey] = Tag.None };
        // The room being left is this view; the flow's last active view is the one the child came from (the main menu).
        _parameters[FromLocation] = Key.Length > 0 ? Key : Flow?.LastActiveViewKey ?? string.Empty;
        StageTravelEvent.In(Engine.Services).SendEvent(loadingScreenData.StageIconName, loadingScreenData.StageTitle, null, null, null, null);
        HideInterface();
        var shower = new LoadingScreenShower(Engine, MainMenuLoadingScreen, _selectedAction, _parameters);
        shower.ShowLoadingScreen(true);
        // Without loading screens there is nothing to wait for: the child still gets out of the room.
        if (LoadingScreens is null) shower.TriggerFlowAction();
    }

    /// <summary>
    /// The room's buttons sit on screen canvases, which are drawn over every camera, the way home's loading screen too:
    /// on the way out they go, as the main menu's buttons do before a room's loading screen comes.
    /// </summary>
    private void HideInterface()
    {
        foreach (var canvas in Owner.Engine.FindAll<Canvas>())
        {
            if (canvas.Owner.Scene == Owner.Scene && canvas.IsOverlay && canvas.IsRootCanvas) canvas.Enabled = false;
        }
    }

    protected override void OnViewClosed()
    {
        base.OnViewClosed();
        ReleaseRoom();
    }

    protected override void OnFocusLost()
    {
        base.OnFocusLost();
        SetTouch(true, false);
    }

    /// <summary>A room has loaded only once its run-time props are in as well (<see cref="OnRoomWhole"/>).</summary>
    protected override void OnStageLoaded()
    {
        if (Stage is not PimsaStage) base.OnStageLoaded();
    }

    private void OnRoomWhole(StageLoadedEvent loaded)
    {
        if (!ReferenceEquals(loaded.Stage, Stage)) return;
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<StageLoadedEvent>(OnRoomWhole);
        StopLoading();
    }

    protected override void OnDestroy()
    {
        GameEventDispatcher.In(Engine.Services).RemoveEventHandler<StageLoadedEvent>(OnRoomWhole);
        StopWaitingForScreen();
        if (_mainMenuButton is not null) _mainMenuButton.Released -= OnMainMenuButtonReleased;
        base.OnDestroy();
    }

    private void OnMainMenuButtonReleased(SceneObject button, ELocationID location, string flowAction, LoadingScreenData? loadingScreenData)
    {
        if (Flow is not { } flow || string.IsNullOrEmpty(flowAction) || loadingScreenData is null)
        {
            RefuseTravel();
            return;
        }
        if (!string.Equals(flow.CurrentView?.Key, Key, StringComparison.Ordinal) || flow.IsBusy)
        {
            RefuseTravel();
            return;
        }
        SetTouch(false, false);
        _selectedAction = flowAction;
        GoToLocation(location, loadingScreenData);
    }

    /// <summary>A travel that does not go leaves no lock and lets the button, and the back button, be pressed again.</summary>
    private void RefuseTravel()
    {
        MainMenuButton.Release(Owner.Engine);
        _mainMenuButton?.RebindBackButton();
    }

    private void OnLoadingScreenHidden(ILoadingScreensService service, ILoadingScreen? screen)
    {
        StopWaitingForScreen();
        if (_mainMenuButton?.Button is { IsDestroyed: false } button) button.Interactable = true;
    }

    private void StopWaitingForScreen()
    {
        if (_screens is null) return;
        _screens.LoadingScreenHidden -= OnLoadingScreenHidden;
        _screens = null;
    }

    private void ReleaseRoom()
    {
        StopWaitingForScreen();
        SetTouch(true, false);
    }

    /// <summary>The tagged object nearest to the world origin, looked for in the room's own scene first.</summary>
    private SceneObject? FindNearOrigin(Tag tag) =>
        _locator.GetNearest(tag, System.Numerics.Vector3.Zero, Owner.Scene) ?? _locator.GetNearest(tag, System.Numerics.Vector3.Zero);

    private static string? Text(IDictionary<string, object?>? parameters, string key) =>
        parameters is not null && parameters.TryGetValue(key, out var value) ? value as string : null;
}
