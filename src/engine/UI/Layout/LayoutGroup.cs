using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// The base of a layout group of one's own: it works out the sizes it offers along each axis from its children, then
/// places them, across first, then along. The layout pass calls <see cref="CalculateLayoutInputHorizontal"/>,
/// <see cref="SetLayoutHorizontal"/>, <see cref="CalculateLayoutInputVertical"/> and <see cref="SetLayoutVertical"/> in
/// that order, once per pass in which something under the canvas changed. Positions are measured from the group's
/// top-left corner, inside its padding where the group says so.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    private readonly List<RectTransform> _rectChildren = new();
    private RectOffset _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    // Per axis: min, preferred, flexible, as the last calculation set them.
    private Vector3 _horizontal = new(0f, 0f, -1f);
    private Vector3 _vertical = new(0f, 0f, -1f);

    public RectOffset Padding
    {
        get => _padding;
        set => UiChange.Set(this, ref _padding, value);
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => UiChange.Set(this, ref _childAlignment, value);
    }

    /// <summary>The active children that take part in the layout, in sibling order, as of the last horizontal calculation.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => _rectChildren;

    /// <summary>This group's rectangle in canvas units.</summary>
    protected Rect OwnRect => ((RectTransform)Transform).CanvasRect;

    /// <summary>Gathers the children to lay out; overrides call this first, then work out the horizontal sizes.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform rect && rect.Owner.ActiveSelf && !LayoutUtility.IsIgnored(rect)) _rectChildren.Add(rect);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>Runs one layout pass of this group now.</summary>
    internal void RunLayout()
    {
        CalculateLayoutInputHorizontal();
        SetLayoutHorizontal();
        CalculateLayoutInputVertical();
        SetLayoutVertical();
    }

    /// <summary>Records the sizes this group offers along <paramref name="axis"/> (0 across, 1 up), for its parent's layout.</summary>
    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        var sizes = new Vector3(totalMin, totalPreferred, totalFlexible);
        if (axis == 0) _horizontal = sizes;
        else _vertical = sizes;
    }

    /// <summary>Places a child <paramref name="pos"/> canvas units from this group's left (axis 0) or top (axis 1) edge, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var size = axis == 0 ? rect.SizeDelta.X * Scale(rect.LocalScale.X) : rect.SizeDelta.Y * Scale(rect.LocalScale.Y);
        Place(rect, axis, pos, size);
    }

    /// <summary>Places a child <paramref name="pos"/> canvas units from this group's left (axis 0) or top (axis 1) edge and makes it <paramref name="size"/> long there.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var delta = rect.SizeDelta;
        var scale = Scale(axis == 0 ? rect.LocalScale.X : rect.LocalScale.Y);
        if (axis == 0) delta.X = size / scale;
        else delta.Y = size / scale;
        rect.SizeDelta = delta;
        Place(rect, axis, pos, size);
    }

    private static void Place(RectTransform rect, int axis, float pos, float size)
    {
        // Anchored to the top-left corner, so the distance from the top grows downwards.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        var at = rect.AnchoredPosition;
        if (axis == 0) at.X = pos + size * rect.Pivot.X;
        else at.Y = -pos - size * (1f - rect.Pivot.Y);
        rect.AnchoredPosition = at;
    }

    private static float Scale(float s) => MathF.Abs(s) < 1e-6f ? 1f : s;

    /// <summary>Where along <paramref name="axis"/> the child alignment puts things: 0 at the left or top, 1 at the right or bottom.</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        var (x, y) = HorizontalOrVerticalLayoutGroup.Alignment(_childAlignment);
        return axis == 0 ? x : y;
    }

    /// <summary>
    /// The distance from the left (axis 0) or top (axis 1) edge at which content of <paramref name="requiredSpaceWithoutPadding"/>
    /// starts, inside the padding and by the child alignment.
    /// </summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var own = OwnRect;
        var required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var available = axis == 0 ? own.Width : own.Height;
        var surplus = available - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Marks this group as needing its layout run again.</summary>
    protected void SetDirty()
    {
        if (IsAttached && Owner.Transform is RectTransform rect) rect.MarkLayoutDirty();
    }

    protected internal override void Awake() => Owner.UpgradeToRectTransform();

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable() => SetDirty();

    // What a parent's layout reads is worked out afresh, since a parent is laid out before its children.
    private Vector3 Horizontal()
    {
        CalculateLayoutInputHorizontal();
        return _horizontal;
    }

    private Vector3 Vertical()
    {
        CalculateLayoutInputHorizontal();
        CalculateLayoutInputVertical();
        return _vertical;
    }

    public float MinWidth => Horizontal().X;
    public float PreferredWidth => Horizontal().Y;
    public float FlexibleWidth => Horizontal().Z;
    public float MinHeight => Vertical().X;
    public float PreferredHeight => Vertical().Y;
    public float FlexibleHeight => Vertical().Z;
}
