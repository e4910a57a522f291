/*
 * Holds what a tester enters on the page and blocks the page while a result is on show. Awake
 * wires the popup and the two text fields and collects the controls to block, while the tab itself
 * wires the open button, the question list and the keep-locked toggle. When a gate is opened the
 * tab reads the toggles, the list and the two stored field values from here. ActivatePopup
 * disables the collected controls and OnPopupClicked enables them again, so each popup shown needs
 * its click before the page can be used.
 */
using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// The controls of the dashboard's "Age Gate" page, set in its template: the question list, the option toggles, the
/// attempts and note fields, the open button, the keep-locked toggle and the result popup, which disables the controls
/// behind it until it is clicked.
/// </summary>
[DataName("AgeGatesTabLayout")]
public sealed class AgeGatesTabLayout : Component
{
    public const string ClickToContinueMessage = "\nClick to continue.";

    [SerializeField] private Dropdown? _typeDropdown;
    [SerializeField] private Button? _openButton;
    [SerializeField] private Button? _popupButton;
    [SerializeField] private Text? _popupButtonText;
    [SerializeField] private Toggle? _saveBirthYearToggle;
    [SerializeField] private Toggle? _showChallengeMessageToggle;
    [SerializeField] private Toggle? _showTitleToggle;
    [SerializeField] private Toggle? _showCloseButtonToggle;
    [SerializeField] private Toggle? _showResultMessageToggle;
    [SerializeField] private Toggle? _showLeavingAgeGateToggle;
    [SerializeField] private Toggle? _showFullScreenCloseButtonToggle;
    [SerializeField] private InputField? _maxAttemptsInput;
    [SerializeField] private InputField? _noteMessageInput;
    [SerializeField] private Toggle? _dashboardHiddenOnAgeGateCompleteToggle;

    /// <summary>
    /// Filled only in Awake, so a control has to be assigned before then for the popup to disable
    /// it.
    /// </summary>
    private readonly List<Selectable> _elementsBehindPopup = new();
    /// <summary>
    /// What to run at the next popup click; emptied by that click.
    /// </summary>
    private Action? _popupClicked;
    /// <summary>
    /// Stays 0 until a whole number has been entered, and the tab hands it to the builder as it is.
    /// </summary>
    private int _maxAttempts;
    private string _noteMessage = string.Empty;

    public Dropdown? TypeDropdown { get => _typeDropdown; set => _typeDropdown = value; }
    public Button? OpenButton { get => _openButton; set => _openButton = value; }
    public Button? PopupButton { get => _popupButton; set => _popupButton = value; }
    public Text? PopupButtonText { get => _popupButtonText; set => _popupButtonText = value; }
    public Toggle? SaveBirthYearToggle { get => _saveBirthYearToggle; set => _saveBirthYearToggle = value; }
    public Toggle? ShowChallengeMessageToggle { get => _showChallengeMessageToggle; set => _showChallengeMessageToggle = value; }
    public Toggle? ShowTitleToggle { get => _showTitleToggle; set => _showTitleToggle = value; }
    public Toggle? ShowCloseButtonToggle { get => _showCloseButtonToggle; set => _showCloseButtonToggle = value; }
    public Toggle? ShowResultMessageToggle { get => _showResultMessageToggle; set => _showResultMessageToggle = value; }
    public Toggle? ShowLeavingAgeGateToggle { get => _showLeavingAgeGateToggle; set => _showLeavingAgeGateToggle = value; }
    public Toggle? ShowFullScreenCloseButtonToggle { get => _showFullScreenCloseButtonToggle; set => _showFullScreenCloseButtonToggle = value; }
    public InputField? MaxAttemptsInput { get => _maxAttemptsInput; set => _maxAttemptsInput = value; }
    public InputField? NoteMessageInput { get => _noteMessageInput; set => _noteMessageInput = value; }
    public Toggle? DashboardHiddenOnAgeGateCompleteToggle { get => _dashboardHiddenOnAgeGateCompleteToggle; set => _dashboardHiddenOnAgeGateCompleteToggle = value; }

