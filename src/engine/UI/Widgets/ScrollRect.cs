/*
 * Moves Content by changing its AnchoredPosition in response to drags, wheel steps, the normalized
 * setters and a per-frame glide. The drag handlers place the content relative to where the drag
 * began, while LateUpdate measures the resulting speed and, after the drag ends, keeps moving the
 * content with it. Drag, wheel and glide finish in Clamp, which corrects the position just
 * assigned. LateUpdate also compares the position with the previous frame's to notify listeners.
 */
using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Lets a finger drag (or the mouse wheel scroll) a content rectangle inside a viewport, and keeps the content covering the
/// viewport. After a fling the content glides on and slows down. Dragging a scroll view cancels the press on a button inside it.
/// </summary>
[DataName("ScrollRect")]
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; defaults to this object's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>
    /// In canvas units per second. LateUpdate measures it during a drag and spends it afterwards; a
    /// speed above 1 assigned from outside starts a glide when Inertia is on.
    /// </summary>
    public Vector2 Velocity { get; set; }

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    /// <summary>0 shows the bottom of the content, 1 its top.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (Content is null) return 0f;
            var (content, view) = (Content.CanvasRect, ViewRect.CanvasRect);
            var span = content.Height - view.Height;
            return span <= 0f ? (view.Y > content.Y ? 1f : 0f) : Math.Clamp((view.Y - content.Y) / span, 0f, 1f);
        }
        set
        {
            if (Content is null) return;
            var (content, view) = (Content.CanvasRect, ViewRect.CanvasRect);
            var span = content.Height - view.Height;
            if (span <= 0f) return;
            // With heights 500 and 200 the span is 300: a value of 1 puts the content's bottom
            // edge at view.Y - 300, which aligns the tops, and 0 aligns the bottoms.
            var wantedY = view.Y - Math.Clamp(value, 0f, 1f) * span;
            Content.AnchoredPosition += new Vector2(0f, wantedY - content.Y);
            OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, value));
        }
    }

    /// <summary>0 shows the left of the content, 1 its right.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (Content is null) return 0f;
            var (content, view) = (Content.CanvasRect, ViewRect.CanvasRect);
            var span = content.Width - view.Width;
            return span <= 0f ? 0f : Math.Clamp((view.X - content.X) / span, 0f, 1f);
        }
        set
        {
            if (Content is null) return;
            var (content, view) = (Content.CanvasRect, ViewRect.CanvasRect);
            var span = content.Width - view.Width;
            if (span <= 0f) return;
            var wantedX = view.X - Math.Clamp(value, 0f, 1f) * span;
            Content.AnchoredPosition += new Vector2(wantedX - content.X, 0f);
        }
    }

    protected internal override void Awake() => Owner.UpgradeToRectTransform();

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null) return;
        _dragging = true;
        _pointerStart = ToCanvas(eventData.Position);
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null) return;
        // Measured from the start of the drag, not from the last event, so what Clamp takes off at
        // an edge does not build up over the drag.
        var offset = ToCanvas(eventData.Position) - _pointerStart;
        if (!Horizontal) offset.X = 0f;
        if (!Vertical) offset.Y = 0f;
        Content.AnchoredPosition = _contentStart + offset;
        // Velocity is left alone because LateUpdate is still sampling it.
        Clamp(stopVelocity: false);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null) return;
        var delta = eventData.ScrollDelta * ScrollSensitivity;
        // Vertical wins when both axes are on; otherwise the wheel's Y moves the content sideways.
        // With sensitivity 40, a delta of 1 lowers the content by 40.
        var move = Vertical ? new Vector2(0f, -delta.Y) : new Vector2(delta.Y, 0f);
        Content.AnchoredPosition += move;
        Clamp(stopVelocity: true);
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        var dt = Owner.Engine.Time.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (_dragging)
        {
            // Blends toward this frame's speed to smooth out jitter: a dt of 0.02 gives weight
            // 0.2, and 0.1 or longer takes the new speed whole. A finger held still lets the speed
            // fade before release.
            if (dt > 0f) Velocity = Vector2.Lerp(Velocity, (position - _previousPosition) / dt, Math.Min(1f, dt * 10f));
        }
        else if (Inertia && Velocity.LengthSquared() > 1f && dt > 0f)
        {
            // The power makes the slowdown independent of frame rate: two frames of 0.5 seconds
            // each keep about 0.367, together 0.135.
            Velocity *= MathF.Pow(DecelerationRate, dt);
            var step = Velocity * dt;
            if (!Horizontal) step.X = 0f;
            if (!Vertical) step.Y = 0f;
            Content.AnchoredPosition = position + step;
            Clamp(stopVelocity: true);
        }
        else
        {
            // Speeds of 1 unit per second or less end here, so a glide stops instead of creeping
            // on.
            Velocity = Vector2.Zero;
        }
        if (Content.AnchoredPosition != _previousPosition)
            OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
        // Read after the listeners ran, so a move they make is not reported again next frame.
        _previousPosition = Content.AnchoredPosition;
    }

    /// <summary>Moves the content back so it covers the viewport (content smaller than the view sticks to the top-left).</summary>
    private void Clamp(bool stopVelocity)
    {
        if (Content is null) return;
        var content = Content.CanvasRect;
        var view = ViewRect.CanvasRect;
        var shift = Vector2.Zero;
        // Y grows upward, so YMax is the top edge. Content from 30 to 530 over a view from 0 to
        // 200 leaves a gap at the bottom and shifts by -30.
        if (content.Height <= view.Height) shift.Y = view.YMax - content.YMax;
        else if (content.YMax < view.YMax) shift.Y = view.YMax - content.YMax;
        else if (content.Y > view.Y) shift.Y = view.Y - content.Y;
        if (content.Width <= view.Width) shift.X = view.X - content.X;
        else if (content.X > view.X) shift.X = view.X - content.X;
        else if (content.XMax < view.XMax) shift.X = view.XMax - content.XMax;
        if (shift == Vector2.Zero) return;
        Content.AnchoredPosition += shift;
        if (stopVelocity) Velocity = Vector2.Zero;
    }

    private Vector2 ToCanvas(Vector2 screen)
    {
        // Turns pixels into canvas units: 100 pixels at scale 2 are 50. The origin does not
        // matter, since OnDrag works with differences.
        var scale = Owner.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        return screen / scale;
    }
}
