/*
 * Checks the components that start, stop or protect a prop's particle effect: hovering, slots,
 * stacks, events, drags and taps. Plates carry the effect being acted on, and each test calls the
 * trigger's handler directly instead of simulating input. Results are read from the plate's
 * ParticleEffect and from the shared pools, which record what was played and how it was stopped.
 * IsVfxPlaying and IsTimerRunning are separate facts: an effect can play on without a countdown
 * until something starts one.
 */
using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours.Tests.Particles;

/// <summary>Wetness passed on by hovering and dried, slots that keep props wet, stacks, limited plays, drags in the room, one-off taps.</summary>
public sealed class ParticleTriggerTests : TappableStage
{
    private readonly PooledEffects _pools = new("Wet", "Splash", "Bubbles", "Puff", "Other", ParticleEffect.DefaultVfxId);

    public ParticleTriggerTests() => CoreServices.Set<IVisualEffectsService>(_pools);

    /// <summary>
    /// The tag is what a Sponge accepts, the effect is what it starts or stops, and the child
    /// anchor lets the plate sit in a slot.
    /// </summary>
    private static Prop Plate(string name = "Plate", string tag = "Plate") => MakeProp(name,
        r =>
        {
            var tags = r.AddComponent<SceneObjectTags>();
            tags.Add(new Tag(tag));
            return tags;
        },
        r =>
        {
            var effect = r.AddComponent<ParticleEffect>();
            effect.VfxId = "Wet";
            effect.VfxPlayer = r.AddComponent<Tovel.Props.VisualEffectPlayer>();
            return effect;
        },
        r => r.AddComponent<ChildAnchorComponent>());

    private static ParticleEffect EffectOf(Prop prop) => prop.GetCachedComponent<ParticleEffect>()!;

    private static ParticleEffectTransmitter Sponge(float delay, bool drying = false) => MakeProp("Sponge", r =>
    {
        var sponge = r.AddComponent<ParticleEffectTransmitter>();
        sponge.AcceptedTags.Add(new Tag("Plate"));
        sponge.TransmitAfterDuration = delay;
        // The one flag turns the same component from a sponge that wets into a towel that dries.
        sponge.StopParticleEffectOnHover = drying;
        return sponge;
    }).GetCachedComponent<ParticleEffectTransmitter>()!;

    /// <summary>
    /// At 60 frames a second, 30 frames are half of the 1 second delay and 90 are one and a half
    /// times it. When the hover ends, the countdown starts only on a plate that was made wet.
    /// </summary>
    [Theory]
    [InlineData(30, false)]
    [InlineData(90, true)]
    public void AHoverShorterThanTheDelayPassesNothingOnAndALongerOneWetsThePlateThenCountsDown(int frames, bool wet)
    {
        var plate = Plate();
        var sponge = Sponge(1f);
        sponge.OnHoveredStarted(plate);
        Step(frames);
        Assert.Equal(wet, EffectOf(plate).IsVfxPlaying);
        sponge.OnHoveredEnded();
        Assert.Equal(wet, EffectOf(plate).IsTimerRunning);
    }

