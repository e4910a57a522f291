using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Gates;

/// <summary>
/// Every part of the gate screen's layout, each scene data that may be missing: the close controls, the texts, the
/// number and shape keypads with the input field, the year list, the panel, the part shaken on a wrong answer and the
/// sounds. The flags switch optional parts on and off; the questions show and hide their own controls through it.
/// </summary>
[DataName("AgeGateViewUi")]
public sealed class AgeGateViewUi : Component, IAgeGateViewUi
{
    /// <summary>How far, how long and how the shaken part swings on a wrong answer.</summary>
    public static readonly Vector3 FailShake = new(30f, 0f, 0f);
    public const float FailShakeDuration = 0.7f;
    public const int FailShakeVibrato = 10;
    public const float FailShakeElasticity = 0.3f;

    [SerializeField] private TovuiButton? _closeButton;
    [SerializeField] private RectTransform? _closeButtonGraphic;
    [SerializeField] private TovuiButton? _fullScreenCloseButton;
    [SerializeField] private TovuiText? _leavingAppDisclaimerText;
    [SerializeField] private SceneObject? _challengeMessage;
    [SerializeField] private SceneObject? _titleText;
    [SerializeField] private SceneObject? _challengePromptText;
    [SerializeField] private ChallengePromptDebugUI? _debugPromptText;
    [SerializeField] private SceneObject? _userInputField;
    [SerializeField] private SceneObject? _keypadNumbers;
    [SerializeField] private SceneObject? _inputLayout;
    [SerializeField] private SceneObject? _keypadShapes;
    [SerializeField] private RectTransform? _background;
    [SerializeField] private AgeGateKeypad? _keypad;
    [SerializeField] private AgeGateLabels? _labels;
    [SerializeField] private SceneObject? _detailedMessage;
    [SerializeField] private SceneObject? _titleLayoutElement;
    [SerializeField] private Transform? _failShakeTransform;
    [SerializeField] private AudioClip? _failSound;
    [SerializeField] private TovuiDropdown? _dropdown;
    [SerializeField] private TovuiButton? _dropdownConfirmButton;
    [SerializeField] private TovuiImage? _backgroundImage;
    [SerializeField] private TovuiImage? _topSectionBackground;
    [SerializeField] private TovuiImage? _appImage;
    [SerializeField] private TovuiImage? _titleBackground;
    [SerializeField] private SceneObject? _keypadTShirt;
    [SerializeField] private SceneObject? _exitGateContent;
    [SerializeField] private ExitGateTitleText? _exitGateTitle;
    [SerializeField] private TovuiButton? _exitGateBackButton;
    [SerializeField] private TovuiImage? _exitGateAppImage;
    [SerializeField] private SceneObject? _exitGateRatingLogo;

    private bool _showLeavingAppDisclaimer = true;
    private bool _showCloseButton = true;
    private bool _showChallengeMessage = true;
    private bool _showTitle = true;
    private bool _fullScreenCloseButtonEnabled = true;
    private Tween? _punch;
    private Vector3 _shakeStart;
    private readonly Action<ITovuiButton> _onClose;

    public AgeGateViewUi() => _onClose = _ => CloseButtonAction?.Invoke();

    public Action? CloseButtonAction { get; set; }