    public int MaxAttempts => _maxAttempts;

    public string NoteMessage => _noteMessage;

    /// <summary>Whether the controls behind the popup take input.</summary>
    public bool IsPopupShowing => _popupButton is { IsDestroyed: false } popup && popup.Owner.ActiveSelf;

    protected override void Awake()
    {
        base.Awake();
        _popupButton?.OnClick.AddListener(OnPopupClicked);
        _maxAttemptsInput?.OnEndEdit.AddListener(OnMaxAttemptsInput);
        _noteMessageInput?.OnEndEdit.AddListener(OnNoteMessageInput);
        // The popup button is left out because it has to stay clickable while the rest is
        // disabled.
        Selectable?[] behind =
        [
            _maxAttemptsInput, _noteMessageInput, _typeDropdown, _openButton, _saveBirthYearToggle, _showChallengeMessageToggle, _showTitleToggle,
            _showCloseButtonToggle, _showResultMessageToggle, _showLeavingAgeGateToggle, _showFullScreenCloseButtonToggle, _dashboardHiddenOnAgeGateCompleteToggle,
        ];
        foreach (var control in behind)
        {
            // ToggleUI uses each entry without a null check, so controls missing from the template
            // are dropped here.
            if (control is not null) _elementsBehindPopup.Add(control);
        }
    }

    /// <summary>
    /// The tab adds its own listeners to the question list, open button and keep-locked toggle and
    /// does not take them off when it unloads, so clearing all listeners here is what detaches
    /// them.
    /// </summary>
    protected override void OnDestroy()
    {
        _typeDropdown?.OnValueChanged.RemoveAllListeners();
        _openButton?.OnClick.RemoveAllListeners();
        _popupButton?.OnClick.RemoveAllListeners();
        _dashboardHiddenOnAgeGateCompleteToggle?.OnValueChanged.RemoveAllListeners();
        base.OnDestroy();
    }

    /// <summary>The save-birth-year option matters only to the birth-year question.</summary>
    public void UpdateUI(AgeGateChallengeType challengeType)
    {
        if (_saveBirthYearToggle is null) return;
        // Hidden first and shown again only for BirthYear, so Default or any other type leaves it
        // hidden. The tab still copies the hidden toggle's IsOn to the builder.
        _saveBirthYearToggle.Owner.SetActive(false);
        if (challengeType == AgeGateChallengeType.BirthYear) _saveBirthYearToggle.Owner.SetActive(true);
    }

    /// <summary>Shows <paramref name="text"/> in the popup over the controls, which stay disabled until it is clicked.</summary>
    public void ActivatePopup(string text, Action? popupClicked)
    {
        // Without both the button and its text nothing happens at all: the callback is not kept
        // and the controls stay enabled, since no click could enable them again.
        if (_popupButton is null || _popupButtonText is null) return;
        _popupButtonText.Value = text + ClickToContinueMessage;
        // Callbacks add up, so two calls before one click run both; null, which the tab passes,
        // adds nothing.
        _popupClicked += popupClicked;
        _popupButton.Owner.SetActive(true);
        ToggleUI(false);
    }

    public void OnPopupClicked()
    {
        // Taken and cleared before running, so each callback runs once. It runs while the popup is
        // still up; if it throws, the popup stays and the next click closes it.
        var clicked = _popupClicked;
        _popupClicked = null;
        clicked?.Invoke();
        _popupButton?.Owner.SetActive(false);
        ToggleUI(true);
    }

    public void ToggleUI(bool on)
    {
        foreach (var control in _elementsBehindPopup)
        {
            // Sets the same state on the whole list rather than restoring earlier ones, and skips
            // controls destroyed since Awake.
            if (!control.IsDestroyed) control.Interactable = on;
        }
    }

    public void OnMaxAttemptsInput(string text)
    {
        // Text that is no whole number, or one too large for an int, keeps the last value: "3" and
        // then "abc" leaves 3. Negative numbers are accepted.
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var attempts)) _maxAttempts = attempts;
    }

    public void OnNoteMessageInput(string text) => _noteMessage = text ?? string.Empty;
}
