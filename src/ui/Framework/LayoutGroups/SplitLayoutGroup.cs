using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// Splits its parent's width between a picture side on the left, whose height follows the picture's aspect, and the
/// rest on the right, and sizes the two rectangles; when every child of one side is hidden the other side takes the
/// whole width. The authored share of the left side is kept; the share used is worked out anew for each layout.
/// </summary>
[DataName("SplitLayoutGroup")]
public sealed class SplitLayoutGroup : Component, ICanvasElement
{
    [SerializeField] private Image? _image;
    [SerializeField] private RectTransform? _parentRectangle;
    [SerializeField] private RectTransform? _leftTransform;
    [SerializeField] private RectTransform? _rightTransform;
    [SerializeField] private List<RectTransform> _leftChildren = new();
    [SerializeField] private List<RectTransform> _rightChildren = new();
    [SerializeField] private float _widthRatio = 0.75f;
    [SerializeField] private float _defaultInverseRatio;
    [SerializeField] private float _spacing;

    private LayoutElement? _layoutElement;
    private float _imageAspectRatio;

    public readonly record struct Sizes(Vector2 Left, Vector2 Right);

    public float WidthRatio { get => _widthRatio; set => _widthRatio = value; }

    public float Spacing { get => _spacing; set => _spacing = value; }

    public Image? Image { get => _image; set => _image = value; }

    public RectTransform? ParentRectangle { get => _parentRectangle; set => _parentRectangle = value; }

    public RectTransform? LeftTransform { get => _leftTransform; set => _leftTransform = value; }

    public RectTransform? RightTransform { get => _rightTransform; set => _rightTransform = value; }

    public List<RectTransform> LeftChildren => _leftChildren;

    public List<RectTransform> RightChildren => _rightChildren;

    public float DefaultInverseRatio { get => _defaultInverseRatio; set => _defaultInverseRatio = value; }

    /// <summary>Height over width of the picture's texture; the default without one.</summary>
    public static float GetNativeImageInverseAspectRatio(Image? image, float defaultRatio) =>
        image?.Sprite is { Width: > 0 } texture ? (float)texture.Height / texture.Width : defaultRatio;

    /// <summary>
    /// The two sides' sizes for a parent width, a gap, the authored share, the picture's inverse aspect and how many of
    /// each side's listed children show. A side whose children are all hidden gives its width to the other; with none
    /// showing on either side both are empty. The share is never changed: a side with no listed children counts as
    /// showing.
    /// </summary>
    public static Sizes Split(float parentWidth, float spacing, float ratio, float inverseAspect, int leftActive, int leftCount, int rightActive, int rightCount)
    {
        var w = parentWidth - spacing;
        var leftShows = leftCount == 0 || leftActive > 0;
        var rightShows = rightCount == 0 || rightActive > 0;
        if (leftActive == leftCount && rightActive == rightCount)
        {
            var x = w * ratio;
            var height = x * inverseAspect;
            return new Sizes(new Vector2(x, height), new Vector2(w - x, height));
        }
        // Part of a side hidden: its share shrinks with the part that still shows.
        var share = ratio;
        if (!leftShows && rightCount > 0) share = 1f / rightCount * rightActive / rightCount;
        else if (!rightShows && leftCount > 0) share = 1f / leftCount * leftActive / leftCount;
        var left = w * share;
        var h = left * inverseAspect;
        if (leftShows && rightShows) return new Sizes(new Vector2(left, h), new Vector2(w - left, h));
        if (leftShows) return new Sizes(new Vector2(parentWidth, h), new Vector2(0f, h));
        if (rightShows) return new Sizes(new Vector2(0f, h), new Vector2(parentWidth, h));
        return new Sizes(new Vector2(0f, h), new Vector2(0f, h));
    }

    public static int GetActiveChildrenCount(IReadOnlyList<RectTransform?> children)
    {
        var count = 0;
        foreach (var child in children)
        {
            if (child is not null && !child.IsDestroyed && child.Owner.ActiveInHierarchy) count++;
        }
        return count;
    }

    protected override void Awake()
    {
        _layoutElement = Owner.GetComponent<LayoutElement>();
    }

    protected override void OnEnable()
    {
        if (_parentRectangle is not null) _parentRectangle.DimensionsChanged += OnDimensionsChanged;
        CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(this);
    }

    protected override void OnDisable()
    {
        if (_parentRectangle is not null) _parentRectangle.DimensionsChanged -= OnDimensionsChanged;
        CanvasUpdateRegistry.UnregisterCanvasElementForRebuild(this);
    }

    private void OnDimensionsChanged(RectTransform _) => CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(this);

    /// <summary>Sizes the two rectangles for the parent's width now; answers the sizes given.</summary>
    public Sizes UpdateTransformSizes()
    {
        var parentWidth = _parentRectangle?.CanvasRect.Width ?? 0f;
        _imageAspectRatio = GetNativeImageInverseAspectRatio(_image, _defaultInverseRatio);
        var sizes = Split(parentWidth, _spacing, _widthRatio, _imageAspectRatio, GetActiveChildrenCount(_leftChildren), _leftChildren.Count,
            GetActiveChildrenCount(_rightChildren), _rightChildren.Count);
        if (_layoutElement is not null) _layoutElement.PreferredHeight = sizes.Left.Y;
        Apply(_leftTransform, sizes.Left);
        Apply(_rightTransform, sizes.Right);
        return sizes;
    }

    private static void Apply(RectTransform? rect, Vector2 size)
    {
        if (rect is null || rect.IsDestroyed) return;
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    public void Rebuild(CanvasUpdate phase)
    {
        if (phase == CanvasUpdate.Layout) UpdateTransformSizes();
    }

    public void LayoutComplete()
    {
    }

    public void GraphicUpdateComplete()
    {
    }

    bool ICanvasElement.IsDestroyed() => IsDestroyed;
}
