/*
 * Checks what the LayoutGroup base class offers to groups derived from it, using two small ones.
 * RowsGroup wraps children into rows and reports its sizes, which a ContentSizeFitter then
 * applies; AlignedGroup only asks the base for start offsets. Step drives the layout overrides,
 * and the tests read the reported sizes and the children's CanvasRects afterwards. Offsets given
 * to SetChildAlongAxis run from the left or the top, whereas CanvasRect counts y upwards from the
 * bottom.
 */
using System.Numerics;

namespace Tovel.Engine.Tests.UI;

public sealed class LayoutGroupBaseTests : UiTest
{
    /// <summary>Lays children out like words: left to right in rows as wide as the group, rows going down.</summary>
    private sealed class RowsGroup : LayoutGroup
    {
        public float Gap { get; set; } = 10f;

        public IReadOnlyList<RectTransform> Placed => RectChildren;

        private float _height;

        /// <summary>
        /// The minimum width is that of the widest child, since each can have a row to itself; the
        /// preferred width puts all of them in one row. The base call comes before the first read
        /// of RectChildren. Math.Max keeps an empty group from subtracting a gap.
        /// </summary>
        public override void CalculateLayoutInputHorizontal()
        {
            base.CalculateLayoutInputHorizontal();
            var widest = 0f;
            var total = 0f;
            foreach (var child in RectChildren)
            {
                widest = MathF.Max(widest, child.SizeDelta.X);
                total += child.SizeDelta.X;
            }
            SetLayoutInputForAxis(widest + Padding.Horizontal, total + Gap * Math.Max(0, RectChildren.Count - 1) + Padding.Horizontal, -1f, 0);
        }

        /// <summary>
        /// Runs the same flow without moving anything, so the reported height and the later
        /// placement cannot disagree. Rows depend on the group's current width, so the height is
        /// only right once that width is settled.
        /// </summary>
        public override void CalculateLayoutInputVertical()
        {
            _height = Flow(place: false);
            SetLayoutInputForAxis(_height, _height, -1f, 1);
        }

        /// <summary>
        /// Either placement pass sets both coordinates, because a wrap changes x and y together.
        /// Running the flow again gives the same result for unchanged sizes.
        /// </summary>
        public override void SetLayoutHorizontal() => Flow(place: true);

        public override void SetLayoutVertical() => Flow(place: true);

        /// <summary>
        /// Returns the height including padding. At an inner width of 190 and a gap of 10, widths
        /// 80 and 60 end at 150. Adding 70 would reach 230, so it wraps to y = 40; 120 would then
        /// reach 200, so it wraps to y = 80. With rows 30 high and 8 of padding the result is 118.
        /// </summary>
        private float Flow(bool place)
        {
            var width = OwnRect.Width - Padding.Horizontal;
            var (x, y, row) = (0f, 0f, 0f);
            foreach (var child in RectChildren)
            {
                var size = child.SizeDelta;
                // The x > 0 test keeps the first child of a row in place even when it is wider
                // than the group; otherwise an empty row would be left above it.
                if (x > 0f && x + size.X > width)
                {
                    y += row + Gap;
                    (x, row) = (0f, 0f);
                }
                if (place)
                {
                    // No width is passed here, so the child keeps its own, while the vertical call
                    // passes its height explicitly.
                    SetChildAlongAxis(child, 0, Padding.Left + x);
                    SetChildAlongAxis(child, 1, Padding.Top + y, size.Y);
                }
                x += size.X + Gap;
                row = MathF.Max(row, size.Y);
            }
            return y + row + Padding.Vertical;
        }
    }

