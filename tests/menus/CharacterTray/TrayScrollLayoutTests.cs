/*
 * Pins the arithmetic of the tray's carousel: when a looping strip moves an end tile, when a
 * released fling snaps, where the half-circle bend puts a picture and how long an auto-scroll
 * keeps running. Apart from the theory on the bend's formula, the tests build their view through
 * Strip, then set positions or step the host. They read the outcome from the child order, the
 * normalized position or the pictures' anchored positions. A loop step reorders the content's
 * children, so Order shows it as a rotated list of names.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Menus.Tests.CharacterTray;

/// <summary>The tray's scroll view: looping steps, snapping after a fling slows, the half-circle bend and the auto-scroll's direction.</summary>
public sealed class TrayScrollLayoutTests : MenusTest
{
    /// <summary>A viewport 300 wide with five tiles 100 wide, 20 apart, each with a picture as its first child.</summary>
    private TovuiCarouselRect Strip(bool looping = false, bool snapping = false, bool demiCircle = false, int tiles = 5)
    {
        var view = MakeUI<TovuiCarouselRect>("View");
        var rect = (RectTransform)view.Transform;
        rect.SizeDelta = new Vector2(300, 100);
        var content = SceneObject.CreateUI("Content", view.Transform);
        var contentRect = (RectTransform)content.Transform;
        contentRect.AnchorMin = contentRect.AnchorMax = new Vector2(0f, 0.5f);
        contentRect.Pivot = new Vector2(0f, 0.5f);
        // The width stays 0 here, yet a scroll length of 280 is expected later: the view works the
        // content's width out from its tiles and spacing.
        contentRect.SizeDelta = new Vector2(0, 100);
        for (var i = 0; i < tiles; i++)
        {
            var tile = SceneObject.CreateUI("t" + (i + 1), content.Transform);
            ((RectTransform)tile.Transform).SizeDelta = new Vector2(100, 100);
            SceneObject.CreateUI("picture", tile.Transform);
        }
        view.Content = contentRect;
        view.SetSpacing(20);
        view.Properties.IsLooping = looping;
        view.Properties.IsSnapping = snapping;
        view.Properties.IsDemiCircle = demiCircle;
        return view;
    }

    private static List<string> Order(TovuiCarouselRect view) => view.Content!.Children.Select(c => c.Owner.Name).ToList();

    [Fact]
    public void PastTheHighThresholdTheFirstTileMovesToTheEndAndThePositionStepsBackByItsShare()
    {
        var view = Strip(looping: true);
        // Five tiles of 100 and four gaps of 20 make 580; less the viewport's 300, that leaves 280
        // to scroll.
        Assert.Equal(280f, view.ScrollLength.X, 3);
        view.UpdateLooping(Vector2.Zero);
        var t2Before = ((RectTransform)view.Content!.GetChild(1)).ScreenRect.X;
        view.SetNormalizedPosition(0.96f, 0);
        var t2Screen = view.Content.Children.First(c => c.Owner.Name == "t2");
        var before = ((RectTransform)t2Screen).ScreenRect.X;

        Assert.Equal(["t2", "t3", "t4", "t5", "t1"], Order(view));
        // One tile with its gap is 120 of the 280 scrollable, a share of about 0.429, so 0.96
        // becomes about 0.531.
        Assert.Equal(0.96f - 120f / 280f, view.NormalizedPosition.X, 3);
        // The tiles stay where the finger put them: only the strip's order and its position changed.
        Assert.Equal(before, ((RectTransform)t2Screen).ScreenRect.X, 2);
        Assert.NotEqual(t2Before, before);
    }

    [Fact]
    public void ScrollingBackPastTheLowThresholdMovesTheLastTileToTheFront()
    {
        var view = Strip(looping: true);
        view.SetNormalizedPosition(0.5f, 0);
        // Coming from 0.5, this is a move backwards. The share of the tile that changes ends is
        // added this time: 0.02 + 0.429 is about 0.449.
        view.SetNormalizedPosition(0.02f, 0);
        Assert.Equal(["t5", "t1", "t2", "t3", "t4"], Order(view));
        Assert.Equal(0.02f + 120f / 280f, view.NormalizedPosition.X, 3);
    }

    [Fact]
    public void AStripThatFitsItsViewportNeverLoops()
    {
        var view = Strip(looping: true, tiles: 2);
        // Two tiles and one gap fill 220 of the 300, so nothing is left to scroll, and even
        // position 1 must leave the order alone.
        Assert.True(view.ScrollLength.X <= 0f);
        view.UpdateLooping(new Vector2(1f, 0f));
        Assert.Equal(["t1", "t2"], Order(view));
    }

    [Fact]
    public void AFlingDoesNotSnapUntilItSlowsBelowTheThresholdThenTheNearestTileEasesToTheMiddle()
    {
        var view = Strip(snapping: true);
        view.MovementType = CarouselMovementType.Clamped;
        view.SetNormalizedPosition(0.3f, 0);
        view.OnEndDrag(new PointerEventData(null));
        // Set after the drag has ended, so that the next step starts from this speed and finds the
        // fling too fast to snap.
        view.Velocity = new Vector2(-900, 0);
        Host.Step();
        Assert.True(view.IsSnapPending, "a fast fling snaps only once it slows");
        Assert.Null(view.SnapTarget);
        // The order of the two waits matters: SnapTarget is null before a snap as well as after
        // it, so waiting for null first would succeed at once.
        Assert.True(Host.StepUntil(() => view.SnapTarget is not null, 240), "the fling never slowed enough to snap");
        Assert.True(Host.StepUntil(() => view.SnapTarget is null, 240), "the snap never settled");
        var centres = view.Content!.Children.Select(c => view.GetButtonPosition((RectTransform)c, 0.5f).X).ToList();
        // 150 is the middle of the 300 viewport. One tile within half a unit of it is enough; the
        // test does not fix which one.
        Assert.Contains(centres, x => MathF.Abs(x - 150f) < 0.5f);
    }

    [Theory]
    [InlineData(0f, 0f, 100f)]
    [InlineData(100f, 0f, 0f)]
    [InlineData(-100f, 0f, 0f)]
    [InlineData(-50f, -20.71f, 70.71f)]
    [InlineData(150f, 0f, 0f)]
    public void TheHalfCircleLiftsAPictureByWhereItsTileIsFromTheMiddle(float b, float x, float y)
    {
        // The expected values fit a quarter turn per radius: at -50 of 100 the angle is -45
        // degrees, the point on the circle is (-70.71, 70.71), and taking away the tile's own -50
        // leaves -20.71. At a full radius or beyond, the offset is zero.
        var offset = TovuiCarouselRect.DemiCircleOffset(b, 100f);
        Assert.Equal(x, offset.X, 1);
        Assert.Equal(y, offset.Y, 1);
    }

    [Fact]
    public void TheBendIsAppliedToEachTilesFirstChild()
    {
        var view = Strip(demiCircle: true, tiles: 3);
        // With the gaps gone the three tiles fill the viewport exactly; gaps of 20 would make the
        // strip 340 wide and shift the tiles off these positions.
        view.SetSpacing(0);
        // Three tiles of 100 across a 300 viewport: the middle one is centred, the outer ones at ±100.
        view.UpdateDemiCircle();
        var pictures = view.Content!.Children.Select(c => ((RectTransform)c.GetChild(0)).AnchoredPosition).ToList();
        Assert.Equal(100f, pictures[1].Y, 2);
        Assert.Equal(0f, pictures[1].X, 2);
        Assert.True(pictures[0].Length() < 1e-3f, $"the tile at the edge is lifted to {pictures[0]}");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AnAutoScrollTowardsATileBehindItStopsWithoutLoopingAndGoesRoundWithIt(bool looping, bool stillRunning)
    {
        var view = Strip(looping: looping);
        // Going from index 3 to 0 puts the target behind the start. Initializing leaves the scroll
        // pending until StartAutoScroll; one step later it has ended on a plain strip and is still
        // running on a looping one.
        view.InitializeAutoScroll(startIndex: 3, endIndex: 0, scrollSpeed: 1000f);
        Assert.True(view.IsAutoScrollPending);
        view.StartAutoScroll();
        Host.Step();
        Assert.Equal(stillRunning, view.IsAutoScrolling);
    }
}
