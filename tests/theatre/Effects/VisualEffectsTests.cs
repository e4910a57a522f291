/*
 * Exercises visual effects from pool to playback. The constructor registers one service in
 * CoreServices; MakePool puts a pool under a manager component and steps the host once, after
 * which the service can play the pool's id. The pooled tests then take a handle, adjust it through
 * its modifiers, step until OnDone and check that the instance is back in its pool with its
 * template state restored. The remaining tests drive single modifiers on hand-made objects, or
 * check their arithmetic, with no pool involved.
 */
using Tovel.Props;
using System.Numerics;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Theatre.Tests.Effects;

public sealed class VisualEffectsTests : TheatreTest
{
    private readonly VisualEffectsService _service = new();

    /// <summary>
    /// The service under test has to be in CoreServices before a pool manager or handler runs,
    /// because neither is handed it directly: MakePool passes no service, and a handler fails once
    /// the registration is removed.
    /// </summary>
    public VisualEffectsTests() => CoreServices.Set<IVisualEffectsService>(_service);

    public override void Dispose()
    {
        // The registration outlives a test instance unless it is removed here. The "no service"
        // case has already removed it by this point, so the call must also cope with a missing
        // entry.
        CoreServices.Remove<IVisualEffectsService>(false);
        base.Dispose();
    }

    /// <summary>An effect of one short burst: 4 particles living a tenth of a second, then done.</summary>
    private static VisualEffect MakeEffect(Transform? parent)
    {
        var obj = new SceneObject("Sparkle");
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
        // The object stays inactive while it is put together, so that whatever its components do
        // on activation finds the system's settings, its burst and the modifiers in place.
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        system.Looping = false;
        system.Duration = 0.05f;
        // With no continuous emission the burst is the sole source of particles. The effect
        // therefore ends soon after 0.1 s, which the 60-step limits in the tests rely on.
        system.RateOverTime = 0f;
        system.StartLifetime = 0.1f;
        // White is the template colour that a returned instance must show again, so the
        // recolouring test compares against it.
        system.StartColor = new MinMaxGradient(Color.White);
        system.Bursts.Add(new ParticleBurst { Count = 4 });
        var effect = obj.AddComponent<VisualEffect>();
        obj.AddComponent<ColorVFXModifier>().Systems.Add(system);
        obj.AddComponent<FollowTransformVFXModifier>();
        obj.AddComponent<ScaleVFXModifier>();
        obj.SetActive(true);
        return effect;
    }

    /// <summary>
    /// Builds a pool whose factory is MakeEffect and hands it to a new manager. The same id may be
    /// used twice; each call then makes a separate pool and manager, which the loader order test
    /// depends on.
    /// </summary>
    private VisualEffectPool MakePool(string id, out VisualEffectPoolManager manager)
    {
        var pool = DataAsset.CreateInstance<VisualEffectPool>();
        pool.Id = id;
        pool.Factory = MakeEffect;
        var managerObject = new SceneObject("Pools");
        manager = managerObject.AddComponent<VisualEffectPoolManager>();
        manager.Pools.Add(pool);
        // The manager takes up its pools during this step. Without it there would be no idle
        // instances to count and no id to play.
        Host.Step();
        return pool;
    }

    [Fact]
    public void FivePooledInstancesAreReadyAndASixthPlayMakesAnother()
    {
        var pool = MakePool("Sparkle", out var manager);
        Assert.Equal(5, pool.CountInactive);
        Assert.Equal(5, manager.Transform.ChildCount);

        // ToList matters here: the query is lazy, and each later enumeration of it would play six
        // more effects.
        var handles = Enumerable.Range(0, 6).Select(_ => _service.Play("Sparkle", Vector3.Zero)).ToList();

        Assert.All(handles, Assert.NotNull);
        // Six different handles show that no playing instance was handed out twice. Five came from
        // the ready ones, and the sixth raised CountAll from 5 to 6.
        Assert.Equal(6, handles.Distinct().Count());
        Assert.Equal(6, pool.CountAll);
        Assert.Equal(6, _service.Handles.Count);
        Assert.Null(_service.Play("Unknown", Vector3.Zero));
    }

