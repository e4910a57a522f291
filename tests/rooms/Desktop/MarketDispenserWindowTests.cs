using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Theatre;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Market in a real window: the mouse sets the cup under the milk dispenser and clicks the dispenser, and a moment
/// later a cup of milk stands where the cup stood.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MarketDispenserWindowTests
{
    [WindowFact]
    public void TheCupSetUnderTheDispenserAndClickedIsSeenFilledWithMilk()
    {
        using var window = new RoomWindow(frames: 1500);
        DispenserCombination? dispenser = null;
        Prop? cup = null;
        var filled = false;
        window.Enter("GO_TO_MARKET_STAGE");
        window.Then(() =>
        {
            dispenser = window.FindAll<DispenserCombination>().Single();
            var group = window.Stage!.GetCompositionsWithTag(RoomBehavioursTags.RoomBehaviours_Props).Single().ProxyGroup!;
            cup = (Prop)group.Members.OfType<PropProxy>().Single(p => p.Owner.Name == "Cup").Prop!;
        });
        window.Keep("market-dispenser-before.png");
        window.Drag(() => (window.ScreenOf(cup!.Transform.Position + new Vector3(0f, 30f, 0f)),
            window.ScreenOf(dispenser!.Anchor!.AnchorTransform!.Position + new Vector3(0f, 40f, 0f))));
        window.Wait(30);
        window.Click(() => window.ScreenOf(dispenser!.Transform.Position + new Vector3(0f, 50f, 0f)));
        // No cup of milk may have been made before in this run, so its tag may not be known yet.
        window.Then(() => Tovel.Tagging.Tag.All.TryGetValue("CupOfMilk", out var made)
            && made.OfType<Tovel.Engine.SceneObject>().Any(o => !o.IsDestroyed && o.ActiveInHierarchy), () => filled = true);
        window.Wait(20);
        window.Keep("market-dispenser-filled.png");

        Assert.True(window.Run(), "the cup was not filled before the frames ran out");
        Assert.True(filled);
    }
}
