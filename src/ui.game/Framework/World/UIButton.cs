using System.Numerics;
using Tovel.Analytics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Touch;
using ButtonState = Tovel.Touch.ButtonComponentState;

namespace Tovel.UI.Components;

/// <summary>
/// The button of the older touch widgets: a scene object in the world with a collider on its own object, pressed by the
/// props module's touch manager rather than the canvas event system. It goes down under a finger, up when the finger
/// slides off, fires when the last finger holding it lifts over it, and can be cancelled. It switches its own sprites,
/// moves an optional icon while down, plays its sounds on the UI sound source, logs a tap event, and tells the rest of the
/// game through its four responses and its observers (each told the state it reached, after which the state reads idle).
/// </summary>
[DataName("UIButton")]
public class UIButton : BaseTouchable, IButton
{
    [SerializeField] private TovelSprite? _sprite;
    [SerializeField] private TovelSprite? _iconSprite;
    [SerializeField] private Transform? _iconObject;
    [SerializeField] private bool _isEnabled = true;
    [SerializeField] private AudioClip? _buttonFireSfx;
    [SerializeField] private AudioClip? _buttonDownSfx;
    [SerializeField] private bool _swallowsTouches = true;
    [SerializeField] private bool _useMultiTouches = true;
    [SerializeField] private bool _cancelPreviousTouches;
    [SerializeField] private TouchPriority _touchPriority = TouchPriority.Lowest;
    [SerializeField] private float _cancelThreshold;

    private AudioManager? Audio => AudioManager.InstanceIn(Engine);

    /// <summary>The button face; the first sprite on the object or below it when none is given.</summary>
    public TovelSprite? Sprite { get => _sprite; set => _sprite = value; }

    public TovelSprite? IconSprite { get => _iconSprite; set => _iconSprite = value; }

    /// <summary>An object moved by <see cref="IconObjectDownOffset"/> while the button is down.</summary>
    public Transform? IconObject { get => _iconObject; set => _iconObject = value; }

    /// <summary>A disabled button refuses touches and shows its disabled sprites.</summary>
    public bool IsEnabled { get => _isEnabled; set => _isEnabled = value; }

    /// <summary>For the owner's use; the button never reads it.</summary>
    public int UIButtonID { get; set; }

    public AudioClip? ButtonFireSFX { get => _buttonFireSfx; set => _buttonFireSfx = value; }

    public AudioClip? ButtonDownSFX { get => _buttonDownSfx; set => _buttonDownSfx = value; }

    /// <summary>Sounds play one-shot rather than replacing the UI sound source's clip.</summary>
    public bool IsPlaySFXOneShot { get; set; } = true;

    /// <summary>Logs "CONTEXT.NAME_Tapped" (or "NAME_Tapped" outside any context) each time it fires.</summary>
    public bool TelemetryEnabled { get; set; }

    public bool MuteSFX { get; set; }

    public string ButtonUpSpriteName { get; set; } = string.Empty;

    public string ButtonDownSpriteName { get; set; } = string.Empty;

    public string ButtonDisableSpriteName { get; set; } = string.Empty;

    public string IconEnableSpriteName { get; set; } = string.Empty;

    public string IconDisableSpriteName { get; set; } = string.Empty;

    /// <summary>The touch stops at this button.</summary>
    public bool SwallowsTouches
    {
        get => _swallowsTouches;
        set => SetSwallowsTouches(value);
    }

    /// <summary>The button takes a finger while others are down.</summary>
    public bool UseMultiTouches
    {
        get => _useMultiTouches;
        set
        {
            _useMultiTouches = value;
            if (ButtonCtrl is { } ctrl) ctrl.TouchHandler.HandleMultipleTouch = value;
        }
    }

    /// <summary>A new finger cancels the fingers the button already holds.</summary>
    public bool CancelPreviousTouches
    {
        get => _cancelPreviousTouches;
        set
        {
            _cancelPreviousTouches = value;
            if (ButtonCtrl is { } ctrl) ctrl.TouchHandler.ShouldCancelPreviousTouches = value;
        }
    }

