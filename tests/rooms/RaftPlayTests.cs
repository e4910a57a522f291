/*
 * Loads the raft with three props, one to a slot, and follows its deck through sinking, splashing
 * and rising. The first two passengers are checked for their place and the depth they add; the
 * third fills the raft and sets off the splash. From there the test waits in order for the splash
 * to end, the slots to empty and the deck to come back to its starting height. Carry does each
 * loading, and its frame count decides how soon afterwards the raft is looked at.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The Beach's raft played with a finger: it sinks with each thing put on it and, full, lets them off with a splash and bobs up.</summary>
public sealed class RaftPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void TheRaftSinksWithEachPassengerAndFullItSplashesLetsThemAllOffAndRisesAgain()
    {
        var stage = _rooms.Enter("GO_TO_BEACH_STAGE");
        var raft = (Prop)RoomModules.Props(stage).First(p => p.Owner.Name.StartsWith(Rafts.ProxyPrefix, StringComparison.Ordinal)).Prop!;
        var deck = raft.Owner.Transform.Find("Deck")!;
        var floater = raft.GetCachedComponent<FloaterWeightReceiver>()!;
        var slots = raft.GetCachedComponents<ParentAnchorComponent>();
        var passengers = new[] { "shell", "ball", "spade" }.Select(n => RoomModules.Prop(stage, n)).ToList();
        var depths = new List<float>();
        // Only two are loaded here, because the third empties the raft and would leave no settled
        // depth to record.
        for (var i = 0; i < 2; i++)
        {
            Carry(passengers[i], slots[i]);
            Assert.True(slots[i].Child is not null, $"{passengers[i].Owner.Name} at {passengers[i].Transform.Position}, place at {slots[i].AnchorTransform!.Position}, raft box {raft.Owner.GetComponent<BoxCollider>()!.Bounds.Min}..{raft.Owner.GetComponent<BoxCollider>()!.Bounds.Max}");
            depths.Add(deck.LocalPosition.Y);
        }
        // The deck goes down by one SinkStep for each passenger, measured from a local height of
        // zero.
        Assert.Equal(new[] { -(float)Rafts.SinkStep, -2 * (float)Rafts.SinkStep }, depths);

        var splash = raft.Owner.Transform.Find("Splash")!.Owner;
        Assert.False(splash.ActiveSelf);
        // Only 3 steps instead of the usual 30, so that the checks below catch the splash while it
        // is still showing and sounding.
        Carry(passengers[2], slots[2], frames: 3);
        Assert.Equal(1, floater.Splashes);
        Assert.True(splash.ActiveSelf, "no splash is seen as the raft fills");
        Assert.True(splash.GetComponent<AudioSource>()!.IsPlaying, "no splash is heard as the raft fills");
        Assert.True(_rooms.Host.StepUntil(() => !splash.ActiveSelf, 120), "the splash did not end");
        Assert.All(slots, s => Assert.Null(s.Child));
        Assert.True(_rooms.Host.StepUntil(() => !floater.IsRising, 300), "the raft did not rise again");
        _rooms.Host.Step(30);
        Assert.Equal(0f, deck.LocalPosition.Y, 0.01f);
        // Empty slots alone would not show that the props left the deck, so each must also lie
        // more than 100 from the raft's middle along X, on either side.
        Assert.All(passengers, p => Assert.True(MathF.Abs(p.Transform.Position.X - raft.Transform.Position.X) > 100f, $"{p.Owner.Name} was not let off the raft: it is at {p.Transform.Position}"));
        // The slots must be enabled again, or the raft could not be loaded a second time.
        Assert.All(slots, s => Assert.True(s.Enabled));
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>
    /// Both ends of the drag are raised by the same 20, so the finger holds the prop just above its
    /// origin and the origin itself arrives at the slot.
    /// </summary>
    private void Carry(Prop prop, ParentAnchorComponent slot, int frames = 30)
    {
        _rooms.Drag(prop.Transform.Position + new Vector3(0f, 20f, 0f), slot.AnchorTransform!.Position + new Vector3(0f, 20f, 0f));
        _rooms.Host.Step(frames);
    }
}