    [Fact]
    public void MovingStraightFromOnePlateToAnotherStartsTheFirstPlatesCountdown()
    {
        var a = Plate("Plate A");
        var b = Plate("Plate B");
        // With a delay of 0 the effect starts inside OnHoveredStarted, so no frame needs to pass
        // between the checks.
        var sponge = Sponge(0f);
        sponge.OnHoveredStarted(a);
        Assert.True(EffectOf(a).IsVfxPlaying);
        Assert.False(EffectOf(a).IsTimerRunning);
        // There is no OnHoveredEnded for the first plate. The new hover has to finish the old one,
        // or plate A would stay wet with no countdown.
        sponge.OnHoveredStarted(b);
        Assert.True(EffectOf(a).IsTimerRunning);
        Assert.True(EffectOf(b).IsVfxPlaying);
        Assert.False(EffectOf(b).IsTimerRunning);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ATowelDriesAPlateUnlessItSitsInASlotThatKeepsItWet(bool inTheBath, bool staysWet)
    {
        var plate = Plate();
        EffectOf(plate).PlayVFX(null, false, -1f);
        var bath = MakeProp("Bath", r => r.AddComponent<ParentAnchorComponent>(), r => r.AddComponent<ParticleEffectOnAnchor>());
        var slot = bath.GetCachedComponent<ParentAnchorComponent>()!;
        // The slot has to be listed in Anchors, which ties the keeping wet to this slot.
        bath.GetCachedComponent<ParticleEffectOnAnchor>()!.Anchors.Add(slot);
        if (inTheBath)
        {
            var child = plate.GetCachedComponent<ChildAnchorComponent>()!;
            // The plate is wet before it is put in the slot, so the test shows that existing
            // wetness is kept and not that the slot makes it wet.
            slot.Anchor(child, forceSnapToAnchor: true, worldPositionStays: false);
            Step();
        }
        var towel = Sponge(0f, drying: true);
        towel.OnHoveredStarted(plate);
        Assert.Equal(staysWet, EffectOf(plate).IsVfxPlaying);
    }

    [Fact]
    public void AStackEffectIsTheLastEntryNamingATagOfTheStackedProp()
    {
        var x = new ParticleEffectOnStack.TagVFX { VFXTags = [new Tag("A")], VFXId = "X" };
        var y = new ParticleEffectOnStack.TagVFX { VFXTags = [new Tag("A"), new Tag("B")], VFXId = "Y" };
        var tags = new SceneObject("Toy").AddComponent<SceneObjectTags>();
        tags.Add(new Tag("A"));
        // The toy has only tag A, and y lists A and B, so one shared tag is enough for a match.
        // Both entries match here and the later one is taken; swapping the order swaps the answer.
        Assert.Same(y, ParticleEffectOnStack.Choose([x, y], tags));
        Assert.Same(x, ParticleEffectOnStack.Choose([y, x], tags));
        tags.Remove(new Tag("A"));
        Assert.Null(ParticleEffectOnStack.Choose([x, y], tags));
    }

    [Fact]
    public void InExitModeStackingClearsAtOnceAndUnstackingPlaysWithItsOwnCountdown()
    {
        var plate = Plate();
        EffectOf(plate).PlayVFX(null, false, -1f);
        // The handle is taken before stacking, because the stop has to be checked on this effect
        // and not on the one that unstacking starts.
        var handle = _pools.Played.Last();
        var bath = new SceneObject("Bath").AddComponent<ParticleEffectOnStackReceiver>();
        bath.VfxId = "Splash";
        bath.PlayVfxOnExit = true;
        bath.ClearVfxOnEnter = true;
        bath.VfxOnExitDuration = 2f;
        bath.OnStacked(plate);
        Assert.False(EffectOf(plate).IsVfxPlaying);
        Assert.True(handle.StoppedForced);
        bath.UnStacked(plate);
        // The plate's own effect is Wet, but after unstacking it plays the receiver's Splash.
        Assert.Equal("Splash", EffectOf(plate).CurrentVfxId);
        Assert.True(EffectOf(plate).IsTimerRunning);
        // The exit duration of 2 seconds is 120 frames, so 130 leave a small margin for the
        // countdown to end.
        Step(130);
        Assert.False(EffectOf(plate).IsVfxPlaying);
    }

    [Fact]
    public void ALimitedEffectCountsItsStopsAndRefusesThePlayBeyondItsLimit()
    {
        var holder = new SceneObject("Lamp");
        // The holder is switched off while its components are added and set, so they become active
        // with their settings already in place.
        holder.SetActive(false);
        holder.AddComponent<Tovel.Props.VisualComponent>();
        var glow = holder.AddComponent<PlayVFXOnEvent>();
        glow.VfxID = "Puff";
        glow.MaxNumTimesShown = 2;
        holder.SetActive(true);
        glow.PlayVFX(true);
        glow.PlayVFX(false);
        glow.PlayVFX(true);
        // The first play and the stop together use up the limit of 2. The second play is refused,
        // so the pools record one effect and the count stays at 2.
        Assert.Equal(2, glow.NumTimesShown);
        Assert.Single(_pools.Played);
    }

    [Fact]
    public void BubblesStayWhileAnyListedDragIsUnderWayAndAnUnknownEndChangesNothing()
    {
        var holder = new SceneObject("Bath");
        holder.SetActive(false);
        var bubbles = holder.AddComponent<ParticleEffectOnPropDragEventReceived>();
        bubbles.VfxPlayer = holder.AddComponent<Tovel.Props.VisualEffectPlayer>();
        bubbles.VfxId = "Bubbles";
        bubbles.VfxSignalIds.AddRange(["X", "Y"]);
        holder.SetActive(true);
        var sponge = new SceneObject("Sponge");
        // An end arrives for an id that never started. Its count must stay at 0, since a count of
        // -1 would swallow a later start.
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, sponge, false, "Z");
        Assert.Equal(0, bubbles.DragsOf("Z"));
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, sponge, true, "X");
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, sponge, true, "Y");
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, sponge, false, "X");
        // X has ended but Y is still under way, so the bubbles must go on. They stop only when Y
        // ends too.
        Assert.NotNull(bubbles.VfxHandle);
        PropDragEvent.SendEvent(global::Tovel.Engine.EngineServices.Current, sponge, false, "Y");
        Assert.Null(bubbles.VfxHandle);
        // The second start joined the effect already playing and did not play another.
        Assert.Single(_pools.Played);
    }

    [Fact]
    public void AOneOffTapEffectWaitsForThePoolsThenPlaysOnce()
    {
        // These pools hold no effects, so the first tap cannot play. It must not use up the single
        // play, or the tap after the pools are ready would do nothing.
        CoreServices.Set<IVisualEffectsService>(new PooledEffects());
        var tap = new SceneObject("Flour").AddComponent<PlayVFXOnTap>();
        tap.Vfx.Id = "Puff";
        Assert.False(tap.OnTapped(default));
        Assert.False(tap.HasPlayed);
        var ready = new PooledEffects("Puff");
        CoreServices.Set<IVisualEffectsService>(ready);
        tap.OnTapped(default);
        tap.OnTapped(default);
        Assert.True(tap.HasPlayed);
        // Two taps follow once the pools are ready, and only the first of them plays.
        Assert.Single(ready.Played);
    }
}