    [Fact]
    public void AFinishedEffectIsBackInItsPoolBeforeLaterSubscribersRun()
    {
        var pool = MakePool("Sparkle", out _);
        var first = _service.Play("Sparkle", new Vector3(3f, 0f, 0f))!;
        IVisualEffectHandle? replay = null;
        var order = new List<string>();
        // Runs inside the OnDone call. The idle count it notes was 4 while the effect played, so
        // reading 5 here proves that the instance went back before this subscriber was told.
        void OnDone(IVisualEffect effect)
        {
            order.Add($"done, {pool.CountInactive} idle");
            // Unsubscribing comes before the replay because the replay is the same object, and a
            // handler still attached to it could run again when the replay ends.
            first.OnDone -= OnDone;
            replay = _service.Play("Sparkle", Vector3.Zero);
        }
        first.OnDone += OnDone;

        Host.StepUntil(() => replay is not null, 60);

        Assert.Equal(["done, 5 idle"], order);
        // The pool serves the instance returned last, although four others are idle. The replay
        // test further down counts on this too.
        Assert.Same(first, replay);
    }

    [Fact]
    public void APooledEffectGetsItsTemplateColourBackHoweverOftenItWasRecoloured()
    {
        MakePool("Sparkle", out _);
        var handle = _service.Play("Sparkle", Vector3.Zero)!;
        Assert.True(handle.TryGetModifier<ColorVFXModifier>(out var colour));
        // Two changes in a row catch a modifier that saves the colour it finds at each call: it
        // would bring back this red instead of the template's white.
        colour!.SetColor(new Color(1f, 0f, 0f, 0.2f));
        colour.SetGradient(new MinMaxGradient(new Color(0f, 0f, 1f)));
        var system = colour.Systems[0];
        Assert.Equal(new Color(0f, 0f, 1f), system.StartColor.Color);

        var done = false;
        handle.OnDone += _ => done = true;
        Host.StepUntil(() => done, 60);

        // There is no extra step after OnDone, so the colour must already have been restored when
        // the subscriber ran.
        Assert.Equal(Color.White, system.StartColor.Color);
    }

    [Fact]
    public void A_pooled_effect_played_again_no_longer_follows_nor_keeps_the_scale_of_its_last_play()
    {
        MakePool("Sparkle", out _);
        var spout = new SceneObject("Spout");
        var first = _service.Play("Sparkle", Vector3.Zero)!;
        Assert.True(first.TryGetModifier<IFollowTransformVFXModifier>(out var follow));
        Assert.True(first.TryGetModifier<IScaleVFXModifier>(out var scale));
        follow!.SetTarget(spout.Transform);
        // A negative x mirrors the effect, a scale that would be plainly visible on the next play
        // if it were kept.
        scale!.SetScale(new Vector3(-1f, 1f, 1f));
        var done = false;
        first.OnDone += _ => done = true;
        Host.StepUntil(() => done, 60);

        var again = _service.Play("Sparkle", new Vector3(50f, 0f, 0f))!;
        Assert.Same(first, again);
        // The old target moves only after the replay has started. An effect still following it
        // would be pulled away from (50, 0, 0) during the next step.
        spout.Transform.Position = new Vector3(-20f, 0f, 0f);
        Host.Step();

        var effect = ((ScaleVFXModifier)scale).Transform;
        Assert.Equal(new Vector3(50f, 0f, 0f), effect.Position);
        Assert.Equal(Vector3.One, effect.LocalScale);
        // Going back to the pool clears the target. That differs from SetTarget(null), which
        // switches following off but keeps the reference, as the last test shows.
        Assert.Null(((FollowTransformVFXModifier)follow).Target);
    }

