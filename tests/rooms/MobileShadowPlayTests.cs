using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Behaviours;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>
/// The Kids' Bedroom's star mobile on a stepped clock: its shadow lies on the room's marked floor under it, not in the
/// air at its foot; hung elsewhere it stays on the floor under it, and the room glided by a finger leaves it there.
/// </summary>
public sealed class MobileShadowPlayTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void TheMobilesShadowLiesOnTheFloorUnderItWhereverItHangs()
    {
        var stage = _rooms.Enter("GO_TO_KIDSBEDROOM_STAGE");
        var mobile = RoomModules.Prop(stage, DragReactions.MobileName);
        var mark = _rooms.Host.Engine.FindAll<TaggedTransform>().Single(t => t.Owner.Name == MobileShadow.MarkName).Transform;
        var onFloor = mobile.Owner.GetComponentInChildren<FollowTransformOnLoad>()!;
        var shadow = onFloor.Transform;
        Assert.Same(mark, onFloor.Followed);
        Assert.True(shadow.Owner.ActiveInHierarchy, "the hung mobile casts no shadow");
        Assert.True(mobile.Transform.Position.Y - mark.Position.Y > 100f, $"the mobile at {mobile.Transform.Position} hangs no higher than the floor at {mark.Position}");
        Assert.Equal(mark.Position.Y, shadow.Position.Y, 0.5f);
        Assert.Equal(mobile.Transform.Position.X, shadow.Position.X, 0.5f);

        // The room glided under a finger swings the mobile; its shadow stays put on the floor.
        var from = RoomModules.Screen(_rooms.StageCamera, mobile.Transform.Position + new Vector3(0f, 60f, 0f));
        _rooms.DragOnScreen(from, from + new Vector2(-300f, 0f));
        _rooms.Host.Step(5);
        Assert.Equal(mark.Position.Y, shadow.Position.Y, 0.5f);
        Assert.Equal(mobile.Transform.Position.X, shadow.Position.X, 0.5f);

        // Hung further along the wall, the shadow goes along the floor under it.
        mobile.Transform.Position += new Vector3(-200f, 40f, 0f);
        _rooms.Host.Step(2);
        Assert.Equal(mark.Position.Y, shadow.Position.Y, 0.5f);
        Assert.Equal(mobile.Transform.Position.X, shadow.Position.X, 0.5f);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }
}
