/*
 * Calls the drag, anchor and reset handlers of a picture-tilting component directly, then reads
 * the picture's angle. PhotoFrame builds the prop with a 20 degree lean and a Toggle beside it
 * whose calls land in a list the test holds. The easing advances through Step, so waits are
 * counted in frames, 60 to the second.
 */
using Tovel.Engine;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Components;

public sealed class RotateOnDragTests : TappableStage
{
    private (RotateOnDragComponent Swing, Transform Visual, List<bool> Toggles) PhotoFrame()
    {
        RotateOnDragComponent? swing = null;
        var toggles = new List<bool>();
        MakeProp("Frame", r =>
        {
            var visual = Picture(r);
            swing = r.AddComponent<RotateOnDragComponent>();
            swing.Visual = visual;
            swing.HoveredRotation = 20f;
            return swing;
        }, r => r.AddComponent<Toggle>().With(toggles));
        return (swing!, swing!.Visual!, toggles);
    }

    /// <summary>
    /// Turns an angle above 180 into its negative twin, so 350 reads as -10 and a slight lean the
    /// other way is not taken for a large tilt.
    /// </summary>
    private static float Tilt(Transform t) => t.LocalEulerAngles.Z > 180f ? t.LocalEulerAngles.Z - 360f : t.LocalEulerAngles.Z;

    [Theory]
    // held past the half second: toggles on then off, back in the full half second
    [InlineData(40, new[] { true, false }, 30)]
    // let go at 0.2 s: never on, told off at release, back in 0.2 s
    [InlineData(12, new[] { false }, 12)]
    public void ADragTiltsItAndReleaseEasesItBackAsLongAsItTilted(int heldFrames, bool[] toggled, int backFrames)
    {
        var (swing, visual, toggles) = PhotoFrame();
        swing.OnDragStarted(default);
        Step(heldFrames);
        Assert.True(Tilt(visual) > 5f);
        swing.OnDragEnded(default);
        // Stops two frames short, at 28 of 30 or 10 of 12, where some tilt must be left; the three
        // frames below end one past the due time.
        Step(backFrames - 2);
        Assert.True(Tilt(visual) > 0.05f, $"it was back before {backFrames} frames");
        Step(3);
        Assert.Equal(0f, Tilt(visual), 2);
        Assert.Equal(toggled, toggles);
    }

    [Fact]
    public void ArrivingInASlotStraightensItAndACancelledArrivalMidDragTiltsItAgain()
    {
        var (swing, visual, _) = PhotoFrame();
        swing.OnDragStarted(default);
        Step(40);
        swing.OnAnchored(null!);
        Step(40);
        Assert.Equal(0f, Tilt(visual), 2);
        // The drag has not been ended, so cancelling the arrival must bring back the full 20
        // degrees.
        swing.OnAnchoredCancel(null!);
        Step(40);
        Assert.Equal(20f, Tilt(visual), 1);

        // once let go, a cancelled arrival leaves it upright
        swing.OnDragEnded(default);
        Step(40);
        swing.OnAnchoredCancel(null!);
        Step(40);
        Assert.Equal(0f, Tilt(visual), 2);
    }

    [Fact]
    public void SnapResetStraightensItAtOnceTiltedOrReturningAndDoesNothingAtRest()
    {
        var (swing, visual, _) = PhotoFrame();
        swing.SnapReset();
        Assert.Null(swing.AnimationSequence);

        swing.OnDragStarted(default);
        Step(40);
        swing.SnapReset();
        Assert.Equal(0f, Tilt(visual), 3);
        Assert.False(swing.IsRotated);

        swing.OnDragStarted(default);
        Step(40);
        swing.OnDragEnded(default);
        // Five frames into the return the ease is still under way, so this reset has to cut it off
        // midway.
        Step(5);
        Assert.True(Tilt(visual) > 1f);
        swing.SnapReset();
        Assert.Equal(0f, Tilt(visual), 3);
    }

    private sealed class Toggle : Component, IAnimationToggle
    {
        /// <summary>
        /// Stays null until With is called; calls heard before that are dropped.
        /// </summary>
        private List<bool>? _heard;

        public Toggle With(List<bool> heard)
        {
            _heard = heard;
            return this;
        }

        public void OnAnimationToggle(bool isOn) => _heard?.Add(isOn);
    }
}
