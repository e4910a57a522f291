/*
 * Tests the layout helpers of the interface, from pure arithmetic to components that need frames
 * to run. The calculations for aspect ratio, wrapping, cell size, safe area and screen edge are
 * called directly with worked numbers. The tests for grids, faders, layout events and navigation
 * build small scene objects and step the host, because their effects appear only as frames pass or
 * components are switched. Each test creates the objects it needs.
 */
using System.Numerics;
using Tovel.Engine;
using Clamp = Tovel.UI.ScreenRatioTransform.ClampMode;

namespace Tovel.UI.Tests;

public sealed class LayoutUtilityTests : FrameworkTest
{
    /// <summary>
    /// The range runs from 4:3 to 16:9, which is 1333 to 1777 in the integer form that Evaluate
    /// takes.
    /// </summary>
    private static ScreenRatioTransform.Transformer FourThreeToSixteenNine(Clamp clamp) => new(4, 3, 16, 9) { Clamp = clamp };

    /// <summary>
    /// Aspects are the width divided by the height, times 1000. For 1600 the ratio is (1600 - 1333)
    /// / (1777 - 1333) = 267 / 444, about 0.601. Outside the range the ratio stops at 0 or 1, even
    /// in a mode that still applies.
    /// </summary>
    [Theory]
    // Inside the range every mode applies, with the ratio across it.
    [InlineData(Clamp.ClampToRange, 1600, true, (1600f - 1333f) / (1777f - 1333f))]
    [InlineData(Clamp.ClampToMinOnly, 1600, true, (1600f - 1333f) / (1777f - 1333f))]
    [InlineData(Clamp.ClampToMaxOnly, 1600, true, (1600f - 1333f) / (1777f - 1333f))]
    [InlineData(Clamp.AllAspects, 1600, true, (1600f - 1333f) / (1777f - 1333f))]
    // A 2:1 screen lies above the range: only the range mode skips it; the others apply at ratio 1.
    [InlineData(Clamp.ClampToRange, 2000, false, 1f)]
    [InlineData(Clamp.ClampToMinOnly, 2000, true, 1f)]
    [InlineData(Clamp.ClampToMaxOnly, 2000, true, 1f)]
    [InlineData(Clamp.AllAspects, 2000, true, 1f)]
    // The range's top end is outside it; its bottom end inside.
    [InlineData(Clamp.ClampToRange, 1777, false, 1f)]
    [InlineData(Clamp.ClampToRange, 1333, true, 0f)]
    // Below the range: every mode but all-aspects skips it, at ratio 0.
    [InlineData(Clamp.ClampToMinOnly, 1250, false, 0f)]
    [InlineData(Clamp.ClampToMaxOnly, 1250, false, 0f)]
    [InlineData(Clamp.AllAspects, 1250, true, 0f)]
    public void AClampModeSaysWhereATransformerAppliesAndTheRatioFollowsTheAspect(Clamp clamp, int aspect, bool applies, float ratio)
    {
        var (a, r) = FourThreeToSixteenNine(clamp).Evaluate(aspect);
        Assert.Equal(applies, a);
        Assert.Equal(ratio, r, 4);
    }

    [Fact]
    public void TheIntegerAspectIsCutDownAndEqualEndsGiveRatioZero()
    {
        // 16 / 9 is 1.7777…, which becomes 1777 and not the rounded 1778.
        Assert.Equal((1333, 1777, 1600), (ScreenRatio.ToInteger(new Vector2(4, 3)), ScreenRatio.ToInteger(new Vector2(16, 9)), ScreenRatio.ToInteger(1.6f)));
        // With equal ends the range has no width to divide by; the ratio is then 0, even for an
        // aspect above it.
        Assert.Equal((true, 0f), new ScreenRatioTransform.Transformer(16, 9, 16, 9) { Clamp = Clamp.AllAspects }.Evaluate(2000));
    }

    [Fact]
    public void AnAppliedTransformerSwitchesItsObjectsAndScalesMovesAndTurnsByTheRatio()
    {
        var shown = new SceneObject("Shown");
        shown.SetActive(false);
        var target = new SceneObject("Target");
        // The range 1:1 to 2:1 is 1000 to 2000, so the aspect 1500 applied below lies halfway, at
        // ratio 0.5. That gives a scale of 1 + 0.5 × (2 - 1) = 1.5 and half of the 100 units of
        // movement.
        var transformer = new ScreenRatioTransform.Transformer(1, 1, 2, 1) { Clamp = Clamp.AllAspects };
        transformer.Activators.Add(new ScreenRatioTransform.Activator(shown));
        transformer.Transformables.Add(new ScreenRatioTransform.Transformable
        {
            Roots = [target.Transform],
            Scale = true, ScaleRange = new Types.MinMaxFloat(1f, 2f),
            Reposition = true, PositionMax = new Vector3(100f, 0f, 0f),
        });

        transformer.Apply(1500);

        Assert.True(shown.ActiveSelf);
        Assert.Equal(new Vector3(1.5f), target.Transform.LocalScale);
        Assert.Equal(new Vector3(50f, 0f, 0f), target.Transform.LocalPosition);
    }

