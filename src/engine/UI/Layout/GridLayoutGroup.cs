using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Places its active children in cells of one size, in rows and columns from the top-left, with padding and spacing;
/// the block of cells sits inside the padding by <see cref="ChildAlignment"/>. The cell count across is fixed by
/// <see cref="Constraint"/>. The grid offers the size of its block to a size fitter.
/// </summary>
[DataName("GridLayoutGroup")]
public sealed class GridLayoutGroup : Component, ILayoutElement
{
    private RectOffset _padding;
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 2;
    private GridAxis _startAxis;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public RectOffset Padding
    {
        get => _padding;
        set => UiChange.Set(this, ref _padding, value);
    }

    public Vector2 CellSize
    {
        get => _cellSize;
        set => UiChange.Set(this, ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => UiChange.Set(this, ref _spacing, value);
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => UiChange.Set(this, ref _constraint, value);
    }

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => UiChange.Set(this, ref _constraintCount, Math.Max(1, value));
    }

    public GridAxis StartAxis
    {
        get => _startAxis;
        set => UiChange.Set(this, ref _startAxis, value);
    }

    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => UiChange.Set(this, ref _childAlignment, value);
    }

    protected internal override void Awake() => Owner.UpgradeToRectTransform();

    /// <summary>The number of columns and rows for <paramref name="count"/> children in a grid <paramref name="width"/> wide.</summary>
    public (int Columns, int Rows) GridSize(int count, float width)
    {
        if (count <= 0) return (0, 0);
        int columns, rows;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Min(_constraintCount, count);
                rows = (count + _constraintCount - 1) / _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Min(_constraintCount, count);
                columns = (count + _constraintCount - 1) / _constraintCount;
                break;
            default:
                var inner = width - _padding.Horizontal + _spacing.X;
                var step = _cellSize.X + _spacing.X;
                columns = step <= 0f ? count : Math.Clamp((int)MathF.Floor((inner + 0.001f) / step), 1, count);
                rows = (count + columns - 1) / columns;
                break;
        }
        return (columns, rows);
    }

    /// <summary>Puts every child in its cell inside this element's current rectangle.</summary>
    public void SetLayout()
    {
        var own = ((RectTransform)Transform).CanvasRect;
        var children = LayoutUtility.LayoutChildren(Transform);
        var (columns, rows) = GridSize(children.Count, own.Width);
        if (columns == 0) return;
        var block = BlockSize(columns, rows);
        var (alignX, alignY) = HorizontalOrVerticalLayoutGroup.Alignment(_childAlignment);
        var left = _padding.Left + (own.Width - _padding.Horizontal - block.X) * alignX;
        var top = _padding.Top + (own.Height - _padding.Vertical - block.Y) * alignY;
        for (var i = 0; i < children.Count; i++)
        {
            var (column, row) = _startAxis == GridAxis.Horizontal ? (i % columns, i / columns) : (i / rows, i % rows);
            var child = children[i];
            child.AnchorMin = new Vector2(0f, 1f);
            child.AnchorMax = new Vector2(0f, 1f);
            child.SizeDelta = _cellSize;
            var x = left + column * (_cellSize.X + _spacing.X);
            var y = top + row * (_cellSize.Y + _spacing.Y);
            child.AnchoredPosition = new Vector2(x + _cellSize.X * child.Pivot.X, -(y + _cellSize.Y * (1f - child.Pivot.Y)));
        }
    }

    private Vector2 BlockSize(int columns, int rows) => new(
        columns <= 0 ? 0f : columns * _cellSize.X + (columns - 1) * _spacing.X,
        rows <= 0 ? 0f : rows * _cellSize.Y + (rows - 1) * _spacing.Y);

    private Vector2 Preferred()
    {
        var count = LayoutUtility.LayoutChildren(Transform).Count;
        // Without a fixed count the grid prefers to be about square.
        var width = _constraint == GridConstraint.Flexible
            ? _padding.Horizontal + BlockSize((int)MathF.Ceiling(MathF.Sqrt(count)), 1).X
            : ((RectTransform)Transform).CanvasRect.Width;
        var (columns, rows) = GridSize(count, width);
        return BlockSize(columns, rows) + new Vector2(_padding.Horizontal, _padding.Vertical);
    }

    public float MinWidth => -1f;
    public float PreferredWidth => Preferred().X;
    public float FlexibleWidth => -1f;
    public float MinHeight => -1f;
    public float PreferredHeight => Preferred().Y;
    public float FlexibleHeight => -1f;
}
