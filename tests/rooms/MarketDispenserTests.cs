/*
 * Drives the dispenser through its whole cycle: the cup is dragged to the anchor, two taps are
 * made with a wait between them, and the cup must survive until the wait after the second tap
 * ends. Tap and the drag go through the touch input of one RoomHost, and time passes only as that
 * host is stepped. The order matters, as the anchor must hold the cup before the first tap.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using Tovel.Theatre;

namespace Tovel.Rooms.Tests;

/// <summary>The Market's milk dispenser fills the cup set under it a moment after the child's last tap.</summary>
public sealed class MarketDispenserTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void ACupUnderTheDispenserIsFilledOnlyOnceTheDelayAfterTheLastTapHasPassed()
    {
        var stage = _rooms.Enter("GO_TO_MARKET_STAGE");
        var group = Assert.Single(stage.GetCompositionsWithTag(RoomBehavioursTags.RoomBehaviours_Props)).ProxyGroup!;
        var cup = Assert.IsAssignableFrom<Prop>(group.Members.OfType<PropProxy>().Single(p => p.Owner.Name == "Cup").Prop);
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
        // A cup counts as gone once destroyed or switched off. By now 60 steps, the two of the
        // second tap and 60 more have passed since the first tap.
        Assert.False(cup.IsDestroyed || !cup.Owner.ActiveInHierarchy, "the cup was filled before the delay after the last tap");

        Assert.True(_rooms.Host.StepUntil(() => cup.IsDestroyed || !cup.Owner.ActiveInHierarchy, 120), "the cup was never filled");
        // Destroyed and inactive objects under the tag are passed over, so exactly one live filled
        // cup may remain.
        var milk = Assert.Single(Tovel.Tagging.Tag.All["CupOfMilk"].OfType<SceneObject>(), o => !o.IsDestroyed && o.ActiveInHierarchy);
        Assert.True(Vector3.Distance(slot.AnchorTransform.Position, milk.Transform.Position) < 5f, $"the filled cup stands at {milk.Transform.Position}");
    }

    private void Tap(Vector3 world)
    {
        var at = RoomModules.Screen(_rooms.StageCamera, world);
        _rooms.Host.Touch.FingerDown(0, at);
        _rooms.Host.Step();
        _rooms.Host.Touch.FingerUp(0);
        _rooms.Host.Step();
    }
}
