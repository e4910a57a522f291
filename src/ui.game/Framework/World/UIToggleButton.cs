using Tovel.Audio;
using Tovel.Engine;
using Tovel.Media;
using Tovel.Patterns;
using Tovel.Touch;
using ButtonState = Tovel.Touch.ButtonComponentState;

namespace Tovel.UI.Components;

/// <summary>
/// The on/off switch of the older touch widgets: a completed tap flips it. It shows its state with an animated sprite's
/// clip, or with a face and an icon sprite; an off toggle may look on while pressed. Observers are told each state the
/// press reaches (down, up, cancel, fire), after which the state reads idle.
/// </summary>
[DataName("UIToggleButton")]
public class UIToggleButton : BaseTouchable, IButton
{
    [SerializeField] private TouchPriority _touchPriority = TouchPriority.Lowest;
    [SerializeField] private bool _swallowsTouches = true;
    [SerializeField] private bool _useMultiTouches = true;
    [SerializeField] private bool _buttonOn = true;

    private AudioManager? Audio => AudioManager.InstanceIn(Engine);

    /// <summary>The toggle's identity within a group.</summary>
    public int UIButtonID { get; set; }

    /// <summary>Played when a tap turns the toggle on.</summary>
    public AudioClip? ButtonFireSFX { get; set; }

    /// <summary>Played when a tap turns the toggle off.</summary>
    public AudioClip? ButtonIsDownSFX { get; set; }

    public int ButtonOnAnimationId { get; set; }

    public int ButtonOffAnimationId { get; set; } = 1;

    public string ButtonOnSpriteName { get; set; } = string.Empty;

    public string ButtonOffSpriteName { get; set; } = string.Empty;

    public TouchPriority TouchPriority
    {
        get => _touchPriority;
        set
        {
            _touchPriority = value;
            if (ButtonCtrl is { } ctrl) ctrl.TouchHandler.Priority = value;
        }
    }

    public bool SwallowsTouches
    {
        get => _swallowsTouches;
        set
        {
            _swallowsTouches = value;
            if (ButtonCtrl is { } ctrl) ctrl.TouchHandler.SwallowsTouches = value;
        }
    }

    public bool UseMultiTouches
    {
        get => _useMultiTouches;
        set
        {
            _useMultiTouches = value;
            if (ButtonCtrl is { } ctrl) ctrl.TouchHandler.HandleMultipleTouch = value;
        }
    }

    /// <summary>Whether the toggle is on (and, in a scene, whether it starts on).</summary>
    public bool ButtonOn
    {
        get => _buttonOn;
        set => SetButtonOn(value);
    }

    public TovelSprite? IconSprite { get; set; }

    public string ButtonOnIconSpriteName { get; set; } = string.Empty;

    public string ButtonOffIconSpriteName { get; set; } = string.Empty;

    /// <summary>An off toggle shows its on look while pressed.</summary>
    public bool UseButtonPressState { get; set; } = true;

    /// <summary>The press look includes the icon.</summary>
    public bool SwitchIconOnButtonPress { get; set; }

    /// <summary>The face; the object's own sprite when none is given.</summary>
    public TovelSprite? Sprite { get; set; }

    public ButtonComponent? ButtonCtrl { get; private set; }

    /// <summary>The object's own animated sprite, when it has one; it shows the state in place of the sprites.</summary>
    public TovelAnimatedSprite? AnimatedSprite { get; set; }

    public bool Initialized { get; private set; }

    public ButtonState ButtonComponentState => ButtonCtrl?.CurrentButtonState ?? ButtonState.ButtonIdle;

    protected override void Start()
    {
        if (!Initialized) SetButtonOn(_buttonOn);
        Initialize();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ButtonCtrl?.Dispose();
        ButtonCtrl = null;
        AnimatedSprite = null;
        Sprite = null;
        ButtonFireSFX = null;
        ButtonIsDownSFX = null;
    }

