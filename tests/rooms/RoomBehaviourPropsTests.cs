using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The props the Office's, Market's and Toolbrook's own behaviours move are kept where the child left them.</summary>
public sealed class RoomBehaviourPropsTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Theory]
    [InlineData("OFFICE", "Paper Plane")]
    [InlineData("MARKET", "Cup")]
    [InlineData("TOOLBROOK", "Priced Hammer")]
    public void ABehaviourPropMovedAcrossTheFloorIsThereWhenTheChildComesBack(string room, string name)
    {
        var stage = _rooms.Enter($"GO_TO_{room}_STAGE");
        var prop = BehaviourProp(stage, name);
        var from = prop.Transform.Position;

        // Along the floor and low, so the plane is set down rather than thrown.
        _rooms.Drag(from + new Vector3(0f, 20f, 0f), from + new Vector3(-150f, 20f, 0f));
        Assert.True(_rooms.Host.StepUntil(() => prop.Transform.Position.X < from.X - 100f, 120), $"the {name} stayed at {prop.Transform.Position}");
        _rooms.Host.Step(30);
        var left = prop.Transform.Position;

        _rooms.Leave(stage, room);
        var again = BehaviourProp(_rooms.Enter($"GO_TO_{room}_STAGE"), name);
        Assert.True(Vector3.Distance(left, again.Transform.Position) < 2f, $"the {name} was left at {left} and is at {again.Transform.Position}");
    }

    private static Prop BehaviourProp(PimsaStage stage, string name)
    {
        var group = Assert.Single(stage.GetCompositionsWithTag(RoomBehavioursTags.RoomBehaviours_Props)).ProxyGroup!;
        var proxy = group.Members.OfType<PropProxy>().Single(p => p.Owner.Name == name);
        return Assert.IsAssignableFrom<Prop>(proxy.Prop);
    }
}
