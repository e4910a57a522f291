using System.Numerics;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.Rooms.Tests.Support;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// Props let go in the air in a real window, as a child lets go of them, end where a child finds them again: on the
/// floor or a surface, inside the room, drawn in front of what they stand before, and still under the finger, which drags them on.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DroppedPropWindowTests
{
    [WindowTheory]
    // Let go high above the shelf: it must not end behind the shelf.
    [InlineData("GO_TO_LOUNGE_STAGE", "Mug", "Shelf", 0f, 300f)]
    // Let go in the air over the middle of the room: it must come down.
    [InlineData("GO_TO_MARKET_STAGE", "Cup", "Coin", 0f, 250f)]
    public void APropLetGoInTheAirEndsOnASurfaceWhereTheFingerFindsItAgain(string room, string prop, string over, float dx, float height)
    {
        using var window = new RoomWindow(frames: 2400);
        Prop? dropped = null;
        Vector2 grab = default, air = default, landed = default, floor = default;
        var restingGap = float.NaN;
        var depth = float.NaN;
        var movedBy = float.NaN;
        window.Enter(room);
        window.Then(() =>
        {
            dropped = Find(window, prop);
            var target = Find(window, over);
            grab = window.ScreenOf(Middle(dropped));
            air = window.ScreenOf(target.Transform.Position + new Vector3(dx, height, 0f));
        });
        window.Drag(() => (grab, air));
        // Long enough for any landing glide to end.
        window.Wait(240);
        window.Keep($"dropped-{prop.Replace(' ', '-')}.png");
        window.Then(() =>
        {
            var root = dropped!.Transform.Position;
            depth = root.Z;
            restingGap = RestingGap(dropped);
            landed = window.ScreenOf(Middle(dropped));
            // A free patch of floor on the far side of the room from where it landed.
            floor = window.ScreenOf(new Vector3(landed.X < window.Width / 2f ? 1000f : 250f, 250f, -20f));
        });
        window.Drag(() => (landed, floor));
        window.Wait(240);
        window.Then(() => movedBy = Vector2.Distance(window.ScreenOf(Middle(dropped!)), landed));
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        // Inside the room: in front of the back wall's floor edge, behind the floor's front edge, in the window.
        Assert.True(depth is >= -150f and <= 80f, $"{prop} ended at the depth {depth}, off the floor (grabbed at {grab}, let go at {air}, landed at {landed})");
        Assert.InRange(landed.X, 0f, window.Width);
        Assert.InRange(landed.Y, 0f, window.Height);
        Assert.True(restingGap < 15f, $"{prop} stays {restingGap} above whatever is under it");
        // Reachable: pressed where it shows, it came along with the finger.
        Assert.True(movedBy > 200f, $"{prop}, dragged from where it landed at {landed}, moved only {movedBy} pixels");
    }

    [WindowFact]
    public void ThePaperPlaneTakenByItsLowerEdgeAndLetGoOverTheWindowComesDownInTheRoom()
    {
        using var window = new RoomWindow(frames: 2400);
        Prop? plane = null;
        Vector2 grab = default, air = default, landed = default, floor = default;
        var restingGap = float.NaN;
        var depth = float.NaN;
        var movedBy = float.NaN;
        var shown = false;
        var flew = false;
        window.Enter("GO_TO_OFFICE_STAGE");
        window.Then(() =>
        {
            plane = window.FindAll<Tovel.Theatre.PaperPlaneComponent>().Single().GetComponentInParent<Prop>()!;
            var box = plane.Owner.GetComponent<Tovel.Engine.Collider>()!.Bounds;
            // By its lower edge: the finger stays below the plane, which then rides high above it.
            grab = window.ScreenOf(box.Center with { Y = box.Min.Y + box.Size.Y * 0.1f });
            // Over the middle of the office window (screen points count up from the bottom).
            air = new Vector2(window.Width * 0.5f, window.Height * 0.72f);
        });
        window.Drag(() => (grab, air));
        window.Then(() => flew = plane!.Owner.GetComponentInChildren<Tovel.Theatre.PaperPlaneComponent>()!.FlyTween is not null);
        // The flight across the room and the landing glide.
        window.Wait(150);
        window.Keep("office-plane-flying.png");
        window.Wait(450);
        // The flight and the glide run on the clock, however quickly frames are drawn: the plane is looked at once down.
        window.Then(() => plane!.Owner.GetComponentInChildren<Tovel.Theatre.PaperPlaneComponent>()!.FlyTween is null
            && plane.Owner.GetComponentInChildren<PlacementComponent>() is not { IsEasing: true }, () => { });
        window.Wait(30);
        window.Keep("office-plane-landed.png");
        window.Then(() =>
        {
            shown = plane!.Owner.ActiveInHierarchy;
            depth = plane.Transform.Position.Z;
            restingGap = RestingGap(plane);
            landed = window.ScreenOf(Middle(plane));
            floor = window.ScreenOf(new Vector3(landed.X < window.Width / 2f ? 1000f : 250f, 250f, -20f));
        });
        window.Drag(() => (landed, floor));
        window.Wait(240);
        window.Then(() => movedBy = Vector2.Distance(window.ScreenOf(Middle(plane!)), landed));
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.True(flew, "the plane let go over the window did not fly");
        Assert.True(shown, "the plane was put away");
        Assert.True(depth is >= -150f and <= 80f, $"the plane ended at the depth {depth}, off the floor (landed at {landed})");
        Assert.InRange(landed.X, 0f, window.Width);
        Assert.InRange(landed.Y, 0f, window.Height);
        Assert.True(restingGap < 15f, $"the plane stays {restingGap} above whatever is under it");
        Assert.True(movedBy > 200f, $"the plane, dragged from where it landed at {landed}, moved only {movedBy} pixels");
    }

    [WindowFact]
    public void TheAppleTheToyBagHandsBackIsDrawnInFrontOfTheChairItStandsBefore()
    {
        using var window = new RoomWindow(frames: 2400);
        Vector2 apple = default, bag = default;
        var inside = new List<Vector2>();
        float appleDepth = float.NaN, chairDepth = float.NaN;
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Then(() =>
        {
            apple = window.ScreenOf(KitchenProps.Named(window, "Apple").Transform.Position + new Vector3(0f, 25f, 0f));
            bag = window.ScreenOf(KitchenProps.Named(window, "ToyBag").Transform.Position + new Vector3(0f, 40f, 0f));
        });
        window.SlowDrag(() => (apple, bag));
        window.Then(() => KitchenProps.Named(window, "ToyBag").Owner.GetComponent<BaggableComponent>()!.Inventory.Count == 1,
            () => bag = window.ScreenOf(KitchenProps.Named(window, "ToyBag").Transform.Position + new Vector3(-20f, 30f, 0f)));
        window.Wait(30);
        window.Click(() => bag);
        window.Then(() => KitchenProps.Apples(window).Count == 1, () => { });
        // Long enough for the apple's landing glide to end.
        window.Wait(200);
        window.Keep("kitchen-apple-handed-back.png");
        window.Then(() =>
        {
            var back = KitchenProps.Apples(window).Single();
            appleDepth = back.Transform.Position.Z;
            chairDepth = KitchenProps.Named(window, "Chair").Transform.Position.Z;
            // A grid over the inner part of the apple's picture, where only the apple may show.
            var box = back.Owner.GetComponentsInChildren<Tovel.Engine.Renderer>().First(r => r.Owner.Name == "Picture").Bounds;
            for (var i = 0; i < 5; i++)
            for (var j = 0; j < 5; j++)
                inside.Add(window.ScreenOf(box.Center + new Vector3(box.Extents.X * (i - 2) * 0.25f, box.Extents.Y * (j - 2) * 0.25f, 0f)));
        });
        Assert.True(window.Run(), "the script did not finish before the frames ran out");

        Assert.True(appleDepth < chairDepth, $"the apple at the depth {appleDepth} does not stand before the chair at {chairDepth}");
        // The chair's wood (orange-brown: green well above blue) must not show over the apple (red, or its pale shine).
        var shot = window.Shot("kitchen-apple-handed-back.png");
        var wood = inside.Where(p => Region(shot, window.Height, (int)p.X, (int)p.Y, 2) is var c && c.G - c.B > 40).ToList();
        Assert.True(wood.Count == 0, $"the chair shows over the apple at {string.Join(", ", wood)}");
    }

    private static Prop Find(RoomWindow window, string name) =>
        window.FindAll<Prop>().First(p => p.Owner.Name == name && p.Owner.ActiveInHierarchy);

    /// <summary>The middle of the prop's solid box, a point a finger pressing on the picture lands on.</summary>
    internal static Vector3 Middle(Prop prop) =>
        prop.Owner.GetComponent<Tovel.Engine.Collider>() is { } box ? box.Bounds.Center : prop.Transform.Position + new Vector3(0f, 30f, 0f);

    /// <summary>How far the prop's lowest point is above the first solid thing straight below it.</summary>
    private static float RestingGap(Prop prop)
    {
        var box = prop.Owner.GetComponent<Tovel.Engine.Collider>();
        var bottom = box is not null ? box.Bounds.Center with { Y = box.Bounds.Min.Y } : prop.Transform.Position;
        var best = float.PositiveInfinity;
        foreach (var hit in Tovel.Engine.Physics.RaycastAll(bottom + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10000f))
        {
            if (hit.Collider is null || hit.Collider == box || hit.Collider.IsTrigger) continue;
            best = MathF.Min(best, hit.Distance - 5f);
        }
        return best;
    }
}
