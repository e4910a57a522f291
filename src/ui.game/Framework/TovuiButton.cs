using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// The game's button. Beside the engine button's click it raises <see cref="Pressed"/>, <see cref="Released"/>,
/// <see cref="Selected"/> and <see cref="Deselected"/>. A short press (less travel than the event system's drag
/// threshold) is released at pointer-up, and the click that follows is swallowed; a longer one that still ends over the
/// button is released at the click. Released comes at most once per press. The button paints its background and its
/// label from two colour blocks, as far as its platform's style mask lets it.
/// </summary>
[DataName("TovuiButton")]
public class TovuiButton : Button, ITovuiButton
{
    [SerializeField] private TovuiStyleMask _defaultStyleMask;
    [SerializeField] private TovuiText? _text;
    [SerializeField] private bool _isTextStyled = true;
    [SerializeField] private ColorBlock _textColors;

    private TovuiStyleMask _activeStyleMask;
    private bool _isStyleMaskInitialized;
    private bool _didPointerUpHandleReleasedAction;
    private bool _isPointerInside;
    private Vector2 _pointerDownPosition;
    private Vector2 _pointerUpPosition;

    public event Action<ITovuiButton>? Deselected;

    public event Action<ITovuiButton>? Pressed;

    public event Action<ITovuiButton>? Released;

    public event Action<ITovuiButton>? Selected;

    /// <summary>
    /// The mask used when the platform has no entry of its own. Setting it works the active mask out again at its next
    /// use, so a button made in code and painted once on being enabled takes the mask it is then given.
    /// </summary>
    public TovuiStyleMask DefaultStyleMask
    {
        get => _defaultStyleMask;
        set
        {
            _defaultStyleMask = value;
            _isStyleMaskInitialized = false;
        }
    }

    public PlatformStyleMaskDictionary PlatformSpecificStyleMasks { get; } = new();

    /// <summary>The mask for the running platform, worked out once, on first use.</summary>
    public TovuiStyleMask ActiveStyleMask
    {
        get
        {
            if (!_isStyleMaskInitialized) SetActiveStyleMask();
            return _activeStyleMask;
        }
    }

    /// <summary>The label; a child's when none is set.</summary>
    public TovuiText? Text => _text ??= Owner.GetComponentInChildren<TovuiText>(includeInactive: true);

    public bool IsTextStyled { get => _isTextStyled; set => _isTextStyled = value; }

    /// <summary>The background's colours: the selectable's own block. A new block shows at once.</summary>
    public ColorBlock BackgroundColors
    {
        get => Colors;
        set
        {
            Colors = value;
            Refresh(instant: true);
        }
    }

    public ColorBlock ForegroundColors { get => _textColors; set => SetForegroundColors(value); }

    /// <summary>Whether the button reacts; changing it paints the normal or the disabled colours.</summary>
    public new bool Interactable { get => base.Interactable; set => SetInteractable(value); }

    /// <summary>The pointer's position at the last pointer-down of the press under way; zero between presses.</summary>
    public Vector2 PointerDownPosition => _pointerDownPosition;

    public void SetInteractable(bool interactable)
    {
        if (base.Interactable == interactable) return;
        base.Interactable = interactable;
        if (interactable) SetNormalColors();
        else SetDisabledColors();
    }

    public void SetForegroundColors(ColorBlock colors)
    {
        _textColors = colors;
        SetNormalColors();
    }