    public TovuiButton? CloseButton { get => _closeButton; set => _closeButton = value; }
    public RectTransform? CloseButtonGraphic { get => _closeButtonGraphic; set => _closeButtonGraphic = value; }
    public TovuiButton? FullScreenCloseButton { get => _fullScreenCloseButton; set => _fullScreenCloseButton = value; }
    public TovuiText? LeavingAppDisclaimerText { get => _leavingAppDisclaimerText; set => _leavingAppDisclaimerText = value; }
    public SceneObject? ChallengeMessage { get => _challengeMessage; set => _challengeMessage = value; }
    public SceneObject? TitleText { get => _titleText; set => _titleText = value; }
    public SceneObject? ChallengePromptText { get => _challengePromptText; set => _challengePromptText = value; }
    public ChallengePromptDebugUI? DebugPromptText { get => _debugPromptText; set => _debugPromptText = value; }
    public SceneObject? UserInputField { get => _userInputField; set => _userInputField = value; }
    public SceneObject? KeypadNumbers { get => _keypadNumbers; set => _keypadNumbers = value; }
    public SceneObject? InputLayout { get => _inputLayout; set => _inputLayout = value; }
    public SceneObject? KeypadShapes { get => _keypadShapes; set => _keypadShapes = value; }
    public RectTransform? Background { get => _background; set => _background = value; }
    public AgeGateKeypad? Keypad { get => _keypad; set => _keypad = value; }
    public AgeGateLabels? Labels { get => _labels; set => _labels = value; }
    public SceneObject? DetailedMessage { get => _detailedMessage; set => _detailedMessage = value; }
    public SceneObject? TitleLayoutElement { get => _titleLayoutElement; set => _titleLayoutElement = value; }
    public Transform? FailShakeTransform { get => _failShakeTransform; set => _failShakeTransform = value; }
    public AudioClip? FailSound { get => _failSound; set => _failSound = value; }
    public TovuiDropdown? Dropdown { get => _dropdown; set => _dropdown = value; }
    public TovuiButton? DropdownConfirmButton { get => _dropdownConfirmButton; set => _dropdownConfirmButton = value; }
    /// <summary>The panel's picture, hidden while the exit gate shows its own.</summary>
    public TovuiImage? BackgroundImage { get => _backgroundImage; set => _backgroundImage = value; }
    public TovuiImage? TopSectionBackground { get => _topSectionBackground; set => _topSectionBackground = value; }
    public TovuiImage? AppImage { get => _appImage; set => _appImage = value; }
    public TovuiImage? TitleBackground { get => _titleBackground; set => _titleBackground = value; }
    public SceneObject? KeypadTShirt { get => _keypadTShirt; set => _keypadTShirt = value; }
    public SceneObject? ExitGateContent { get => _exitGateContent; set => _exitGateContent = value; }
    public ExitGateTitleText? ExitGateTitle { get => _exitGateTitle; set => _exitGateTitle = value; }
    public TovuiButton? ExitGateBackButton { get => _exitGateBackButton; set => _exitGateBackButton = value; }
    public TovuiImage? ExitGateAppImage { get => _exitGateAppImage; set => _exitGateAppImage = value; }
    public SceneObject? ExitGateRatingLogo { get => _exitGateRatingLogo; set => _exitGateRatingLogo = value; }

    /// <summary>Shows or hides the rating board's logo on the exit gate.</summary>
    public bool ShowExitGateESRBLogo
    {
        set => SetActive(_exitGateRatingLogo, value);
    }

    /// <summary>True while the shaken part is swinging.</summary>
    public bool IsShaking => _punch is { IsActive: true };

    public bool ShowChallengeMessage
    {
        get => _showChallengeMessage;
        set
        {
            _showChallengeMessage = value;
            SetActive(_challengeMessage, value);
        }
    }

    public bool ShowCloseButton
    {
        get => _showCloseButton;
        set
        {
            _showCloseButton = value;
            if (EngineObject.IsAlive(_closeButton)) _closeButton!.Owner.SetActive(value);
        }
    }

    public bool ShowTitle
    {
        get => _showTitle;
        set
        {
            _showTitle = value;
            SetActive(_titleText, value);
        }
    }

    /// <summary>Shows or hides the whole note block: the note's parent, not only its text.</summary>
    public bool ShowLeavingAppDisclaimer
    {
        get => _showLeavingAppDisclaimer;
        set
        {
            _showLeavingAppDisclaimer = value;
            if (EngineObject.IsAlive(_leavingAppDisclaimerText) && _leavingAppDisclaimerText!.Transform.Parent is { } parent) parent.Owner.SetActive(value);
        }
    }

    /// <summary>Off leaves the screen-wide area in place but no longer a button.</summary>
    public bool FullScreenCloseButtonEnabled
    {
        get => _fullScreenCloseButtonEnabled;
        set
        {
            _fullScreenCloseButtonEnabled = value;
            if (EngineObject.IsAlive(_fullScreenCloseButton)) _fullScreenCloseButton!.Enabled = value;
        }
    }

