/*
 * Moves a prop across a vertical line at x = 100 and checks what two components do about it: one
 * switches behaviours on or off, the other fades how far a sound carries. Car and HummingCar place
 * the prop before adding the component, so it loads on the side under test. The tests then set the
 * position directly and call Step, because a crossing is noticed on a frame and not at the
 * assignment.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Triggers;

/// <summary>A prop's crossings of a line across the room, and the behaviours switched by the side it is on.</summary>
public sealed class PositionReachedTests : TappableStage
{
    private (Prop Prop, ToggleComponentsOnPositionReached Line, Component Switched) Car(float x)
    {
        // Filled in by the callback below, which runs before MakeProp returns; hence the
        // null-forgiving return.
        Component? switched = null;
        var prop = MakeProp("Car", r =>
        {
            r.Transform.Position = new Vector3(x, 0f, 0f);
            var line = r.AddComponent<ToggleComponentsOnPositionReached>();
            line.ToggleXPosition = 100f;
            switched = r.AddComponent<LineSwitchedBehaviour>();
            line.Components.Add(switched);
            return line;
        });
        return (prop, prop.GetCachedComponent<ToggleComponentsOnPositionReached>()!, switched!);
    }

    /// <summary>A behaviour that only stands to be switched.</summary>
    private sealed class LineSwitchedBehaviour : Component
    {
    }

    [Theory]
    [InlineData(99f, "")]
    [InlineData(100f, "R")]
    [InlineData(101f, "R")]
    public void APropReportsTheRightSideFromItsFirstFrameOnlyAtOrRightOfTheLineAndOnTheLineItStaysThere(float x, string expected)
    {
        var (_, line, switched) = Car(x);
        var sides = "";
        for (var i = 0; i < 10; i++)
        {
            // Only changes are noted, so "R" means one switch to the right with no flicker in ten
            // frames, and an empty result means the prop never left its starting side.
            var before = line.IsOnRightSide;
            Step();
            if (line.IsOnRightSide != before) sides += line.IsOnRightSide ? "R" : "L";
        }
        Assert.Equal(expected, sides);
        Assert.Equal(expected != "R", switched.Enabled);
    }

    [Fact]
    public void CrossingBackAndForthSwitchesItsBehavioursOffRightOfTheLineAndOnLeftOfIt()
    {
        var (prop, line, switched) = Car(50f);
        var seen = new List<bool>();
        // The line itself counts as right: 100 switches the behaviour off, 99.9 brings it back,
        // and 160 after 100 is no new crossing.
        foreach (var x in new[] { 50f, 100f, 99.9f, 100f, 160f, 20f })
        {
            prop.Transform.Position = new Vector3(x, 0f, 0f);
            Step();
            seen.Add(switched.Enabled);
        }
        Assert.Equal(new[] { true, false, true, false, false, true }, seen);
        // With the flag off, being on the right must leave the behaviour enabled. The car stands
        // at 20 here, so the move to 200 is a real crossing.
        line.DisableComponentsOnRightSide = false;
        prop.Transform.Position = new Vector3(200f, 0f, 0f);
        Step();
        Assert.True(switched.Enabled);
    }

    /// <summary>A car whose hum carries 900 left of the line at 100 and 100 right of it, fading over half a second.</summary>
    private (Prop Prop, AudioSource Hum) HummingCar(float x)
    {
        AudioSource? hum = null;
        var prop = MakeProp("Car", r =>
        {
            r.Transform.Position = new Vector3(x, 0f, 0f);
            hum = r.AddComponent<AudioSource>();
            // Differs from both side values, so a reach of 900 or 100 after loading proves that
            // the component set it.
            hum.MaxDistance = 500f;
            var line = r.AddComponent<AudioSourceDistanceChangeOnPositionReached>();
            line.ToggleXPosition = 100f;
            line.AudioSource = hum;
            line.LeftSideSourceDistance = 900f;
            line.RightSideSourceDistance = 100f;
            line.FadeDuration = 0.5f;
            return line;
        });
        return (prop, hum!);
    }

    [Theory]
    [InlineData(50f, 900f)]
    [InlineData(100f, 100f)]
    [InlineData(160f, 100f)]
    public void ASoundCarriesAtOnceAsFarAsTheSideItsPropLoadsOnSaysAndStaysSo(float x, float reach)
    {
        var (_, hum) = HummingCar(x);
        // Checked before any frame has run: loading applies the distance directly. The 40 frames
        // after it outlast a 30-frame fade, so one started late would show.
        Assert.Equal(reach, hum.MaxDistance);
        Step(40);
        Assert.Equal(reach, hum.MaxDistance);
    }

    [Fact]
    public void CrossingTheLineFadesTheReachOverTheFadeAndABackAndForthEndsAtTheLastSide()
    {
        var (prop, hum) = HummingCar(50f);
        prop.Transform.Position = new Vector3(150f, 0f, 0f);
        // This frame only notices the crossing, and the reach is still the full 900 at its end.
        // Fifteen more frames land inside the fade, and another 30 go past its end.
        Step();
        Assert.Equal(900f, hum.MaxDistance);
        Step(15);
        Assert.InRange(hum.MaxDistance, 100.5f, 899.5f);
        Step(30);
        Assert.Equal(100f, hum.MaxDistance);

        // Back and forth within one fade: both fades write, the one started last ends last.
        prop.Transform.Position = new Vector3(20f, 0f, 0f);
        // Five and then three frames are far fewer than the 30 of a fade, so the fades overlap;
        // the final 60 let them all finish.
        Step(5);
        prop.Transform.Position = new Vector3(150f, 0f, 0f);
        Step(3);
        prop.Transform.Position = new Vector3(20f, 0f, 0f);
        Step(60);
        Assert.Equal(900f, hum.MaxDistance);
    }
}