    /// <summary>The flow action an <see cref="ActionUIButton"/> triggers when it fires.</summary>
    public string? ActionKey { get; set; }

    /// <summary>The button's touch component, made when the button is created.</summary>
    public ButtonComponent? ButtonCtrl { get; private set; }

    public Vector3 IconObjectDownOffset { get; set; }

    /// <summary>The icon's resting local position, taken at start.</summary>
    public Vector3 IconObjectInitialPosition { get; set; }

    public TouchPriority TouchPriority
    {
        get => _touchPriority;
        set => SetTouchPriority(value);
    }

    /// <summary>Screen pixels from where the touch began at which the press is cancelled; 0 never cancels.</summary>
    public float CancelThreshold
    {
        get => _cancelThreshold;
        set
        {
            _cancelThreshold = value;
            if (ButtonCtrl is { } ctrl) ctrl.CancelThreshold = value;
        }
    }

    public event UIButtonResponse? ButtonDownResponse;

    public event UIButtonResponse? ButtonUpResponse;

    public event UIButtonResponse? ButtonFiredResponse;

    public event UIButtonResponse? ButtonCancelResponse;

    /// <summary>The touch component's handler, or null before creation and after destruction.</summary>
    public TouchHandler? TouchHandler => ButtonCtrl?.TouchHandler;

    /// <summary>The state the button is in while its response and observers are told of it; idle otherwise.</summary>
    public ButtonComponentState ButtonComponentState => ButtonCtrl?.CurrentButtonState ?? ButtonComponentState.ButtonIdle;

    public void SetTouchPriority(TouchPriority priority)
    {
        _touchPriority = priority;
        if (ButtonCtrl is { } ctrl) ctrl.TouchHandler.Priority = priority;
    }

    public void SetSwallowsTouches(bool swallows)
    {
        _swallowsTouches = swallows;
        if (ButtonCtrl is { } ctrl) ctrl.TouchHandler.SwallowsTouches = swallows;
    }

    protected override void Awake()
    {
        ButtonCtrl = new ButtonComponent(this) { CancelThreshold = _cancelThreshold };
        ButtonCtrl.RegisterTouchComponent(_touchPriority);
        var handler = ButtonCtrl.TouchHandler;
        handler.SwallowsTouches = _swallowsTouches;
        handler.HandleMultipleTouch = _useMultiTouches;
        handler.ShouldCancelPreviousTouches = _cancelPreviousTouches;
    }

    protected override void Start()
    {
        if (_iconObject is { IsDestroyed: false } icon) IconObjectInitialPosition = icon.LocalPosition;
        RefreshVisualStartState();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ButtonCtrl?.Dispose();
        ButtonCtrl = null;
    }

    public virtual void SwitchSprite(string name) => Switch(_sprite, name);

    public virtual void SwitchIconSprite(string name) => Switch(_iconSprite, name);

    private static void Switch(TovelSprite? sprite, string? name)
    {
        if (string.IsNullOrEmpty(name) || sprite is not { IsDestroyed: false } || sprite.AtlasData?.Sprites is not { } names || !names.Contains(name)) return;
        sprite.SwitchSprite(name);
    }

    public virtual void SetEnabled(bool isEnabled)
    {
        _isEnabled = isEnabled;
        SwitchSprite(isEnabled ? ButtonUpSpriteName : ButtonDisableSpriteName);
        SwitchIconSprite(isEnabled ? IconEnableSpriteName : IconDisableSpriteName);
    }

    public virtual void RefreshVisualStartState()
    {
        _sprite ??= GetComponentInChildren<TovelSprite>(includeInactive: true);
        SetEnabled(_isEnabled);
    }

