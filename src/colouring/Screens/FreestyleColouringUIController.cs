using Tovel.Colouring.Controllers;
using Tovel.Colouring.Pages;
using Tovel.Colouring.Telemetry;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Props;
using Tovel.Services;
using Tovel.UI.Components;
using static Tovel.Colouring.Controllers.FreestyleColouringToolController;
using static Tovel.Theatre.AndroidBackButtonManager;

namespace Tovel.Colouring.Screens;

/// <summary>
/// The controls around the picture: the tools, the colours tray, the close button with its popup, the check mark that
/// finishes the picture and the arrow that leaves once it has been shown off. A finished picture with colour on it is
/// saved and shown in the finished popup, which replays it before the arrow takes the child back to the drawings menu
/// with the payoff; a blank one goes straight back. The back button (Escape on the desktop) opens the close popup.
/// </summary>
[DataName("FreestyleColouringUIController")]
public sealed class FreestyleColouringUIController : Component
{
    private IFlowManager? Flow => FlowManagerAccess.In(Engine).Current;
    private IFlowManager? Flows => FlowManagerAccess.In(Engine).Current;
    public const string FlowAction = "GO_TO_DRAWINGS_MENU";
    public const string LevelParameterKey = "LevelName";
    public const string HasPayoffParameterKey = "HasPayoff";
    public const string PreviousVariantCountKey = "PreviousVariantCount";
    public const string FromStageParameterKey = "FromStage";
    public const string ColouringLockId = "ColouringLockId";
    public const string DebugFlowAction = "GO_TO_MAIN_MENU";

    public FreestyleColouringController? Controller;
    public Button? CheckmarkButton;
    public Button? ArrowButton;
    /// <summary>Slides the arrow in from the screen's edge when it is offered, with its own sound.</summary>
    public UIPanel? ArrowPanel;
    public Button? ClosePopupButton;
    public FreestyleFinishedPopup? FinishedPopup;
    public FreestyleColouringClosePopup? ClosePopup;
    /// <summary>The sound of a press on the check mark, the arrow or the close button, and of the arrow coming.</summary>
    public AudioClip? TapSFX;
    public AudioClip? ArrowShownSFX;
    /// <summary>Seconds the tray stays away when the tool changes.</summary>
    public float ColourPanelDownTransitionDuration = 0.3f;

    private FreestyleColouringToolController? _toolController;
    private FreestyleColouringColoursController? _coloursController;
    private IInputService? _inputService;
    private bool _isArrowButtonEnabled;
    private bool _leaving;
    private bool _initialized;
    private Sequence? _colourPanelSequence;

    /// <summary>The parameters of the last way back, once the child has left.</summary>
    public IReadOnlyDictionary<string, object?>? LeftWith { get; private set; }

    public bool IsArrowButtonEnabled => _isArrowButtonEnabled;

    /// <summary>Set by the view when a tester opened the page from the debug dashboard: leaving goes to the main menu.</summary>
    public bool IsFromDebug { get; set; }

    protected override void Awake()
    {
        CheckmarkButton?.OnClick.AddListener(CheckmarkButtonFired);
        ArrowButton?.OnClick.AddListener(ArrowButtonFired);
        ArrowButton?.Owner.SetActive(false);
    }

    /// <summary>Set-up by the page's controller: the close popup, the finished popup, the close button and the back button.</summary>
    public void Initialize(FreestyleColouringController controller, FreestyleColouringToolController? toolController, FreestyleColouringColoursController? colourController)
    {
        if (_initialized) return;
        _initialized = true;
        Controller = controller;
        _toolController = toolController;
        _coloursController = colourController;
        ClosePopup?.Initialize(controller);
        if (FinishedPopup is not null)
        {
            // The popup's finish button leads back the way the arrow does.
            FinishedPopup.Init(ArrowButtonFired, string.Empty);
            FinishedPopup.SetColoringController(controller);
        }
        ClosePopupButton?.OnClick.AddListener(OnClosePopupButtonFired);
        if (toolController is not null) toolController.ToolSelected += SwitchedTools;
        // The controls come once the page has landed.
        _toolController?.Hide();
        colourController?.Owner.SetActive(false);
        ClosePopup?.HideCloseButtonPanel();
        _inputService = Engine.Services.Get<IInputService>();
        SetAndroidBackButtonState();
    }

