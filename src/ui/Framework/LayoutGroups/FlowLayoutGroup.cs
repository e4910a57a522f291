using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI;

/// <summary>
/// Lays its children out like words in a paragraph (<see cref="FlowLayout"/>): rows as wide as the group, each child at
/// its preferred size. Its own minimum and preferred height follow from the rows, so a fitter or a parent layout can size
/// it. It is rebuilt in the canvas's layout pass whenever its rectangle changes, a child comes, goes, shows or hides, or
/// it is told to.
/// </summary>
[DataName("FlowLayoutGroup")]
public sealed class FlowLayoutGroup : Component, ILayoutElement, ICanvasElement
{
    [SerializeField] private RectOffset _padding;
    [SerializeField] private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    [SerializeField] private Vector2 _spacing;
    [SerializeField] private bool _expandHorizontalSpacing;
    [SerializeField] private bool _childForceExpandWidth;
    [SerializeField] private bool _childForceExpandHeight;

    private float _layoutHeight;
    private float _minWidth = -1f;
    private int _childrenSignature;

    public RectOffset Padding { get => _padding; set { _padding = value; SetDirty(); } }

    public TextAnchor ChildAlignment { get => _childAlignment; set { _childAlignment = value; SetDirty(); } }

    public Vector2 Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }

    public bool ExpandHorizontalSpacing { get => _expandHorizontalSpacing; set { _expandHorizontalSpacing = value; SetDirty(); } }

    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set { _childForceExpandWidth = value; SetDirty(); } }

    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set { _childForceExpandHeight = value; SetDirty(); } }

    public float MinWidth => _minWidth;

    public float PreferredWidth => -1f;

    public float FlexibleWidth => -1f;

    public float MinHeight => _layoutHeight;

    public float PreferredHeight => _layoutHeight;

    public float FlexibleHeight => -1f;

    private RectTransform Rect => (RectTransform)Transform;

    public FlowLayout.Settings Settings => new()
    {
        Padding = _padding,
        Alignment = _childAlignment,
        SpacingX = _spacing.X,
        SpacingY = _spacing.Y,
        ExpandHorizontalSpacing = _expandHorizontalSpacing,
        ChildForceExpandWidth = _childForceExpandWidth,
        ChildForceExpandHeight = _childForceExpandHeight,
    };

    /// <summary>Asks for a layout in the next canvas update.</summary>
    public void SetDirty()
    {
        if (IsActiveAndEnabled) CanvasUpdateRegistry.RegisterCanvasElementForLayoutRebuild(this);
    }

    /// <summary>Lays the children out now and answers the total height.</summary>
    public float LayoutNow()
    {
        _childrenSignature = ChildrenSignature();
        var rects = LayoutUtility.LayoutChildren(Transform);
        var children = new FlowLayout.Child[rects.Count];
        for (var i = 0; i < rects.Count; i++)
            children[i] = new FlowLayout.Child(LayoutUtility.GetPreferredSize(rects[i], 0), LayoutUtility.GetPreferredSize(rects[i], 1), LayoutUtility.GetMinSize(rects[i], 0));
        var settings = Settings;
        _minWidth = FlowLayout.MinWidth(children, settings);
        var size = Rect.CanvasRect;
        _layoutHeight = FlowLayout.Layout(children, size.Width, size.Height, settings, 0f, null);
        var placements = new FlowLayout.Placement[children.Length];
        FlowLayout.Layout(children, size.Width, size.Height, settings, _layoutHeight, placements);
        for (var i = 0; i < rects.Count; i++)
        {
            var rect = rects[i];
            var place = placements[i];
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 1f);
            rect.SizeDelta = new Vector2(place.Width, place.Height);
            rect.AnchoredPosition = new Vector2(place.X, -place.Y);
        }
        return _layoutHeight;
    }

    protected override void OnEnable()
    {
        Rect.DimensionsChanged += OnDimensionsChanged;
        SetDirty();
    }

    protected override void OnDisable()
    {
        Rect.DimensionsChanged -= OnDimensionsChanged;
        CanvasUpdateRegistry.UnregisterCanvasElementForRebuild(this);
    }

    private void OnDimensionsChanged(RectTransform _) => SetDirty();

    // Buttons made or dropped after the first layout (a list rebuilt) take their places in the next layout pass.
    protected override void Update()
    {
        if (ChildrenSignature() != _childrenSignature) SetDirty();
    }

    /// <summary>Which children show, in their order.</summary>
    private int ChildrenSignature()
    {
        var hash = new HashCode();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform rect && rect.Owner.ActiveSelf) hash.Add(rect);
        }
        return hash.ToHashCode();
    }

    public void Rebuild(CanvasUpdate phase)
    {
        if (phase == CanvasUpdate.Layout) LayoutNow();
    }

    public void LayoutComplete()
    {
    }

    public void GraphicUpdateComplete()
    {
    }

    bool ICanvasElement.IsDestroyed() => IsDestroyed;
}