    /// <summary>Drops every finger the button holds, without the touch system sending a cancel, and cancels the press.</summary>
    public void CancelButton()
    {
        if (ButtonCtrl is not { } ctrl) return;
        ctrl.TouchHandler.ForgetTouches();
        OnButtonCancel();
    }

    public virtual bool OnButtonDown()
    {
        if (!IsActive || !_isEnabled) return false;
        SetState(ButtonComponentState.ButtonDown);
        State = BaseTouchableState.IsActive;
        SwitchSprite(ButtonDownSpriteName);
        PlaySound(_buttonDownSfx);
        ButtonDownResponse?.Invoke();
        NotifyObservers(null);
        if (_iconObject is { IsDestroyed: false } icon) icon.LocalPosition = IconObjectInitialPosition + IconObjectDownOffset;
        return true;
    }

    public virtual void OnButtonUp()
    {
        SetState(ButtonComponentState.ButtonUp);
        SwitchSprite(ButtonUpSpriteName);
        ButtonUpResponse?.Invoke();
        ResetIcon();
        NotifyObservers(null);
    }

    public virtual void OnButtonFire()
    {
        SwitchSprite(ButtonUpSpriteName);
        if (TelemetryEnabled) TovelTelemetry.In(Engine).LogEvent(TapEventName);
        if (ButtonCtrl is not null)
        {
            SetState(ButtonComponentState.ButtonFire);
            State = BaseTouchableState.IsDeactive;
            ButtonFiredResponse?.Invoke();
            NotifyObservers(null);
        }
        PlaySound(_buttonFireSfx);
        ResetIcon();
    }

    public virtual void OnButtonCancel()
    {
        SetState(ButtonComponentState.ButtonCancel);
        State = BaseTouchableState.IsDeactive;
        // A disabled button keeps its disabled face.
        if (_isEnabled) SwitchSprite(ButtonUpSpriteName);
        ButtonCancelResponse?.Invoke();
        ResetIcon();
        NotifyObservers(null);
    }

    /// <summary>
    /// Tells the observers: anything but a button state is passed on as it is; otherwise they are told the state the
    /// button is in, which then goes back to idle.
    /// </summary>
    public override void NotifyObservers(object? args)
    {
        if (args is not null && args is not ButtonState)
        {
            base.NotifyObservers(args);
            return;
        }
        if (ButtonCtrl is not { } ctrl) return;
        base.NotifyObservers(ctrl.CurrentButtonState);
        ctrl.CurrentButtonState = ButtonComponentState.ButtonIdle;
    }

    /// <summary>The tap event's name: the current telemetry context's name and a dot, when there is one, then the object's name.</summary>
    public string TapEventName =>
        (TovelTelemetry.In(Engine) is { Contexts.Count: > 0 } telemetry && telemetry.GetCurrentContext() is { } context ? context.ContextName + "." : string.Empty) + Owner.Name + "_Tapped";

    public bool IsFired(object? subject, object? args) => IsState(subject, args, ButtonComponentState.ButtonFire);

    public bool IsDown(object? subject, object? args) => IsState(subject, args, ButtonComponentState.ButtonDown);

    public bool IsUp(object? subject, object? args) => IsState(subject, args, ButtonComponentState.ButtonUp);

    public bool IsCanceled(object? subject, object? args) => IsState(subject, args, ButtonComponentState.ButtonCancel);

    private bool IsState(object? subject, object? args, ButtonComponentState state) =>
        ReferenceEquals(subject, this) && args is ButtonState given && given == state;

    private void SetState(ButtonComponentState state)
    {
        if (ButtonCtrl is { } ctrl) ctrl.CurrentButtonState = state;
    }

    private void PlaySound(AudioClip? clip)
    {
        if (clip is null || MuteSFX) return;
        Audio?.PlayUISFX(clip, IsPlaySFXOneShot);
    }

    private void ResetIcon()
    {
        if (_iconObject is { IsDestroyed: false } icon) icon.LocalPosition = IconObjectInitialPosition;
    }
}