    protected override void OnDestroy()
    {
        CheckmarkButton?.OnClick.RemoveListener(CheckmarkButtonFired);
        ArrowButton?.OnClick.RemoveListener(ArrowButtonFired);
        ClosePopupButton?.OnClick.RemoveListener(OnClosePopupButtonFired);
        if (_toolController is not null) _toolController.ToolSelected -= SwitchedTools;
        _colourPanelSequence?.Kill();
        _colourPanelSequence = null;
        EnableInputs(true);
        if (_initialized) Tovel.Theatre.AndroidBackButtonManager.In(Engine).SetState(eBackButtonState.DISABLED, null);
    }

    /// <summary>The page's controls come: the tools, the colours tray for the tool and the close button.</summary>
    public void ShowPanels()
    {
        _toolController?.Show();
        ShowCarousel();
        ClosePopup?.ShowCloseButtonPanel();
    }

    public void HidePanels()
    {
        ClosePopup?.HideCloseButtonPanel();
        _toolController?.Hide();
        HideCarousel();
    }

    /// <summary>The tray by the tool: none for the rainbow wand, glitter drops for the glitter bucket, plain ones else.</summary>
    public void ShowCarousel()
    {
        if (_coloursController is null) return;
        switch (_toolController?.CurrentTool ?? eTool.NONE)
        {
            case eTool.RAINBOW_WAND:
                return;
            case eTool.GLITTER_BUCKET:
                _coloursController.SwitchToGlitter();
                break;
            case eTool.PAINT_BUCKET:
                _coloursController.SwitchToNormal();
                break;
        }
        _coloursController.Show();
    }

    public void HideCarousel() => _coloursController?.Hide();

    /// <summary>
    /// A new tool: the first one, or coming from the rainbow wand, the tray comes at once; otherwise colouring pauses, the tray goes and the
    /// tools rest for a moment, then the tray comes back in the new tool's look. A change during that moment starts it again.
    /// </summary>
    public void SwitchedTools(eTool tool)
    {
        if (_toolController?.PreviousTool is eTool.RAINBOW_WAND or eTool.NONE or null)
        {
            _colourPanelSequence?.Kill();
            _colourPanelSequence = null;
            FinishToolTransition();
            return;
        }
        StartToolTransition();
        _colourPanelSequence?.Kill();
        _colourPanelSequence = Tweens.DelayedCall(ColourPanelDownTransitionDuration, () =>
        {
            _colourPanelSequence = null;
            FinishToolTransition();
        });
    }

    /// <summary>Whether a tool change is still under way.</summary>
    public bool IsInToolTransition => _colourPanelSequence is not null;

    private void StartToolTransition()
    {
        if (Controller is not null) Controller.IsPlaying = false;
        HideCarousel();
        _toolController?.SetToolButtonsEnabled(false);
    }

    private void FinishToolTransition()
    {
        if (_leaving) return;
        if (Controller is not null) Controller.IsPlaying = true;
        ShowCarousel();
        _toolController?.SetToolButtonsEnabled(true);
    }

    public void EnableButtons(bool isEnabled)
    {
        if (CheckmarkButton is not null) CheckmarkButton.Interactable = isEnabled;
    }

    /// <summary>Takes or gives back the screen's input lock.</summary>
    public void EnableInputs(bool isEnabled) => _inputService?.SetInputEnabled(isEnabled, ColouringLockId, true);

    /// <summary>Offers or takes away the arrow; asking twice for the same changes nothing.</summary>
    public void EnableArrowButton(bool isEnabled)
    {
        if (isEnabled == _isArrowButtonEnabled) return;
        _isArrowButtonEnabled = isEnabled;
        ArrowButton?.Owner.SetActive(isEnabled);
        if (!isEnabled || ArrowButton is null) return;
        if (ArrowPanel is not { IsDestroyed: false } panel || !panel.Owner.ActiveInHierarchy)
        {
            ScreenSounds.Play(Engine, ArrowShownSFX);
            return;
        }
        // It comes from just off the edge each time it is offered.
        panel.Initialize();
        panel.HideImmediate(true);
        panel.Show(true, true, false);
    }

