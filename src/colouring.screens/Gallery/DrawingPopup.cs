using Tovel.Analytics.Game;
using Tovel.Colouring.Saving;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Menus;
using Tovel.Props;
using Tovel.Services;
using Tovel.UI;
using static Tovel.Theatre.AndroidBackButtonManager;

namespace Tovel.Colouring.Gallery;

/// <summary>
/// The popup a tap on a drawing with saved pictures opens: the blank page, then its pictures newest first. The blank
/// page starts a new picture when the device has room for one (else the grown-up is told there is none); a saved
/// picture opens to be coloured again. The bin button turns on delete mode, where each picture shows a delete button
/// that asks first; the check mark turns it off.
/// </summary>
[DataName("DrawingPopup")]
public sealed class DrawingPopup : Component
{
    public const string GoToDrawingFlowAction = "GO_TO_FREESTYLE";
    public const string CloseFlowAction = "CLOSE";
    public const string DrawingItemLockID = "DrawingItem";
    public const string FreestyleParameterKey = "FREESTYLE";
    public const string LevelNameParameterKey = "LEVEL_NAME";
    public const string EntryPointParameterKey = "DRAWING_ENTRYPOINT";
    public const string FromMainMenuParameterKey = "FromMainMenu";

    [SerializeField] private SceneObject? _popup;
    [SerializeField] private TovuiButton? _closeButton;
    [SerializeField] private TovuiButton? _outerCloseButton;
    [SerializeField] private AudioClip? _shownSFX;
    [SerializeField] private ColouringVariantTray? _tray;
    [SerializeField] private TovuiButton? _deleteModeButton;
    [SerializeField] private TovuiButton? _checkmarkButton;
    [SerializeField] private VariantDeletePopup? _variantDeletePopup;

    private bool _isDeleteModeActive;
    private string? _currentDrawing;
    private IInputService? _inputService;
    private Action<ITovuiButton>? _onClose;
    private Action<ITovuiButton>? _onDeleteMode;

    public SceneObject? Popup { get => _popup; set => _popup = value; }

    public ColouringVariantTray? Tray { get => _tray; set => _tray = value; }

    public TovuiButton? CloseButton { get => _closeButton; set => _closeButton = value; }

    public TovuiButton? DeleteModeButton { get => _deleteModeButton; set => _deleteModeButton = value; }

    public TovuiButton? CheckmarkButton { get => _checkmarkButton; set => _checkmarkButton = value; }

    public VariantDeletePopup? VariantDeletePopup { get => _variantDeletePopup; set => _variantDeletePopup = value; }

    public bool IsDeleteModeActive => _isDeleteModeActive;

    public bool IsShown => _popup?.ActiveSelf == true;

    public string? CurrentDrawing => _currentDrawing;

    public event Action? Closed;

    /// <summary>Raised once the popup is up.</summary>
    public event Action? Opened;

    /// <summary>Raised with the page id after one of its pictures was deleted.</summary>
    public event Action<string>? PageUpdated;

