using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The central room's props standing behind its boards and its lamp can be picked up as soon as the room is in.</summary>
public sealed class CentralRoomReachTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Theory]
    [InlineData(Levitation.WandName)]
    [InlineData("book")]
    [InlineData("alarm_clock")]
    [InlineData("lamp")]
    public void AFingerDraggingThePropsMiddleRightAfterEnteringCarriesIt(string name)
    {
        var stage = _rooms.Enter("GO_TO_CENTRALROOM_STAGE");
        var prop = RoomModules.Prop(stage, name);
        var middle = prop.Owner.GetComponent<BoxCollider>()!.Bounds.Center;
        var before = prop.Transform.Position;
        var others = RoomModules.Props(stage).Select(p => RoomModules.Root(p)).Where(o => o != prop.Owner).ToDictionary(o => o, o => o.Transform.Position);

        _rooms.Drag(middle, middle + new Vector3(0f, 120f, 0f), held: () =>
            Assert.True(prop.Transform.Position.Y - before.Y > 60f, $"{name} stayed at {prop.Transform.Position} under the finger"));

        // nothing else in the room was carried off instead
        Assert.All(others, o => Assert.Equal(o.Value, o.Key.Transform.Position));
        _rooms.Leave(stage, "CENTRALROOM");
    }
}