    /// <summary>Whether the arrow has come to rest where it can be tapped.</summary>
    public bool IsArrowShown => _isArrowButtonEnabled && ArrowPanel is not { CurrentAnimation: not null };

    /// <summary>The check mark: the controls go away and the picture is finished.</summary>
    public void CheckmarkButtonFired()
    {
        if (Controller is not { IsPlaying: true } controller || _leaving) return;
        ScreenSounds.Play(Engine, TapSFX);
        EnableInputs(false);
        HidePanels();
        EnableButtons(false);
        controller.FinishColouring();
        _colourPanelSequence?.Kill();
        _colourPanelSequence = null;
        OnColouringFinished(controller.Display?.Owner, controller.ColouredMaterial, controller.WasDrawingColored, null);
    }

    /// <summary>
    /// After the picture was finished: the check mark goes and touches come back; a coloured picture comes up in the
    /// finished popup, a blank one goes straight back.
    /// </summary>
    public void OnColouringFinished(SceneObject? completedImage, Material? colouredMaterial, bool wasColoured, Action? onComplete)
    {
        CheckmarkButton?.Owner.SetActive(false);
        EnableInputs(true);
        if (!wasColoured)
        {
            GoToDrawingsMenu(false);
            return;
        }
        if (FinishedPopup is not null) FinishedPopup.OnLevelComplete(completedImage, colouredMaterial, onComplete);
        else
        {
            Controller?.StartReplay();
            EnableArrowButton(true);
        }
    }

    /// <summary>The arrow: back to the drawings menu with the payoff.</summary>
    public void ArrowButtonFired()
    {
        if (_leaving) return;
        ScreenSounds.Play(Engine, TapSFX);
        ArrowButton?.Owner.SetActive(false);
        EnableInputs(false);
        ColouringTelemetry.CompleteFreestylePicture.AddExitReason(Engine, "Payoff");
        GoToDrawingsMenu(true);
    }

    public void OnClosePopupButtonFired()
    {
        if (_leaving) return;
        ScreenSounds.Play(Engine, TapSFX);
        ClosePopup?.OpenPopup();
    }

    /// <summary>The back button opens the close popup while the child colours.</summary>
    public void SetAndroidBackButtonState() => Tovel.Theatre.AndroidBackButtonManager.In(Engine).SetState(eBackButtonState.FREESTYLE, OnAndroidBackButtonReleased);

    /// <summary>The close popup has gone: the back button is the page's again.</summary>
    public void OnReturnFromPopup()
    {
        if (!_leaving) SetAndroidBackButtonState();
    }

    private void OnAndroidBackButtonReleased() => OnClosePopupButtonFired();

    /// <summary>Leaves for the drawings menu with the page's id and, after a finished picture, the payoff.</summary>
    public void GoToDrawingsMenu(bool finishedPicture)
    {
        if (_leaving) return;
        _leaving = true;
        Tovel.Theatre.AndroidBackButtonManager.In(Engine).SetState(eBackButtonState.DISABLED, null);
        if (IsFromDebug)
        {
            if (Controller is not null) Controller.ReportsVisit = false;
            LeftWith = new Dictionary<string, object?>(StringComparer.Ordinal);
            Flows?.TriggerAction(DebugFlowAction);
            return;
        }
        Controller?.QuitGame();
        var parameters = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [FromStageParameterKey] = Flow is { } flow ? flow.LastActiveViewKey : string.Empty,
            [LevelParameterKey] = PageIdOf(Controller?.PageName),
        };
        if (finishedPicture)
        {
            parameters[HasPayoffParameterKey] = true;
            parameters[PreviousVariantCountKey] = Controller?.PreviousVariantCount ?? 0;
        }
        LeftWith = parameters;
        Flow?.TriggerAction(FlowAction, parameters);
    }

    /// <summary>The page id of a page or picture name: its first two "_"-separated parts ("A_x_3" is a picture of "A_x").</summary>
    public static string PageIdOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return string.Empty;
        var parts = name.Split('_');
        return parts.Length <= 2 ? name : parts[0] + "_" + parts[1];
    }
}