    [Fact]
    public void AGroupOfOnesOwnPlacesItsChildrenAndItsFitterTakesTheHeightItOffers()
    {
        var group = Element("Words", new Vector2(100f, 100f), new Vector2(200f, 0f));
        var rows = group.AddComponent<RowsGroup>();
        rows.Padding = new RectOffset(5f, 5f, 4f, 4f);
        group.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var words = new List<RectTransform>();
        foreach (var width in new[] { 80f, 60f, 70f, 120f })
            words.Add((RectTransform)Element("Word" + width, default, new Vector2(width, 30f), group.Transform).Transform);
        Step();
        Step();

        // Rows of 190 units inside the padding: 80 + 60 fit, then 70, then 120 each wrap.
        Assert.Equal(new Rect(105f, 100f + 4f + 30f * 2f + 10f * 2f, 80f, 30f), words[0].CanvasRect);
        Assert.Equal(new Rect(195f, 100f + 4f + 30f * 2f + 10f * 2f, 60f, 30f), words[1].CanvasRect);
        Assert.Equal(new Rect(105f, 100f + 4f + 30f + 10f, 70f, 30f), words[2].CanvasRect);
        Assert.Equal(new Rect(105f, 104f, 120f, 30f), words[3].CanvasRect);
        Assert.Equal(4f + 30f * 3f + 10f * 2f + 4f, ((RectTransform)group.Transform).CanvasRect.Height);
        // The minimum is the widest word, 120, plus 10 of horizontal padding.
        Assert.Equal(130f, rows.MinWidth);
        Assert.Equal(330f + 30f + 10f, rows.PreferredWidth);
    }

    [Fact]
    public void AChildHiddenOrIgnoredLeavesTheLayout()
    {
        var group = Element("Words", Vector2.Zero, new Vector2(200f, 200f));
        var rows = group.AddComponent<RowsGroup>();
        var first = Element("First", default, new Vector2(50f, 20f), group.Transform);
        var second = Element("Second", default, new Vector2(50f, 20f), group.Transform);
        var third = Element("Third", default, new Vector2(50f, 20f), group.Transform);
        second.SetActive(false);
        third.AddComponent<LayoutElement>().IgnoreLayout = true;
        Step();

        Assert.Equal([first.Transform], rows.Placed);
        // Only the first child is laid out and there is no padding, so the height is its own 20.
        Assert.Equal(20f, rows.PreferredHeight);
    }

    /// <summary>Puts each child where the child alignment starts content of the child's size, on both axes.</summary>
    private sealed class AlignedGroup : LayoutGroup
    {
        /// <summary>
        /// This group reports no vertical size: the test fixes its size and looks only at
        /// placement.
        /// </summary>
        public override void CalculateLayoutInputVertical() { }

        public override void SetLayoutHorizontal()
        {
            foreach (var child in RectChildren) SetChildAlongAxis(child, 0, GetStartOffset(0, child.SizeDelta.X));
        }

        public override void SetLayoutVertical()
        {
            foreach (var child in RectChildren) SetChildAlongAxis(child, 1, GetStartOffset(1, child.SizeDelta.Y));
        }
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10f, 70f)]
    [InlineData(TextAnchor.UpperCenter, 55f, 70f)]
    [InlineData(TextAnchor.MiddleCenter, 55f, 39f)]
    [InlineData(TextAnchor.LowerRight, 100f, 8f)]
    public void TheStartOffsetFollowsTheChildAlignmentInsideThePadding(TextAnchor alignment, float expectedX, float expectedY)
    {
        // Padding is left 10, right 0, top 10, bottom 8, leaving 90 free units across and 62 down
        // around the 100x20 child. Centred, x is 10 + 45 = 55; the top offset is 10 + 31 = 41, so
        // the bottom edge is at 100 - 41 - 20 = 39.
        var group = Element("Aligned", Vector2.Zero, new Vector2(200f, 100f));
        var aligned = group.AddComponent<AlignedGroup>();
        aligned.Padding = new RectOffset(10f, 0f, 10f, 8f);
        aligned.ChildAlignment = alignment;
        var only = (RectTransform)Element("Only", default, new Vector2(100f, 20f), group.Transform).Transform;
        Step();

        Assert.Equal(new Vector2(expectedX, expectedY), only.CanvasRect.Min);
    }
}
