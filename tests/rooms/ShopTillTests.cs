using System.Numerics;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The shops' till as the room furnisher makes it, played with a finger: scans, pays and opens again.</summary>
public sealed class ShopTillTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Theory]
    [InlineData("MARKET", "banana", 120)]
    [InlineData("SUPERMARKET", "milk", 250)]
    public void AGoodDraggedOverTheTillIsBilledAndTheCoinPaysItOffThenTheTillOpensAgain(string room, string good, int cents)
    {
        var stage = _rooms.Enter($"GO_TO_{room}_STAGE");
        _rooms.Host.Step(30);
        var till = RoomModules.Prop(stage, "toy_till");
        var layout = till.Owner.GetComponent<POSEntriesLayout>()!;
        var lines = layout.LineVisuals;
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is Tovel.Engine.LogType.Error or Tovel.Engine.LogType.Exception);
        Assert.True(layout.WelcomeVisual!.ActiveSelf);
        Assert.All(lines, l => Assert.False(l!.Owner.ActiveSelf));

        var over = till.Transform.Position + new Vector3(0f, 120f, 0f);

        _rooms.Drag(RoomModules.Prop(stage, good).Transform.Position + new Vector3(0f, 15f, 0f), over);
        _rooms.Host.Step(10);
        Assert.Equal(cents, layout.AmountDue);
        Assert.False(layout.WelcomeVisual.ActiveSelf);
        Assert.True(lines[0]!.Owner.ActiveSelf);

        _rooms.Drag(RoomModules.Prop(stage, "coin").Transform.Position + new Vector3(0f, 30f, 0f), over);
        _rooms.Host.Step(10);
        Assert.Equal(0, layout.AmountDue);
        Assert.All(lines, l => Assert.False(l!.Owner.ActiveSelf));
        var thanks = till.Owner.GetComponent<Tovel.Theatre.TillPayoff>()!;
        Assert.True(thanks.IsShowing);
        Assert.True(RoomModules.Prop(stage, "coin").Owner.ActiveInHierarchy, "the coin is the child's to pay with again");

        Assert.True(_rooms.Host.StepUntil(() => !thanks.IsShowing, 300));
        var aside = till.Transform.Position + new Vector3(-150f, 90f, -50f);
        _rooms.Drag(RoomModules.Prop(stage, good).Transform.Position + new Vector3(0f, 15f, 0f), aside);
        _rooms.Host.Step(30);
        _rooms.Drag(RoomModules.Prop(stage, good).Transform.Position + new Vector3(0f, 15f, 0f), over);
        _rooms.Host.Step(10);
        Assert.Equal(cents, layout.AmountDue);
    }
}