    protected override void Awake()
    {
        _onClose = ClosePopup;
        _onDeleteMode = DeleteModeReleased;
        if (_closeButton is not null) _closeButton.Released += _onClose;
        if (_outerCloseButton is not null) _outerCloseButton.Released += _onClose;
        _inputService = Engine.Services.Get<IInputService>();
        if (_tray is not null) _tray.ItemSelected += SelectColouringPage;
        if (_variantDeletePopup is not null)
        {
            _variantDeletePopup.VariantDeleted += OnVariantDeleted;
            _variantDeletePopup.Closed += OnDeletePopupClosed;
        }
        if (_deleteModeButton is not null) _deleteModeButton.Released += _onDeleteMode;
        if (_checkmarkButton is not null) _checkmarkButton.Released += _onDeleteMode;
        _popup?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_closeButton is not null && _onClose is not null) _closeButton.Released -= _onClose;
        if (_outerCloseButton is not null && _onClose is not null) _outerCloseButton.Released -= _onClose;
        if (_tray is not null) _tray.ItemSelected -= SelectColouringPage;
        if (_variantDeletePopup is not null)
        {
            _variantDeletePopup.VariantDeleted -= OnVariantDeleted;
            _variantDeletePopup.Closed -= OnDeletePopupClosed;
        }
        if (_deleteModeButton is not null && _onDeleteMode is not null) _deleteModeButton.Released -= _onDeleteMode;
        if (_checkmarkButton is not null && _onDeleteMode is not null) _checkmarkButton.Released -= _onDeleteMode;
    }

    public void ShowPopup(string drawingName, IReadOnlyList<string> variants)
    {
        _currentDrawing = drawingName;
        _tray?.Fill(drawingName, variants);
        _popup?.SetActive(true);
        UISounds.Play(_shownSFX, Owner);
        _isDeleteModeActive = false;
        _tray?.DesactivateDeleteMode();
        ToggleDeleteModeButtons();
        SetShown(_deleteModeButton, variants.Count > 0);
        Tovel.Theatre.AndroidBackButtonManager.In(Engine).SetState(eBackButtonState.DRAWINGS_MENU_POPUP, OnAndroidBackButtonReleased);
        (_inputService ??= Engine.Services.Get<IInputService>())?.SetInputEnabled(true, DrawingItemLockID, true);
        Opened?.Invoke();
    }

    public void ClosePopup(ITovuiButton? button)
    {
        _popup?.SetActive(false);
        _tray?.Empty();
        Tovel.Theatre.AndroidBackButtonManager.In(Engine).SetState(eBackButtonState.DISABLED, null);
        if (_isDeleteModeActive)
        {
            _isDeleteModeActive = false;
            ToggleDeleteModeButtons();
        }
        Closed?.Invoke();
    }

    /// <summary>The close button outside delete mode; the check mark and not the bin inside it.</summary>
    public void ToggleDeleteModeButtons()
    {
        SetShown(_closeButton, !_isDeleteModeActive);
        SetShown(_checkmarkButton, _isDeleteModeActive);
        SetShown(_deleteModeButton, !_isDeleteModeActive);
    }

    public void DesactivateDeleteModeButtons()
    {
        SetShown(_checkmarkButton, false);
        SetShown(_deleteModeButton, false);
    }

    /// <summary>An item of the tray was tapped: in delete mode it is asked about, else it opens to be coloured.</summary>
    public void SelectColouringPage(string variantName)
    {
        if (_isDeleteModeActive)
        {
            // The blank page cannot be deleted.
            if (variantName != _currentDrawing) _variantDeletePopup?.Open(variantName);
            return;
        }
        TryLoadColouringPage(Engine, variantName);
    }

    /// <summary>
    /// Opens the colouring page on the name: a page id for a new picture, a picture's id to colour it again. Refused
    /// for an empty name, or a new picture when the device has no room for one.
    /// </summary>
    public static bool TryLoadColouringPage(Tovel.Engine.Engine engine, string? variantName)
    {
        if (string.IsNullOrEmpty(variantName) || !HasEnoughStorage(engine, variantName)) return false;
        if (FlowManager.ExistingIn(engine) is not { } flow) return false;
        var entry = flow.CurrentView?.GetParameter(FromMainMenuParameterKey) as string ?? string.Empty;
        var parameters = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [FreestyleParameterKey] = "True",
            [LevelNameParameterKey] = variantName,
            [EntryPointParameterKey] = entry,
        };
        Pages.ColouringPageDisplay.RequestLevel(flow.Owner.Engine, variantName);
        return flow.TriggerAction(GoToDrawingFlowAction, parameters);
    }

    /// <summary>
    /// True when the picture can be made: always to colour a saved picture again (it replaces itself), and for a new one
    /// only when the device has room; else the low-storage dialog is shown and the answer is false.
    /// </summary>
    public static bool HasEnoughStorage(Tovel.Engine.Engine engine, string variantName)
    {
        if (engine.Services.Get<ColouringService>() is not { } service) return true;
        if (service.Selection.Page.Variants?.Contains(variantName) == true || !PictureCapturer.HasPossibleMemoryShortage(engine, 1)) return true;
        LowStoragePopup.ShowMemoryShortageDialog(engine, () => OnOpenedPopup(engine, variantName), () => OnConfirmPopupPressed(engine), () => OnPopupClosed(engine, variantName));
        return false;
    }

    public static void OnOpenedPopup(Tovel.Engine.Engine engine, string variantName)
    {
        engine.Services.Get<IInputService>()?.SetInputEnabled(true, DrawingItemLockID, true);
        var popups = ErrorPopupTelemetry.In(engine);
        popups.Initialize<ExitErrorPopupEvent>("NoMemory", "Drawing" + variantName);
        popups.MonitorDuration<ExitErrorPopupEvent>();
    }

    public static void OnConfirmPopupPressed(Tovel.Engine.Engine engine)
    {
        FlowManager.ExistingIn(engine)?.TriggerAction(CloseFlowAction);
    }

    public static void OnPopupClosed(Tovel.Engine.Engine engine, string variantName) => ErrorPopupTelemetry.In(engine).LogEvent<ExitErrorPopupEvent>("noMemory", "drawing" + variantName);

    /// <summary>The bin or the check mark: delete mode on or off.</summary>
    public void DeleteModeReleased(ITovuiButton? button)
    {
        _inputService?.ClearInput();
        _isDeleteModeActive = !_isDeleteModeActive;
        ToggleDeleteModeButtons();
        if (_isDeleteModeActive) _tray?.ActivateDeleteMode();
        else _tray?.DesactivateDeleteMode();
    }

    public void OnVariantDeleted(string variantId)
    {
        _inputService?.ClearInput();
        _tray?.RemoveVariant(variantId);
        if (_currentDrawing is { } page) PageUpdated?.Invoke(page);
        if (_tray is { VariantCount: 0 })
        {
            _isDeleteModeActive = false;
            _tray.DesactivateDeleteMode();
            ToggleDeleteModeButtons();
            DesactivateDeleteModeButtons();
        }
    }

    public void OnDeletePopupClosed()
    {
        if (IsShown) Tovel.Theatre.AndroidBackButtonManager.In(Engine).SetState(eBackButtonState.DRAWINGS_MENU_POPUP, OnAndroidBackButtonReleased);
    }

    /// <summary>The back button leaves delete mode first, then closes the popup.</summary>
    public void OnAndroidBackButtonReleased()
    {
        if (_isDeleteModeActive) DeleteModeReleased(null);
        else ClosePopup(null);
    }

    private static void SetShown(TovuiButton? button, bool shown)
    {
        if (button is null) return;
        button.Interactable = shown;
        button.Owner.SetActive(shown);
    }
}