    /// <summary>
    /// The handler is given an alpha of 0.2 and the system ends up with 1, so the handler takes the
    /// red, green and blue and forces full opacity.
    /// </summary>
    [Fact]
    public void TheColourHandlerPaintsOpaque()
    {
        MakePool("Sparkle", out _);
        var handler = new VisualEffectHandler
        {
            Id = "Sparkle",
            Position = new TargetOffsetPositionResult { Offset = new Vector3(1f, 2f, 3f) },
            ModifierHandlers = { new ColorVFXModifierHandler { Colour = new Color(1f, 0f, 0f, 0.2f) } },
        };

        Assert.True(handler.TryPlay(Host.Engine, out var handle));
        Assert.True(handle!.TryGetModifier<ColorVFXModifier>(out var colour));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), colour!.Systems[0].StartColor.Color);
        // A blank id passed as an argument is refused; the call does not fall back on the
        // handler's own "Sparkle".
        Assert.False(handler.TryPlay(Host.Engine, "   ", out _));
    }

    [Fact]
    public void StopAllStopsEveryEffectHandedOutOnce()
    {
        MakePool("Sparkle", out _);
        var handle = _service.Play("Sparkle", Vector3.Zero)!;
        var done = 0;
        handle.OnDone += _ => done++;

        // OnDone is raised inside StopAll itself, as no step follows before the count is read. The
        // second call must find nothing left to stop.
        _service.StopAll();
        _service.StopAll();

        Assert.Equal(1, done);
    }

    /// <summary>
    /// Both pools start with 5 idle instances, so a drop to 4 tells which one served a play. The
    /// second pool gets its turn once the first is unregistered, without being registered again.
    /// </summary>
    [Fact]
    public void TheFirstRegisteredLoaderOfAnIdServesIt()
    {
        var first = MakePool("Sparkle", out _);
        var second = MakePool("Sparkle", out _);
        _service.Play("Sparkle", Vector3.Zero);
        Assert.Equal(4, first.CountInactive);
        _service.Unregister(first);
        _service.Play("Sparkle", Vector3.Zero);
        Assert.Equal(4, second.CountInactive);
    }

    [Fact]
    public void APlayerUsesTheFirstOverridingIdAndScalesItsOffset()
    {
        MakePool("Sparkle", out _);
        var target = new SceneObject("Target");
        target.Transform.LocalScale = new Vector3(2f, 1f, 0.5f);
        var player = target.AddComponent<VisualEffectPlayer>();
        player.Offset = Vector3.One;
        player.UpdateOffsetWithScale = true;
        // Reading the offset gives it multiplied by the object's scale: (1, 1, 1) times (2, 1,
        // 0.5). The played position below is the same, so the scale is applied once, not twice.
        Assert.Equal(new Vector3(2f, 1f, 0.5f), player.Offset);

        // Both overrides accept whatever id they are asked about, so their order in IdModifiers
        // decides. Had the second won, "Nothing" would have matched no pool and the handle would
        // be null.
        var first = target.AddComponent<IdOverride>();
        first.To = "Sparkle";
        var second = target.AddComponent<IdOverride>();
        second.To = "Nothing";
        player.IdModifiers.Add(first);
        player.IdModifiers.Add(second);

        var handle = player.Play("Unknown");
        Assert.NotNull(handle);
        Assert.Equal(new Vector3(2f, 1f, 0.5f), ((VisualEffect)handle!).Transform.Position);
        Assert.False(player.TryPlay("Unknown", out _));
    }

    /// <summary>
    /// Counts how often it is applied, which lets the test tell "not played" from "played but not
    /// adjusted".
    /// </summary>
    private sealed class CountingHandler : IModifierHandler
    {
        public int Applied;

        public void ApplyTo(IVisualEffectHandle vfxHandle) => Applied++;
    }

    [Theory]
    [InlineData("plays", true)]
    [InlineData("no position", false)]
    [InlineData("no id", false)]
    [InlineData("no service", false)]
    [InlineData("no such effect", false)]
    public void AHandlerPlaysItsIdAtItsPositionAndAdjustsOnlyWhatPlayed(string setUp, bool plays)
    {
        MakePool("Sparkle", out _);
        var counting = new CountingHandler();
        var handler = new VisualEffectHandler
        {
            Id = setUp == "no such effect" ? "Glitter" : setUp == "no id" ? " " : "Sparkle",
            Position = setUp == "no position" ? null : new TargetOffsetPositionResult { Offset = new Vector3(3f, 1f, 0f) },
            ModifierHandlers = { counting },
        };
        // The pool is already registered by now, so the effect still exists in the service; what
        // fails is the handler's lookup in CoreServices.
        if (setUp == "no service") CoreServices.Remove<IVisualEffectsService>(false);

        var played = handler.TryPlay(Host.Engine, out var handle);

        Assert.Equal(plays, played);
        Assert.Equal(plays, handle is not null);
        Assert.Equal(plays ? 1 : 0, counting.Applied);
        if (plays) Assert.Equal(new Vector3(3f, 1f, 0f), ((VisualEffect)handle!).Transform.Position);
        // Play is a second, separate attempt. In the working case it starts another effect and
        // applies the handler again, which takes the count from 1 to 2.
        Assert.Equal(plays, handler.Play(Host.Engine) is not null);
        Assert.Equal(plays ? 2 : 0, counting.Applied);
    }

    private sealed class IdOverride : Component, IVisualEffectIdModifier
    {
        public string To = string.Empty;

        /// <summary>
        /// Ignores the id asked about and claims the override every time, even when To is still
        /// empty.
        /// </summary>
        public bool TryOverrideVFXId(string vfxId, out string overrideVFXId)
        {
            overrideVFXId = To;
            return true;
        }
    }

    /// <summary>
    /// The count is x times y times the density, with z ignored, and halves go to the even
    /// neighbour. 50 × 75 × 0.0012 is 4.5 and gives 4, and 50 × 275 gives 16.5 and so 16, where
    /// rounding halves up would give 5 and 17. 60 × 50 gives 3.6, which rounds to 4 as usual.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, 3)]
    [InlineData(60f, 50f, 4)]
    [InlineData(50f, 75f, 4)]
    [InlineData(50f, 275f, 16)]
    public void ResizedAreasRoundTheirParticleCountToEven(float x, float y, int count) =>
        Assert.Equal(count, SizeVFXModifier.ParticleCountFor(new Vector3(x, y, 7f), 0.0012f));

    [Fact]
    public void ResizingSetsTheShapeAndLeavesAStoppedSystemStopped()
    {
        var obj = new SceneObject("Effect");
        var system = obj.AddComponent<ParticleSystem>();
        system.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        var size = obj.AddComponent<SizeVFXModifier>();
        size.Systems.Add(system);

        // The depth of 7 is dropped and the shape becomes flat. A resize restarts a playing
        // system, so this test holds it to leaving a stopped one alone.
        size.ResizeTo(new Vector3(50f, 75f, 7f));

        Assert.Equal(new Vector3(50f, 75f, 0f), system.ShapeScale);
        Assert.Equal(4, system.MaxParticles);
        Assert.False(system.IsPlaying);
    }

    /// <summary>
    /// The position is (index + 0.5) / count, the middle of a row: index 1 of 4 gives 1.5 / 4 =
    /// 0.375. An index outside the ramp wraps round, so -1 of 4 counts as row 3 and gives 3.5 / 4 =
    /// 0.875.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0.5f)]
    [InlineData(0, 2, 0.25f)]
    [InlineData(1, 2, 0.75f)]
    [InlineData(1, 4, 0.375f)]
    [InlineData(-1, 4, 0.875f)]
    public void RampRowsAreTheirMiddlesAndStayInsideTheRamp(int index, int count, float position) =>
        Assert.Equal(position, ColorRampVFXModifier.RampPosition(index, count), 5);

    [Theory]
    // A playing effect told its lives by a prop's tags, or resized to a slot, starts over in place: it is not taken
    // for finished and handed back to its pool while it plays on.
    [InlineData("lifetime")]
    [InlineData("size")]
    public void APooledEffectAdjustedAsItStartsPlaysOnOutOfItsPool(string adjustment)
    {
        var pool = DataAsset.CreateInstance<VisualEffectPool>();
        pool.Id = "Dust";
        pool.Factory = parent =>
        {
            var effect = MakeEffect(parent);
            var lifetime = effect.Owner.AddComponent<LifetimeOffsetByTagVFXModifier>();
            lifetime.Systems.Add(effect.ParticleSystem);
            lifetime.TagData.Add(new LifetimeTagData { Tag = GenericPropTags.PropSize_Huge, LifetimeOffset = 0.5f });
            effect.Owner.AddComponent<SizeVFXModifier>().Systems.Add(effect.ParticleSystem!);
            // Replaces the fixed 0.1 s from MakeEffect with a range, so the expected 0.6 to 0.7
            // below shows the 0.5 offset being added to both ends.
            effect.ParticleSystem!.StartLifetime = new MinMaxCurve(0.1f, 0.2f);
            return effect;
        };
        new SceneObject("Pools").AddComponent<VisualEffectPoolManager>().Pools.Add(pool);
        Host.Step();
        var huge = new SceneObject("Bed").AddComponent<SceneObjectTags>();
        huge.Add(GenericPropTags.PropSize_Huge);

        var handle = _service.Play("Dust", Vector3.Zero)!;
        var system = ((VisualEffect)handle).ParticleSystem!;
        if (adjustment == "lifetime")
        {
            Assert.True(handle.TryGetModifier<LifetimeOffsetByTagVFXModifier>(out var lifetime));
            lifetime!.AdjustLifetime(huge);
            Assert.Equal((0.6f, 0.7f), (system.StartLifetime.ConstantMin, system.StartLifetime.ConstantMax));
        }
        else
        {
            Assert.True(handle.TryGetModifier<SizeVFXModifier>(out var size));
            size!.ResizeTo(new Vector3(100f, 50f, 1f));
            Assert.Equal(new Vector3(100f, 50f, 0f), system.ShapeScale);
        }

        Assert.True(system.IsPlaying);
        Assert.Equal(4, pool.CountInactive);
        // The next play takes another instance; this one comes back, once only, when its particles are done.
        Assert.NotSame(handle, _service.Play("Dust", Vector3.Zero));
        // Two instances are out by now, leaving 3 idle, so reaching 5 needs both back. The limit
        // has to cover the lengthened life of up to 0.7 s.
        Assert.True(Host.StepUntil(() => pool.CountInactive == 5, 60));
        Assert.DoesNotContain(Logs.Entries, e => e.Type is LogType.Error);
    }

    [Fact]
    public void LifetimeOffsetsAddUpAndAreUndoneByTheNextAdjustment()
    {
        var obj = new SceneObject("Effect");
        var system = obj.AddComponent<ParticleSystem>();
        system.StartLifetime = new MinMaxCurve(1f, 2f);
        var modifier = obj.AddComponent<LifetimeOffsetByTagVFXModifier>();
        modifier.Systems.Add(system);
        modifier.TagData.Add(new LifetimeTagData { Tag = GenericPropTags.PropSize_Large, LifetimeOffset = 1f });
        modifier.TagData.Add(new LifetimeTagData { Tag = GenericPropTags.PropSize_Huge, LifetimeOffset = 2f });
        var tagged = new SceneObject("Prop").AddComponent<SceneObjectTags>();
        tagged.Add(GenericPropTags.PropSize_Large);
        tagged.Add(GenericPropTags.PropSize_Huge);

        // Both tags match, so their offsets are summed: 1 + 2 = 3, which turns the range 1 to 2
        // into 4 to 5.
        modifier.AdjustLifetime(tagged);
        Assert.Equal((4f, 5f), (system.StartLifetime.ConstantMin, system.StartLifetime.ConstantMax));

        // Adjusting for an object without tags starts from the original range, not the current
        // one, and so returns to 1 to 2 instead of staying at 4 to 5.
        modifier.AdjustLifetime(new SceneObject("Plain").AddComponent<SceneObjectTags>());
        Assert.Equal((1f, 2f), (system.StartLifetime.ConstantMin, system.StartLifetime.ConstantMax));
    }

    /// <summary>
    /// Doubling both sides of the box doubles the particle and burst counts from 40 to 80, while
    /// the start size grows by only half, from 2 to 4 up to 3 to 6. Speed goes from 0.85 to 1.85.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 40, 0.85f, 1f)]
    [InlineData(200f, 100f, 80, 1.85f, 1.5f)]
    public void PayoffsGrowWithTheirVolume(float x, float y, int count, float speed, float sizeFactor)
    {
        var obj = new SceneObject("Payoff");
        var system = obj.AddComponent<ParticleSystem>();
        system.MaxParticles = 40;
        system.SpeedModifier = 1f;
        system.StartSize = new MinMaxCurve(2f, 4f);
        system.Bursts.Add(new ParticleBurst { Count = 40 });
        var payoff = obj.AddComponent<PayoffVFXModifier>();
        // Has to follow the settings above and precede Adjust, because the adjusted counts, speed
        // and sizes are worked out from the values captured here.
        payoff.CaptureBase(system);
        payoff.Gradients.Add(new MinMaxGradient(new Color(1f, 0f, 0f)));
        var box = new SceneObject("Volume").AddComponent<BoxCollider>();
        box.Size = new Vector3(x, y, 1f);

        // The list holds a single gradient, at index 0, so index 1 picks none and the start colour
        // stays white instead of turning red.
        payoff.Adjust(box, gradient: 1);

        Assert.Equal(count, system.MaxParticles);
        Assert.Equal(count, system.Bursts[0].Count);
        Assert.Equal(speed, system.SpeedModifier, 3);
        Assert.Equal(2f * sizeFactor, system.StartSize.ConstantMin, 3);
        Assert.Equal(4f * sizeFactor, system.StartSize.ConstantMax, 3);
        Assert.Equal(Color.White, system.StartColor.Color);
    }

    [Fact]
    public void AFollowingEffectStopsWhenItsTargetIsGone()
    {
        var effect = new SceneObject("Effect");
        effect.Transform.Position = new Vector3(1f, 1f, 0f);
        var follow = effect.AddComponent<FollowTransformVFXModifier>();
        var target = new SceneObject("Target");
        // The distance to the target is fixed at this call, while the target is still at the
        // origin: (1, 1, 0). Moving the target to (10, 0, 0) then carries the effect to (11, 1,
        // 0). Setting the target after the move would have left the effect where it was.
        follow.SetTarget(target.Transform);
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        Host.Step();
        Assert.Equal(new Vector3(11f, 1f, 0f), effect.Transform.Position);

        follow.SetTarget(null);
        Assert.False(follow.Enabled);
        Assert.Same(target.Transform, follow.Target);
    }
}
