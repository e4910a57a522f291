/*
 * Runs a TimerIdleBreak on a clock stepped at 60 frames a second. The Breaks helper builds the
 * component with waits of 5 to 10 s, and the tests read Wait, the length last drawn, and LastBreak
 * to see what was played and when. A fixed random seed keeps the first test's draws the same from
 * run to run.
 */
using Tovel.Engine;
using Tovel.Props.Behaviours.Tests.Tappables;

namespace Tovel.Props.Behaviours.Tests.Components;

/// <summary>Idle breaks played by a prop's animator at random waits, on a stepped clock.</summary>
public sealed class TimerIdleBreakTests : TappableStage
{
    private TimerIdleBreak Breaks(params string[] names)
    {
        var owner = new SceneObject("Jar");
        var breaks = owner.AddComponent<TimerIdleBreak>();
        breaks.Animator = owner.AddComponent<Animator>();
        breaks.IdleBreakAnimation.AddRange(names);
        breaks.MinimumTimeBeforeBreak = 5f;
        breaks.MaximumTimeBeforeBreak = 10f;
        return breaks;
    }

    [Fact]
    public void BreaksComeFiveToTenSecondsApartEachNameOncePerPassAndATapStartsTheWaitAgain()
    {
        EngineRandom.InitState(11);
        var breaks = Breaks("Wobble", "Shrug", "Peek");
        Step();
        var played = new List<string>();
        var waits = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            var wait = breaks.Wait;
            waits.Add(wait);
            // each break draws the next wait
            var frames = 0;
            // Wait keeps the whole drawn length until a break plays, so a change marks the break.
            // The 700-frame limit is about 11.7 s, past the longest wait, and ends the loop if
            // nothing plays.
            while (breaks.Wait == wait && frames < 700)
            {
                Step();
                frames++;
            }
            Assert.InRange(frames / 60f, wait - 0.05f, wait + 0.05f);
            played.Add(breaks.LastBreak!);
        }
        Assert.All(waits, w => Assert.InRange(w, 5f, 10f));
        Assert.Equal(new[] { "Peek", "Shrug", "Wobble" }, played.Take(3).Order());
        Assert.Equal(new[] { "Peek", "Shrug", "Wobble" }, played.Skip(3).Order());
        // The last name of one pass must not open the next.
        Assert.NotEqual(played[2], played[3]);

        breaks.ResetOnTap = true;
        Step(120);
        var left = breaks.Wait;
        Assert.False(breaks.OnTapped(default));
        // The 120 frames were 2 s of the wait, so left - 2 s more would have ended it without the
        // tap.
        Step(Math.Max(1, (int)((left - 2f) * 60f)));
        Assert.Equal(played[^1], breaks.LastBreak);
    }

    [Fact]
    public void WithNoBreaksListedNothingIsPlayedAndItSaysSoOnce()
    {
        using var logs = new LogCapture();
        var breaks = Breaks();
        // 25 s covers two waits of the longest length, so a repeated message would show.
        Step(60 * 25);
        Assert.Null(breaks.LastBreak);
        Assert.Single(logs.Lines, l => l.Message.Contains("no idle breaks", StringComparison.Ordinal));
    }
}
