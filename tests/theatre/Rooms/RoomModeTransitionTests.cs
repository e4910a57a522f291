/*
 * Times the covers that hide a room switch: a screen fade and a burst of particles. Each test
 * starts a transition, steps the engine in frames of 0.01 s until a condition holds, and compares
 * the game time passed with the expected one, within about three frames. A fade in runs through
 * delay, fade and hold before it reports FadeInComplete, and a fade out runs the hold and the fade
 * in reverse.
 */
using Tovel.Engine;

namespace Tovel.Theatre.Tests.Rooms;

public sealed class RoomModeTransitionTests : RoomModesTest
{
    private const double Frame = 0.01;

    private (ScreenFadeTransition Fade, CanvasGroup Screen) MakeFade(float delay)
    {
        var overlay = new SceneObject("Overlay");
        var screen = overlay.AddComponent<CanvasGroup>();
        screen.Alpha = 0f;
        var fade = overlay.AddComponent<ScreenFadeTransition>();
        fade.Screen = screen;
        fade.Delay = delay;
        return (fade, screen);
    }

    /// <summary>Seconds of game time until the condition holds, stepping in small frames.</summary>
    private double SecondsUntil(Func<bool> condition, double limit = 5)
    {
        // The condition is checked before each step, so one that already holds gives 0. One that
        // does not come true ends the wait at about the limit instead of hanging the test.
        var elapsed = 0.0;
        while (!condition() && elapsed < limit)
        {
            Host.Step(1, Frame);
            elapsed += Frame;
        }
        return elapsed;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void TheCoverIsReportedAfterTheDelayTheFadeAndTheHold(float delay)
    {
        var (fade, screen) = MakeFade(delay);
        var covered = 0;
        fade.FadeInComplete += () => covered++;
        Host.Step(1, Frame);

        fade.FadeIn();
        var seconds = SecondsUntil(() => covered > 0);

        // Fade and hold take 0.33 s each, so a delay of 0.5 gives 1.16 s and no delay gives 0.66
        // s.
        Assert.Equal(delay + 0.33 + 0.33, seconds, 0.03);
        Assert.Equal(1f, screen.Alpha, 3);
        Assert.Equal(1, covered);
    }

    [Fact]
    public void UncoveringRunsTheHoldAndTheFadeBackwards()
    {
        var (fade, screen) = MakeFade(0f);
        // FadeOut is hooked straight to the report, so uncovering starts the moment the cover is
        // complete and the hold can be timed from there.
        fade.FadeInComplete += fade.FadeOut;
        Host.Step(1, Frame);
        fade.FadeIn();
        SecondsUntil(() => !fade.IsFadingIn);

        var held = SecondsUntil(() => screen.Alpha < 0.999f);
        var cleared = SecondsUntil(() => screen.Alpha <= 0f);

        Assert.Equal(0.33, held, 0.03);
        Assert.Equal(0.33, cleared, 0.03);
    }

    [Fact]
    public void UncoveringInTheMiddleOfAFadeGoesBackFromWhereItStandsAndNeverReportsACover()
    {
        var (fade, screen) = MakeFade(0f);
        var covered = 0;
        fade.FadeInComplete += () => covered++;
        Host.Step(1, Frame);
        fade.FadeIn();
        SecondsUntil(() => screen.Alpha > 0.5f);
        var reached = screen.Alpha;

        fade.FadeOut();
        Host.Step(1, Frame);
        var after = screen.Alpha;
        SecondsUntil(() => screen.Alpha <= 0f);
        // One more second, longer than the 0.66 s a full cover takes, so a report still pending
        // from the broken-off fade would show up.
        Host.Step(100, Frame);

        // One frame of a 0.33 s fade changes alpha by about 0.03, so a value from just above 0.5
        // stays over 0.3. A jump to clear would fall below the range and a jump to full cover
        // above it.
        Assert.InRange(after, 0.3f, reached);
        Assert.Equal(0f, screen.Alpha);
        Assert.Equal(0, covered);
    }

    [Fact]
    public void ASecondFadeInRestartsTheCoverAndReportsItOnce()
    {
        var (fade, _) = MakeFade(0f);
        var covered = 0;
        fade.FadeInComplete += () => covered++;
        Host.Step(1, Frame);
        fade.FadeIn();
        // The condition is never true, so this just lets 0.3 s pass, short of the 0.66 s at which
        // the first cover would be reported.
        SecondsUntil(() => false, 0.3);

        fade.FadeIn();
        var seconds = SecondsUntil(() => covered > 0);
        Host.Step(100, Frame);

        // The full time counts from the second call. Had the first run gone on, the report would
        // have come after about 0.36 s.
        Assert.Equal(0.66, seconds, 0.03);
        Assert.Equal(1, covered);
    }

    [Theory]
    [InlineData(ScreenParticleEffectTransition.PlayType.Random, 1f, 1.0)]
    [InlineData(ScreenParticleEffectTransition.PlayType.Sequential, 0f, 0.01)]
    public void TheParticleCoverIsReportedAfterItsTime(ScreenParticleEffectTransition.PlayType play, float time, double expected)
    {
        var holder = new SceneObject("Burst");
        // Kept inactive while the particles, play type and time are filled in, so the component
        // first wakes with its settings complete.
        holder.SetActive(false);
        var burst = holder.AddComponent<ScreenParticleEffectTransition>();
        var systems = Enumerable.Range(0, 4).Select(i => new SceneObject("Effect" + i).AddComponent<ParticleSystem>()).ToList();
        burst.Particles.AddRange(systems);
        burst.Play = play;
        burst.FadeInCompleteTime = time;
        holder.SetActive(true);
        var covered = 0;
        burst.FadeInComplete += () => covered++;

        burst.FadeIn();
        var seconds = SecondsUntil(() => covered > 0);

        Assert.Equal(expected, seconds, 0.03);
        // Only sequential play has to keep the list in its given order, so the random case is not
        // held to it.
        if (play == ScreenParticleEffectTransition.PlayType.Sequential) Assert.Equal<ParticleSystem?>(systems, burst.Particles);
        Assert.All(systems, s => Assert.True(s.IsPlaying));
    }
}
