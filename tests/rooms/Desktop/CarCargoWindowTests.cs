using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.RoomFurnisher;
using Tovel.Testing;
using static Tovel.Testing.WindowTools;
using static Tovel.Rooms.Tests.Desktop.SlowDragWindowTests;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The playroom's toy car played with the mouse in a real window, slowly as a small child plays: loaded with the blocks
/// and parked up on the shelf, it unloads them on the floor beside the shelf. Frames are kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CarCargoWindowTests
{
    [WindowFact]
    public void TheCarLoadedWithTheBlocksAndParkedUpOnTheShelfSetsThemDownBesideIt()
    {
        using var window = new RoomWindow(frames: 6000);
        Prop? car = null, blocks = null, shelf = null;
        ParentAnchorComponent? roof = null, shelfSlot = null;
        var loaded = false;
        var parked = false;
        var nearShelf = false;
        Vector2 unload = default;
        window.Enter("GO_TO_PLAYROOM_STAGE");
        window.Then(() =>
        {
            car = Named(window, RoomScenes.PropPrefix + CarCargo.Car).Single();
            blocks = Named(window, RoomScenes.PropPrefix + "blocks").Single();
            shelf = Named(window, RoomScenes.PropPrefix + CarCargo.Shelf).Single();
            roof = car.GetCachedComponents<ParentAnchorComponent>().Single(s => s.AnchorTransform!.Owner.Name == CarCargo.RoofName);
            shelfSlot = shelf.GetCachedComponent<ParentAnchorComponent>();
        });
        // The blocks stand behind the helium tank: they are picked up by their top, above it.
        window.SlowDrag(() => (OnPicture(window, blocks!.Owner, 0.5f, 0.92f), window.ScreenOf(roof!.AnchorTransform!.Position + new Vector3(0f, 20f, 0f))));
        window.Pause(0.6);
        window.Then(() => loaded = ReferenceEquals(roof!.Child, blocks!.GetCachedComponent<ChildAnchorComponent>()));
        window.Keep("playroom-car-loaded.png");
        window.SlowDrag(() => (OnPicture(window, car!.Owner, 0.5f, 0.35f), window.ScreenOf(shelfSlot!.AnchorTransform!.Position + new Vector3(0f, 20f, 0f))));
        window.Pause(0.8);
        window.Then(() =>
        {
            parked = ReferenceEquals(shelfSlot!.Child, car!.GetCachedComponent<ChildAnchorComponent>()) && roof!.Child is null;
            unload = window.ScreenOf(blocks!.Transform.Position + new Vector3(0f, 25f, 0f));
            nearShelf = MathF.Abs(blocks.Transform.Position.X - shelf!.Transform.Find(CarCargo.UnloadName)!.Position.X) < 80f;
        });
        window.Keep("playroom-car-unloaded.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.True(loaded, "the blocks did not go on the car's roof");
        Assert.True(parked, "the car was not parked up on the shelf with its roof emptied");
        Assert.True(nearShelf, "the blocks were not set down beside the shelf");
        // Where the room showed beside the shelf, the blocks are drawn now.
        var changed = TappablesWindowTests.Changed(window.Shot("playroom-car-loaded.png"), window.Shot("playroom-car-unloaded.png"), unload, 12);
        Assert.True(changed > 120, $"no blocks drawn beside the shelf ({unload}): {changed} pixels changed");
    }
}