    /// <summary>
    /// The remainder operator in C# keeps the sign, so -4 % 3 is -1 and has to be lifted by 3 to
    /// give 2. A count of zero returns 0, where a plain remainder would throw.
    /// </summary>
    [Theory]
    // The swapper wraps both ways: back from the first is the last.
    [InlineData(-1, 3, 2)]
    [InlineData(3, 3, 0)]
    [InlineData(-4, 3, 2)]
    [InlineData(5, 3, 2)]
    [InlineData(0, 3, 0)]
    [InlineData(-1, 0, 0)]
    public void TheModuloWrapsNegativeValuesToTheTop(int x, int n, int expected) => Assert.Equal(expected, SpriteSwapper.Modulo(x, n));

    [Fact]
    public void ThePreviousSpriteFromTheFirstIsTheLastAndNoSpritesShowNothing()
    {
        var image = SceneObject.CreateUI("Picture").AddComponent<Image>();
        var sprites = new[] { new Texture2D(1, 1) { Name = "a" }, new Texture2D(1, 1) { Name = "b" }, new Texture2D(1, 1) { Name = "c" } };
        var swapper = image.Owner.AddComponent<SpriteSwapper>();
        swapper.Image = image;
        swapper.Sprites = sprites;

        // The index starts at 0, so going back wraps -1 to 2, the last of three; going on from
        // there wraps 3 to 0.
        swapper.Previous();
        Assert.Same(sprites[2], image.Sprite);
        swapper.Next();
        Assert.Same(sprites[0], image.Sprite);

        var empty = SceneObject.CreateUI("Empty").AddComponent<Image>();
        var none = empty.Owner.AddComponent<SpriteSwapper>();
        none.Image = empty;
        // Stepping through an empty list must not throw: the image stays without a sprite and the
        // index at 0.
        none.Previous();
        Assert.Null(empty.Sprite);
        Assert.Equal(0, none.Index);
    }

    /// <summary>
    /// One gap fewer than there are columns is taken off before dividing: (900 - 2 × 10) / 3 =
    /// 293.33. A single column has no gap and takes the whole width.
    /// </summary>
    [Theory]
    // Cells and the gaps between them fill the width exactly.
    [InlineData(900f, 3, 10f, 880f / 3f)]
    [InlineData(900f, 1, 10f, 900f)]
    [InlineData(1000f, 4, 0f, 250f)]
    public void GridCellsAndTheirGapsFillTheParentsWidth(float width, int columns, float spacing, float side)
    {
        Assert.Equal(side, GridLayoutGroupScaler.CellSide(width, columns, spacing), 3);
        Assert.Equal(width, GridLayoutGroupScaler.CellSide(width, columns, spacing) * columns + spacing * (columns - 1), 3);
    }

    [Fact]
    public void TheGridScalerSquaresTheCellsKeepsTheGapsInProportionAndPutsThemBack()
    {
        var parent = SceneObject.CreateUI("Parent");
        var canvas = parent.AddComponent<Canvas>();
        // The reference resolution is set to the screen's own size, so canvas units and pixels
        // agree.
        canvas.ReferenceResolution = new Vector2(Host.Engine.Screen.Width, Host.Engine.Screen.Height);
        var grid = SceneObject.CreateUI("Grid", parent.Transform);
        ((RectTransform)grid.Transform).Stretch();
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        layout.CellSize = new Vector2(100f, 50f);
        layout.Spacing = new Vector2(10f, 20f);
        // Added after cell size and spacing are set, because the scaler works from those values
        // and has to give them back later.
        var scaler = grid.AddComponent<GridLayoutGroupScaler>();
        var width = ((RectTransform)parent.Transform).CanvasRect.Width;

        var side = (width - 10f * 2f) / 3f;
        Assert.Equal(new Vector2(side, side), layout.CellSize);
        // Both gaps are scaled by the cell's growth in width, side / 100. For a width of 920 the
        // side would be 300 and the gaps 30 and 60.
        Assert.Equal(new Vector2(side / 100f * 10f, side / 100f * 20f), layout.Spacing);

        // Disabling the scaler restores the original size and spacing, so its changes last only
        // while it is enabled.
        scaler.Enabled = false;
        Assert.Equal((new Vector2(100f, 50f), new Vector2(10f, 20f)), (layout.CellSize, layout.Spacing));
    }

