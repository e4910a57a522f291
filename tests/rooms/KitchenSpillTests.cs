/*
 * Checks what the liquid and vapour props of two rooms, the kitchen and the Backyard, leave
 * behind: puddles, wetness, a smoke line, a shot in flight. Each test enters its room through the
 * shared RoomHost and finds props by name, and all but the kettle's then drag or tap one. The
 * clock moves only when stepped, so waits are counted in frames. The two tests that look for
 * puddles wait on PoolsReady before they touch anything.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The kitchen's jug poured by a finger and its kettle's steam, in the real kitchen on a stepped clock.</summary>
public sealed class KitchenSpillTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private Engine.Engine Engine => _rooms.Host.Engine;

    /// <summary>
    /// A missing service, or one of another type, reads as not ready, so a caller's StepUntil runs
    /// out instead of throwing.
    /// </summary>
    private bool PoolsReady() => Tovel.Services.CoreServices.Get<IPuddlesService>() is RuntimePuddlesService { PoolsReady: true } service && service.HasPools;

    /// <summary>
    /// Searches only the first composition tagged as props. Single throws if the name is absent or
    /// borne by two proxies.
    /// </summary>
    private static Prop RoomProp(PimsaStage stage, string name) =>
        (Prop)stage.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.OfType<PropProxy>().Single(p => p.Owner.Name == name).Prop!;

    /// <summary>
    /// The query is lazy and runs afresh at each call; a puddle whose owner is inactive does not
    /// count, which is how drying up is seen.
    /// </summary>
    private IEnumerable<PropPuddle> ShownPuddles() => Engine.FindAll<PropPuddle>().Where(p => p.Owner.ActiveInHierarchy);

    [Fact]
    public void TheJugPouredOverTheFloorLeavesAPuddleThatGrowsWhenFedAndDriesAway()
    {
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        Assert.True(_rooms.Host.StepUntil(PoolsReady, 60), "the kitchen's puddle pools never loaded");
        var jug = RoomProp(stage, "Puddle Jug");
        var from = jug.Transform.Position + new Vector3(0f, 60f, 0f);
        var over = from + new Vector3(120f, 40f, 0f);

        // Carried a little way and held still there: the drops fall in one place, and feed the puddle they make.
        _rooms.Drag(from, over, held: () => _rooms.Host.Step(150));
        _rooms.Host.Step(30);
        // Fails on a second puddle as well as on none, so drops scattered over several spots do
        // not pass.
        var puddle = Assert.Single(ShownPuddles());
        Assert.True(puddle.TierIndex >= 1, $"the fed puddle stayed at size {puddle.TierIndex}");
        Assert.Equal((float)Tovel.RoomFurnisher.RoomLayout.FloorTop, puddle.Transform.Position.Y, 1f);

        // The limit is the puddle's lifespan plus three seconds at 60 steps a second: a lifespan
        // of 10 would allow 780 steps.
        Assert.True(_rooms.Host.StepUntil(() => !ShownPuddles().Any(), (int)((puddle.Data!.Lifespan + 3f) * 60f)), "the milk never dried up");
    }

    [Fact]
    public void TheJugHeldOverTheCupWetsItAndTheCupDriesAfterwards()
    {
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var jug = RoomProp(stage, "Puddle Jug");
        var cup = RoomProp(stage, "Food cup");
        var wet = cup.GetCachedComponent<ParticleEffect>()!;
        var from = jug.Transform.Position + new Vector3(0f, 60f, 0f);
        var over = cup.Transform.Position + new Vector3(0f, 40f, 0f);
        var wetWhileHeld = false;
        // The effect is read inside the callback, while the finger still holds the jug over the
        // cup; after Drag returns it would be too late to tell.
        _rooms.Drag(from, over, held: () => wetWhileHeld = wet.IsVfxPlaying);
        Assert.True(wetWhileHeld, "the cup under the jug stayed dry");
        Assert.True(wet.IsTimerRunning, "the cup's drying never started once the jug moved on");
        Assert.True(_rooms.Host.StepUntil(() => !wet.IsVfxPlaying, (int)((Tovel.RoomFurnisher.Wetting.WetTime + 1) * 60)), "the cup never dried");
    }

    [Fact]
    public void TheKettleSteamsFromItsSpout()
    {
        var stage = _rooms.Enter("GO_TO_KITCHEN_STAGE");
        var kettle = RoomProp(stage, "Puddle Kettle");
        // Passing true includes inactive children, and Single demands exactly one Smoke under the
        // kettle.
        var steam = kettle.Owner.GetComponentsInChildren<Smoke>(true).Single();
        _rooms.Host.Step(30);
        Assert.Equal(1f, steam.Alpha);
        Assert.Equal(15, steam.Line!.PositionCount);
        Assert.Equal("JEX/Smoke Line", steam.Line.SharedMaterial?.Shader);
    }

    [Fact]
    public void TheWaterPistolTappedShootsTheFlowerInItsReachWhichGlistensAndAPuddleIsLeftWhereItLanded()
    {
        var stage = _rooms.Enter("GO_TO_BACKYARD_STAGE");
        Assert.True(_rooms.Host.StepUntil(PoolsReady, 60), "the Backyard's puddle pools never loaded");
        var pistol = RoomProp(stage, "Puddle WaterPistol");
        var shooter = pistol.GetCachedComponent<ProjectileShooterComponent>()!;
        var flower = RoomModules.Prop(stage, "flower");
        var wet = flower.GetCachedComponent<ParticleEffect>()!;
        _rooms.Host.Step(30);
        // The aim is checked before the shot, so a later miss cannot be put down to the wrong
        // target.
        Assert.Same(flower, shooter.FindTarget());

        _rooms.Tap(pistol.Transform.Position + new Vector3(0f, 40f, 0f));
        Assert.Single(shooter.ProjectilesInFlight);
        var highest = float.MinValue;
        // The count is tested before each pass because the body reads the first projectile, which
        // is gone once it lands. The 60-step cap ends the loop for a shot that never does.
        for (var i = 0; i < 60 && shooter.ProjectilesInFlight.Count > 0; i++)
        {
            highest = MathF.Max(highest, shooter.ProjectilesInFlight[0].Projectile.Transform.Position.Y);
            _rooms.Host.Step();
        }
        Assert.Empty(shooter.ProjectilesInFlight);
        // Half way across it stands the height ratio of the distance above its start.
        var rise = MathF.Abs(flower.Transform.Position.X - shooter.ProjectileOrigin.Position.X) * shooter.HeightRatio;
        // With 200 between flower and origin and a height ratio of 0.5, the rise is 100 and the
        // shot must top 80; the margin allows for sampling once a frame.
        Assert.True(highest > shooter.ProjectileOrigin.Position.Y + rise * 0.8f, $"the shot never rose in an arc (highest {highest})");
        Assert.True(wet.IsVfxPlaying, "the flower hit stayed dry");
        Assert.NotEmpty(ShownPuddles());
    }
}