    public virtual void Initialize()
    {
        if (Initialized) return;
        Initialized = true;
        ButtonCtrl = new ButtonComponent(this);
        ButtonCtrl.RegisterTouchComponent(_touchPriority);
        ButtonCtrl.TouchHandler.SwallowsTouches = _swallowsTouches;
        ButtonCtrl.TouchHandler.HandleMultipleTouch = _useMultiTouches;
        AnimatedSprite ??= GetComponent<TovelAnimatedSprite>();
        Sprite ??= GetComponent<TovelSprite>();
    }

    public virtual void SetButtonOn(bool buttonOn)
    {
        Initialize();
        _buttonOn = buttonOn;
        ShowFace(buttonOn);
        if (IconSprite is not null) SwitchIcon(buttonOn ? ButtonOnIconSpriteName : ButtonOffIconSpriteName);
    }

    /// <summary>Drops every finger the toggle holds, without the touch system sending a cancel, and cancels the press.</summary>
    public virtual void CancelButton()
    {
        if (ButtonCtrl is not { } ctrl) return;
        ctrl.TouchHandler.ForgetTouches();
        OnButtonCancel();
    }

    public virtual bool OnButtonDown()
    {
        if (!IsActive) return false;
        if (UseButtonPressState && !_buttonOn)
        {
            ShowFace(on: true);
            if (SwitchIconOnButtonPress) SwitchIcon(ButtonOnIconSpriteName);
        }
        if (ButtonCtrl is { } ctrl)
        {
            ctrl.CurrentButtonState = ButtonState.ButtonDown;
            IsTouchLocked = true;
            NotifyObservers(ButtonState.ButtonDown);
        }
        return true;
    }

    public virtual void OnButtonUp()
    {
        TakePressLookBack();
        if (ButtonCtrl is not { } ctrl) return;
        ctrl.CurrentButtonState = ButtonState.ButtonUp;
        NotifyObservers(ButtonState.ButtonUp);
    }

    public virtual void OnButtonCancel()
    {
        TakePressLookBack();
        if (ButtonCtrl is not { } ctrl) return;
        ctrl.CurrentButtonState = ButtonState.ButtonCancel;
        IsTouchLocked = false;
        NotifyObservers(ButtonState.ButtonCancel);
    }

    public virtual void OnButtonFire()
    {
        var sound = _buttonOn ? ButtonIsDownSFX : ButtonFireSFX;
        if (sound is not null) Audio?.PlayUISFX(sound, true);
        SetButtonOn(!_buttonOn);
        if (ButtonCtrl is not { } ctrl) return;
        ctrl.CurrentButtonState = ButtonState.ButtonFire;
        IsTouchLocked = false;
        NotifyObservers(ButtonState.ButtonFire);
    }

    /// <summary>Tells the observers, then the state goes back to idle.</summary>
    public override void NotifyObservers(object? args)
    {
        base.NotifyObservers(args);
        if (ButtonCtrl is { } ctrl) ctrl.CurrentButtonState = ButtonState.ButtonIdle;
    }

    private void TakePressLookBack()
    {
        if (!UseButtonPressState || _buttonOn) return;
        if (AnimatedSprite is { IsDestroyed: false } animated) animated.Play(ButtonOffAnimationId);
        else if (ButtonOnSpriteName.Length > 0) SwitchFace(ButtonOffSpriteName);
        if (SwitchIconOnButtonPress && ButtonOnIconSpriteName.Length > 0) SwitchIcon(ButtonOffIconSpriteName);
    }

    private void ShowFace(bool on)
    {
        if (AnimatedSprite is { IsDestroyed: false } animated) animated.Play(on ? ButtonOnAnimationId : ButtonOffAnimationId);
        else SwitchFace(on ? ButtonOnSpriteName : ButtonOffSpriteName);
    }

    private void SwitchFace(string name)
    {
        if (name.Length > 0 && Sprite is { IsDestroyed: false } face) face.SwitchSprite(name);
    }

    private void SwitchIcon(string name)
    {
        if (name.Length > 0 && IconSprite is { IsDestroyed: false } icon) icon.SwitchSprite(name);
    }
}
