using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// The module's toggle: the engine toggle (a click or submit flips it) with the module button's events, a
/// <see cref="ValueChanged"/> event and a style with per-platform masks. Released comes at pointer-up inside the toggle
/// when the pointer did not drag, and at submit; the value itself flips on the engine's click.
/// </summary>
[DataName("TovuiToggle")]
public class TovuiToggle : Toggle, ITovuiButton, IToggleState, ITovuiStylable<TovuiStyleResource>
{
    [SerializeField] private TovuiStyleMask _defaultStyleMask = TovuiStyleMask.Default;
    [SerializeField] private TovuiStyleResource? _style;

    private bool _isPointerInside;
    private bool _isListening;

    public event Action<ITovuiButton>? Deselected;

    public event Action<ITovuiButton>? Pressed;

    public event Action<ITovuiButton>? Released;

    public event Action<ITovuiButton>? Selected;

    public event Action<bool>? ValueChanged;

    public TovuiStyleMask DefaultStyleMask { get => _defaultStyleMask; set => _defaultStyleMask = value; }

    public PlatformStyleMaskDictionary PlatformSpecificStyleMasks { get; } = new();

    public TovuiStyleMask ActiveStyleMask { get; protected set; } = TovuiStyleMask.Default;

    public TovuiStyleResource? Style { get => _style; set => SetStyle(value); }

    protected bool IsPointerInsideToggle => _isPointerInside;

    /// <summary>Keeps the style and works the active mask out afresh for the running platform.</summary>
    public virtual void SetStyle(TovuiStyleResource? style)
    {
        _style = style;
        ActiveStyleMask = PlatformSpecificStyleMasks.CurrentMask(Engine, _defaultStyleMask);
    }

    protected override void Awake()
    {
        base.Awake();
        SetStyle(_style);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_isListening) return;
        OnValueChanged.AddListener(HandleValueChanged);
        _isListening = true;
    }

    protected override void OnDisable()
    {
        if (_isListening) OnValueChanged.RemoveListener(HandleValueChanged);
        _isListening = false;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        Deselected = null;
        Pressed = null;
        Released = null;
        Selected = null;
        ValueChanged = null;
        base.OnDestroy();
    }

    private void HandleValueChanged(bool value) => OnToggleValueChanged(value);

    /// <summary>Raises <see cref="ValueChanged"/>; subclasses add their own reaction.</summary>
    protected virtual void OnToggleValueChanged(bool value) => ValueChanged?.Invoke(value);

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        _isPointerInside = true;
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        _isPointerInside = false;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        Raise(Pressed);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (_isPointerInside && !eventData.Dragging) Raise(Released);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        Raise(Selected);
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        Raise(Deselected);
    }

    public override void OnSubmit(BaseEventData eventData)
    {
        base.OnSubmit(eventData);
        Raise(Released);
    }

    /// <summary>Raises an event only while the toggle may react, its canvas groups included.</summary>
    private void Raise(Action<ITovuiButton>? handlers)
    {
        if (handlers is not null && IsInteractable()) handlers(this);
    }
}
