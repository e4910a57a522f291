/*
 * Follows one sale at the till and reads the scanner light's sprite at each stage: ready, busy
 * once the banana is scanned, ready again, busy after the coin, and ready when the thanks are
 * over. The steps build on each other, since the coin can only clear an amount that the banana has
 * put on the till.
 */
using System.Numerics;
using Tovel.Media;
using Tovel.RoomFurnisher;
using Tovel.Rooms.Tests.Support;

namespace Tovel.Rooms.Tests;

/// <summary>The till's scanner light as the Market's till shows it while a child scans and pays, on a stepped clock.</summary>
public sealed class TillLightTests : IDisposable
{
    private readonly RoomHost _rooms = new();

    public void Dispose() => _rooms.Dispose();

    [Fact]
    public void TheScannerLightIsRedWhileAGoodIsBilledAndWhileTheTillClosesAfterPaymentAndGreenOtherwise()
    {
        var stage = _rooms.Enter("GO_TO_MARKET_STAGE");
        var till = RoomModules.Prop(stage, ShopTills.Till);
        var light = till.Transform.Find("Scan Light")!.Owner.GetComponent<TovelSprite>()!;
        var layout = till.Owner.GetComponent<Tovel.Props.POSEntriesLayout>()!;
        var over = till.Transform.Position + new Vector3(0f, 120f, 0f);
        Assert.Equal(TillLights.Ready, light.CurrentSprite);

        _rooms.Drag(RoomModules.Prop(stage, "banana").Transform.Position + new Vector3(0f, 15f, 0f), over);
        Assert.True(layout.AmountDue > 0, "the banana was not scanned");
        Assert.Equal(TillLights.Busy, light.CurrentSprite);
        // ScanningDelay is turned from seconds into frames at 60 a second, with 10 to spare; a
        // delay of 0.5 would allow 40 steps.
        Assert.True(_rooms.Host.StepUntil(() => light.CurrentSprite == TillLights.Ready, (int)(layout.ScanningDelay * 60) + 10), "the light never turned green again");

        _rooms.Drag(RoomModules.Prop(stage, ShopTills.Coin).Transform.Position + new Vector3(0f, 30f, 0f), over);
        _rooms.Host.Step(5);
        Assert.Equal(0, layout.AmountDue);
        Assert.Equal(TillLights.Busy, light.CurrentSprite);
        var thanks = till.Owner.GetComponent<Tovel.Theatre.TillPayoff>()!;
        Assert.True(_rooms.Host.StepUntil(() => !thanks.IsShowing, 300));
        // Two more frames let the light follow after the payoff has stopped showing.
        _rooms.Host.Step(2);
        Assert.Equal(TillLights.Ready, light.CurrentSprite);
    }
}
