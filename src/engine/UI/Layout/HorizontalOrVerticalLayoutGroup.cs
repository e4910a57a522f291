/*
 * Stacks a group's layout children along one axis and sizes them on the other, with the direction
 * fixed by the subclass through the constructor. LayoutRebuilder calls SetLayout before the size
 * fitters and again after them, so one run must be repeatable on its own results. SetLayout
 * settles sizes across in a first loop, then sizes along and positions in a second. Total
 * separately answers a parent's question about preferred size from the same children.
 */
using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Places its active children in a column (<see cref="VerticalLayoutGroup"/>) or a row (<see cref="HorizontalLayoutGroup"/>),
/// top-left first, with padding and spacing. The layout pass runs once per frame before drawing.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : Component, ILayoutElement
{
    protected HorizontalOrVerticalLayoutGroup(bool vertical) => IsVertical = vertical;

    protected bool IsVertical { get; }

    private RectOffset _padding;
    private float _spacing;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private bool _childControlWidth = true;
    private bool _childControlHeight = true;
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight;

    /// <summary>
    /// The getter returns a copy of the struct, so change one edge by assigning a whole new value;
    /// that also lets UiChange.Set notice the difference and request a layout.
    /// </summary>
    public RectOffset Padding
    {
        get => _padding;
        set => UiChange.Set(this, ref _padding, value);
    }

    public float Spacing
    {
        get => _spacing;
        set => UiChange.Set(this, ref _spacing, value);
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => UiChange.Set(this, ref _childAlignment, value);
    }

    /// <summary>Sets the children's width (height) from their preferred size, or to fill with force-expand.</summary>
    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => UiChange.Set(this, ref _childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => UiChange.Set(this, ref _childControlHeight, value);
    }

    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => UiChange.Set(this, ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => UiChange.Set(this, ref _childForceExpandHeight, value);
    }

    /// <summary>
    /// SetLayout casts Transform to RectTransform and relies on this upgrade.
    /// </summary>
    protected internal override void Awake() => Owner.UpgradeToRectTransform();

    protected List<RectTransform> LayoutChildren() => LayoutUtility.LayoutChildren(Transform);

    /// <summary>Positions every child inside this element's current rectangle.</summary>
    public void SetLayout()
    {
        var own = ((RectTransform)Transform).CanvasRect;
        // Padding wider than the rectangle gives an empty inner area, not a negative one: width
        // 100 with 60 on each side gives 0, not -20.
        var inner = new Rect(own.X + Padding.Left, own.Y + Padding.Bottom, Math.Max(0f, own.Width - Padding.Horizontal), Math.Max(0f, own.Height - Padding.Vertical));
        var children = LayoutChildren();
        // Axis 0 is width and axis 1 is height, so a column has across 0 and along 1, and a row
        // the reverse.
        var across = IsVertical ? 0 : 1;
        var along = 1 - across;
        var acrossSpace = across == 0 ? inner.Width : inner.Height;
        var controlAcross = across == 0 ? ChildControlWidth : ChildControlHeight;
        var expandAcross = across == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        var controlAlong = along == 0 ? ChildControlWidth : ChildControlHeight;

        // Sizes across first: wrapped text needs its width before it can say how tall it is.
        var acrossSizes = new float[children.Count];
        for (var i = 0; i < children.Count; i++)
        {
            var current = across == 0 ? children[i].CanvasRect.Width : children[i].CanvasRect.Height;
            // With 200 units across, a child preferring 260 gets 200 and one preferring 80 gets
            // 80, while force-expand gives both 200. An uncontrolled child keeps its current size,
            // even when that overflows.
            acrossSizes[i] = !controlAcross ? current : expandAcross ? acrossSpace : Math.Min(LayoutUtility.GetPreferredSize(children[i], across), acrossSpace);
            ApplySize(children[i], across, acrossSizes[i]);
        }

        var offset = 0f;
        var (alignX, alignY) = Alignment(ChildAlignment);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // The minimum beats a smaller preferred size: 40 against 30 gives 40.
            var alongSize = controlAlong
                ? Math.Max(LayoutUtility.GetMinSize(child, along), LayoutUtility.GetPreferredSize(child, along))
                : (along == 0 ? child.CanvasRect.Width : child.CanvasRect.Height);
            var size = IsVertical ? new Vector2(acrossSizes[i], alongSize) : new Vector2(alongSize, acrossSizes[i]);
            child.AnchorMin = new Vector2(0f, 1f);
            child.AnchorMax = new Vector2(0f, 1f);
            // The size is in canvas units but SizeDelta applies before the child's own scale, so
            // 100 units at scale 2 need a SizeDelta of 50.
            child.SizeDelta = size / new Vector2(Safe(child.LocalScale.X), Safe(child.LocalScale.Y));
            var left = Padding.Left + (IsVertical ? (inner.Width - size.X) * alignX : offset);
            var top = Padding.Top + (IsVertical ? offset : (inner.Height - size.Y) * alignY);
            // Y points up from the top-left anchor, hence the minus: a child 40 high with top 10
            // and pivot Y 0.5 lands at -30.
            child.AnchoredPosition = new Vector2(left + size.X * child.Pivot.X, -(top + size.Y * (1f - child.Pivot.Y)));
            offset += alongSize + Spacing;
        }
    }

    /// <summary>
    /// Dividing by a scale near zero would blow the size up, so such a scale counts as 1.
    /// </summary>
    private static float Safe(float s) => MathF.Abs(s) < 1e-6f ? 1f : s;

    private static void ApplySize(RectTransform child, int axis, float size)
    {
        var delta = child.SizeDelta;
        if (axis == 0) delta.X = size;
        else delta.Y = size;
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = delta;
    }

    internal static (float X, float Y) Alignment(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };

    private float Total(int axis)
    {
        var children = LayoutChildren();
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        // Max throws on an empty float sequence, so a childless group must leave here with its
        // padding alone.
        if (children.Count == 0) return padding;
        var alongAxis = IsVertical ? 1 : 0;
        // Spacing falls only between children: heights 20, 30 and 50 with spacing 10 and padding
        // 10 give 10 + 100 + 20 = 130.
        if (axis == alongAxis)
            return padding + children.Sum(c => LayoutUtility.GetPreferredSize(c, axis)) + Spacing * (children.Count - 1);
        return padding + children.Max(c => LayoutUtility.GetPreferredSize(c, axis));
    }

    public float MinWidth => -1f;
    /// <summary>
    /// Nothing is cached, so each read walks the children again and recurses through nested groups.
    /// </summary>
    public float PreferredWidth => Total(0);
    public float FlexibleWidth => -1f;
    public float MinHeight => -1f;
    public float PreferredHeight => Total(1);
    public float FlexibleHeight => -1f;
}
