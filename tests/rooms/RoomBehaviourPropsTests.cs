using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The Office's, Market's and Toolbrook's own behaviours and the props they move, played with a finger.</summary>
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

    /// <summary>The Market's milk dispenser fills the cup set under it a moment after the child's last tap.</summary>
    [Fact]
    public void ACupUnderTheDispenserIsFilledOnlyOnceTheDelayAfterTheLastTapHasPassed()
    {
        var stage = _rooms.Enter("GO_TO_MARKET_STAGE");
        var cup = BehaviourProp(stage, "Cup");
        var dispenser = _rooms.Host.Engine.FindAll<DispenserCombination>().Single();
        var slot = dispenser.Anchor!;

        _rooms.Drag(cup.Transform.Position + new Vector3(0f, 30f, 0f), slot.AnchorTransform!.Position + new Vector3(0f, 40f, 0f));
        Assert.Same(cup.GetCachedComponent<IAnchorAttacher>(), slot.Child);

        Tap(dispenser.Transform.Position + new Vector3(0f, 50f, 0f));
        Assert.True(dispenser.Animator!.GetCurrentAnimatorStateInfo(0).IsName("Pour"), "the dispenser did not pour");
        // A second tap before the delay is over starts the wait again: the cup is filled once, after the last tap.
        _rooms.Host.Step(60);
        Assert.False(cup.IsDestroyed);
        Tap(dispenser.Transform.Position + new Vector3(0f, 50f, 0f));
        _rooms.Host.Step(60);
        Assert.False(cup.IsDestroyed || !cup.Owner.ActiveInHierarchy, "the cup was filled before the delay after the last tap");

        Assert.True(_rooms.Host.StepUntil(() => cup.IsDestroyed || !cup.Owner.ActiveInHierarchy, 120), "the cup was never filled");
        var milk = Assert.Single(RoomModules.Tagged(_rooms.Host.Engine, "CupOfMilk"));
        Assert.True(Vector3.Distance(slot.AnchorTransform.Position, milk.Transform.Position) < 5f, $"the filled cup stands at {milk.Transform.Position}");
    }

    private static Prop BehaviourProp(PimsaStage stage, string name)
    {
        var group = Assert.Single(stage.GetCompositionsWithTag(RoomBehavioursTags.RoomBehaviours_Props)).ProxyGroup!;
        var proxy = group.Members.OfType<PropProxy>().Single(p => p.Owner.Name == name);
        return Assert.IsAssignableFrom<Prop>(proxy.Prop);
    }

    private void Tap(Vector3 world) => _rooms.Tap(world);
}
