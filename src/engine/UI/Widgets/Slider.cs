using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> that a finger sets by pressing on the track or
/// dragging the handle. The handle's anchors follow the value along the track, and the fill stretches from the start
/// of the track to it. A press on the handle keeps the finger where it took the handle, so the handle does not jump.
/// </summary>
[DataName("Slider")]
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IMoveHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private Vector2 _grabOffset;

    /// <summary>The fill stretched from the track's start to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    /// <summary>The handle placed at the value; its parent is the track the finger drags along.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    /// <summary>Rounds the value to whole numbers (a picker of 1 to 5, say).</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    /// <summary>The value, kept between the bounds (and whole when asked). Setting it tells the listeners when it changed.</summary>
    public float Value
    {
        get => Clamp(_value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the span between the bounds: 0 at the start, 1 at the end.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((Value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Called when a finger starts dragging the slider.</summary>
    public UiEvent OnBeginDrag { get; } = new();

    /// <summary>Called when the finger that dragged it is lifted.</summary>
    public UiEvent OnEndDrag { get; } = new();

    /// <summary>Sets the value without telling the listeners (to show a stored setting).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private bool IsHorizontal => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool IsReversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => IsHorizontal ? 0 : 1;

    private float StepSize => _wholeNumbers ? 1f : (_max - _min) * 0.1f;

    private float Clamp(float value)
    {
        var (lo, hi) = _min <= _max ? (_min, _max) : (_max, _min);
        var v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float value, bool notify)
    {
        var clamped = Clamp(value);
        var changed = clamped != _value;
        _value = clamped;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(clamped);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Set(_value, notify: false);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var at = IsReversed ? 1f - n : n;
        if (_fillRect is not null)
        {
            var (min, max) = (Vector2.Zero, Vector2.One);
            if (IsReversed) SetAxis(ref min, 1f - n);
            else SetAxis(ref max, n);
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect is not null)
        {
            var (min, max) = (Vector2.Zero, Vector2.One);
            SetAxis(ref min, at);
            SetAxis(ref max, at);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    private void SetAxis(ref Vector2 v, float value)
    {
        if (Axis == 0) v.X = value;
        else v.Y = value;
    }

    /// <summary>The rectangle the finger moves along: the handle's parent, else the fill's parent, else the slider.</summary>
    private RectTransform Track =>
        _handleRect?.Parent as RectTransform ?? _fillRect?.Parent as RectTransform ?? (RectTransform)Transform;

    private bool MayDrag(PointerEventData data) => IsActiveAndEnabled && IsInteractable() && data.PointerId is 0 or -1;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!MayDrag(eventData)) return;
        _grabOffset = Vector2.Zero;
        if (_handleRect is not null && _handleRect.ContainsScreenPoint(eventData.PressPosition))
        {
            var handle = _handleRect.ScreenRect;
            _grabOffset = eventData.PressPosition - (handle.Min + handle.Size * 0.5f);
        }
        else
        {
            // A press on the track moves the handle there at once.
            UpdateDrag(eventData.PressPosition - _grabOffset);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData)) OnBeginDrag.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData)) UpdateDrag(eventData.Position - _grabOffset);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData)) OnEndDrag.Invoke();
    }

    /// <summary>Sets the value from a screen point (pixels from the bottom-left) along the track.</summary>
    public void SetValueFromScreenPoint(Vector2 screenPoint) => UpdateDrag(screenPoint);

    private void UpdateDrag(Vector2 point)
    {
        var track = Track.ScreenRect;
        var length = Axis == 0 ? track.Width : track.Height;
        if (length <= 0f) return;
        var along = Axis == 0 ? (point.X - track.X) / length : (point.Y - track.Y) / length;
        along = Math.Clamp(along, 0f, 1f);
        NormalizedValue = IsReversed ? 1f - along : along;
    }

    /// <summary>Arrow keys along the slider's axis step the value; the others move the selection on.</summary>
    public override void OnMove(AxisEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        var step = (eventData.MoveDirection, IsHorizontal) switch
        {
            (MoveDirection.Left, true) => -1f,
            (MoveDirection.Right, true) => 1f,
            (MoveDirection.Down, false) => -1f,
            (MoveDirection.Up, false) => 1f,
            _ => 0f,
        };
        if (step == 0f)
        {
            MoveSelection(eventData);
            return;
        }
        eventData.Use();
        Value += (IsReversed ? -step : step) * StepSize;
    }
}
