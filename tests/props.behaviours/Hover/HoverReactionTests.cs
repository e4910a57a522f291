/*
 * Drives hover components by calling their methods directly and stepping the clock at 60 frames a
 * second: shines on a hovered prop, shrinking away, a bat's strike and objects switched by tag.
 * The shine tests see effects through LoadingPools, an effect service set in the constructor,
 * which gives nothing until Loaded is true and then records what it was asked to play. ShinyCake
 * makes a hovered prop and Spoon a dragged one, with extra components added for the bat and toggle
 * tests.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Behaviours.Tests.Tappables;
using Tovel.Services;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours.Tests.Hover;

public sealed class HoverReactionTests : TappableStage
{
    /// <summary>Effect pools that have nothing until they have loaded.</summary>
    private sealed class LoadingPools : IVisualEffectsService
    {
        public bool Loaded { get; set; }

        /// <summary>
        /// Kept in playing order with their handles, so a test can count the starts and ask whether
        /// one was stopped.
        /// </summary>
        public List<(string Id, Shown Handle)> Played { get; } = new();

        /// <summary>
        /// Goes through TryPlay, so both ways of playing are recorded alike and give null before
        /// loading.
        /// </summary>
        public IVisualEffectHandle? Play(string id, Vector3 position) => TryPlay(id, position, out var handle) ? handle : null;

        public bool TryPlay(string id, Vector3 position, out IVisualEffectHandle? handle)
        {
            handle = null;
            if (!Loaded) return false;
            var shown = new Shown();
            Played.Add((id, shown));
            handle = shown;
            return true;
        }

        public void Register(IVisualEffectLoader loader)
        {
        }

        public void Unregister(IVisualEffectLoader loader)
        {
        }

        public void StopAll()
        {
        }

        public sealed class Shown : IVisualEffectHandle
        {
            public bool Stopped { get; private set; }

            /// <summary>
            /// Handlers are dropped, so no effect here reports that it is done; a shine has to end
            /// by its own countdown.
            /// </summary>
            public event Action<IVisualEffect>? OnDone { add { } remove { } }

            public void Stop(bool forceStop) => Stopped = true;

            public void Pause()
            {
            }

            public void Resume()
            {
            }

            public bool TryGetModifier<T>(out T? modifier) where T : class
            {
                modifier = null;
                return false;
            }
        }
    }

    private readonly LoadingPools _pools = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so the pools start unloaded and empty, and they
    /// are set before the test body makes a prop.
    /// </summary>
    public HoverReactionTests() => CoreServices.Set<IVisualEffectsService>(_pools);

    /// <summary>
    /// The 60 s default keeps the countdown out of the way; a test of the countdown passes its own.
    /// </summary>
    private ShinyEffectHoverable ShinyCake(float duration = 60f)
    {
        var prop = MakeProp("Cake", r =>
        {
            var shiny = r.AddComponent<ShinyEffectHoverable>();
            shiny.VfxPlayer = r.AddComponent<VisualEffectPlayer>();
            shiny.ShinyVfxDuration = duration;
            return shiny;
        });
        return prop.GetCachedComponent<ShinyEffectHoverable>()!;
    }

    private static Prop Spoon(params Func<SceneObject, Component>[] more) => MakeProp("Spoon", more.Prepend(r => r.AddComponent<Hoverable>()).ToArray());

    [Fact]
    public void AShineHoveredBeforeThePoolsLoadedShowsOnTheNextHoverOnceTheyHave()
    {
        var shiny = ShinyCake();
        var spoon = Spoon();
        shiny.OnHoveredStarted(spoon);
        shiny.OnHoveredEnded(spoon);
        // The failed play leaves no id behind, so the next hover tries again.
        Assert.Null(shiny.CurrentVfxId);
        Assert.Empty(_pools.Played);

        _pools.Loaded = true;
        shiny.OnHoveredStarted(spoon);

        Assert.Equal(ParticleEffect.DefaultVfxId, shiny.CurrentVfxId);
        Assert.Single(_pools.Played);
    }

    [Fact]
    public void AShineStaysUntilItsCountdownFromTheFirstReleaseEvenIfHoveredAgain()
    {
        _pools.Loaded = true;
        var shiny = ShinyCake(duration: 1f);
        var spoon = Spoon();
        shiny.OnHoveredStarted(spoon);
        shiny.OnHoveredEnded(spoon);
        Step(30);
        // The same effect again: nothing changes, the countdown keeps running.
        shiny.OnHoveredStarted(spoon);
        Assert.Single(_pools.Played);
        // 30 + 31 frames are just over the 1 s counted from the first release; counted from the
        // second hover they would be about half of it.
        Step(31);

        Assert.Null(shiny.CurrentVfxId);
        Assert.True(_pools.Played[0].Handle.Stopped);
    }

    [Fact]
    public void ADraggedPropWithItsOwnShineForTheseTagsShowsItsEffectInstead()
    {
        _pools.Loaded = true;
        var prop = MakeProp("Cake", r =>
        {
            var tags = r.AddComponent<SceneObjectTags>();
            tags.Add(new Tag("Cake"));
            return tags;
        }, r =>
        {
            var shiny = r.AddComponent<ShinyEffectHoverable>();
            shiny.VfxPlayer = r.AddComponent<VisualEffectPlayer>();
            return shiny;
        });
        var shiny = prop.GetCachedComponent<ShinyEffectHoverable>()!;
        // The spoon accepts the cake's tag, so its SPARKLE is shown through the cake's own shine
        // in place of the default id.
        var spoon = Spoon(r =>
        {
            var own = r.AddComponent<ShinyEffectHoverableOnReceiver>();
            own.AcceptedTags.Add(new Tag("Cake"));
            own.VfxId = "SPARKLE";
            return own;
        });

        shiny.OnHoveredStarted(spoon);

        Assert.Equal("SPARKLE", shiny.CurrentVfxId);
    }

    [Fact]
    public void APropShrinksOnlyWhileHoveredAddingUpAcrossHoversThenGoesAway()
    {
        var scales = new List<float>();
        var prop = MakeProp("Puddle", r => r.AddComponent<DistanceScalingComponent>(), r => r.AddComponent<DespawnOnHoveredByOther>());
        var shrink = prop.GetCachedComponent<DespawnOnHoveredByOther>()!;
        var towel = Spoon();

        shrink.OnHoveredStarted(towel);
        // 18 frames are 0.3 s of shrinking. The 30 frames after the release must not count, or the
        // prop would be gone at the check.
        Step(18);
        shrink.OnHoveredEnded(towel);
        // The values fit a straight line from 1 down to 0.2: 1 - 0.8 × 0.6 = 0.52.
        Assert.Equal(0.52f, shrink.ScaleAt(0.6f), 3);
        Step(30);
        Assert.True(prop.Owner.ActiveSelf);
        Assert.False(shrink.IsShrinking);

        shrink.OnHoveredStarted(towel);
        // 13 more frames bring the hovered time to 31 frames, about 0.52 s, which is enough to
        // finish; 13 alone would not be, as 18 were not.
        Step(13);

        Assert.False(prop.Owner.ActiveSelf);
        Assert.Equal(0.2f, shrink.ScaleAt(1f), 3);
    }

    [Fact]
    public void AStillBatStrikesNothing()
    {
        var bat = Spoon(r => r.AddComponent<StrikerHoverable>()).GetCachedComponent<StrikerHoverable>()!;
        // Zero momentum has no direction to strike in, so there is no force to give.
        bat.Momentum = Vector2.Zero;
        Assert.False(bat.TryGetStrike(ballGrounded: true, out _));
    }

    public static TheoryData<float, float, bool, float, float> Swings => new()
    {
        // momentum, grounded ball -> direction of the strike (force / its size)
        // A flat swing at a grounded ball sends it up at 45 degrees, shortened to 0.8.
        { 10f, 0f, true, 0.566f, 0.566f },
        { -10f, 0f, true, -0.566f, 0.566f },
        // In the air it goes where it is swung.
        { 10f, 0f, false, 1f, 0f },
        // A steep enough swing is left as it is.
        { 10f, 10f, true, 0.7071f, 0.7071f },
    };

    [Theory]
    [MemberData(nameof(Swings))]
    public void ASwingAtABallOnTheGroundSendsItUpward(float mx, float my, bool grounded, float dx, float dy)
    {
        var bat = Spoon(r => r.AddComponent<StrikerHoverable>()).GetCachedComponent<StrikerHoverable>()!;
        bat.SpeedMultiplier = 1000f;
        bat.Momentum = new Vector2(mx, my);

        Assert.True(bat.TryGetStrike(grounded, out var force));
        // Precision 0 compares whole numbers: a 45 degree direction has parts of 0.7071, times 0.8
        // is 0.566, times 1000 gives 566.
        Assert.Equal(dx * 1000f, force.X, 0);
        Assert.Equal(dy * 1000f, force.Y, 0);
    }

    [Fact]
    public void AFastSwingReadsTheHitCurveAtItsEndAndTheForceIsCapped()
    {
        var bat = Spoon(r => r.AddComponent<StrikerHoverable>()).GetCachedComponent<StrikerHoverable>()!;
        // The curve ends at 2, so a swing past its end gives 2 × 1000 = 2000, not more.
        bat.HitForceCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 2f));
        bat.SpeedMultiplier = 1000f;
        bat.Momentum = new Vector2(50f, 0f);
        Assert.True(bat.TryGetStrike(false, out var force));
        Assert.Equal(2000f, force.X, 0);

        // The cap applies after the curve and the multiplier, so 2000 comes out as 500.
        bat.MaximumSpeed = 500f;
        Assert.True(bat.TryGetStrike(false, out force));
        Assert.Equal(500f, force.X, 0);
    }

    [Fact]
    public void ABatMovedBarelyInTheLastFrameHasNoSwing()
    {
        var bat = Spoon(r => r.AddComponent<StrikerHoverable>()).GetCachedComponent<StrikerHoverable>()!;
        bat.TrackSwing();
        Assert.Equal(Vector2.Zero, bat.Momentum);
    }

    [Fact]
    public void SwitchedObjectsFollowTheFirstMatchingEntryAndAllComeBackWhenTheHoverEnds()
    {
        var toggle = Spoon(r => r.AddComponent<ToggleSceneObjectsOnHover>()).GetCachedComponent<ToggleSceneObjectsOnHover>()!;
        var drops = new SceneObject("Drops");
        var steam = new SceneObject("Steam");
        var lid = new SceneObject("Lid");
        drops.SetActive(false);
        steam.SetActive(false);
        var a = new ToggleSceneObjectsOnHover.TagToSceneObjectList { Tag = new Tag("Plant") };
        a.ObjectsToEnable.Add(drops);
        a.ObjectsToDisable.Add(lid);
        var b = new ToggleSceneObjectsOnHover.TagToSceneObjectList { Tag = new Tag("Pot") };
        b.ObjectsToEnable.Add(steam);
        toggle.Entries.Add(a);
        toggle.Entries.Add(b);
        // Carries both tags, so both entries match and their order in the list decides: Plant wins
        // and the steam stays off.
        var both = MakeProp("Both", r =>
        {
            var tags = r.AddComponent<SceneObjectTags>();
            tags.Add(new Tag("Plant"));
            tags.Add(new Tag("Pot"));
            return tags;
        });

        Assert.True(toggle.IsValid(both));
        toggle.OnHoveredStarted(both);
        Assert.True(drops.ActiveSelf);
        Assert.False(steam.ActiveSelf);
        Assert.False(lid.ActiveSelf);

        toggle.OnHoveredEnded();
        Assert.False(drops.ActiveSelf);
        // The end switches the drops off again; the lid, which the entry disabled, is still off.
        Assert.False(lid.ActiveSelf);
    }
}
