/*
 * Checks two kinds of automatic sizing: a grid group that places children in cells, and a fitter
 * that keeps an element's width-to-height ratio. Each test builds a small hierarchy with Element,
 * sets the component's properties, calls Step once to run layout, and compares the resulting
 * CanvasRect with values worked out by hand. Layout is specified from the top-left while
 * CanvasRect has its origin at the bottom-left, so the expected y values are subtracted from the
 * parent's height.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.UI;

public sealed class GridAndProportionTests : UiTest
{
    /// <summary>
    /// The start axis sets the fill order, while the constraint fixes one dimension and the child
    /// count gives the other. With two fixed rows and five children, the columns are 5 / 2 rounded
    /// up, so three go in the first row and two in the second. With two fixed columns and a
    /// vertical axis, three children go down the first column before the second starts.
    /// </summary>
    public static TheoryData<GridConstraint, int, GridAxis, int, (int Column, int Row)[]> Grids => new()
    {
        // constraint, count, start axis, children -> each child's cell
        { GridConstraint.FixedColumnCount, 3, GridAxis.Horizontal, 7, [(0, 0), (1, 0), (2, 0), (0, 1), (1, 1), (2, 1), (0, 2)] },
        { GridConstraint.FixedColumnCount, 1, GridAxis.Horizontal, 3, [(0, 0), (0, 1), (0, 2)] },
        { GridConstraint.FixedColumnCount, 4, GridAxis.Horizontal, 2, [(0, 0), (1, 0)] },
        { GridConstraint.FixedColumnCount, 2, GridAxis.Vertical, 5, [(0, 0), (0, 1), (0, 2), (1, 0), (1, 1)] },
        { GridConstraint.FixedRowCount, 2, GridAxis.Horizontal, 5, [(0, 0), (1, 0), (2, 0), (0, 1), (1, 1)] },
        // 500 wide, 10 padding each side, 100 cells with 20 spacing: four columns fit.
        { GridConstraint.Flexible, 0, GridAxis.Horizontal, 6, [(0, 0), (1, 0), (2, 0), (3, 0), (0, 1), (1, 1)] },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void ChildrenFillTheirCellsFromTheTopLeft(GridConstraint constraint, int count, GridAxis axis, int children, (int Column, int Row)[] cells)
    {
        var gridObject = Element("Grid", new Vector2(0, 0), new Vector2(500, 600));
        var grid = gridObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        grid.StartAxis = axis;
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(20, 10);
        grid.Padding = new RectOffset(10, 10, 5, 5);
        // The 7x7 size differs from the cell size on purpose: the grid must overwrite it with
        // 100x50.
        var items = Enumerable.Range(0, children)
            .Select(i => (RectTransform)Element("Cell" + i, Vector2.Zero, new Vector2(7, 7), gridObject.Transform).Transform)
            .ToList();
        Step();

        for (var i = 0; i < children; i++)
        {
            var (column, row) = cells[i];
            // One column step is 100 + 20 = 120 and one row step is 50 + 10 = 60. Cell (1, 1)
            // therefore starts at x = 130 and y = 600 - 5 - 50 - 60 = 485.
            Assert.Equal(new Rect(10 + column * 120, 600 - 5 - 50 - row * 60, 100, 50), items[i].CanvasRect);
        }
    }

    [Fact]
    public void AFittedGridTakesTheSizeOfItsCellsAndSkipsInactiveChildren()
    {
        var gridObject = Element("Grid", new Vector2(0, 0), new Vector2(10, 10));
        var grid = gridObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.CellSize = new Vector2(40, 30);
        grid.Spacing = new Vector2(5, 5);
        var fitter = gridObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 6; i++) Element("Cell" + i, Vector2.Zero, Vector2.One, gridObject.Transform);
        gridObject.Transform.Children[5].Owner.SetActive(false);
        Step();

        // Five active children in two columns need three rows: the width is 2 * 40 + 5 = 85 and
        // the height 3 * 30 + 2 * 5 = 100.
        Assert.Equal(new Vector2(85, 100), ((RectTransform)gridObject.Transform).CanvasRect.Size);
    }

    /// <summary>
    /// Fitting takes the largest size that stays inside the parent, enveloping the smallest that
    /// covers it. At ratio 2, a width of 400 gives a height of 200, which fits but does not cover
    /// 300, so enveloping starts from the height instead: 300 * 2 = 600 wide. A ratio of 0 gives
    /// the same square as a ratio of 1, and None leaves the size alone.
    /// </summary>
    public static TheoryData<ProportionMode, float, Vector2> Aspects => new()
    {
        // mode, ratio -> size, for a 200x100 element inside a 400x300 parent
        { ProportionMode.WidthControlsHeight, 4f, new Vector2(200, 50) },
        { ProportionMode.HeightControlsWidth, 0.5f, new Vector2(50, 100) },
        { ProportionMode.FitInParent, 2f, new Vector2(400, 200) },
        { ProportionMode.FitInParent, 0.5f, new Vector2(150, 300) },
        { ProportionMode.EnvelopeParent, 2f, new Vector2(600, 300) },
        { ProportionMode.EnvelopeParent, 0.5f, new Vector2(400, 800) },
        { ProportionMode.FitInParent, 0f, new Vector2(300, 300) },
        { ProportionMode.None, 3f, new Vector2(200, 100) },
    };

    [Theory]
    [MemberData(nameof(Aspects))]
    public void TheFitterKeepsTheRatio(ProportionMode mode, float ratio, Vector2 expected)
    {
        var parent = Element("Parent", new Vector2(100, 100), new Vector2(400, 300));
        var child = Element("Child", new Vector2(0, 0), new Vector2(200, 100), parent.Transform);
        ((RectTransform)child.Transform).Pivot = new Vector2(0.5f, 0.5f);
        var fitter = child.AddComponent<ProportionFitter>();
        fitter.Mode = mode;
        fitter.AspectRatio = ratio;
        Step();

        var rect = ((RectTransform)child.Transform).CanvasRect;
        Assert.Equal(expected, rect.Size);
        // Only the two parent-driven modes also position the child. The parent's centre is (100 +
        // 400 / 2, 100 + 300 / 2) = (300, 250).
        if (mode is ProportionMode.FitInParent or ProportionMode.EnvelopeParent)
            Assert.Equal(new Vector2(300, 250), rect.Min + rect.Size / 2f);
    }
}
