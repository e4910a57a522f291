using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Rooms.Tests.Support;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The furnished rooms in a real window: a few rooms show their drawn props standing on its floor, clear of the buttons;
/// in the kids' bedroom the mouse drags the teddy onto the bed and the bed holds it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FurnishedRoomWindowTests
{
    /// <summary>
    /// Two rooms, one indoors with modes and one outdoors: every move between views shows a loading screen for a
    /// while, so all of them would take minutes (the headless travel test checks where every room's props stand).
    /// </summary>
    private static readonly string[] Rooms = { "PLAYROOM", "GARDEN" };

    [WindowFact]
    public void RoomsShowTheirPropsStandingOnTheFloorAboveTheButtons()
    {
        using var window = new RoomWindow(frames: 1500);
        var seen = new List<string>();
        foreach (var room in Rooms)
        {
            window.Enter($"GO_TO_{room}_STAGE");
            window.Keep($"room-{room.ToLowerInvariant()}.png");
            window.Then(() =>
            {
                var props = window.Props();
                Assert.True(props.Count >= 6, $"{room}: {props.Count} props");
                foreach (var prop in props)
                {
                    // The garden's heaps and seed bags lie on the lawn's front, in front of the row, and the Playroom's party
                    // bag, building blocks and toy car in the middle of its floor's front, where the rooms have no buttons; the garden's
                    // butterflies fly about its sky.
                    var name = prop.Owner.Name.Replace(Tovel.RoomFurnisher.RoomScenes.PropPrefix, "", StringComparison.Ordinal);
                    if (Tovel.RoomFurnisher.GardenBeds.Owns(name) || Tovel.RoomFurnisher.PartyBag.Owns(name) || Tovel.RoomFurnisher.Flyers.Owns(name) || Tovel.RoomFurnisher.BlockTower.Owns(name) || Tovel.RoomFurnisher.CarCargo.Owns(name)) continue;
                    var foot = window.ScreenOf(RoomModules.Root(prop).Transform.Position);
                    // Above the buttons (whose tops stand 205 pixels up) and well below the title.
                    Assert.True(foot.X >= 0f && foot.X <= window.Width && foot.Y is >= 205f and <= 400f, $"{room}: {prop.Owner.Name} stands at {foot}");
                }
                seen.Add(room);
            });
            window.Leave();
        }
        Assert.True(window.Run(), "the rooms were not all shown before the frames ran out");
        Assert.Equal(Rooms, seen);
    }

    [WindowFact]
    public void TheBookDraggedOntoTheBedInTheKidsBedroomIsHeldByItAndSeenThere()
    {
        using var window = new RoomWindow(frames: 1500);
        Tovel.Props.Prop? book = null, bed = null;
        Vector2 stood = default, spot = default;
        window.Enter("GO_TO_KIDSBEDROOM_STAGE");
        window.Then(() =>
        {
            var props = window.Props();
            book = (Tovel.Props.Prop)props.Single(p => p.Owner.Name == "Library book").Prop!;
            bed = (Tovel.Props.Prop)props.Single(p => p.Owner.Name == "Library bed").Prop!;
            stood = window.ScreenOf(book.Transform.Position + new Vector3(0f, 50f, 0f));
            spot = window.ScreenOf(bed.GetCachedComponent<Tovel.Props.ParentAnchorComponent>()!.AnchorTransform!.Position + new Vector3(0f, 40f, 0f));
        });
        window.Keep("kidsbedroom-book-before.png");
        window.Drag(() => (stood, spot));
        window.Wait(60);
        window.Keep("kidsbedroom-book-on-bed.png");
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        var slot = bed!.GetCachedComponent<Tovel.Props.ParentAnchorComponent>()!;
        var child = book!.GetCachedComponent<Tovel.Props.IAnchorAttacher>();
        Assert.Same(child, slot.Child);
        Assert.Equal(Tovel.Props.IAnchorAttacher.Status.FullyAnchored, child!.Anchoring);
        string before = window.Shot("kidsbedroom-book-before.png"), after = window.Shot("kidsbedroom-book-on-bed.png");
        // The red book now covers the bed's middle, and the floor shows where it stood.
        Assert.True(Distance(Region(before, window.Height, (int)spot.X, (int)spot.Y, 15), Region(after, window.Height, (int)spot.X, (int)spot.Y, 15)) > 60,
            "the bed's middle looks the same");
        Assert.True(Distance(Region(before, window.Height, (int)stood.X, (int)stood.Y, 15), Region(after, window.Height, (int)stood.X, (int)stood.Y, 15)) > 60,
            "the place the book left looks the same");
    }
}
