/*
 * Adds a text label to the toggle and paints background and label from two colour blocks, so that
 * the on state looks pressed. Event handlers run the base handler first and then paint, directly
 * or through InitializeColors; Paint alone checks the style mask before it fades the graphics. The
 * base Awake calls SetStyle, which fills the blocks from the style, before this class replaces the
 * background block.
 */
using Tovel.Engine;

namespace Tovel.UI;

/// <summary>A toggle with a label whose background and label show the on state with the pressed colours.</summary>
[DataName("TovuiToggleButton")]
public class TovuiToggleButton : TovuiToggle
{
    [SerializeField] private TovuiText? _text;
    [SerializeField] private ColorBlock _backgroundColors = ColorBlock.Default;
    [SerializeField] private ColorBlock _textColors;

    public TovuiText? Label { get => _text; set => _text = value; }

    /// <summary>
    /// Setting this only stores the block; it shows at the next paint, or at once through
    /// InitializeColors.
    /// </summary>
    public ColorBlock BackgroundColors { get => _backgroundColors; set => _backgroundColors = value; }

    public ColorBlock TextColors { get => _textColors; set => _textColors = value; }

    /// <summary>
    /// Without a label this reads as empty, and a write is dropped, not kept for a label set later.
    /// </summary>
    public string Text
    {
        get => _text?.GetValue() ?? string.Empty;
        set
        {
            if (_text is not null) _text.Value = value;
        }
    }

    public Font? Font => _text?.Font;

    public FontStyle FontStyle
    {
        get => _text?.FontStyle ?? FontStyle.Normal;
        set
        {
            if (_text is not null) _text.FontStyle = value;
        }
    }

    public override void SetStyle(TovuiStyleResource? style)
    {
        // Must come first: it works out ActiveStyleMask, which the checks below read. A null style
        // renews only the mask and leaves both colour blocks as they are.
        base.SetStyle(style);
        if (style is null) return;
        _backgroundColors = TovuiStyleResource.ShouldStyleBackground(ActiveStyleMask) ? style.ToggleButtonColors : ColorBlock.Default;
        if (TovuiStyleResource.ShouldStyleText(ActiveStyleMask))
        {
            _textColors = style.ToggleButtonTextColors;
            if (_text?.Label is { } label) label.Color = _textColors.NormalColor;
        }
        InitializeColors(instant: true);
    }

    protected override void Awake()
    {
        base.Awake();
        // Until a screen styles it again, the background follows the selectable's own colours; the label keeps the style's.
        _backgroundColors = Colors;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The base drops its value listener while disabled, so a flip in that time never reached
        // OnToggleValueChanged; this repaint catches up, without a fade.
        InitializeColors(instant: true);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        Paint(_backgroundColors.PressedColor, _textColors.PressedColor, false);
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        // Hovering shows the highlighted colours even while the toggle is on; pointer exit brings
        // the pressed ones back.
        Paint(_backgroundColors.HighlightedColor, _textColors.HighlightedColor, false);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        InitializeColors(instant: false);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        InitializeColors(instant: false);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        Paint(_backgroundColors.HighlightedColor, _textColors.HighlightedColor, false);
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        InitializeColors(instant: true);
    }

    public override void OnSubmit(BaseEventData eventData)
    {
        base.OnSubmit(eventData);
        Paint(_backgroundColors.PressedColor, _textColors.PressedColor, false);
    }

    protected override void OnToggleValueChanged(bool value)
    {
        base.OnToggleValueChanged(value);
        // Runs after the ValueChanged subscribers and reads IsOn, not value, so the colours still
        // match if a subscriber has changed the toggle again.
        InitializeColors(instant: false);
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        // The on state outranks the selection state: an on toggle that becomes Highlighted is
        // painted pressed here, while an off one that becomes disabled falls to the default case
        // and gets the normal colours.
        if (IsOn)
        {
            Paint(_backgroundColors.PressedColor, _textColors.PressedColor, instant);
            return;
        }
        switch (state)
        {
            case SelectionState.Highlighted: Paint(_backgroundColors.HighlightedColor, _textColors.HighlightedColor, instant); break;
            case SelectionState.Pressed: Paint(_backgroundColors.PressedColor, _textColors.PressedColor, instant); break;
            default: Paint(_backgroundColors.NormalColor, _textColors.NormalColor, instant); break;
        }
    }

    /// <summary>The on state shows the pressed colours, the off state the normal ones.</summary>
    public void InitializeColors(bool instant)
    {
        if (IsOn) Paint(_backgroundColors.PressedColor, _textColors.PressedColor, instant);
        else Paint(_backgroundColors.NormalColor, _textColors.NormalColor, instant);
    }

    /// <summary>
    /// Background and label are masked separately, and each fades over its own block's duration;
    /// instant makes both durations zero.
    /// </summary>
    private void Paint(Color background, Color foreground, bool instant)
    {
        if (TargetGraphic is { } graphic && TovuiStyleResource.ShouldStyleBackground(ActiveStyleMask))
            graphic.CrossFadeColor(background, instant ? 0f : _backgroundColors.FadeDuration, ignoreTimeScale: true, useAlpha: true);
        if (_text?.Label is { } label && TovuiStyleResource.ShouldStyleText(ActiveStyleMask))
        {
            label.Color = Color.White;
            label.CrossFadeColor(foreground, instant ? 0f : _textColors.FadeDuration, ignoreTimeScale: true, useAlpha: true);
        }
    }
}
