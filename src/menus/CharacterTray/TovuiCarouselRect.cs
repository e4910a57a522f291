using System.Numerics;
using Tovel.Engine;

namespace Tovel.Menus;

/// <summary>
/// The scroll view of a carousel: a finger drags its content inside its viewport and a fling glides on and slows. Its
/// tiles stand in a row in their sibling order with the spacing between them. On top of scrolling it can loop (the tile
/// at one end moves to the other end as the view nears an end, so the strip never ends), bend the tiles' pictures onto a
/// half circle as they pass the middle, settle on the nearest tile once a fling slows, and glide from one tile to
/// another by itself. Positions are worked out on the normalized position along the scroll axis (0 at the content's low
/// end, 1 at its high end) and the scroll length, the part of the content that does not fit in the viewport.
/// </summary>
[DataName("TovuiCarouselRect")]
public sealed class TovuiCarouselRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public const float DEMI_CIRCLE_MAX_ANGLE = MathF.PI;
    public const float AutoScrollSmoothTime = 0.5f;

    [SerializeField] private RectTransform? _content;
    [SerializeField] private RectTransform? _viewport;
    [SerializeField] private bool _horizontal = true;
    [SerializeField] private bool _vertical;
    [SerializeField] private CarouselMovementType _movementType = CarouselMovementType.Clamped;
    [SerializeField] private bool _inertia = true;
    [SerializeField] private float _decelerationRate = 0.135f;
    [SerializeField] private float _scrollSensitivity = 40f;
    [SerializeField] private float _spacing;
    [SerializeField] private TovuiCarouselProperties _properties = new();

    private bool _snapPending;
    private float? _snapToNormalizedPosition;
    private bool _autoScrollPending;
    private bool _isAutoScrolling;
    private RectTransform? _autoScrollEnd;
    private float _autoScrollSpeed;
    private float _autoScrollCurrentVelocity;
    private Vector2 _previousScrollValue;
    private CarouselMovementType? _cachedMovementType;
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _previousPositionSet;
    private bool _inPass;

    public RectTransform? Content { get => _content; set => _content = value; }

    /// <summary>The visible window; this object's own rectangle without one.</summary>
    public RectTransform? Viewport { get => _viewport; set => _viewport = value; }

    public RectTransform ViewRect => _viewport ?? (RectTransform)Owner.Transform;

    public bool Horizontal { get => _horizontal; set => _horizontal = value; }

    public bool Vertical { get => _vertical; set => _vertical = value; }

    public CarouselMovementType MovementType { get => _movementType; set => _movementType = value; }

    public bool Inertia { get => _inertia; set => _inertia = value; }

    public float DecelerationRate { get => _decelerationRate; set => _decelerationRate = value; }

    public TovuiCarouselProperties Properties { get => _properties; set => _properties = value ?? new(); }

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public bool IsDragging => _dragging;

    public bool IsSnapPending => _snapPending;

    public float? SnapTarget => _snapToNormalizedPosition;

    public bool IsAutoScrolling => _isAutoScrolling;

    public bool IsAutoScrollPending => _autoScrollPending;

    /// <summary>Raised with the normalized position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>0 when the strip runs across (the default), 1 when it runs up and down; switching horizontal scrolling off does not turn it.</summary>
    public int ScrollAxis => _vertical ? 1 : 0;

    /// <summary>The gap between neighbouring tiles.</summary>
    public float Spacing => _spacing;

    /// <summary>Per axis, the content's size less the viewport's.</summary>
    public Vector2 ScrollLength
    {
        get
        {
            if (_content is null) return Vector2.Zero;
            ArrangeContent();
            var content = _content.CanvasRect;
            var view = ViewRect.CanvasRect;
            return new Vector2(content.Width - view.Width, content.Height - view.Height);
        }
    }

    /// <summary>The normalized position on both axes, not clamped: a looping strip may stand past its ends.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (_content is null) return Vector2.Zero;
            ArrangeContent();
            var content = _content.CanvasRect;
            var view = ViewRect.CanvasRect;
            var lx = content.Width - view.Width;
            var ly = content.Height - view.Height;
            return new Vector2(lx <= 0f ? 0f : (view.X - content.X) / lx, ly <= 0f ? 0f : (view.Y - content.Y) / ly);
        }
    }

    public void SetSpacing(float value)
    {
        if (_content is null) return;
        _spacing = value;
        ArrangeContent();
    }

    /// <summary>
    /// Sets the normalized position on one axis. A drag in progress goes on from the new place: its start moves with the
    /// content, so the content does not jump back under the finger.
    /// </summary>
    public void SetNormalizedPosition(float value, int axis)
    {
        if (axis is not (0 or 1)) throw new IndexOutOfRangeException($"Invalid axis {axis}: a 2-vector has the axes 0 and 1.");
        if (_content is null) return;
        ArrangeContent();
        var before = _content.AnchoredPosition;
        var content = _content.CanvasRect;
        var view = ViewRect.CanvasRect;
        if (axis == 0)
        {
            var span = content.Width - view.Width;
            if (span <= 0f) return;
            var wanted = view.X - value * span;
            _content.AnchoredPosition = before + new Vector2(wanted - content.X, 0f);
        }
        else
        {
            var span = content.Height - view.Height;
            if (span <= 0f) return;
            var wanted = view.Y - value * span;
            _content.AnchoredPosition = before + new Vector2(0f, wanted - content.Y);
        }
        var moved = _content.AnchoredPosition - before;
        if (MathF.Abs(axis == 0 ? moved.X : moved.Y) > 0.01f) _contentStart += moved;
        RaiseValueChanged();
    }

    /// <summary>Lays the active children out in a row in sibling order, with the spacing between them, and sizes the content to fit.</summary>
    public void ArrangeContent()
    {
        if (_content is null) return;
        var axis = ScrollAxis;
        var offset = 0f;
        var cross = 0f;
        var first = true;
        var children = _content.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.Owner.ActiveSelf) continue;
            var size = child.SizeDelta;
            if (!first) offset += _spacing;
            first = false;
            var along = axis == 0 ? size.X : size.Y;
            var at = axis == 0 ? new Vector2(offset + along * child.Pivot.X, 0f) : new Vector2(0f, -(offset + along * (1f - child.Pivot.Y)));
            if (child.AnchorMin != (axis == 0 ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f))) child.AnchorMin = child.AnchorMax = axis == 0 ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
            if (child.AnchoredPosition != at) child.AnchoredPosition = at;
            offset += along;
            cross = MathF.Max(cross, axis == 0 ? size.Y : size.X);
        }
        var wanted = axis == 0 ? new Vector2(offset, MathF.Max(cross, _content.SizeDelta.Y)) : new Vector2(MathF.Max(cross, _content.SizeDelta.X), offset);
        if (_content.SizeDelta != wanted) _content.SizeDelta = wanted;
    }

    /// <summary>A point of the viewport, from its low corner, in canvas units.</summary>
    public Vector2 GetSnapToPosition(float viewportRatio)
    {
        var r = Math.Clamp(viewportRatio, 0f, 1f);
        var view = ViewRect.CanvasRect;
        return new Vector2(r * view.Width, r * view.Height);
    }

    /// <summary>A point on the diagonal of a tile, from its low corner to its high one, measured from the viewport's low corner.</summary>
    public Vector2 GetButtonPosition(RectTransform rectTransform, float buttonPivot)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        var p = Math.Clamp(buttonPivot, 0f, 1f);
        var rect = rectTransform.CanvasRect;
        var view = ViewRect.CanvasRect;
        return new Vector2(rect.X + p * rect.Width - view.X, rect.Y + p * rect.Height - view.Y);
    }

    /// <summary>Looping pass, then the half-circle pass: the view's own value-changed listener.</summary>
    public void OnScrollValueChanged(Vector2 value)
    {
        UpdateLooping(value);
        UpdateDemiCircle();
    }

    /// <summary>
    /// Near an end, moves the tile at that end to the other end, as often as it takes, and moves the view back by as much,
    /// so the strip looks endless and a drag goes on smoothly.
    /// </summary>
    public void UpdateLooping(Vector2 scrollValue)
    {
        if (!_properties.IsLooping || _content is null) return;
        var axis = ScrollAxis;
        var length = ScrollLength;
        var l = axis == 0 ? length.X : length.Y;
        if (l <= 0f)
        {
            if (_cachedMovementType is { } cached) _movementType = cached;
            return;
        }
        _movementType = CarouselMovementType.Unrestricted;
        var s = _spacing;
        var firstAtLowEnd = axis == 0;
        var v = axis == 0 ? scrollValue.X : scrollValue.Y;
        var p = axis == 0 ? _previousScrollValue.X : _previousScrollValue.Y;
        var goingDown = v - p < 0f;
        var below = v <= _properties.MinLoopThreshold;
        var above = v >= _properties.MaxLoopThreshold;
        if ((goingDown && below) || (!goingDown && above))
        {
            var guard = _content.ChildCount * 4 + 4;
            do
            {
                var count = _content.ChildCount;
                if (count == 0) break;
                var takeLast = firstAtLowEnd ? below : above;
                var child = _content.GetChild(takeLast ? count - 1 : 0);
                if (takeLast) child.SetAsFirstSibling();
                else child.SetAsLastSibling();
                ArrangeContent();
                var size = child is RectTransform rect ? (axis == 0 ? rect.SizeDelta.X : rect.SizeDelta.Y) : 0f;
                var step = (s + size) / l;
                if (!below) step = -step;
                v += step;
                if (_snapToNormalizedPosition is { } target) _snapToNormalizedPosition = target + step;
                below = v <= _properties.MinLoopThreshold;
                above = v >= _properties.MaxLoopThreshold;
            }
            while (((goingDown && below) || (!goingDown && above)) && --guard > 0);
            var velocity = _velocity;
            SetNormalizedPosition(v, axis);
            _velocity = velocity;
        }
        _previousScrollValue = NormalizedPosition;
    }

    /// <summary>Lifts each tile's picture onto a half circle of the radius while its centre is within the radius of the view's middle.</summary>
    public void UpdateDemiCircle()
    {
        if (!_properties.IsDemiCircle || _content is null) return;
        ArrangeContent();
        var axis = ScrollAxis;
        var r = _properties.DemiCircleRadius;
        var view = ViewRect.CanvasRect;
        var middle = axis == 0 ? view.Width * 0.5f : view.Height * 0.5f;
        var children = _content.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || child.ChildCount == 0 || child.GetChild(0) is not RectTransform picture) continue;
            var centre = GetButtonPosition(child, 0.5f);
            var b = (axis == 0 ? centre.X : centre.Y) - middle;
            picture.AnchoredPosition = DemiCircleOffset(b, r);
        }
    }

    /// <summary>Where a picture sits for a tile whose centre is <paramref name="b"/> from the view's middle.</summary>
    public static Vector2 DemiCircleOffset(float b, float r)
    {
        if (b < -r || b > r) return Vector2.Zero;
        var t = r == 0f ? 0f : Math.Clamp((b + r) / (2f * r), 0f, 1f);
        var theta = DEMI_CIRCLE_MAX_ANGLE * (1f - t);
        return new Vector2(r * MathF.Cos(theta) - b, r * MathF.Sin(theta));
    }

    /// <summary>Jumps so that the tile's point lies on the viewport's point, then loops as needed.</summary>
    public void SnapToItem(RectTransform buttonRect, ButtonPosition position)
    {
        ArgumentNullException.ThrowIfNull(buttonRect);
        ArgumentNullException.ThrowIfNull(position);
        if (_content is null) return;
        var axis = ScrollAxis;
        var q = GetSnapToPosition(position.ViewportRatio);
        var tile = GetButtonPosition(buttonRect, position.ButtonPivot);
        var l = axis == 0 ? ScrollLength.X : ScrollLength.Y;
        if (l <= 0f) return;
        var now = NormalizedPosition;
        _previousScrollValue = now;
        var d = axis == 0 ? tile.X - q.X : tile.Y - q.Y;
        SetNormalizedPosition((axis == 0 ? now.X : now.Y) + d / l, axis);
        UpdateLooping(NormalizedPosition);
    }

    public void InitializeAutoScroll() => InitializeAutoScroll(_properties.StartIndex, _properties.EndIndex, _properties.AutoScrollSpeed);

    /// <summary>Prepares a glide to the tile at <paramref name="endIndex"/>, jumping first to the one at <paramref name="startIndex"/>; snapping waits meanwhile.</summary>
    public void InitializeAutoScroll(int startIndex, int endIndex, float scrollSpeed)
    {
        if (_content is null || _content.ChildCount == 0) return;
        _autoScrollPending = true;
        _isAutoScrolling = false;
        _autoScrollSpeed = scrollSpeed;
        var last = _content.ChildCount - 1;
        _autoScrollEnd = _content.GetChild(Math.Clamp(endIndex, 0, last)) as RectTransform;
        _snapToNormalizedPosition = null;
        if (_content.GetChild(Math.Clamp(startIndex, 0, last)) is RectTransform start) SnapToItem(start, _properties.AutoScrollStartButtonPosition);
    }

    public void StartAutoScroll()
    {
        _autoScrollCurrentVelocity = 0f;
        _autoScrollPending = false;
        _isAutoScrolling = true;
        _snapToNormalizedPosition = null;
    }

    protected override void OnEnable()
    {
        _cachedMovementType ??= _movementType;
        if (_properties.IsDemiCircle && _properties.IsSnapping) _snapPending = true;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_content is null || !Enabled) return;
        _dragging = true;
        _pointerStart = ToCanvas(eventData.Position);
        _contentStart = _content.AnchoredPosition;
        if (_properties.IsSnapping)
        {
            _snapPending = false;
            _snapToNormalizedPosition = null;
        }
        _previousScrollValue = NormalizedPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_dragging || _content is null || !Enabled) return;
        var offset = ToCanvas(eventData.Position) - _pointerStart;
        if (!_horizontal) offset.X = 0f;
        if (!_vertical) offset.Y = 0f;
        var wanted = _contentStart + offset;
        if (_content.AnchoredPosition == wanted) return;
        _content.AnchoredPosition = wanted;
        if (_movementType == CarouselMovementType.Clamped) Clamp(stopVelocity: false);
        RaiseValueChanged();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (_properties.IsSnapping) _snapPending = true;
    }

    public void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_content is null || !Enabled) return;
        var delta = eventData.ScrollDelta * _scrollSensitivity;
        _content.AnchoredPosition += _vertical && !_horizontal ? new Vector2(0f, -delta.Y) : new Vector2(delta.Y, 0f);
        if (_movementType == CarouselMovementType.Clamped) Clamp(stopVelocity: true);
        if (_properties.IsSnapping) _snapPending = true;
        RaiseValueChanged();
    }

    /// <summary>The glide of a fling, then snapping, then the auto-scroll.</summary>
    protected override void LateUpdate()
    {
        if (_content is null) return;
        ArrangeContent();
        var dt = Owner.Engine.Time.UnscaledDeltaTime;
        var position = _content.AnchoredPosition;
        if (!_previousPositionSet)
        {
            _previousPosition = position;
            _previousPositionSet = true;
        }
        if (_dragging)
        {
            if (dt > 0f) _velocity = Vector2.Lerp(_velocity, (position - _previousPosition) / dt, MathF.Min(1f, dt * 10f));
        }
        else if (_inertia && _velocity.LengthSquared() > 1f && dt > 0f)
        {
            _velocity *= MathF.Pow(_decelerationRate, dt);
            var step = _velocity * dt;
            if (!_horizontal) step.X = 0f;
            if (!_vertical) step.Y = 0f;
            _content.AnchoredPosition = position + step;
            if (_movementType == CarouselMovementType.Clamped) Clamp(stopVelocity: true);
            RaiseValueChanged();
        }
        else
        {
            _velocity = Vector2.Zero;
        }
        StepSnapping(dt);
        StepAutoScroll(dt);
        _previousPosition = _content.AnchoredPosition;
    }

    private void StepSnapping(float dt)
    {
        if (!_properties.IsSnapping || _autoScrollPending || _isAutoScrolling || _content is null || _dragging) return;
        var axis = ScrollAxis;
        var speed = MathF.Abs(axis == 0 ? _velocity.X : _velocity.Y);
        if (_snapPending && speed < _properties.SnapVelocityThreshold)
        {
            _snapPending = false;
            _velocity = Vector2.Zero;
            var q = GetSnapToPosition(_properties.SnapToButtonPosition.ViewportRatio);
            var qa = axis == 0 ? q.X : q.Y;
            var best = float.MaxValue;
            var found = false;
            var bestD = 0f;
            var children = _content.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i] is not RectTransform child || !child.Owner.ActiveSelf) continue;
                var at = GetButtonPosition(child, _properties.SnapToButtonPosition.ButtonPivot);
                var d = (axis == 0 ? at.X : at.Y) - qa;
                if (MathF.Abs(d) >= best) continue;
                best = MathF.Abs(d);
                bestD = d;
                found = true;
            }
            var l = axis == 0 ? ScrollLength.X : ScrollLength.Y;
            if (found && l > 0f)
            {
                var now = NormalizedPosition;
                _snapToNormalizedPosition = (axis == 0 ? now.X : now.Y) + bestD / l;
            }
        }
        if (_snapToNormalizedPosition is not { } target) return;
        var v = axis == 0 ? NormalizedPosition.X : NormalizedPosition.Y;
        var next = v + (target - v) * Math.Clamp(_properties.SnapLerpSpeed * dt, 0f, 1f);
        SetNormalizedPosition(next, axis);
        if (Approximately(next, target))
        {
            SetNormalizedPosition(target, axis);
            _snapToNormalizedPosition = null;
        }
    }

    private void StepAutoScroll(float dt)
    {
        if (!_isAutoScrolling || _content is null) return;
        if (_autoScrollEnd is not { IsDestroyed: false } end)
        {
            _isAutoScrolling = false;
            return;
        }
        var axis = ScrollAxis;
        var q = GetSnapToPosition(_properties.AutoScrollEndButtonPosition.ViewportRatio);
        var at = GetButtonPosition(end, _properties.AutoScrollEndButtonPosition.ButtonPivot);
        var f = axis == 0 ? at.X - q.X : at.Y - q.Y;
        var speedSign = _autoScrollSpeed >= 0f ? 1f : -1f;
        if ((f >= 0f ? 1f : -1f) != speedSign)
        {
            if (!_properties.IsLooping)
            {
                _isAutoScrolling = false;
                _autoScrollEnd = null;
                return;
            }
            var extent = axis == 0 ? _content.CanvasRect.Width : _content.CanvasRect.Height;
            f = speedSign * (extent - MathF.Abs(f));
        }
        var step = Smoothing.SmoothDamp(0f, MathF.Abs(f), ref _autoScrollCurrentVelocity, AutoScrollSmoothTime, MathF.Abs(_autoScrollSpeed), dt);
        if (MathF.Abs(step) < 0.01f)
        {
            _isAutoScrolling = false;
            _autoScrollEnd = null;
        }
        else
        {
            f = MathF.CopySign(step, f);
        }
        var l = axis == 0 ? ScrollLength.X : ScrollLength.Y;
        if (l <= 0f) return;
        var v = axis == 0 ? NormalizedPosition.X : NormalizedPosition.Y;
        SetNormalizedPosition(v + f / l, axis);
        UpdateLooping(NormalizedPosition);
    }

    /// <summary>Whether the two are equal up to the float's precision.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    private void RaiseValueChanged()
    {
        if (OnValueChanged.ListenerCount > 0) OnValueChanged.Invoke(NormalizedPosition);
        if (_inPass) return;
        _inPass = true;
        try
        {
            OnScrollValueChanged(NormalizedPosition);
        }
        finally
        {
            _inPass = false;
        }
    }

    /// <summary>Moves the content back so it covers the viewport (a content smaller than the view sticks to the low end).</summary>
    private void Clamp(bool stopVelocity)
    {
        if (_content is null) return;
        var content = _content.CanvasRect;
        var view = ViewRect.CanvasRect;
        var shift = Vector2.Zero;
        if (content.Width <= view.Width) shift.X = view.X - content.X;
        else if (content.X > view.X) shift.X = view.X - content.X;
        else if (content.XMax < view.XMax) shift.X = view.XMax - content.XMax;
        if (content.Height <= view.Height) shift.Y = view.YMax - content.YMax;
        else if (content.YMax < view.YMax) shift.Y = view.YMax - content.YMax;
        else if (content.Y > view.Y) shift.Y = view.Y - content.Y;
        if (shift == Vector2.Zero) return;
        _content.AnchoredPosition += shift;
        if (stopVelocity) _velocity = Vector2.Zero;
    }

    private Vector2 ToCanvas(Vector2 screen)
    {
        var scale = Owner.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        return scale > 0f ? screen / scale : screen;
    }
}