    protected override void OnDestroy()
    {
        Deselected = null;
        Pressed = null;
        Released = null;
        Selected = null;
        base.OnDestroy();
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        _isPointerInside = true;
        SetHighlightedColors();
        Raise(Selected);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        _isPointerInside = false;
        SetNormalColors();
        Raise(Deselected);
        TovuiEventSystem.SetSelectedSceneObject(null);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // A new press: a release at the last pointer-up that no click followed must not swallow this one's click.
        _didPointerUpHandleReleasedAction = false;
        _pointerDownPosition = eventData.Position;
        if (_isPointerInside) Raise(Pressed);
        SetPressedColors();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        _pointerUpPosition = eventData.Position;
        if (_isPointerInside && IsBelowDragThreshold() && IsEventSystemEnabled())
        {
            _didPointerUpHandleReleasedAction = true;
            Raise(Released);
            TovuiEventSystem.SetSelectedSceneObject(null);
        }
        _pointerDownPosition = Vector2.Zero;
        _pointerUpPosition = Vector2.Zero;
        SetNormalColors();
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        if (_didPointerUpHandleReleasedAction)
        {
            _didPointerUpHandleReleasedAction = false;
            return;
        }
        if (!IsEventSystemEnabled()) return;
        Raise(Released);
        TovuiEventSystem.SetSelectedSceneObject(null);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        _isPointerInside = true;
        Raise(Selected);
        SetHighlightedColors();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        _isPointerInside = false;
        Raise(Deselected);
        SetNormalColors();
    }

    public override void OnSubmit(BaseEventData eventData)
    {
        base.OnSubmit(eventData);
        _isPointerInside = true;
        if (!IsEventSystemEnabled()) return;
        Raise(Released);
        SetPressedColors();
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        switch (state)
        {
            case SelectionState.Highlighted: SetHighlightedColors(); break;
            case SelectionState.Pressed: SetPressedColors(); break;
            case SelectionState.Disabled: SetDisabledColors(); break;
            default: SetNormalColors(); break;
        }
    }

    public void SetNormalColors() => Paint(Colors.NormalColor, _textColors.NormalColor, evenWhenDisabled: false);

    public void SetHighlightedColors() => Paint(Colors.HighlightedColor, _textColors.HighlightedColor, evenWhenDisabled: false);

    public void SetPressedColors() => Paint(Colors.PressedColor, _textColors.PressedColor, evenWhenDisabled: false);

    /// <summary>Paints the disabled colours; unlike the others it does not wait for the button to be interactable, or they would never show.</summary>
    public void SetDisabledColors() => Paint(Colors.DisabledColor, _textColors.DisabledColor, evenWhenDisabled: true);

    private void Paint(Color background, Color foreground, bool evenWhenDisabled)
    {
        if (!evenWhenDisabled && !base.Interactable) return;
        var fade = Colors.FadeDuration;
        if (TargetGraphic is { } graphic && (ActiveStyleMask & TovuiStyleMask.Background) != 0)
            graphic.CrossFadeColor(background, fade, ignoreTimeScale: true, useAlpha: true);
        // A label whose block was never given keeps its own colour: painting from an empty block would make it vanish.
        if (_isTextStyled && !IsEmpty(_textColors) && Text?.Label is { } label)
        {
            label.Color = Color.White;
            label.CrossFadeColor(foreground, fade, ignoreTimeScale: true, useAlpha: true);
        }
    }

    private static bool IsEmpty(in ColorBlock block) =>
        block.NormalColor == default(Color) && block.HighlightedColor == default && block.PressedColor == default && block.SelectedColor == default
        && block.DisabledColor == default;

    private void SetActiveStyleMask()
    {
        _activeStyleMask = PlatformSpecificStyleMasks.CurrentMask(Engine, _defaultStyleMask);
        _isStyleMaskInitialized = true;
    }

    /// <summary>Raises an event only while the button may react, its canvas groups included.</summary>
    private void Raise(Action<ITovuiButton>? handlers)
    {
        if (handlers is not null && IsInteractable()) handlers(this);
    }

    /// <summary>True when the module's event system is current and the press travelled less than its drag threshold.</summary>
    protected bool IsBelowDragThreshold()
    {
        if (EventSystem.Current is not { } system || system.Owner.GetComponent<TovuiEventSystem>() is null) return false;
        return Vector2.Distance(_pointerDownPosition, _pointerUpPosition) < system.PixelDragThreshold;
    }

    protected static bool IsEventSystemEnabled() => EventSystem.Current is { IsActiveAndEnabled: true };
}
