/*
 * Plays the shop till through drags and taps, reading the amount due, the bill lines, the welcome
 * picture and the thanks. One test runs the same bill, pay and bill again round in two shops with
 * a coin that stays in the room; the other follows the Market's purse, whose coins leave it and
 * return. In both, the thanks must be over before the next bill is started, and frames are stepped
 * after each drag so that the till can react before it is read.
 */
using System.Numerics;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The shops' till as the room furnisher makes it, played with a finger: scans, pays and opens again.</summary>
public sealed class ShopTillTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    /// <summary>
    /// Each row gives the room, a good found in it and the amount that good must add to the bill.
    /// </summary>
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
        // No line shows before the first good, so the line seen after the scan comes from that
        // scan.
        Assert.All(lines, l => Assert.False(l!.Owner.ActiveSelf));

        // Goods and coins are let go at this same point above the till, so what is dropped decides
        // whether it bills or pays.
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
        // This coin stays active after paying, unlike the purse's coins in the next test, which go
        // back into their purse.
        Assert.True(RoomModules.Prop(stage, "coin").Owner.ActiveInHierarchy, "the coin is the child's to pay with again");

        // Waits for the thanks to end, for at most 300 steps, before the second bill.
        Assert.True(_rooms.Host.StepUntil(() => !thanks.IsShowing, 300));
        var aside = till.Transform.Position + new Vector3(-150f, 90f, -50f);
        // The good is first set down to the left of the till and then brought back, so the second
        // bill comes from a new arrival and not from a good that never left.
        _rooms.Drag(RoomModules.Prop(stage, good).Transform.Position + new Vector3(0f, 15f, 0f), aside);
        _rooms.Host.Step(30);
        _rooms.Drag(RoomModules.Prop(stage, good).Transform.Position + new Vector3(0f, 15f, 0f), over);
        _rooms.Host.Step(10);
        Assert.Equal(cents, layout.AmountDue);
    }

    [Fact]
    public void TheMarketsPurseHandsOutItsThreeCoinsPaysOnlyWhileItHoldsOneAndEachCoinPaidGoesBackIntoIt()
    {
        var stage = _rooms.Enter("GO_TO_MARKET_STAGE");
        _rooms.Host.Step(30);
        var till = RoomModules.Prop(stage, ShopTills.Till);
        var layout = till.Owner.GetComponent<POSEntriesLayout>()!;
        var thanks = till.Owner.GetComponent<Tovel.Theatre.TillPayoff>()!;
        var purse = RoomModules.Prop(stage, Shop2.Purse);
        var inventory = purse.Owner.GetComponent<TagRefillSpawnerInventory>()!;
        var over = till.Transform.Position + new Vector3(0f, 120f, 0f);
        // Asks the engine afresh at each call, so a later count sees coins that have gone since.
        IEnumerable<Tovel.Engine.SceneObject> Coins() => RoomModules.Tagged(_rooms.Host.Engine, Shop2.CoinTag);
        // The banana is taken aside first, so that each bill starts with it coming to the till afresh.
        void Bill()
        {
            _rooms.Drag(RoomModules.Prop(stage, "banana").Transform.Position + new Vector3(0f, 15f, 0f), till.Transform.Position + new Vector3(-150f, 90f, -50f));
            _rooms.Host.Step(30);
            _rooms.Drag(RoomModules.Prop(stage, "banana").Transform.Position + new Vector3(0f, 15f, 0f), over);
            _rooms.Host.Step(10);
            // The exact amount also shows that nothing from an earlier bill is still owed.
            Assert.Equal(120, layout.AmountDue);
        }

        // Tapped once more than it holds, the purse sets its three coins down on the floor beside it, and is empty.
        for (var i = 0; i < Shop2.CoinsHeld + 1; i++) _rooms.Tap(purse.Transform.Position + new Vector3(0f, 40f, 0f));
        _rooms.Host.Step(60);
        // The list is fixed here, so that one particular coin can be dragged later while Coins()
        // goes on giving the current ones.
        var coins = Coins().ToList();
        Assert.Equal(Shop2.CoinsHeld, coins.Count);
        // Only the sideways distance is measured, so a coin more than 60 to either side of the
        // purse passes.
        Assert.All(coins, c => Assert.True(MathF.Abs(c.Transform.Position.X - purse.Transform.Position.X) > 60f, $"a coin stands at {c.Transform.Position}, on the purse"));
        Assert.Equal(0f, inventory.FillRatio);

        // The empty purse is refused at the till; a coin from it pays and puffs away, back into the purse.
        Bill();
        _rooms.Drag(purse.Transform.Position + new Vector3(0f, 40f, 0f), over);
        _rooms.Host.Step(10);
        Assert.Equal(120, layout.AmountDue);
        _rooms.Drag(coins[0].Transform.Position + new Vector3(0f, 30f, 0f), over);
        _rooms.Host.Step(10);
        Assert.Equal(0, layout.AmountDue);
        // Coins are neither lost nor made: of three, two are still out and the next check finds
        // one in the purse.
        Assert.Equal(Shop2.CoinsHeld - 1, Coins().Count());
        Assert.Equal(1, inventory.ContainedItemsCount);

        // Holding that coin again, the purse pays by itself.
        Assert.True(_rooms.Host.StepUntil(() => !thanks.IsShowing, 300));
        // A new bill is needed because the loose coin has paid the last one; with nothing due, the
        // zero below would prove nothing.
        Bill();
        _rooms.Drag(purse.Transform.Position + new Vector3(0f, 40f, 0f), over);
        _rooms.Host.Step(10);
        Assert.Equal(0, layout.AmountDue);
        Assert.DoesNotContain(_rooms.Logs.Entries, e => e.Type is Tovel.Engine.LogType.Error or Tovel.Engine.LogType.Exception);
    }
}
