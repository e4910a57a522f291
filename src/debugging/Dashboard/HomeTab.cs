using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>The first page of the dashboard: switches for the frame-time display and a one-button message.</summary>
public sealed class HomeTab : ContentTab
{
    public const string TabName = "Home";
    public const string TemplateUri = "Debugging/Dashboard/HomePage";

    private Dashboard? _dashboard;
    private HomeTabLayout? _layout;

    public override string ContentName => TabName;

    public override string ContentTemplateUri => TemplateUri;

    public override void LoadElements(Transform parent)
    {
        _dashboard = SceneQueries.FindFirst<Dashboard>();
        if (_dashboard is null)
            Zizivav.Log("HomeTab", "The Home Tab in the Zizivav Dashboard was unable to find the Dashboard. Enabling FPS might result it multiple UI elements.");
        base.LoadElements(parent);
    }

    public override void OnContentInstantiated(SceneObject content)
    {
        ContentInstantiated(content);
        _layout = content.GetComponent<HomeTabLayout>();
        if (_layout is null || _dashboard is null) return;
        if (_layout.DisplayFPSToggle is { } display)
        {
            display.IsOn = _dashboard.GetFPSDisplayState();
            display.OnValueChanged.AddListener(OnDisplayFPSToggleChanged);
        }
        if (_layout.DisplayFPSBackgroundToggle is { } background)
        {
            background.IsOn = _dashboard.GetFPSDisplayBackgroundState();
            background.OnValueChanged.AddListener(OnDisplayFPSBackgroundToggleChanged);
        }
    }

    private void OnDisplayFPSToggleChanged(bool value) => _dashboard?.ToggleFPSDisplay(value);

    private void OnDisplayFPSBackgroundToggleChanged(bool value) => _dashboard?.ToggleFPSDisplayBackground(value);
}

/// <summary>The home page's controls.</summary>
[DataName("HomeTabLayout")]
public sealed class HomeTabLayout : Component
{
    [SerializeField] private Toggle? _displayFPSToggle;
    [SerializeField] private Toggle? _displayFPSBackgroundToggle;
    [SerializeField] private Button? _popupButton;
    [SerializeField] private Text? _popupText;
    private Action? _popupClosed;

    public Toggle? DisplayFPSToggle => _displayFPSToggle;

    public Toggle? DisplayFPSBackgroundToggle => _displayFPSBackgroundToggle;

    /// <summary>Shows a one-button message; <paramref name="popupClosed"/> runs when it is dismissed.</summary>
    public void ActivatePopup(string message, Action? popupClosed)
    {
        if (_popupButton is null || _popupText is null) return;
        _popupText.Value = message;
        _popupClosed += popupClosed;
        _popupButton.Owner.SetActive(true);
    }

    protected override void OnEnable() => _popupButton?.OnClick.AddListener(OnPopupButtonClicked);

    protected override void OnDisable()
    {
        _displayFPSToggle?.OnValueChanged.RemoveAllListeners();
        _displayFPSBackgroundToggle?.OnValueChanged.RemoveAllListeners();
        _popupButton?.OnClick.RemoveAllListeners();
    }

    private void OnPopupButtonClicked()
    {
        var closed = _popupClosed;
        _popupClosed = null;
        closed?.Invoke();
        _popupButton?.Owner.SetActive(false);
    }
}
