using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests.KeptStates;

/// <summary>
/// The Cubby's toy box, whose spots beside it are taken by the teddy, the doll, the blocks and the book standing there as
/// the room is made: each tap still hands out a toy, set down where there is room, until the box is empty.
/// </summary>
public sealed class CubbyToyBoxTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void EachTapOnTheToyBoxHandsOutAToyEvenWithItsSpotsBesideItTaken()
    {
        var stage = _rooms.Enter("GO_TO_CUBBY_STAGE");
        var box = RoomModules.Prop(stage, "toy_box");
        var scene = ((Component)stage).Owner.Scene;
        int Toys() => _rooms.Host.Engine.FindAll<Prop>().Count(p => p.Owner.Scene == scene && p.Owner.ActiveInHierarchy);
        var before = Toys();
        var top = box.Transform.Position + box.Owner.GetComponent<BoxCollider>()!.Center * box.Transform.LossyScale;
        for (var tap = 1; tap <= 3; tap++)
        {
            _rooms.Tap(top);
            Assert.True(_rooms.Host.StepUntil(() => Toys() == before + tap, 120), $"tap {tap}: the room holds {Toys() - before} toys more than before");
        }
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
