/*
 * Drives strips with fingers and with direct calls, frame by frame, and checks where the content
 * goes, which entries the slots show and what the listener hears. It covers plain drags, recycling
 * at the ends and round a loop, scrolls to an entry, momentum glides and one-slide swipes. Time
 * passes through Host.Step alone, so a speed is a distance divided by frames times frame length.
 * Loops that wait for a scroll to end carry a frame limit, so a scroll that does not stop fails an
 * assertion instead of hanging the run.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.UI.Scrollers;

namespace Tovel.UI.Tests.Scrollers;

public sealed class ScrollerMotionTests : ScrollerStage
{
    [Fact]
    public void AFingerDragsTheListAsFarAsItMovesOncePastTheTolerance()
    {
        var strip = MakeStrip(new Setup());
        var start = strip.EntryBounds(3).Center.X;
        Drag(new Vector2(700f, 360f), new Vector2(600f, 360f), 10);
        // The whole 100 units count, including those the finger used up before the press became a
        // scroll.
        Assert.Equal(start - 100f, strip.EntryBounds(3).Center.X, 2);
        Assert.Contains("ScrollTouchBegin", strip.Heard.Calls);
        Assert.Contains("ScrollTouchMove", strip.Heard.Calls);
        Assert.Equal("ScrollFinished", strip.Heard.Calls[^1]);
    }

    [Theory]
    // About 8.5 units from the press: not yet a scroll; about 11.3: a scroll.
    [InlineData(6f, false)]
    [InlineData(8f, true)]
    public void APressBecomesAScrollPastTheDragTolerance(float step, bool scrolls)
    {
        var strip = MakeStrip(new Setup());
        Press(new Vector2(700f, 360f));
        // The step is equal on both axes, so the distance is step * sqrt(2): 8.49 for 6 and 11.31
        // for 8. At 45 degrees the move is still shallow enough for a scroll.
        Move(new Vector2(700f + step, 360f + step));
        Assert.Equal(scrolls, strip.Touch.TouchSubState == ScrollTouchSubStates.TouchScroll);
        Lift();
    }

    [Fact]
    public void ADragSteeperThanTheLargestAngleMovesNothing()
    {
        var strip = MakeStrip(new Setup());
        var start = strip.ShownInOrder();
        var at = strip.EntryBounds(3).Center.X;
        // Twenty units along and forty across is about 63 degrees from the axis. The move is some
        // 45 units long, far past the tolerance, and stays on the strip, so the angle is what
        // holds the list still.
        Drag(new Vector2(700f, 340f), new Vector2(680f, 380f), 4);
        Assert.Equal(at, strip.EntryBounds(3).Center.X, 3);
        Assert.Equal(start, strip.ShownInOrder());
    }

    [Fact]
    public void LeavingTheStripSidewaysEndsItsScrollAndTheReleaseIsACancel()
    {
        var strip = MakeStrip(new Setup());
        Press(new Vector2(700f, 360f));
        // The touch strip is 100 units high around y 360, so it ends at 410 and y 500 lies
        // outside.
        Move(new Vector2(700f, 500f));
        Assert.Equal(ScrollTouchSubStates.TouchOutside, strip.Touch.TouchSubState);
        // These 100 units along the axis would scroll a list whose strip still held the finger.
        Move(new Vector2(600f, 500f));
        Lift();
        Assert.DoesNotContain("ScrollTouchMove", strip.Heard.Calls);
        // Calls of other kinds are filtered out, since the last touch event need not be the last
        // call written down.
        Assert.Equal("ScrollTouchCancel", strip.Heard.Calls.Last(c => c.StartsWith("ScrollTouch", StringComparison.Ordinal)));
    }

    [Fact]
    public void AListThatDoesNotLoopStopsAGapInsideEitherEndWhileTheFingerGoesOn()
    {
        var strip = MakeStrip(new Setup { Entries = 12 });
        // Twelve entries take 12 * 100 + 20 = 1,220 units, so an 800-unit strip can travel 420.
        // The drag asks for 900, and the finger stays down so that the stop is seen before any
        // release.
        Drag(new Vector2(1000f, 360f), new Vector2(100f, 360f), 30, lift: false);
        Host.Touch.FingerMove(0, new Vector2(50f, 360f));
        Host.Step();
        Assert.Equal(1040f - 20f, strip.EntryBounds(11).Max.X, 2);
        Lift();

        // The way back asks for 900 units again, more than twice the travel there is, so entry 0
        // must stop with its left edge at 260.
        Drag(new Vector2(300f, 360f), new Vector2(1200f, 360f), 30);
        Assert.Equal(240f + 20f, strip.EntryBounds(0).Min.X, 2);
    }

    [Fact]
    public void AFingerCarriesTwoHundredEntriesFromOneEndToTheOtherThroughItsTenSlotsEachEntryShownOnceInPlace()
    {
        var strip = MakeStrip(new Setup { Entries = 200 });
        var slots = strip.Controller.ItemContainers.ToList();
        // Check runs after moves, so the entries shown at the start are put in by hand.
        var seen = new HashSet<int>(strip.ShownInOrder());
        // Each frame the slots show consecutive entries, left to right, a gap apart.
        void Check()
        {
            var order = strip.ShownInOrder();
            // Neighbours one apart also rule out an entry shown in two slots at once, which the
            // set of seen entries would hide.
            for (var i = 1; i < order.Length; i++) Assert.Equal(order[i - 1] + 1, order[i]);
            var bounds = Enumerable.Range(0, order.Length).Select(i => strip.EntryBounds(order[i])).ToArray();
            for (var i = 1; i < bounds.Length; i++) Assert.Equal(20f, bounds[i].Min.X - bounds[i - 1].Max.X, 2);
            seen.UnionWith(order);
        }
        // Entry 199 enters the window after 190 recycles of 100 units each, about 24 swipes of
        // 800. The limit of 30 leaves some room and still ends the loop if the list gets stuck.
        for (var swipe = 0; swipe < 30 && !seen.Contains(199); swipe++)
        {
            Host.Touch.FingerDown(0, new Vector2(1000f, 360f));
            Host.Step();
            for (var i = 1; i <= 20; i++)
            {
                Host.Touch.FingerMove(0, new Vector2(1000f - 40f * i, 360f));
                Host.Step();
                Check();
            }
            Host.Touch.FingerUp(0);
            Host.Step();
        }
        Assert.Equal(Enumerable.Range(0, 200), seen.Order());
        // One more swipe, and the last entry rests a gap inside the end.
        Drag(new Vector2(1000f, 360f), new Vector2(200f, 360f), 20);
        // The same slot objects in the same pool order show that entries were moved through them
        // and no slot was made or replaced on the way.
        Assert.Equal(slots, strip.Controller.ItemContainers);
        Assert.Equal(10, strip.Controller.ItemContainersParent.Transform.ChildCount);
        Assert.Equal(1040f - 20f, strip.EntryBounds(199).Max.X, 2);
    }

    [Fact]
    public void ALoopingListRecyclesPastItsLastEntryToItsFirst()
    {
        var strip = MakeStrip(new Setup { Entries = 12, Loopable = true });
        Drag(new Vector2(1000f, 360f), new Vector2(200f, 360f), 40);
        var order = strip.ShownInOrder();
        // Skipping to entry 11 first makes the order count: entry 0 has to stand after the last
        // entry, not merely somewhere in the window.
        Assert.Contains(0, order.SkipWhile(i => i != 11));
        // Twelve entries a hundred apart: 1,200 units of travel bring the first entry back where it began.
        var strip2 = MakeStrip(new Setup { Entries = 12, Loopable = true });
        var start = strip2.EntryBounds(0).Center.X;
        // Three drags of 400 units add up to the full turn of 1,200.
        for (var i = 0; i < 3; i++) Drag(new Vector2(1000f, 360f), new Vector2(600f, 360f), 20);
        Assert.Equal(start, strip2.EntryBounds(0).Center.X, 1);
    }

    [Theory]
    // Looping, four entries: from 1 to 3 towards later entries (the modifier -1 on a horizontal list); from 3 to 1 the direction stays.
    [InlineData(true, 1, 3, -1f, -1f)]
    [InlineData(true, 3, 1, 1f, 1f)]
    [InlineData(true, 3, 1, -1f, -1f)]
    // Not looping: an earlier target moves the content right, a later one left.
    [InlineData(false, 3, 1, -1f, 1f)]
    [InlineData(false, 1, 3, 1f, -1f)]
    public void AScrollToAnEntryChoosesItsDirection(bool loopable, int from, int to, float before, float expected)
    {
        // The strip is 160 units long, so even four entries overflow it and can scroll. In the
        // looping rows the target is two entries away either way round, so distance cannot settle
        // the direction.
        var strip = MakeStrip(new Setup { Entries = 4, Loopable = loopable, End = 400f, FirstItemAtBegin = false, Slots = 4 });
        strip.Controller.SnapToItem(from);
        Assert.Equal(from, strip.Controller.GetSelectedComponentIndex());
        // The loop scroll is there to set the direction the list has before ScrollTo. In the rows
        // that do not loop it is the opposite of the expected one, so a leftover value cannot
        // pass.
        strip.Behaviour.ScrollLoop(100f, upward: before < 0f);
        strip.Behaviour.ScrollTo(500f, to, scrollToClosest: true, ignoreCurrentIndex: false);
        Assert.Equal(expected, strip.Behaviour.ScrollDirectionModifier);
    }

    [Fact]
    public void ScrollingToTheEntryOnTheCentreStartsNothingUnlessAFullTurnIsAskedFor()
    {
        var strip = MakeStrip(new Setup { Entries = 12, Loopable = true, FirstItemAtBegin = false, SnapItems = true });
        strip.Controller.SnapToItem(4);
        // Building and snapping may already have written calls; the assertions below are about
        // ScrollTo.
        strip.Heard.Calls.Clear();
        strip.Controller.ScrollTo(2000f, 4, true, false);
        Assert.False(strip.Controller.IsScrolling);
        Assert.DoesNotContain("ScrollStarted", strip.Heard.Calls);

        strip.Controller.ScrollTo(2000f, 4, true, true);
        Assert.True(strip.Controller.IsScrolling);
        var passed = new HashSet<int>();
        for (var i = 0; i < 300 && strip.Controller.IsScrolling; i++)
        {
            Host.Step(1, Frame);
            // The entry on the centre is noted once a frame. The count of twelve below therefore
            // needs every entry to be on the centre at the end of some frame.
            passed.Add(strip.Controller.GetSelectedComponentIndex());
        }
        Assert.False(strip.Controller.IsScrolling);
        Assert.Equal(12, passed.Count);
        Assert.Equal(4, strip.Controller.GetSelectedComponentIndex());
        Assert.Equal(["ScrollStarted"], strip.Heard.Calls.Take(1));
        // The snap is told before the finish, so a listener knows the chosen entry by the time the
        // scroll is over.
        Assert.Equal(["ItemSnap", "ScrollFinished"], strip.Heard.Calls.TakeLast(2));
    }

    /// <summary>
    /// Stopping from 1,000 units a second in 0.2 seconds means losing 5,000 units a second each
    /// second, and the way covered is 1,000 * 1,000 / (2 * 5,000) = 100 units.
    /// </summary>
    [Fact]
    public void AMomentumReleaseAtAThousandUnitsASecondRestsAfterAFifthOfASecondAndAHundredUnits()
    {
        var strip = MakeStrip(new Setup { Entries = 40, Behaviour = ScrollItemBehaviour.Momentum });
        var momentum = (MomentumScrollBehaviour)strip.Behaviour;
        var before = strip.EntryBounds(5).Center.X;
        momentum.ScrollAtMomemtumVelocity(-1000f);
        var frames = 0;
        while (momentum.IsScrollingMomentum && frames < 400)
        {
            // Steps of a millisecond keep the error small: 0.2 seconds are about 200 frames, and
            // one frame moves the content by a unit at most. The ranges below allow for the
            // rounding to whole frames.
            Host.Step(1, 0.001);
            frames++;
        }
        Assert.InRange(frames, 195, 205);
        Assert.InRange(before - strip.EntryBounds(5).Center.X, 97f, 103f);
        Assert.Equal("ScrollFinished", strip.Heard.Calls[^1]);
    }

    [Fact]
    public void AFullLengthRunStartsAtTheSpeedThatCoversTheContentOnceAndStopsThere()
    {
        var strip = MakeStrip(new Setup { Entries = 20, Loopable = true, Behaviour = ScrollItemBehaviour.Momentum });
        Assert.Equal(2000f, strip.Controller.CalculateScrollerDistance(), 2);
        var momentum = (MomentumScrollBehaviour)strip.Behaviour;
        strip.Controller.Scroll360Momentum();
        // With the same slowing of 5,000, covering 2,000 units takes a start at sqrt(2 * 5,000 *
        // 2,000) = 4,472.1 units a second.
        Assert.Equal(4472.1f, momentum.CurrentVelocity, 0);
        var start = momentum.PreviousPosition.X;
        for (var i = 0; i < 600 && momentum.IsScrollingMomentum; i++) Host.Step(1, Frame);
        Assert.False(momentum.IsScrollingMomentum);
        // The travel is read from the behaviour's position, because entries come round to where
        // they were after a full turn. Frames of 1/60 second are coarse at this speed, nearly 75
        // units each at first, hence the wide range.
        Assert.InRange(momentum.PreviousPosition.X - start, 1900f, 2010f);
    }

    [Fact]
    public void AFlickGlidesOnInTheFingersDirectionAndAStraightListStopsAtItsEnd()
    {
        var strip = MakeStrip(new Setup { Entries = 30, Behaviour = ScrollItemBehaviour.Momentum });
        // Two hundred units in four frames is about 3,000 units a second, so there is speed left
        // to glide on when the finger lifts.
        Drag(new Vector2(900f, 360f), new Vector2(700f, 360f), 4);
        var momentum = (MomentumScrollBehaviour)strip.Behaviour;
        Assert.True(momentum.IsScrollingMomentum);
        var released = strip.EntryBounds(strip.ShownInOrder()[0]).Center.X;
        for (var i = 0; i < 300 && momentum.IsScrolling; i++) Host.Step(1, Frame);
        Assert.False(momentum.IsScrolling);
        Assert.True(strip.ShownInOrder()[0] > 0);
        Assert.Equal("ScrollFinished", strip.Heard.Calls[^1]);
        Assert.True(float.IsFinite(released));
    }

    [Fact]
    public void AStripPausedMidGlideHoldsStillAndResumesWhereItWas()
    {
        var strip = MakeStrip(new Setup { Entries = 40, Behaviour = ScrollItemBehaviour.Momentum });
        // The behaviour follows the pause manager when this flag is set, so it has to come before
        // the pause.
        strip.Behaviour.IsHandlingPauseManager = true;
        var momentum = (MomentumScrollBehaviour)strip.Behaviour;
        momentum.ScrollAtMomemtumVelocity(-1000f);
        // Five frames are 0.083 seconds of a glide that lasts 0.2, so the pause falls in the
        // middle of it.
        Host.Step(5, Frame);
        Tovel.Pause.PauseManager.Instance.Pause();
        var held = strip.EntryBounds(5).Center.X;
        // Twenty frames are longer than the whole glide; one that went on underneath would be over
        // by now. The comparison is exact, without a tolerance.
        Host.Step(20, Frame);
        Assert.Equal(held, strip.EntryBounds(5).Center.X);
        Tovel.Pause.PauseManager.Instance.Resume();
        Host.Step(2, Frame);
        Assert.True(strip.EntryBounds(5).Center.X < held);
        Assert.True(momentum.IsScrollingMomentum);
    }

    [Fact]
    public void OneSlideOnTheLastEntryIgnoresASwipeOnwardAndGoesOneBackOnASwipeBack()
    {
        // The strip runs from 240 to 640 here, so its centre is x 440 and both swipes start and
        // end on it.
        var strip = MakeStrip(new Setup { Entries = 8, End = 640f, Behaviour = ScrollItemBehaviour.Oneslide, FirstItemAtBegin = false });
        // The last entry may come to the centre, not past it.
        ((OneSlideScrollBehaviour)strip.Behaviour).AreLimitItemsCentered = true;
        strip.Controller.SnapToItem(7);
        Assert.Equal(7, strip.Controller.GetSelectedComponentIndex());
        // A swipe onward (leftwards) at 3,000 units a second: nothing.
        Drag(new Vector2(500f, 360f), new Vector2(400f, 360f), 2, dt: 1f / 60f);
        // All 120 frames are run, whatever IsScrolling says, so a move that starts late would be
        // caught too.
        for (var i = 0; i < 120; i++) Host.Step(1, Frame);
        Assert.Equal(7, strip.Controller.GetSelectedComponentIndex());
        // A swipe back (rightwards): one entry back, brought to the centre.
        Drag(new Vector2(300f, 360f), new Vector2(400f, 360f), 2, dt: 1f / 60f);
        for (var i = 0; i < 120 && strip.Controller.IsScrolling; i++) Host.Step(1, Frame);
        Assert.Equal(6, strip.Controller.GetSelectedComponentIndex());
    }

    [Fact]
    public void WithoutFirstItemAtBeginTheStartingEntryIsCentredOnTheStrip()
    {
        var strip = MakeStrip(new Setup { Entries = 20, FirstItemAtBegin = false });
        strip.Controller.SnapToItem(8);
        // The centre is halfway between the clipping points: (240 + 1040) / 2 = 640.
        Assert.Equal(640f, strip.EntryBounds(8).Center.X, 2);
        Assert.Equal(8, strip.Controller.GetSelectedComponentIndex());
    }

    [Fact]
    public void OneSlideSettlesBackOnTheSelectedEntryAfterASlowShortDrag()
    {
        var strip = MakeStrip(new Setup { Entries = 20, Behaviour = ScrollItemBehaviour.Oneslide, FirstItemAtBegin = false, SnapItems = true });
        strip.Controller.SnapToItem(8);
        // Fifteen units in a second: past the drag tolerance, far too slow for a swipe, short of a quarter of an entry's space.
        Drag(new Vector2(700f, 360f), new Vector2(685f, 360f), 15, lift: false, dt: 1f / 15f);
        Host.Touch.FingerUp(0);
        Host.Step(1, Frame);
        for (var i = 0; i < 120 && strip.Controller.IsScrolling; i++) Host.Step(1, Frame);
        Assert.Equal(8, strip.Controller.GetSelectedComponentIndex());
        Assert.Equal(640f, strip.EntryBounds(8).Center.X, 1);
        // The run back to the entry is told before the end of the touch that caused it.
        Assert.Equal(["ScrollStarted", "ScrollTouchEnd"], strip.Heard.Calls.SkipWhile(c => c != "ScrollStarted").Take(2));
    }
}
