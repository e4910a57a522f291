using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Theatre;
using Tovel.Props.Behaviours;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Market in a real window: the dispenser clicked with no cup under it drips milk onto the floor below its spout,
/// and the mop carried slowly onto the puddle takes it away.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MarketPuddleWindowTests
{
    [WindowFact]
    public void MilkTheDispenserDripsIsSeenOnTheFloorAndTheMopTakesItAway()
    {
        using var window = new RoomWindow(frames: 3000);
        DispenserCombination? dispenser = null;
        Prop? mop = null;
        Vector3 home = default, floor = default;
        PropPuddle? puddle = null;
        window.Enter("GO_TO_MARKET_STAGE");
        window.Then(() =>
        {
            dispenser = window.FindAll<DispenserCombination>().Single();
            floor = dispenser.Anchor!.AnchorTransform!.Position;
            mop = (Prop)window.Props().Single(p => p.Owner.Name == "Puddle Mop").Prop!;
            home = mop.Transform.Position;
        });
        window.Keep("market-puddle-before.png");

        window.Click(() => window.ScreenOf(dispenser!.Transform.Position + new Vector3(0f, 50f, 0f)));
        window.Then(() => (puddle = window.FindAll<PropPuddle>().FirstOrDefault(p => p.Owner.ActiveInHierarchy)) is not null, () => { });
        window.Pause(0.6);
        window.Keep("market-puddle-spilt.png");

        // Taken by its handle, the mop is carried along the floor until its head lies over the milk, rests there, and is
        // let go; then it is carried back to where it stood, so the floor under the spout is seen again.
        var grip = new Vector3(0f, 200f, 0f);
        window.SlowDrag(() => (window.ScreenOf(home + grip), window.ScreenOf(new Vector3(floor.X, home.Y, home.Z) + grip)), steps: 16, pause: 0.05, hold: 0.8);
        window.Pause(0.5);
        window.SlowDrag(() => (window.ScreenOf(mop!.Transform.Position + grip), window.ScreenOf(home + grip)), steps: 12, pause: 0.05, hold: 0.3);
        window.Pause(0.8);
        window.Keep("market-puddle-mopped.png");

        Assert.True(window.Run(), "the room was not played before the frames ran out");
        Assert.NotNull(puddle);
        Assert.False(puddle!.Owner.ActiveInHierarchy, "the mopped puddle is still lying there");

        // The milk shows as a pale patch on the floor under the spout, and is gone once mopped.
        var at = window.ScreenOf(floor);
        var before = Region(window.Shot("market-puddle-before.png"), window.Height, (int)at.X, (int)at.Y, 14);
        var spilt = Region(window.Shot("market-puddle-spilt.png"), window.Height, (int)at.X, (int)at.Y, 14);
        var mopped = Region(window.Shot("market-puddle-mopped.png"), window.Height, (int)at.X, (int)at.Y, 14);
        Assert.True(Distance(before, spilt) > 60, $"no milk is seen under the spout at {at}: RGB{before} before, RGB{spilt} after the click");
        Assert.True(spilt.R + spilt.G + spilt.B > before.R + before.G + before.B, $"the floor under the spout did not get paler: RGB{before}, then RGB{spilt}");
        Assert.True(Distance(before, mopped) < 25, $"the floor under the spout is not as it was once mopped: RGB{before} before, RGB{mopped} after");
    }
}
