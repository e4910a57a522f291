/*
 * Checks how tap animations and particle effects choose what to play from a list: where they
 * start, how they go round and what they do when the list is empty. Objects are set up while
 * inactive and then activated, because the starting index and playing on enable depend on values
 * that must be in place by then. The tests mostly read the current index and the queued name, not
 * the animator.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours.Tests.Tappables;

public sealed class TapAnimationTests : TappableStage
{
    /// <summary>
    /// The object is off while tune runs, so whatever happens on enabling sees the tuned values.
    /// Passing active as false leaves it off for the caller to switch on later.
    /// </summary>
    private static TapToPlayAnimationComponent Animated(Action<TapToPlayAnimationComponent> tune, bool active = true)
    {
        var root = new SceneObject("Toy");
        root.SetActive(false);
        var animation = root.AddComponent<TapToPlayAnimationComponent>();
        animation.Animator = root.AddComponent<Animator>();
        tune(animation);
        root.SetActive(active);
        return animation;
    }

    /// <summary>
    /// Starting at index 1 of three names, the taps give 2, 0 and 1. Asking for 7 then gives 1,
    /// which is 7 modulo 3.
    /// </summary>
    [Fact]
    public void AListWithADefaultIndexStartsThereAndTapsGoOnRoundFromTheNext()
    {
        var animation = Animated(a =>
        {
            a.TapToPlayAnimationType = TapToPlayAnimationType.List;
            a.OnTapAnimationNameList.AddRange(new[] { "Wave", "Jump", "Spin" });
            a.DefaultAnimationIndex = 1;
            a.PlayOnEnable = true;
        });
        Assert.Equal(1, animation.CurrentIndex);
        var played = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            animation.OnTapped(default);
            played.Add(animation.CurrentIndex);
        }
        Assert.Equal(new[] { 2, 0, 1 }, played);
        animation.CycleTo(7);
        Assert.Equal(1, animation.CurrentIndex);
    }

    [Fact]
    public void AskedToPlayWhileSwitchedOffItKeepsTheNameAndPlaysItOnceSwitchedOn()
    {
        var animation = Animated(a => a.OnTapAnimationNameList.Add("Tap"), active: false);
        animation.Play("Hello");
        Assert.Equal("Hello", animation.QueuedAnimation);
        // Switching the owner on uses up the queued name, which is why it reads null afterwards.
        animation.Owner.SetActive(true);
        Assert.Null(animation.QueuedAnimation);
    }

    /// <summary>
    /// Taps and direct calls on empty lists must end in a warning for the animation, with no error
    /// or exception logged.
    /// </summary>
    [Fact]
    public void AnEmptyListOrNoStartingIndexPlaysNothingAndSaysSoWithoutCrashing()
    {
        using var logs = new LogCapture();
        var empty = Animated(a =>
        {
            a.TapToPlayAnimationType = TapToPlayAnimationType.List;
            a.PlayOnEnable = true;
        });
        empty.OnTapped(default);
        empty.CycleTo(3);
        empty.ToggleAnimation(true);
        Assert.Contains(logs.Lines, l => l.Type == LogType.Warning && l.Message.EndsWith(" can't play any animation because its list of animation names is probably empty.", StringComparison.Ordinal));
        Assert.DoesNotContain(logs.Lines, l => l.Type is LogType.Error or LogType.Exception);

        var particles = new SceneObject("Sparkler").AddComponent<TapToPlayParticlesComponent>();
        particles.PlayParticlesInSequence = true;
        particles.OnTapped(default);
        particles.CycleTo(2);
        // With no particles there is no valid position, and the index stays at -1 even after
        // CycleTo(2).
        Assert.Equal(-1, particles.SequenceIndex);
    }

    /// <summary>
    /// The default 2 is the last of three, so the first tap wraps to 0 and plays that system.
    /// </summary>
    [Fact]
    public void ParticlesInSequenceWithADefaultOfTheLastPlayTheFirstOnTheFirstTap()
    {
        var root = new SceneObject("Sparkler");
        root.SetActive(false);
        var particles = root.AddComponent<TapToPlayParticlesComponent>();
        particles.PlayParticlesInSequence = true;
        for (var i = 0; i < 3; i++) particles.Particles.Add(root.AddComponent<ParticleSystem>());
        particles.DefaultParticleIndex = 2;
        root.SetActive(true);
        Assert.Equal(2, particles.SequenceIndex);
        particles.OnTapped(default);
        Assert.Equal(0, particles.SequenceIndex);
        Assert.True(particles.Particles[0]!.IsPlaying);
    }
}
