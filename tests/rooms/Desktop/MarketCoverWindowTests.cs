using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// A prop let go over a smaller one never hides it: in the Market the cup let go right over the coin, after a slow drag
/// and a pause, leaves the coin in sight, and a finger pressed where the coin shows drags the coin away, not the cup.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MarketCoverWindowTests
{
    [WindowFact]
    public void TheCupLetGoOverTheCoinLeavesTheCoinWhereTheFingerTakesItAway()
    {
        using var window = new RoomWindow(frames: 3000);
        Prop? cup = null, coin = null;
        Vector2 coinSeen = default, away = default;
        Vector3 cupLanded = default, coinBefore = default;
        var coinMovedBy = float.NaN;
        var cupMovedBy = float.NaN;
        window.Enter("GO_TO_MARKET_STAGE");
        window.Then(() =>
        {
            cup = Find(window, "Cup");
            coin = Find(window, "Coin");
        });
        window.Keep("market-before-cup.png");
        // The cup's middle is brought right over the coin's middle, where it would cover the coin whole.
        window.SlowDrag(() => (window.ScreenOf(Middle(cup!)), window.ScreenOf(Middle(coin!))));
        // Long enough for any landing glide to end.
        window.Wait(240);
        window.Keep("market-cup-over-coin.png");
        window.Then(() =>
        {
            cupLanded = cup!.Transform.Position;
            coinBefore = coin!.Transform.Position;
            // The finger goes on the coin's side away from the cup, where it shows for sure.
            var coinMiddle = window.ScreenOf(Middle(coin));
            var side = MathF.Sign(coinMiddle.X - window.ScreenOf(Middle(cup)).X);
            coinSeen = coinMiddle + new Vector2((side == 0 ? 1 : side) * CoinSideOffset, 0f);
            away = coinSeen + new Vector2(coinSeen.X < window.Width / 2f ? 250f : -250f, 0f);
        });
        window.SlowDrag(() => (coinSeen, away), steps: 12, hold: 0.3);
        window.Wait(240);
        window.Then(() =>
        {
            coinMovedBy = Vector3.Distance(coin!.Transform.Position, coinBefore);
            cupMovedBy = Vector3.Distance(cup!.Transform.Position, cupLanded);
        });
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.True(coinMovedBy > 100f, $"the coin, pressed where it shows at {coinSeen}, moved only {coinMovedBy}");
        Assert.True(cupMovedBy < 1f, $"the cup moved by {cupMovedBy} when the coin was taken");
        // Where the coin shows after the cup landed, the coin's own picture is seen, as before the cup came.
        var before = Region(window.Shot("market-before-cup.png"), window.Height, (int)coinSeen.X, (int)coinSeen.Y, 3);
        var after = Region(window.Shot("market-cup-over-coin.png"), window.Height, (int)coinSeen.X, (int)coinSeen.Y, 3);
        Assert.True(Distance(before, after) < 40, $"where the coin is ({coinSeen}) looks otherwise with the cup there: {before} then {after}");
    }

    /// <summary>How far from its middle, in pixels, the coin is pressed: well inside its picture.</summary>
    private const float CoinSideOffset = 14f;

    private static Prop Find(RoomWindow window, string name) => KitchenProps.Named(window, name);

    private static Vector3 Middle(Prop prop) => DroppedPropWindowTests.Middle(prop);
}
