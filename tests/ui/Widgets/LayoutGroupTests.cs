/*
 * Checks the layout groups, first as plain arithmetic and then as components in a scene. The flow
 * tests call FlowLayout.Layout through Place, and later let a FlowLayoutGroup arrange real
 * children over a few steps. The split tests do the same with SplitLayoutGroup.Split and then with
 * a group whose children are hidden and shown. The last tests check that a LayoutFinalizer
 * switches layout components off, when called directly and after a canvas has laid out.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.UI.Tests.Widgets;

public sealed class LayoutGroupTests : FrameworkTest
{
    /// <summary>
    /// Children of one size; tests that leave the height out get rows of 40.
    /// </summary>
    private static FlowLayout.Child[] Children(int count, float width, float height = 40f) =>
        Enumerable.Range(0, count).Select(_ => new FlowLayout.Child(width, height)).ToArray();

    /// <summary>
    /// Works in two passes: the first, without placements, only measures the total height, and the
    /// second needs that total to place the rows. With lower alignment, for example, three rows of
    /// 40 in a height of 500 start at 500 - 120 = 380.
    /// </summary>
    private static FlowLayout.Placement[] Place(FlowLayout.Child[] children, float width, float height, FlowLayout.Settings settings, out float total)
    {
        total = FlowLayout.Layout(children, width, height, settings, 0f, null);
        var placements = new FlowLayout.Placement[children.Length];
        FlowLayout.Layout(children, width, height, settings, total, placements);
        return placements;
    }

    [Fact]
    public void FiveChildrenOfAHundredInThreeHundredMakeRowsOfTwoTwoAndOne()
    {
        // Two children and a gap take 210; a third would need 320, more than 300, so it wraps. No
        // vertical spacing is set, so rows lie 40 apart.
        var placements = Place(Children(5, 100), 300, 500, new FlowLayout.Settings { SpacingX = 10 }, out _);
        Assert.Equal(new[] { 0f, 0f, 40f, 40f, 80f }, placements.Select(p => p.Y));
        Assert.Equal(new[] { 0f, 110f, 0f, 110f, 0f }, placements.Select(p => p.X));
    }

    [Fact]
    public void AChildWiderThanTheGroupGetsItsInnerWidthAndARowOfItsOwn()
    {
        var children = new[] { new FlowLayout.Child(100, 40), new FlowLayout.Child(500, 40), new FlowLayout.Child(100, 40) };
        var placements = Place(children, 300, 500, new FlowLayout.Settings { Padding = new RectOffset(10, 10, 0, 0) }, out _);
        // 300 less paddings of 10 and 10 leaves 280, so the child of 500 is cut to that. It fills
        // its row, which pushes the last child to a third one.
        Assert.Equal(280f, placements[1].Width);
        Assert.Equal(new[] { 0f, 40f, 80f }, placements.Select(p => p.Y));
    }

    [Fact]
    public void ALowerAlignmentFillsFromTheLastChildAndLeavesTheTopRowShort()
    {
        // Rows are filled from the end: 3 and 4, then 1 and 2, which leaves 0 alone at the top.
        var settings = new FlowLayout.Settings { SpacingX = 10, Alignment = TextAnchor.LowerLeft };
        var placements = Place(Children(5, 100), 300, 500, settings, out _);
        // Reading order stays: 0 alone on the top row, then 1 2, then 3 4 at the bottom.
        Assert.Equal(new[] { 380f, 420f, 420f, 460f, 460f }, placements.Select(p => p.Y));
        Assert.Equal(new[] { 0f, 0f, 110f, 0f, 110f }, placements.Select(p => p.X));
    }

    [Fact]
    public void ThreeRowsOfFortyWithGapsOfFiveAndPaddingsOfTenAreAHundredAndFiftyHigh()
    {
        var settings = new FlowLayout.Settings { SpacingY = 5, Padding = new RectOffset(0, 0, 10, 10) };
        // Each child fills the width and so takes a row: 10 + 3 × 40 + 2 × 5 + 10 = 150.
        Place(Children(3, 300), 300, 500, settings, out var total);
        Assert.Equal(150f, total);
    }

    /// <summary>
    /// Two children and a gap use 210 of 300, leaving 90 free: centred they start at 45,
    /// right-aligned at 90. Expanded spacing pushes the second child to 300 - 100 = 200; expanded
    /// width gives each (300 - 10) / 2 = 145.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperCenter, 45f, false, false)]
    [InlineData(TextAnchor.UpperRight, 90f, false, false)]
    [InlineData(TextAnchor.UpperLeft, 0f, true, false)]
    [InlineData(TextAnchor.UpperLeft, 0f, false, true)]
    public void ARowSpreadsOrAlignsItsFreeWidth(TextAnchor alignment, float firstX, bool expandSpacing, bool expandWidth)
    {
        var settings = new FlowLayout.Settings { SpacingX = 10, Alignment = alignment, ExpandHorizontalSpacing = expandSpacing, ChildForceExpandWidth = expandWidth };
        var placements = Place(Children(2, 100), 300, 100, settings, out _);
        Assert.Equal(firstX, placements[0].X);
        if (expandSpacing) Assert.Equal(200f, placements[1].X);
        if (expandWidth) Assert.Equal(new[] { 145f, 145f }, placements.Select(p => p.Width));
    }

    [Fact]
    public void TheGroupComponentPlacesItsChildrenAndTakesTheRowsHeight()
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var groupObject = SceneObject.CreateUI("Flow", canvas.Transform);
        var rect = (RectTransform)groupObject.Transform;
        rect.SizeDelta = new Vector2(300, 200);
        var group = groupObject.AddComponent<FlowLayoutGroup>();
        group.Spacing = new Vector2(10, 5);
        for (var i = 0; i < 5; i++)
        {
            var child = SceneObject.CreateUI("Child" + i, groupObject.Transform);
            var element = child.AddComponent<LayoutElement>();
            element.PreferredWidth = 100;
            element.PreferredHeight = 30;
        }
        Step(2);
        // A width of 300 holds two children of 100 with a gap of 10, so five make three rows: 3 ×
        // 30 + 2 × 5 = 100.
        Assert.Equal(100f, group.PreferredHeight);
        var third = (RectTransform)groupObject.Transform.Children[2];
        // The third child opens the second row. Anchored positions fall as they go down, so y is
        // -(30 + 5).
        Assert.Equal(new Vector2(0, -35), third.AnchoredPosition);
    }

    [Fact]
    public void AChildMadeOrHiddenAfterTheFirstLayoutTakesOrLeavesItsPlaceInTheNextPass()
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var groupObject = SceneObject.CreateUI("Flow", canvas.Transform);
        ((RectTransform)groupObject.Transform).SizeDelta = new Vector2(340, 200);
        var group = groupObject.AddComponent<FlowLayoutGroup>();
        group.Spacing = new Vector2(10, 5);
        // Adds a child of 100 × 30. The group is 340 wide, so three fit in a row (3 × 100 + 2 × 10
        // = 320) and a fourth wraps.
        RectTransform Add(string name)
        {
            var child = SceneObject.CreateUI(name, groupObject.Transform);
            var element = child.AddComponent<LayoutElement>();
            element.PreferredWidth = 100;
            element.PreferredHeight = 30;
            return (RectTransform)child.Transform;
        }
        var first = Add("First");
        Add("Second");
        Step(2);
        Assert.Equal(30f, group.PreferredHeight);

        // Made later, a child goes after the others; a third and a fourth start a second row.
        var third = Add("Third");
        var fourth = Add("Fourth");
        Step(2);
        // The third slot starts at 2 × (100 + 10) = 220. The fourth child goes to the next row,
        // making the height 30 + 5 + 30 = 65.
        Assert.Equal(new Vector2(220, 0), third.AnchoredPosition);
        Assert.Equal(new Vector2(0, -35), fourth.AnchoredPosition);
        Assert.Equal(65f, group.PreferredHeight);

        // A hidden child leaves no gap.
        first.Owner.SetActive(false);
        Step(2);
        // Each remaining child moves up one slot, and since three fit in one row the height drops
        // back to 30.
        Assert.Equal(new Vector2(110, 0), third.AnchoredPosition);
        Assert.Equal(new Vector2(220, 0), fourth.AnchoredPosition);
        Assert.Equal(30f, group.PreferredHeight);
    }

    [Fact]
    public void ASplitGivesThePictureSideItsShareAndTheAspectsHeight()
    {
        // The gap comes off first: (1000 - 20) × 0.75 = 735 for the left and 245 for the right.
        // The height is the left width times the ratio, 735 × 0.75 = 551.25, and both sides share
        // it.
        var sizes = SplitLayoutGroup.Split(1000, 20, 0.75f, 0.75f, 1, 1, 1, 1);
        Assert.Equal(new Vector2(735, 551.25f), sizes.Left);
        Assert.Equal(new Vector2(245, 551.25f), sizes.Right);
    }

    [Fact]
    public void HiddenRightChildrenGiveTheLeftTheWholeWidthWithoutChangingTheAuthoredShare()
    {
        var group = SceneObject.CreateUI("Split").AddComponent<SplitLayoutGroup>();
        var parent = (RectTransform)SceneObject.CreateUI("Parent").Transform;
        parent.SizeDelta = new Vector2(1000, 100);
        var left = (RectTransform)SceneObject.CreateUI("Left", parent).Transform;
        var right = (RectTransform)SceneObject.CreateUI("Right", parent).Transform;
        group.ParentRectangle = parent;
        group.LeftTransform = left;
        group.RightTransform = right;
        group.Spacing = 20;
        group.DefaultInverseRatio = 0.75f;
        var leftChildren = new[] { SceneObject.CreateUI("L1", left), SceneObject.CreateUI("L2", left) };
        var rightChildren = new[] { SceneObject.CreateUI("R1", right), SceneObject.CreateUI("R2", right) };
        group.LeftChildren.AddRange(leftChildren.Select(o => (RectTransform)o.Transform));
        group.RightChildren.AddRange(rightChildren.Select(o => (RectTransform)o.Transform));
        // The group was added to an active object before its fields were set; switching it off and
        // on enables it again with everything assigned.
        group.Owner.SetActive(false);
        group.Owner.SetActive(true);
        foreach (var r in rightChildren) r.SetActive(false);

        var sizes = group.UpdateTransformSizes();
        // With the right side hidden, the left takes the full 1000 and the gap goes too. The
        // height does not simply follow that width, which would give 750.
        Assert.Equal(new Vector2(1000, 367.5f), sizes.Left);
        Assert.Equal(new Vector2(0, 367.5f), sizes.Right);
        // Hiding must not overwrite the stored share, or showing the children again could not
        // bring back the 735 checked below.
        Assert.Equal(0.75f, group.WidthRatio);

        foreach (var r in rightChildren) r.SetActive(true);
        Assert.Equal(new Vector2(735, 551.25f), group.UpdateTransformSizes().Left);
    }

    [Fact]
    public void NoActiveLeftChildAndNoListedRightOnesNeedsNoDivision()
    {
        // None of two left children is active and the right side lists none. The right gets the
        // whole width, yet the height is still the 551.25 of the normal split.
        var sizes = SplitLayoutGroup.Split(1000, 20, 0.75f, 0.75f, 0, 2, 0, 0);
        Assert.Equal(new Vector2(0, 551.25f), sizes.Left);
        Assert.Equal(new Vector2(1000, 551.25f), sizes.Right);
        // Dividing zero by zero in floats gives NaN without throwing, so a bad division would
        // otherwise pass silently into the layout.
        Assert.False(float.IsNaN(sizes.Left.Y));
    }

    /// <summary>
    /// The two last columns tell whether the root's own components and the child's element end up
    /// off. The CanvasScalar mask names none of the kinds used here, so all stay on; the child is
    /// touched only when children are included.
    /// </summary>
    [Theory]
    [InlineData(LayoutComponentMask.Default, false, true, false)]
    [InlineData(LayoutComponentMask.CanvasScalar, false, false, false)]
    [InlineData(LayoutComponentMask.Default, true, true, true)]
    public void TheFinalizerSwitchesOffWhatItsMaskNames(LayoutComponentMask mask, bool children, bool ownOff, bool childOff)
    {
        var root = SceneObject.CreateUI("Root");
        var own = root.AddComponent<ContentSizeFitter>();
        var ownGroup = root.AddComponent<FlowLayoutGroup>();
        var child = SceneObject.CreateUI("Child", root.Transform);
        var element = child.AddComponent<LayoutElement>();
        var finalizer = root.AddComponent<LayoutFinalizer>();
        finalizer.ComponentsMask = mask;
        finalizer.IncludeChildren = children;
        // Called directly, so the result depends on the mask and flag alone and not on a layout
        // pass.
        finalizer.OnLayoutCompleted();
        Assert.Equal(!ownOff, own.Enabled);
        Assert.Equal(!ownOff, ownGroup.Enabled);
        Assert.Equal(!childOff, element.Enabled);
    }

    [Fact]
    public void TheFinalizerFreezesAfterTheCanvasLaysOut()
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var group = canvas.AddComponent<FlowLayoutGroup>();
        canvas.AddComponent<LayoutFinalizer>();
        // Nothing calls the finalizer here: the canvas's own layout during these steps has to
        // trigger it, with its settings left as they are.
        Step(2);
        Assert.False(group.Enabled);
    }
}
