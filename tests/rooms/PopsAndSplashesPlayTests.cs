/*
 * Drags one prop over or into another and waits for the effect on the second: froth wiped, bubble
 * popped, duck wiggling, castle shrinking away. Above and Middle turn props into the points a
 * finger grips or aims at, and the height of the grip matters, because a held prop hangs that far
 * below the finger. Wiping, popping and knocking down are checked inside the drag's action, while
 * the prop is still held; the bath is checked after the duck is let go.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// What a held prop wipes away or knocks down, and the bath's splashes, played with a finger on a stepped clock: the
/// towel pops a bubble and wipes the bucket's froth off, the duck put in the bath wiggles, and the spade knocks a sand
/// castle down.
/// </summary>
public sealed class PopsAndSplashesPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    private static Vector3 Above(Prop prop, float y) => prop.Transform.Position + new Vector3(0f, y, 0f);

    /// <summary>
    /// The collider's centre is in the prop's own space, so it goes through the transform to become
    /// a point in the room; the prop needs a BoxCollider.
    /// </summary>
    private static Vector3 Middle(Prop prop) => prop.Transform.TransformPoint(prop.Owner.GetComponent<BoxCollider>()!.Center);

    /// <summary>
    /// Asks the engine again at each call, so a waiting condition sees bubbles come and go.
    /// </summary>
    private IEnumerable<SceneObject> Bubbles() => RoomModules.Tagged(_rooms.Host.Engine, Spawners.BubbleTag);

    [Fact]
    public void TheTowelWipesTheBucketsFrothOffAndPopsABubble()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var towel = RoomModules.Prop(stage, PopsAndSplashes.TowelName);
        var bucket = RoomModules.Prop(stage, PopsAndSplashes.BucketName);
        var foam = bucket.Transform.Find("Foam")!.Owner;
        _rooms.Host.Step(10);
        Assert.True(foam.ActiveSelf, "the bucket has no froth on its rim");

        // The towel is held 30 above its foot, and its foot is what finds what it is over.
        _rooms.Drag(Above(towel, 30f), foam.Transform.Position + new Vector3(0f, 30f, 0f), () =>
            Assert.True(_rooms.Host.StepUntil(() => !foam.ActiveSelf, 30), "the towel over the bucket did not wipe its froth off"));
        _rooms.Tap(Above(bucket, 50f));
        Assert.True(_rooms.Host.StepUntil(() => Bubbles().Any(), 30), "the bucket blew no bubble");
        var bubble = Assert.Single(Bubbles());
        // Risen clear of the bucket, so the towel finds the bubble rather than the bucket under it; it rises on as the towel comes.
        _rooms.Host.Step(90);
        // With the grip 30 above the towel's foot, aiming 40 above the bubble brings the foot 10
        // above where the bubble was when the drag began, which allows for its rising.
        _rooms.Drag(Above(towel, 30f), bubble.Transform.Position + new Vector3(0f, 40f, 0f), () =>
            Assert.True(_rooms.Host.StepUntil(() => !Bubbles().Any(), 30), "the towel over the bubble did not pop it"));

        _rooms.Host.Step(30);
        Assert.False(foam.ActiveSelf, "the froth came back");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheDuckPutInTheBathWigglesAndSettlesAWhileAfterItIsLiftedOut()
    {
        var stage = _rooms.Enter("GO_TO_BATHROOM_STAGE");
        var duck = RoomModules.Prop(stage, PopsAndSplashes.DuckName);
        var paddle = duck.GetCachedComponent<AnimationTimedParticleEffect>()!;
        var animator = duck.Owner.GetComponent<Animator>()!;
        // The bath's water is the stackable surface under the soap dish's prop, which is reached
        // through the proxy group of the stage's first prop composition.
        var dish = (Prop)stage.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.OfType<PropProxy>().Single(p => p.Owner.Name == Bath.ProxyPrefix + "SoapDish").Prop!;
        var water = dish.Owner.GetComponentInChildren<StackableSurface>()!;
        var wiggled = false;
        _rooms.Host.Step(10);

        // The duck is gripped 45 above its foot, so a finger 65 above the water lets it go with
        // its foot 20 above the surface.
        _rooms.Drag(Above(duck, 45f), new Vector3(1130f, (float)Bath.WaterHeight + 65f, -20f));
        Assert.True(_rooms.Host.StepUntil(() => water.StackedObjects.Contains(duck.Owner), 60), $"the duck is not in the water: it is at {duck.Transform.Position}");
        wiggled = _rooms.Host.StepUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName(PropAnimations.DuckBreaks[0]), 30);
        Assert.True(wiggled, "the duck did not wiggle in the bath");
        // The countdown belongs to leaving the water: it must be idle here, running once the duck
        // is out, and finished within PaddleAfter plus one second, 240 steps if PaddleAfter were
        // 3.
        Assert.False(paddle.IsTimerRunning, "the duck counts down to settling while still in the bath");

        _rooms.Drag(Above(duck, 45f), new Vector3(700f, 300f, -60f));
        Assert.True(_rooms.Host.StepUntil(() => !water.StackedObjects.Contains(duck.Owner), 30), "the duck did not come out of the water");
        Assert.True(paddle.IsTimerRunning, "the duck does not count down to settling out of the bath");
        Assert.True(_rooms.Host.StepUntil(() => !paddle.IsTimerRunning, (int)(60 * (PopsAndSplashes.PaddleAfter + 1))), "the duck never settled out of the bath");
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(PropAnimations.DuckIdle), "the settled duck is not at rest");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheSpadeHeldOverASandCastleKnocksItDown()
    {
        var stage = _rooms.Enter("GO_TO_BEACH_STAGE");
        var spade = RoomModules.Prop(stage, PopsAndSplashes.SpadeName);
        var bucket = RoomModules.Prop(stage, "bucket");
        var pile = RoomModules.Prop(stage, "sand_pile");
        _rooms.Host.Step(10);
        _rooms.Drag(Middle(bucket), Middle(pile));
        Assert.True(_rooms.Host.StepUntil(() => RoomModules.Tagged(_rooms.Host.Engine, PopsAndSplashes.CastleTag).Any(), 60), "the bucket on the sand made no castle");
        // A tagged object without a Prop component gives null, which OfType drops.
        var castle = RoomModules.Tagged(_rooms.Host.Engine, PopsAndSplashes.CastleTag).Select(o => o.GetComponent<Prop>()).OfType<Prop>().First();
        // The castle is left to settle, with 10 steps to spare, before its scale is taken as the
        // full size the shrinking is measured against.
        _rooms.Host.Step((int)(60 * PopsAndSplashes.CastleSettleTime) + 10);
        var full = castle.Transform.LocalScale.X;
        var smallest = full;

        // The smallest scale is recorded at each look, up to the one that finds the castle
        // inactive.
        _rooms.Drag(Above(spade, 30f), Above(castle, 50f), () => Assert.True(_rooms.Host.StepUntil(() =>
        {
            smallest = MathF.Min(smallest, castle.Transform.LocalScale.X);
            return !castle.Owner.ActiveInHierarchy;
        }, (int)(60 * PopsAndSplashes.KnockDownTime) + 30), "the spade held over the castle did not knock it down"));

        // Going inactive alone is not enough: a castle of full scale 1 must have been seen below
        // 0.6, so one that merely vanished would fail.
        Assert.True(smallest < 0.6f * full, $"the castle did not shrink away: at least {smallest} of {full}");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
