/*
 * Drives ProjectileShooterComponent through taps, turns and slots, and reads the outcome from
 * three places: what the Ear component on the same prop heard, the shooter's own projectile
 * counts, and the effects recorded by the pools. Pistol builds the shooter, Flower builds targets
 * and InReach puts them in the pistol's list of reachable props. Time passes only through Step, at
 * 60 frames a second, so a flight of 0.5 seconds takes about 30 frames and the tests step 40 to
 * see it finished. Floor is needed only by the tests whose shot has no target and must land
 * somewhere.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Tagging;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours.Tests.Motion;

/// <summary>The water pistol on a stepped clock with real physics for its miss ray: targets, arcs, misses, turns, shots with nowhere to go.</summary>
public sealed class ShooterTests : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private readonly HeadlessHost _host;
    private readonly PooledEffects _pools = new("Trail", "Splash", "Wet");

    public ShooterTests()
    {
        Tovel.FoundationTypes.Register();
        PropsTypes.Register();
        PropsBehavioursTypes.Register();
        // A physics backend is named here because a shot without a target looks for the floor with
        // a ray, which needs real colliders to meet.
        _host = HeadlessHost.Create(new EngineOptions { Headless = true, Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance });
        CoreServices.Set<IVisualEffectsService>(_pools);
    }

    public void Dispose() => _host.Dispose();

    private void Step(int frames = 1) => _host.Step(frames, Frame);

    /// <summary>What the pistol's other behaviours hear, in order.</summary>
    private sealed class Ear : Component, IShootingHandler
    {
        public List<string> Heard { get; } = new();

        public void OnShoot() => Heard.Add("shoot");

        public void OnLand(Prop target) => Heard.Add("hit " + target.Owner.Name);

        /// <summary>
        /// The X is written as a whole number, so small rounding errors at the end of a flight do
        /// not change the text the tests compare.
        /// </summary>
        public void OnLand(Vector3 destination) => Heard.Add($"land {destination.X:0}");
    }

    private static ProjectileShooterComponent Pistol(float missDistance = 100f)
    {
        var prop = TappableStage.MakeProp("Pistol",
            r => r.AddComponent<ColliderTriggeredPropList>(),
            r =>
            {
                var shooter = r.AddComponent<ProjectileShooterComponent>();
                shooter.TagsToWet.Add(new Tag("Flower"));
                shooter.MissDistance = missDistance;
                // Bit 8 matches the layer that Floor puts its box on. If one changes without the
                // other, the miss ray finds nothing and the miss tests hear no shot.
                shooter.MissLayers = 1 << 8;
                shooter.HeightRatio = 0.5f;
                shooter.ProjectileDuration = 0.5f;
                shooter.ProjectileVFXName = "Trail";
                shooter.HitVFXName = "Splash";
                // The shooter gets its carriers from this factory, so ProjectilesMade can be
                // compared with the number of shots to see whether carriers are used again.
                shooter.ProjectileFactory = () => new SceneObject("Carrier");
                var reach = new SceneObject("Reach");
                reach.Transform.SetParent(r.Transform, worldPositionStays: false);
                reach.Transform.LocalPosition = new Vector3(150, 0, 0);
                shooter.ShootingCollider = reach.AddComponent<BoxCollider>();
                shooter.ShootingCollider.Center = new Vector3(20, 0, 0);
                return shooter;
            },
            r => r.AddComponent<Ear>());
        var pistol = prop.GetCachedComponent<ProjectileShooterComponent>()!;
        // Initialize is called by hand once the shooter, its prop list and the Ear are all on the
        // prop.
        pistol.Initialize();
        return pistol;
    }

    private static Prop Flower(string name, float x, bool wetAlready = false, bool withEffect = true)
    {
        var behaviours = new List<Func<SceneObject, Component>>
        {
            r =>
            {
                var tags = r.AddComponent<SceneObjectTags>();
                tags.Add(new Tag("Flower"));
                return tags;
            },
        };
        if (withEffect)
        {
            behaviours.Add(r =>
            {
                var effect = r.AddComponent<ParticleEffect>();
                effect.VfxId = "Wet";
                effect.VfxPlayer = r.AddComponent<VisualEffectPlayer>();
                return effect;
            });
        }
        var flower = TappableStage.MakeProp(name, behaviours.ToArray());
        flower.Transform.Position = new Vector3(x, 0, 0);
        // The effect is started before the flower is in reach, which is what makes it count as wet
        // for FindTarget. This needs withEffect to be true, since the component is fetched without
        // a null check.
        if (wetAlready) flower.GetCachedComponent<ParticleEffect>()!.PlayVFX(null, false, -1f);
        return flower;
    }

    private static void InReach(ProjectileShooterComponent pistol, params Prop[] props)
    {
        // Props are entered into the list directly, so no test depends on the flowers' positions
        // overlapping the shooting collider.
        var list = pistol.GetComponent<ColliderTriggeredPropList>()!;
        foreach (var prop in props) list.Enter(prop.Owner);
    }

    private static Ear EarOf(ProjectileShooterComponent pistol) => pistol.GetComponent<Ear>()!;

    [Fact]
    public void EveryShotGoesToTheOneDryFlowerWhileItIsDryAndFlowersWithoutAnEffectOnlyWhenNoneIsDry()
    {
        var pistol = Pistol();
        var wet = Enumerable.Range(0, 3).Select(i => Flower("Wet " + i, 200 + i * 10, wetAlready: true)).ToArray();
        var dry = Flower("Dry", 260);
        var plain = Flower("Plain", 270, withEffect: false);
        InReach(pistol, wet.Append(dry).Append(plain).ToArray());
        // One call could land on the dry flower by luck among five candidates, so the choice is
        // repeated twenty times.
        for (var i = 0; i < 20; i++) Assert.Same(dry, pistol.FindTarget());
        ((ParticleEffect)dry.GetCachedComponent<IParticleEffect>()!).PlayVFX(null, false, -1f);
        // Once the last dry flower is wet there must still be a target, but the test leaves open
        // which of the five it is.
        Assert.NotNull(pistol.FindTarget());
    }

    [Fact]
    public void AHitIsHeardAsAShotThenItsTargetThenItsPointAndTheArcRisesHalfTheDistanceAcross()
    {
        var pistol = Pistol();
        var target = Flower("Rose", 4);
        InReach(pistol, target);
        var path = pistol.ProjectilePath(Vector3.Zero, new Vector3(4, 0, 0));
        // Half way along a distance of 4 the point is at x = 2, and its height is 4 times the
        // HeightRatio of 0.5, which is 2.
        Assert.Equal(new Vector3(2, 2, 0), path[1]);

        pistol.OnTapped(default);
        Assert.Single(pistol.ProjectilesInFlight);
        Step(40);
        Assert.Equal(["shoot", "hit Rose", "land 4"], EarOf(pistol).Heard);
        Assert.Empty(pistol.ProjectilesInFlight);
        // After landing, the carrier is no longer in flight but waits to be used by a later shot.
        Assert.Equal(1, pistol.ProjectilesWaiting);
        // StoppedForced has three states: null while the effect has not been stopped, false for a
        // gentle stop and true for a forced one. The trail must end gently when its carrier lands.
        Assert.True(_pools.Played.Single(h => h.Id == "Trail").StoppedForced == false);
        Assert.Contains(_pools.Played, h => h.Id == "Splash");
    }

    private static void Floor()
    {
        var floor = new SceneObject("Floor") { Layer = 8 };
        // The box is 40 high and centred at -20, so its upper face is at y = 0, level with the
        // pistol.
        floor.Transform.Position = new Vector3(0, -20, 0);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(2000, 40, 400);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, -100)]
    [InlineData(2, 100)]
    public void AMissLandsOnTheFloorInFrontAndEachTurnMirrorsIt(int turns, int landsAt)
    {
        Floor();
        var pistol = Pistol();
        // Each turn flips the side. After one turn the collider goes from 150 to -150 and the shot
        // lands at -100; a second turn brings both back. The landing distance is the MissDistance
        // of 100 and not the collider's own offset.
        for (var i = 0; i < turns; i++) pistol.OnDirectionChanged();
        Step();
        pistol.OnTapped(default);
        Step(40);
        Assert.Equal(["shoot", $"land {landsAt}"], EarOf(pistol).Heard);
        Assert.Equal(turns % 2 == 0 ? 150f : -150f, pistol.ShootingCollider!.Transform.LocalPosition.X);
    }

    [Fact]
    public void AShotWithNothingToHitAndNoFloorGivesItsCarrierStraightBackAndTellsNobody()
    {
        var pistol = Pistol();
        // The five taps come without a frame between them, yet only one carrier is made, so each
        // failed shot must have returned its carrier before the next one asks. Effects that did
        // start must also have been stopped, forced or not.
        for (var i = 0; i < 5; i++) pistol.OnTapped(default);
        Step(40);
        Assert.Empty(EarOf(pistol).Heard);
        Assert.Empty(pistol.ProjectilesInFlight);
        Assert.Equal(1, pistol.ProjectilesMade);
        Assert.All(_pools.Played, h => Assert.NotNull(h.StoppedForced));
    }

    [Fact]
    public void AShotWithoutTheRoomsEffectsStillFliesAndLands()
    {
        // The service is removed before the pistol is built, so neither its set-up nor its shot
        // can find any effects. The same three calls must be heard as with effects present.
        CoreServices.Remove<IVisualEffectsService>(false);
        var pistol = Pistol();
        InReach(pistol, Flower("Rose", 80));
        pistol.OnTapped(default);
        Step(40);
        Assert.Equal(["shoot", "hit Rose", "land 80"], EarOf(pistol).Heard);
    }

    [Theory]
    // slot action tag, shoots
    [InlineData("PropAction_Shoot", true)]
    [InlineData("PropAction_Hold", false)]
    public void HeldInAnAcceptingSlotItShootsEveryIntervalAndAnotherSlotStopsIt(string slotTag, bool shoots)
    {
        Floor();
        var pistol = Pistol();
        pistol.ShootWhenAnchored = true;
        pistol.ShootingInterval = 0.5f;
        pistol.AcceptedAnchorTags.Add(new Tag("PropAction_Shoot"));
        // Shooting is started before the anchoring, so the PropAction_Hold case shows that a slot
        // with another tag ends shooting that was already under way.
        pistol.StartShooting();
        var slot = new SceneObject("Stand").AddComponent<ParentAnchorComponent>();
        slot.ActionTags.Add(new Tag(slotTag));
        pistol.OnAnchored(slot);
        // At 60 frames a second, 61 frames are just over one second, which holds two intervals of
        // 0.5 seconds. The extra frame keeps the second shot clear of rounding at the boundary.
        Step(61);
        Assert.Equal(shoots ? 2 : 0, EarOf(pistol).Heard.Count(h => h == "shoot"));
        Assert.Equal(shoots, pistol.IsShooting);
    }
}