    /// <summary>Shows the detailed message in place of the title's layout element, or the reverse.</summary>
    public void SetDetailedMessageActive(bool active)
    {
        if (!EngineObject.IsAlive(_detailedMessage) || !EngineObject.IsAlive(_titleLayoutElement)) return;
        _detailedMessage!.SetActive(active);
        _titleLayoutElement!.SetActive(!active);
    }

    /// <summary>Shows or hides the prompt, the input field, both keypads, the year list and its confirm button.</summary>
    public void SetInteractiveUIElementsActive(bool active)
    {
        SetActive(_challengePromptText, active);
        SetActive(_userInputField, active);
        SetActive(_keypadNumbers, active);
        if (EngineObject.IsAlive(_keypad)) _keypad!.Owner.SetActive(active);
        SetActive(_keypadShapes, active);
        if (EngineObject.IsAlive(_dropdown)) _dropdown!.Owner.SetActive(active);
        if (EngineObject.IsAlive(_dropdownConfirmButton)) _dropdownConfirmButton!.Owner.SetActive(active);
    }

    /// <summary>Shows the number keypad with its input field and layout, or the shape keypad in their place.</summary>
    public void ShowNumberKeypad(bool show)
    {
        SetActive(_userInputField, show);
        SetActive(_keypadNumbers, show);
        SetActive(_inputLayout, show);
        SetActive(_keypadShapes, !show);
    }

    /// <summary>A wrong answer: the shaken part swings sideways and dies away, and the fail sound plays.</summary>
    public void DoFailFeedback()
    {
        if (EngineObject.IsAlive(_failShakeTransform))
        {
            if (IsShaking) _punch!.Kill(complete: true);
            else _shakeStart = ShakenPlace;
            ShakenPlace = _shakeStart;
            // A UI element is drawn where its anchored position puts it, so that is what swings.
            _punch = _failShakeTransform is RectTransform element
                ? element.PunchAnchoredPosition(FailShake, FailShakeDuration, FailShakeVibrato, FailShakeElasticity)
                : _failShakeTransform!.PunchPosition(FailShake, FailShakeDuration, FailShakeVibrato, FailShakeElasticity);
        }
        UISounds.Play(_failSound, Owner);
    }

    /// <summary>Where the shaken part stands: its anchored position for a UI element, else its local position.</summary>
    private Vector3 ShakenPlace
    {
        get => _failShakeTransform is RectTransform element ? new Vector3(element.AnchoredPosition, 0f) : _failShakeTransform!.LocalPosition;
        set
        {
            if (_failShakeTransform is RectTransform element) element.AnchoredPosition = new Vector2(value.X, value.Y);
            else _failShakeTransform!.LocalPosition = value;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var button in CloseButtons()) button.Released += _onClose;
    }

    protected override void OnDisable()
    {
        foreach (var button in CloseButtons()) button.Released -= _onClose;
        if (IsShaking)
        {
            _punch!.Kill(complete: false);
            if (EngineObject.IsAlive(_failShakeTransform)) ShakenPlace = _shakeStart;
        }
        _punch = null;
        base.OnDisable();
    }

    private IEnumerable<TovuiButton> CloseButtons()
    {
        if (EngineObject.IsAlive(_closeButton)) yield return _closeButton!;
        if (EngineObject.IsAlive(_exitGateBackButton)) yield return _exitGateBackButton!;
        if (EngineObject.IsAlive(_fullScreenCloseButton)) yield return _fullScreenCloseButton!;
    }

    /// <summary>Enables or disables a picture's component, when there is one; its object stays.</summary>
    public static void SetEnabled(TovuiImage? image, bool enabled)
    {
        if (!EngineObject.IsAlive(image)) return;
        image!.Enabled = enabled;
        if (image.Image is { } picture) picture.Enabled = enabled;
    }

    /// <summary>Gives the background panel the vertical anchors <paramref name="bottom"/> and <paramref name="top"/>, keeping its horizontal ones.</summary>
    public void SetBackgroundVerticalAnchors(float bottom, float top)
    {
        if (!EngineObject.IsAlive(_background)) return;
        _background!.AnchorMin = new Vector2(_background.AnchorMin.X, bottom);
        _background.AnchorMax = new Vector2(_background.AnchorMax.X, top);
    }

    public static void SetActive(SceneObject? target, bool active)
    {
        if (EngineObject.IsAlive(target)) target!.SetActive(active);
    }
}
