using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// Keeps the selected button of a scrolling list on screen: when a button under it is selected and sticks out of the
/// screen by more than the edge padding, the list below it scrolls to bring the button in.
/// </summary>
[DataName("TovuiAutoScroller")]
public sealed class TovuiAutoScroller : Component
{
    [SerializeField] private Ease _easeType = Ease.OutQuad;
    [SerializeField] private float _animationDuration = 0.5f;
    [SerializeField] private float _edgePadding = 100f;

    private readonly List<ITovuiButton> _buttons = new();
    private TovuiScrollRect? _scroller;
    private RectTransform? _scrollerRect;
    private Action<ITovuiButton>? _onSelected;

    public Ease EaseType { get => _easeType; set => _easeType = value; }

    public float AnimationDuration { get => _animationDuration; set => _animationDuration = value; }

    public float EdgePadding { get => _edgePadding; set => _edgePadding = value; }

    public IReadOnlyList<ITovuiButton> Buttons => _buttons;

    protected override void Awake()
    {
        _scroller = Owner.GetComponentInChildren<TovuiScrollRect>(includeInactive: true);
        _scrollerRect = _scroller?.Transform as RectTransform;
        Owner.GetComponentsInChildren(_buttons, includeInactive: true);
    }

    protected override void OnEnable()
    {
        _onSelected ??= OnButtonSelected;
        foreach (var button in _buttons) button.Selected += _onSelected;
    }

    protected override void OnDisable()
    {
        if (_onSelected is null) return;
        foreach (var button in _buttons) button.Selected -= _onSelected;
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    private void OnButtonSelected(ITovuiButton button)
    {
        if (button is not Component { Transform: RectTransform rect } component) return;
        if (component.GetComponentInParent<Canvas>() is not { } canvas) return;
        if (!IsRectangleOnScreen(canvas, rect, -_edgePadding)) ScrollToPosition(rect);
    }

    /// <summary>
    /// Whether <paramref name="rectangle"/>, grown by <paramref name="padding"/> on each side (a negative padding
    /// shrinks it), lies inside the screen. Our screen layer's world corners are already window pixels.
    /// </summary>
    public static bool IsRectangleOnScreen(Canvas canvas, RectTransform rectangle, float padding)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(rectangle);
        Span<Vector3> corners = stackalloc Vector3[4];
        rectangle.GetWorldCorners(corners);
        var screen = canvas.Owner.Engine.Screen;
        return IsInside(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y, padding, screen.Width, screen.Height);
    }

    /// <summary>The screen test on corner coordinates: bottom-left (x0, y0), top-right (x1, y1).</summary>
    public static bool IsInside(float x0, float y0, float x1, float y1, float padding, float screenWidth, float screenHeight) =>
        x0 - padding >= 0f && y0 - padding >= 0f && x1 + padding <= screenWidth && y1 + padding <= screenHeight;

    /// <summary>
    /// The scroller's vertical position that brings <paramref name="target"/> in: its height above the content's bottom
    /// over three quarters of the content's height, 0 to 1; 0 without a scroller.
    /// </summary>
    public float GetVerticalNormalizedPosition(Transform target)
    {
        if (_scroller?.ScrollRect?.Content is not { } content) return 0f;
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var height = corners[1].Y - corners[0].Y;
        var y = target is RectTransform rect ? rect.ScreenRect.Center.Y : target.Position.Y;
        return height > 0f ? Math.Clamp((y - corners[0].Y) / (0.75f * height), 0f, 1f) : 0f;
    }

    /// <summary>Eases the scroller to the position that shows <paramref name="target"/>, stopping any scroll of its own first.</summary>
    public void ScrollToPosition(Transform target)
    {
        if (_scroller?.ScrollRect is not { } scroll || _scrollerRect is null) return;
        Tweens.Kill(this);
        Tweens.To(() => scroll.VerticalNormalizedPosition, value => scroll.VerticalNormalizedPosition = value, GetVerticalNormalizedPosition(target), _animationDuration)
            .SetEase(_easeType)
            .SetId(this);
    }
}