    [Fact]
    public void TheSafeAreaBecomesTheAnchorsAndAWholeWindowFillsTheScreen()
    {
        // The upper anchor comes from the far corner: 100 + 1080 = 1180 across and 50 + 620 = 670
        // up, each divided by the window's size.
        var (min, max) = SafeAreaPadding.Anchors(new Rect(100, 50, 1080, 620), 1280, 720);
        Assert.Equal(new Vector2(100f / 1280f, 50f / 720f), min);
        Assert.Equal(new Vector2(1180f / 1280f, 670f / 720f), max);
        Assert.Equal((Vector2.Zero, Vector2.One), SafeAreaPadding.Anchors(new Rect(0, 0, 1280, 720), 1280, 720));
    }

    /// <summary>
    /// The limits are inclusive on both sides. With a buffer of 10 the horizontal limit is 640 + 10
    /// = 650, so ±650 is still on screen and -651 is not; the vertical limit is 370.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(640f, 0f, 0f, true)]
    [InlineData(641f, 0f, 0f, false)]
    [InlineData(650f, 370f, 10f, true)]
    [InlineData(-650f, -360f, 10f, true)]
    [InlineData(-651f, 0f, 10f, false)]
    [InlineData(0f, 371f, 10f, false)]
    public void APointOnTheEdgePlusTheBufferIsOnScreen(float x, float y, float buffer, bool expected)
    {
        // Without an interface camera the screen is the 1280 × 720 window, centred on the origin; z is ignored.
        Assert.Equal((640f, 360f), (ScreenUtility.HalfScreenWidth(Host.Engine), ScreenUtility.HalfScreenHeight(Host.Engine)));
        Assert.Equal(expected, ScreenUtility.IsPointOnScreen(Host.Engine, new Vector3(x, y, 9f), buffer));
    }

    [Fact]
    public void AFadeInDuringAFadeOutStartsFromTheAlphaShownAndTouchesFollowTheFade()
    {
        var image = SceneObject.CreateUI("Picture").AddComponent<Image>();
        var fader = image.Owner.AddComponent<GraphicFader>();
        fader.TargetGraphics = [image];
        fader.FadeOutDuration = 0.25f;

        fader.FadeOut();
        // Six frames are meant to stop the fade partway; the range check below confirms it, since
        // a finished fade could not show where the next one starts.
        Step(6);
        var midway = fader.GetAlpha();
        Assert.InRange(midway, 0.05f, 0.95f);
        fader.FadeIn();
        Step();
        // Allows 0.05 below the alpha seen midway, so a fade in that first drops to zero is caught
        // when the fade was stopped well above that margin.
        Assert.True(fader.GetAlpha() >= midway - 0.05f, $"the fade in started from {fader.GetAlpha()}, not from {midway}");
        Step(60);
        Assert.Equal(1f, fader.GetAlpha(), 3);
        Assert.True(image.RaycastTarget);

        fader.FadeOut();
        Step(60);
        Assert.Equal(0f, fader.GetAlpha(), 3);
        Assert.False(image.RaycastTarget);
    }

    [Fact]
    public void ElementEventsReportTheLayoutPassesAfterAForcedRebuild()
    {
        var owner = SceneObject.CreateUI("Block");
        owner.AddComponent<Canvas>();
        var events = owner.AddComponent<CanvasElementEvents>();
        // Lets the first layout pass go by before the handlers are attached, so the counters see
        // only what happens later.
        Step();
        var (rebuilt, completed) = (0, 0);
        events.Rebuilt += () => rebuilt++;
        events.LayoutCompleted += () => completed++;

        Step();
        // A frame in which nothing changed must raise neither event.
        Assert.Equal((0, 0), (rebuilt, completed));
        events.ForceRebuild();
        Step();
        Assert.Equal(1, completed);
        // Completion is expected exactly once, but the rebuild event may come more than once in a
        // pass, so only a minimum is checked.
        Assert.True(rebuilt >= 1);
    }

    /// <summary>
    /// Overrides the linking with a counter, so the test sees when links would be renewed without
    /// needing anything to link.
    /// </summary>
    private sealed class CountingLayout : NavigationLayout
    {
        public int Updates;

        public override void UpdateNavigationLinks() => Updates++;
    }

    [Fact]
    public void ANavigationLayoutRelinksAfterEveryLayoutPassUntilItGoes()
    {
        var owner = SceneObject.CreateUI("Screen");
        owner.AddComponent<Canvas>();
        var events = owner.AddComponent<CanvasElementEvents>();
        var layout = owner.AddComponent<CountingLayout>();
        layout.Initialize(events);
        // Initialize links once by itself, before any layout pass; the step after it adds at least
        // one more.
        Assert.Equal(1, layout.Updates);
        Step();
        var afterFirstPass = layout.Updates;
        Assert.True(afterFirstPass > 1);

        // Removes only the layout and at once, while the events component lives on and rebuilds. A
        // subscription left behind would raise the count above the saved value.
        SceneObject.DestroyImmediate(layout);
        events.ForceRebuild();
        Step();
        Assert.Equal(afterFirstPass, layout.Updates);
    }
}
