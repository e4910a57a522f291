/*
 * Shows a toggle's value as an indicator that sits at one of two anchors over a background in one
 * of two colours. A value change arrives in OnToggleValueChanged, which either places everything
 * at once or starts a tween whose Step calls move indicator and background together. The
 * _isInitialized flag picks between the two; Awake records the value, and Start compares against
 * it to set the flag. At most one tween is kept: it is killed before the next one starts and when
 * the switch is destroyed.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// An on/off switch: its indicator slides between two anchors while its background blends from the inactive colour to
/// the active one. The first change after start snaps when the value was already changed by code before then;
/// every later change animates.
/// </summary>
[DataName("TovuiToggleSwitch")]
public class TovuiToggleSwitch : TovuiToggle
{
    [SerializeField] private Image? _background;
    [SerializeField] private Image? _foreground;
    [SerializeField] private RectTransform? _offPositionAnchor;
    [SerializeField] private RectTransform? _onPositionAnchor;
    [SerializeField] private RectTransform? _stateIndicator;
    [SerializeField] private Ease _easeType = Ease.InQuad;
    [SerializeField] private float _animationDuration = 0.2f;
    [SerializeField] private Color _backgroundColorActive = new(57 / 255f, 185 / 255f, 126 / 255f, 1f);
    [SerializeField] private Color _backgroundColorInactive = new(213 / 255f, 217 / 255f, 218 / 255f, 1f);

    /// <summary>
    /// While false, the next value change snaps into place and sets this to true.
    /// </summary>
    private bool _isInitialized;
    private bool _wasOnInAwake;
    private Tween? _animation;

    public bool ShouldStyleBackground => TovuiStyleResource.ShouldStyleBackground(ActiveStyleMask);

    public Image? Background { get => _background; set => _background = value; }

    public RectTransform? StateIndicator { get => _stateIndicator; set => _stateIndicator = value; }

    public RectTransform? OffPositionAnchor { get => _offPositionAnchor; set => _offPositionAnchor = value; }

    public RectTransform? OnPositionAnchor { get => _onPositionAnchor; set => _onPositionAnchor = value; }

    public float AnimationDuration { get => _animationDuration; set => _animationDuration = value; }

    public Color BackgroundColorActive => _backgroundColorActive;

    public Color BackgroundColorInactive => _backgroundColorInactive;

    /// <summary>Whether changes animate now; false until start, and after start when the value was changed before it.</summary>
    public bool IsInitialized => _isInitialized;

    /// <summary>Whether the indicator is moving now.</summary>
    public bool IsAnimating => _animation is { IsActive: true, IsComplete: false };

    protected override void Awake()
    {
        base.Awake();
        // Start compares against this value, so it is taken before code that runs between Awake
        // and Start can change the toggle.
        _wasOnInAwake = IsOn;
        // A group on this same object must let its active toggle go off, or the switch could not
        // be turned off by the user.
        if (Owner.GetComponent<ToggleGroup>() is { } group) group.AllowSwitchOff = true;
        PlaceAtOnce();
    }

    protected override void Start()
    {
        base.Start();
        // Overwrites whatever an earlier change set. Off in Awake but on by now gives false, so
        // the next change snaps; an unchanged value gives true, so it animates.
        _isInitialized = IsOn == _wasOnInAwake;
    }

    protected override void OnDestroy()
    {
        // Stops the tween first, so that its setter no longer writes to the indicator and
        // background of a destroyed switch.
        _animation?.Kill();
        base.OnDestroy();
    }

    public override void SetStyle(TovuiStyleResource? style)
    {
        base.SetStyle(style);
        // ActiveStyleMask is fresh from the base call. Without a style, or with a mask that leaves
        // out the background, the present colours stay.
        if (style is null || !ShouldStyleBackground) return;
        _backgroundColorActive = style.ToggleSwitchColors.NormalColor;
        // The block's disabled colour serves as the off colour here, not as a look for a switch
        // that cannot be used.
        _backgroundColorInactive = style.ToggleSwitchColors.DisabledColor;
        if (_foreground is not null) _foreground.Color = style.NeutralColor;
        PaintBackground();
    }

    protected override void OnToggleValueChanged(bool value)
    {
        base.OnToggleValueChanged(value);
        if (_isInitialized) Animate(value);
        else
        {
            _isInitialized = true;
            PlaceAtOnce();
        }
    }

    // The indicator and its anchors sit side by side in the switch, so they are placed by their anchored positions,
    // which the canvas lays out from.
    private Vector2 TargetPosition() =>
        (IsOn ? _onPositionAnchor : _offPositionAnchor) is { } anchor && !anchor.IsDestroyed ? anchor.AnchoredPosition : Vector2.Zero;

    private void PlaceAtOnce()
    {
        // With the anchor for the present value missing or destroyed, TargetPosition gives zero
        // and the indicator goes there.
        if (_stateIndicator is not null && !_stateIndicator.IsDestroyed) _stateIndicator.AnchoredPosition = TargetPosition();
        PaintBackground();
    }

    private void PaintBackground()
    {
        if (!ShouldStyleBackground || _background is null || _background.IsDestroyed) return;
        _background.Color = IsOn ? _backgroundColorActive : _backgroundColorInactive;
    }

    private void Animate(bool on)
    {
        _animation?.Kill();
        // Each run starts from the full opposite end, not from where a killed one had got: turned
        // off at 0.6 on the way up, the switch starts again at 1 and runs down to 0.
        var from = on ? 0f : 1f;
        // Both lambdas capture this one local, so the tween reads back the progress it last wrote.
        var value = from;
        _animation = Tweens.To(() => value, v =>
            {
                value = v;
                Step(v);
            }, on ? 1f : 0f, _animationDuration)
            .SetEase(_easeType).SetTarget(this);
        // Shows the starting position now instead of waiting for the tween's first update.
        Step(from);
    }

    private void Step(float progress)
    {
        // Clamping keeps an ease that overshoots from pushing the indicator past an anchor. At 0
        // and 1 the exact end values are used; at 0.5, anchors at x 10 and 30 give 20.
        var r = Math.Clamp(progress, 0f, 1f);
        if (_background is not null && !_background.IsDestroyed && ShouldStyleBackground)
            _background.Color = r >= 1f ? _backgroundColorActive : r <= 0f ? _backgroundColorInactive : Color.Lerp(_backgroundColorInactive, _backgroundColorActive, r);
        // Needs both anchors, otherwise the indicator stays put. Their positions are read at each
        // step, so anchors moved by layout during a slide are followed.
        if (_stateIndicator is not null && !_stateIndicator.IsDestroyed && _offPositionAnchor is not null && _onPositionAnchor is not null)
            _stateIndicator.AnchoredPosition = r >= 1f ? _onPositionAnchor.AnchoredPosition : r <= 0f ? _offPositionAnchor.AnchoredPosition
                : Vector2.Lerp(_offPositionAnchor.AnchoredPosition, _onPositionAnchor.AnchoredPosition, r);
    }
}
