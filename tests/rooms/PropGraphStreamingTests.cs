using System.Numerics;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The Lounge, a room with many proxies, streams its library props along a graph from the prop nearest the stage
/// camera: all shown while the camera is in the room, the far ones let go as the probe goes beyond the room's end and
/// brought back as it returns, each where the child left it; the room still keeps every prop across a visit.
/// </summary>
public sealed class PropGraphStreamingTests : IDisposable
{
    private readonly RoomHost _room = new();

    [Fact]
    public void TheLoungesPropsStreamOutAndBackInAlongTheGraphAndKeepWhereTheyWereLeft()
    {
        var stage = _room.Enter("GO_TO_LOUNGE_STAGE");
        var probe = _room.Host.Engine.FindAll<ProxyGraphProbe>().Single(p => p.Owner.ActiveInHierarchy);
        var graph = probe.Graph!;
        var chain = graph.Items.Select(p => p!).ToList();
        // The row of six, and the cushion, the toy camera, the speaker and the three colour buttons in front, and the
        // armchair and the sofa behind.
        Assert.Equal(14, chain.Count);
        Assert.All(chain, p => Assert.True(p.IsLoaded && p.IsActive && p.IsStreamedByGraph, $"{p.Owner.Name} is not in and shown"));
        var far = chain[^1];
        var near = chain[0];

        // The child moves the prop at the far end of the chain a little.
        var from = RoomModules.Root((PropProxy)far).Transform.Position;
        _room.Drag(from + new Vector3(0f, 30f, 0f), from + new Vector3(-60f, 30f, 0f));
        _room.Host.Step(60);
        var left = RoomModules.Root((PropProxy)far).Transform.Position;
        Assert.True(left.X < from.X - 30f, $"the drag moved the prop from {from} only to {left}");

        // The probe goes well past the room's left end: the far end of the chain is let go, the near end stays shown.
        var home = probe.Transform.LocalPosition;
        probe.Transform.Position = probe.Transform.Position with { X = -3000f };
        Assert.True(_room.Host.StepUntil(() => !far.IsLoaded, 300), $"{far.Owner.Name} was not let go");
        Assert.True(near.IsLoaded && near.IsActive, $"{near.Owner.Name} went with it");

        probe.Transform.LocalPosition = home;
        Assert.True(_room.Host.StepUntil(() => far.IsLoaded && far.IsActive, 300), $"{far.Owner.Name} did not come back");
        Assert.Equal(left.X, RoomModules.Root((PropProxy)far).Transform.Position.X, 1);

        _room.Leave(stage, "LOUNGE_STAGE");
        _room.Enter("GO_TO_LOUNGE_STAGE");
        var again = _room.Host.Engine.FindAll<ProxyGraphProbe>().Single(p => p.Owner.ActiveInHierarchy).Graph!.Items.Select(p => p!).ToList();
        Assert.All(again, p => Assert.True(p.IsLoaded && p.IsActive, $"{p.Owner.Name} is not in after the visit"));
        Assert.Equal(left.X, RoomModules.Root((PropProxy)again[^1]).Transform.Position.X, 1);
    }

    public void Dispose() => _room.Dispose();
}
