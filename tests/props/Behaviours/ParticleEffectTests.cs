/*
 * Plays effects on a prop through ParticleEffect and follows them in fake pools, so that time,
 * handles and logs are all under the test's control. The constructor sets the frame length and
 * registers the pools, Prop wires up an effect with a listener beside it, and Seconds steps the
 * host to let countdowns run. Results are read from three sides: the effect's own state, the
 * handles in the pools' Played list, and the order of the lines the Listener wrote.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Behaviours;
using Tovel.Services;

namespace Tovel.Props.Tests.Behaviours;

/// <summary>A prop's one lasting effect: its countdown, its listeners, effects the pools lack and what a played effect is told.</summary>
public sealed class ParticleEffectTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    /// <summary>
    /// The ids the pools can supply. "Shine", used further down, is left out on purpose to reach
    /// the case of an unknown id.
    /// </summary>
    private readonly PooledEffects _pools = new("A", "B", ParticleEffect.DefaultVfxId);
    private readonly LogCapture _log = new();

    public ParticleEffectTests()
    {
        // A quarter second has an exact binary form, so whole seconds make whole frames: 3 seconds
        // are 12 steps.
        _host.FrameDelta = 0.25;
        // PlayVFX has to find this service, so it is registered before a test makes its first
        // prop.
        CoreServices.Set<IVisualEffectsService>(_pools);
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>Another behaviour of the prop, writing down what it hears of the prop's effect.</summary>
    private sealed class Listener : Component, IParticleEffectActions
    {
        public List<string> Heard { get; } = new();

        public void ParticleStarted(string vfxID) => Heard.Add("started " + vfxID);

        /// <summary>
        /// A stop may come without an id, and it is written as "nothing" so the lists of expected
        /// lines can show it.
        /// </summary>
        public void ParticleStopped(string? vfxID) => Heard.Add("stopped " + (vfxID ?? "nothing"));
    }

    /// <summary>
    /// Makes a prop whose effect and listener share one CollectionHandler, which is how the
    /// listener gets to hear of the effect. The handler, root and duration are set before
    /// OnDataLoaded runs. Loading by itself tells the listener nothing.
    /// </summary>
    private (ParticleEffect Effect, Listener Listener) Prop(string name = "Cup", float duration = 60f)
    {
        var prop = new SceneObject(name);
        var effect = prop.AddComponent<ParticleEffect>();
        effect.VfxDuration = duration;
        effect.VfxPlayer = prop.AddComponent<VisualEffectPlayer>();
        var listener = prop.AddComponent<Listener>();
        effect.CollectionHandler = new CollectionHandler(new List<Component?> { effect, listener });
        effect.RootSceneObject = prop;
        effect.OnDataLoaded(new PropData());
        return (effect, listener);
    }

    /// <summary>
    /// Turns seconds into frames and rounds, so a float quotient just under a whole number does not
    /// lose a frame.
    /// </summary>
    private void Seconds(float seconds) => _host.Step((int)MathF.Round(seconds / (float)_host.FrameDelta));

    /// <summary>Each step: play (id, with countdown, custom duration), or wait seconds; then whether it still plays.</summary>
    public static TheoryData<string, (string? Id, bool Countdown, float Custom, float Wait)[], bool, bool> Sequences => new()
    {
        // A countdown dropped by playing the same id again without one: it keeps playing.
        { "A", [("A", true, 10f, 3f), ("A", false, -1f, 20f)], true, false },
        // The same id asked with a countdown while it plays without one changes nothing.
        { "A", [("A", false, -1f, 0f), ("A", true, 5f, 6f)], true, false },
        // An empty id plays the configured one with the configured countdown.
        { ParticleEffect.DefaultVfxId, [("", true, -1f, 59f)], true, true },
        { "nothing", [("", true, -1f, 61f)], false, false },
        // A custom countdown ends the effect.
        { "nothing", [("B", true, 2f, 3f)], false, false },
    };

    /// <summary>
    /// A custom length of -1 leaves the configured 60 seconds in force, and the waits of 59 and 61
    /// seconds sit on either side of it. In the first row 23 seconds pass, well beyond the
    /// countdown of 10, yet A still plays because the second call dropped that countdown. In the
    /// second row A outlives the 5 seconds asked for, since that call came while A already played
    /// without a countdown.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void TheCountdownFollowsTheCallsThatPlayTheCurrentId(string current, (string? Id, bool Countdown, float Custom, float Wait)[] steps, bool playing, bool timing)
    {
        var (effect, _) = Prop();

        foreach (var (id, countdown, custom, wait) in steps)
        {
            effect.PlayVFX(id, countdown, custom);
            Seconds(wait);
        }

        Assert.Equal(playing, effect.IsVfxPlaying);
        // The id is cleared when an effect ends, so null is read as "nothing" to match the rows.
        Assert.Equal(current, effect.CurrentVfxId ?? "nothing");
        Assert.Equal(timing, effect.IsTimerRunning);
    }

    [Fact]
    public void AnotherIdStopsTheFirstBeforeItStartsAndTheListenersHearBoth()
    {
        var (effect, listener) = Prop();

        effect.PlayVFX("A", false, -1f);
        effect.PlayVFX("B", false, -1f);

        // Even the first play reports a stop, with a null id because nothing was playing. When B
        // replaces A, the stop of A comes before the start of B.
        Assert.Equal(["stopped nothing", "started A", "stopped A", "started B"], listener.Heard);
        // A was stopped without force; B has not been stopped, so its value is still null.
        Assert.Equal([false, null], _pools.Played.Select(h => h.StoppedForced));
        Assert.Same(_pools.Played[1], effect.VisualEffectHandle);
    }

    [Fact]
    public void AnEffectThatEndsByItselfIsClearedAtOnce()
    {
        var (effect, listener) = Prop();
        effect.PlayVFX("A", true, 30f);

        _pools.Played[0].EndByItself();

        Assert.False(effect.IsVfxPlaying);
        Assert.Null(effect.VisualEffectHandle);
        // An effect that ends by itself has its handle stopped with force, unlike one replaced by
        // another id or stopped by Dispose.
        Assert.True(_pools.Played[0].StoppedForced);
        Assert.Equal("stopped A", listener.Heard[^1]);
    }

    [Fact]
    public void ACountdownStartedWhileIdleStartsNothing()
    {
        var (effect, listener) = Prop();

        // StartTimer needs a playing effect; with none it leaves the timer off and the listener
        // untold.
        effect.StartTimer(5f);

        Assert.False(effect.IsTimerRunning);
        Assert.Empty(listener.Heard);
        // Without a configured length the configured countdown is none.
        var saucer = Prop("Saucer", duration: 0f).Effect;
        // Here -1 falls back to a configured length of 0, which gives an effect that plays on with
        // no timer.
        saucer.PlayVFX("A", true, -1f);
        Assert.True(saucer.IsVfxPlaying);
        Assert.False(saucer.IsTimerRunning);
    }

    [Fact]
    public void AnIdThePoolsLackStillCountsAsPlayingAndIsLoggedOnce()
    {
        var (cup, cupListener) = Prop("Cup");
        var (plate, _) = Prop("Plate");

        cup.PlayVFX("Shine", true, 2f);
        // Asks for the same missing id from a second prop, so the single warning below holds
        // across props and not just within one.
        plate.PlayVFX("Shine", false, -1f);

        Assert.True(cup.IsVfxPlaying);
        // With no pooled effect there is no handle, so playing cannot be judged by the handle
        // alone.
        Assert.Null(cup.VisualEffectHandle);
        Assert.Equal("started Shine", cupListener.Heard[^1]);
        Assert.Single(_log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("'Shine'"));
        // Its countdown still ends it.
        Seconds(3f);
        Assert.False(cup.IsVfxPlaying);
        Assert.Equal("stopped Shine", cupListener.Heard[^1]);
    }

    /// <summary>The modifiers of a played effect, writing down what they were given.</summary>
    private sealed class Modifiers : Component, ISizeVFXModifier, IFollowTransformVFXModifier, ILifetimeOffsetByTagVFXModifier
    {
        public List<object?> Given { get; } = new();

        public void ResizeTo(BoxCollider box) => Given.Add(box);

        public void SetTarget(Transform? target) => Given.Add(target);

        public void AdjustLifetime(Tovel.Tagging.SceneObjectTags? tags) => Given.Add(tags);
    }

    [Fact]
    public void APlayedEffectIsFittedToTheVolumeFollowsThePropAndIsToldItsTags()
    {
        var modifiers = new SceneObject("Effect").AddComponent<Modifiers>();
        // The modifiers sit on an object of their own, which the pools hand out as the played
        // effect, and not on the prop.
        _pools.Modifiers = modifiers.Owner;
        var (effect, _) = Prop();
        var tags = effect.Owner.AddComponent<Tovel.Tagging.SceneObjectTags>();
        // The tags were added after Prop had loaded the effect, so the data is loaded once more
        // before playing.
        effect.OnDataLoaded(new PropData());
        effect.Volume = effect.Owner.AddComponent<BoxCollider>();

        effect.PlayVFX("A", false, -1f);

        // The order counts: first the size from the volume, then the target to follow, then the
        // tags.
        Assert.Equal([effect.Volume, effect.Transform, tags], modifiers.Given);
    }

    [Fact]
    public void DisposingStopsTheEffectAndItsCountdown()
    {
        var (effect, listener) = Prop();
        effect.PlayVFX("A", true, 5f);

        effect.Dispose();
        // Waits past the 5 second countdown; a timer still alive after Dispose would add a second
        // "stopped A" to the list.
        Seconds(6f);

        Assert.False(effect.IsVfxPlaying);
        Assert.False(_pools.Played[0].StoppedForced);
        Assert.Equal(["stopped nothing", "started A", "stopped A"], listener.Heard);
    }
}
