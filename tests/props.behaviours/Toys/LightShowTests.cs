/*
 * Checks light shows that advance by themselves on an interval and move to the next show on a tap.
 * Lights builds a row of lamps with a given cycle, and the tests read Lit, a string with one digit
 * per lamp, 1 for lit and 0 for dark. Time passes only through Step, so each reading falls at a
 * known frame.
 */
using Tovel.Engine;
using Tovel.Touch;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Toys;

/// <summary>Light shows stepped on a clock of 1/60 s and moved on by taps.</summary>
public sealed class LightShowTests : TappableStage
{
    private static LightTapComponent Lights(int lamps, LightStateTypes first, params LightStateTypes[] cycle)
    {
        var root = new SceneObject("Lights");
        var lights = root.AddComponent<LightTapComponent>();
        for (var i = 0; i < lamps; i++)
        {
            var lamp = new SceneObject("Lamp " + i);
            lamp.Transform.SetParent(root.Transform, worldPositionStays: false);
            lights.Lights.Add(lamp);
        }
        lights.Cycle.AddRange(cycle);
        lights.DefaultAnimation = first;
        lights.FlashingInterval = 0.5f;
        lights.WaveInterval = 0.25f;
        // Called last, once the lamps, cycle, first show and intervals are all set.
        lights.Initialize();
        return lights;
    }

    /// <summary>What the lamps show at each step of the show's interval, the first at once.</summary>
    private List<string> Steps(LightTapComponent lights, float interval, int steps)
    {
        var seen = new List<string> { lights.Lit };
        for (var i = 1; i < steps; i++)
        {
            // One frame more than the interval needs, so the change has surely happened: 0.25 s is
            // 15 frames and steps 16, 0.5 s is 30 and steps 31. Over the few steps taken here, the
            // extra frames never add up to another change.
            Step((int)MathF.Ceiling(interval * 60f) + 1);
            seen.Add(lights.Lit);
        }
        return seen;
    }

    public static TheoryData<int, LightStateTypes, float, string[]> Shows => new()
    {
        // lamps, show, interval, what the lamps show step by step
        { 3, LightStateTypes.Wave, 0.25f, new[] { "100", "010", "001", "100" } },
        { 1, LightStateTypes.Wave, 0.25f, new[] { "1", "1", "1" } },
        { 4, LightStateTypes.FlashingHalf, 0.5f, new[] { "1010", "0101", "1010" } },
        { 2, LightStateTypes.Flashing, 0.5f, new[] { "11", "00", "11" } },
        { 3, LightStateTypes.On, 0.5f, new[] { "111", "111" } },
        { 3, LightStateTypes.Off, 0.5f, new[] { "000", "000" } },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void EachShowStepsItsLampsOnItsInterval(int lamps, LightStateTypes show, float interval, string[] expected)
    {
        // The show is passed both as the default and as the whole cycle, because a default outside
        // the cycle would not be used.
        var lights = Lights(lamps, show, show);
        Assert.Equal(expected, Steps(lights, interval, expected.Length));
    }

    /// <summary>
    /// Wave is not in the cycle, so the lights start at Off and a tap gives On. On is last in the
    /// cycle, so a tap wraps to Off. With an empty cycle, even a default of On stays dark.
    /// </summary>
    [Theory]
    [InlineData(LightStateTypes.Wave, new[] { LightStateTypes.Off, LightStateTypes.On }, LightStateTypes.Off, "000", "111")]
    [InlineData(LightStateTypes.On, new[] { LightStateTypes.Off, LightStateTypes.On }, LightStateTypes.On, "111", "000")]
    [InlineData(LightStateTypes.On, new LightStateTypes[0], LightStateTypes.Off, "000", "000")]
    public void ADefaultShowOutsideTheCycleStartsAtItsFirstAndAnEmptyCycleStaysDark(LightStateTypes first, LightStateTypes[] cycle, LightStateTypes shown, string lit, string afterTap)
    {
        var lights = Lights(3, first, cycle);
        Step(2);
        Assert.Equal(shown, lights.CurrentShow);
        Assert.Equal(lit, lights.Lit);
        Assert.False(lights.OnTapped(default(TouchEvent)));
        Step(2);
        Assert.Equal(afterTap, lights.Lit);
    }

    /// <summary>
    /// Five taps on four shows, so the last one wraps from Off to On again.
    /// </summary>
    [Fact]
    public void ATapMovesOnToTheNextShowFromItsBeginningAndWrapsRound()
    {
        var lights = Lights(3, LightStateTypes.Off, LightStateTypes.Off, LightStateTypes.On, LightStateTypes.Wave, LightStateTypes.FlashingHalf);
        var seen = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            lights.OnTapped(default(TouchEvent));
            // Read straight after the tap, before any time passes, so Wave must show its first
            // step, "100".
            seen.Add(lights.CurrentShow + " " + lights.Lit);
            // Twenty frames are a third of a second, longer than the wave's 0.25 s, so the next
            // show is entered with the clock already part way through an interval.
            Step(20);
        }
        Assert.Equal(new[] { "On 111", "Wave 100", "FlashingHalf 101", "Off 000", "On 111" }, seen);
    }
}
