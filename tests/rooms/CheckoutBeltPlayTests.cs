/*
 * Follows two goods over the checkout belt in one run, where each stage rests on the one before:
 * the carrot has to stop at the bar before the milk can be seen waiting behind it, and has to be
 * taken off before the milk can ride on. Travel is measured by positions sampled some frames
 * apart, while CanMove and the loop sound tell whether the belt runs.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The Supermarket's checkout belt played with a finger on a stepped clock: goods ride to its stop and on again.</summary>
public sealed class CheckoutBeltPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>
    /// The belt is reached through its proxy, so the stage must be entered first. Single throws
    /// unless exactly one proxy in the group bears the name.
    /// </summary>
    private static Prop Belt(PimsaStage stage) =>
        (Prop)stage.GetCompositionsWithTag(TheatreTags.Prop).First().ProxyGroup!.Members.OfType<PropProxy>().Single(p => p.Owner.Name == CheckoutBelt.ProxyName).Prop!;

    [Fact]
    public void GoodsPutOnTheBeltRideToItsStopWithItsHumAndTheNextRidesOnOnceTheFirstIsTakenOff()
    {
        var stage = _rooms.Enter("GO_TO_SUPERMARKET_STAGE");
        var belt = Belt(stage);
        var conveyor = belt.GetCachedComponent<MoveStackReceiver>()!;
        var top = belt.Owner.GetComponentInChildren<StackableSurface>()!;
        var beltTop = top.SurfaceCollider!.Bounds;
        _rooms.Host.Step(10);

        // The carrot, put at the belt's left end, rides to the right, humming, until it reaches the stop bar.
        var carrot = RoomModules.Prop(stage, "carrot");
        // Let go 60 in from the left end, 60 above the top and in the middle of its depth, so that
        // it falls onto the belt with most of the ride ahead.
        _rooms.Drag(carrot.Transform.Position + new Vector3(0f, 30f, 0f), new Vector3(beltTop.Min.X + 60f, beltTop.Max.Y + 60f, beltTop.Center.Z));
        _rooms.Host.Step(30);
        Assert.True(top.StackedObjects.Contains(carrot.Owner), $"the carrot let go over the belt is at {carrot.Transform.Position}, the belt's top {beltTop.Min}-{beltTop.Max}");
        // Taken 30 frames after the drop, once the carrot is on the stack, so that the later gain
        // in X is the belt's work and not the fall's.
        var put = carrot.Transform.Position.X;
        _rooms.Host.Step(30);
        Assert.True(carrot.Transform.Position.X > put + 10f, "the belt does not carry the carrot");
        Assert.True(conveyor.StackSfx!.IsLoopPlaying, "the belt runs without its hum");
        Assert.True(_rooms.Host.StepUntil(() => !conveyor.CanMove, 600), $"the carrot never reached the stop: it is at {carrot.Transform.Position}");
        var stopped = carrot.Transform.Position;
        _rooms.Host.Step(60);
        // Exact equality is meant: a stopped belt must not creep, even slightly, in 60 frames.
        Assert.Equal(stopped, carrot.Transform.Position);
        Assert.False(conveyor.StackSfx.IsLoopPlaying, "the stopped belt still hums");
        Assert.True(stopped.X < beltTop.Max.X, "the carrot rode past the belt's end");

        // The milk put on behind it waits on the stopped belt; the carrot taken off, the milk rides on, humming.
        var milk = RoomModules.Prop(stage, "milk");
        _rooms.Drag(milk.Transform.Position + new Vector3(0f, 30f, 0f), new Vector3(beltTop.Min.X + 60f, beltTop.Max.Y + 60f, beltTop.Center.Z));
        _rooms.Host.Step(30);
        Assert.True(top.StackedObjects.Contains(milk.Owner), $"the milk let go over the belt is at {milk.Transform.Position}");
        var waiting = milk.Transform.Position;
        _rooms.Host.Step(30);
        Assert.Equal(waiting, milk.Transform.Position);
        // The carrot is gripped at its recorded resting place, which still holds because the belt
        // has not moved since.
        _rooms.Drag(stopped + new Vector3(0f, 20f, 0f), new Vector3(640f, 300f, -60f));
        _rooms.Host.Step(30);
        Assert.DoesNotContain(carrot.Owner, top.StackedObjects);
        Assert.True(milk.Transform.Position.X > waiting.X + 10f, "the milk does not ride on once the carrot is off the stop");
        Assert.True(conveyor.StackSfx.IsLoopPlaying, "the belt runs on without its hum");
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
