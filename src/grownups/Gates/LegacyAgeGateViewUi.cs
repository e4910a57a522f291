/*
 * Connects an older gate screen's two close buttons to a single action and switches its optional
 * parts on and off. ObservedButtons handles the listening, which starts in OnEnable and stops in
 * OnDisable and OnDestroy; a fired button arrives at OnNotify, which runs CloseButtonAction. The
 * Show properties keep their own flags beside the scene objects, so the value asked for is
 * remembered even when the part is missing.
 */
using Tovel.UI.Components;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.UI.Gates;

/// <summary>
/// The close controls of an older gate screen: a close button and a screen-wide close area of the touch system, both
/// running <see cref="CloseButtonAction"/> when they fire, and the leaving-the-app note shown or hidden.
/// </summary>
[DataName("LegacyAgeGateViewUi")]
public sealed class LegacyAgeGateViewUi : Observer, IAgeGateViewUi
{
    [SerializeField] private UIButton? _closeButton;
    [SerializeField] private UIButton? _fullScreenCloseButton;
    [SerializeField] private SceneObject? _leavingAppDisclaimerText;
    [SerializeField] private SceneObject? _titleText;
    [SerializeField] private SceneObject? _challengeMessage;

    /// <summary>
    /// These flags start true without looking at the scene and then hold the last value set.
    /// </summary>
    private bool _showLeavingAppDisclaimer = true;
    private bool _showCloseButton = true;
    private bool _showChallengeMessage = true;
    private bool _showTitle = true;
    private bool _fullScreenCloseButtonEnabled = true;
    private readonly ObservedButtons _watched;

    /// <summary>
    /// Hands over the method, not a list, so each enumeration reads the buttons held at that
    /// moment.
    /// </summary>
    public LegacyAgeGateViewUi() => _watched = new ObservedButtons(this, Buttons);

    public Action? CloseButtonAction { get; set; }

    /// <summary>
    /// The swap runs inside Change so the listening can move with it; setting the field directly
    /// would bypass that.
    /// </summary>
    public UIButton? CloseButton { get => _closeButton; set => _watched.Change(() => _closeButton = value); }
    public UIButton? FullScreenCloseButton { get => _fullScreenCloseButton; set => _watched.Change(() => _fullScreenCloseButton = value); }
    public SceneObject? LeavingAppDisclaimerText { get => _leavingAppDisclaimerText; set => _leavingAppDisclaimerText = value; }

    public bool ShowChallengeMessage
    {
        get => _showChallengeMessage;
        set => _showChallengeMessage = Show(_challengeMessage, value);
    }

    public bool ShowCloseButton
    {
        get => _showCloseButton;
        // Switches the button's whole scene object; a dead button gives null, which Show skips
        // while still returning the flag.
        set => _showCloseButton = Show(EngineObject.IsAlive(_closeButton) ? _closeButton!.Owner : null, value);
    }

    public bool ShowTitle
    {
        get => _showTitle;
        set => _showTitle = Show(_titleText, value);
    }

    public bool ShowLeavingAppDisclaimer
    {
        get => _showLeavingAppDisclaimer;
        set => _showLeavingAppDisclaimer = Show(_leavingAppDisclaimerText, value);
    }

    public bool FullScreenCloseButtonEnabled
    {
        get => _fullScreenCloseButtonEnabled;
        set
        {
            _fullScreenCloseButtonEnabled = value;
            if (EngineObject.IsAlive(_fullScreenCloseButton)) _fullScreenCloseButton!.SetEnabled(value);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _watched.Listen();
    }

    protected override void OnDisable()
    {
        _watched.StopListening();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        // May run after OnDisable has already stopped listening, so StopListening must bear a
        // second call.
        _watched.StopListening();
        base.OnDestroy();
    }

    public override void OnNotify(ISubject subject, object? args)
    {
        // Buttons are matched by reference and must also pass IsFired, so other notices from a
        // close button do not close the gate.
        if (subject is UIButton button && (ReferenceEquals(button, _closeButton) || ReferenceEquals(button, _fullScreenCloseButton)) && button.IsFired(subject, args))
        {
            OnCloseButtonReleased();
        }
    }

    public void OnCloseButtonReleased() => CloseButtonAction?.Invoke();

    private static bool Show(SceneObject? target, bool show)
    {
        if (EngineObject.IsAlive(target)) target!.SetActive(show);
        return show;
    }

    private IEnumerable<UIButton> Buttons()
    {
        if (EngineObject.IsAlive(_closeButton)) yield return _closeButton!;
        if (EngineObject.IsAlive(_fullScreenCloseButton)) yield return _fullScreenCloseButton!;
    }
}
