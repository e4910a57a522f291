using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Rooms.Tests.Support;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// What is drawn as a bed or a seat is one, played with the mouse as a child does: the teddy let go on the middle of
/// the kids' bedroom's bed stays in it, and Pimsa put on the kitchen's chair sits on its cushion.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RoomLooksWindowTests
{
    /// <summary>Pimsa's trousers, as the character maker paints them.</summary>
    private static readonly Color32 PimsaBottom = new(0x4A, 0x7B, 0xD8, 0xFF);

    private static Func<Color32, bool> Like(Color32 colour) => c => Distance((c.R, c.G, c.B), (colour.R, colour.G, colour.B)) <= 8;

    private static Prop Named(RoomWindow window, string name) =>
        (Prop)window.Props().Single(p => p.Owner.Name == name).Prop!;

    /// <summary>Let go over the quilt's middle, where a child aims, and further along it towards the bed's foot.</summary>
    [WindowTheory]
    [InlineData(0.5f)]
    [InlineData(0.7f)]
    public void TheTeddyLetGoOnTheBedsQuiltStaysInTheBed(float across)
    {
        using var window = new RoomWindow(frames: 6000);
        Prop? box = null, bed = null, teddy = null;
        Vector2 middle = default;
        window.Enter("GO_TO_KIDSBEDROOM_STAGE");
        window.Then(() =>
        {
            box = Named(window, "Library toy_box");
            bed = Named(window, "Library bed");
            // Where a child sees the bed: over its quilt.
            middle = SlowDragWindowTests.OnPicture(window, bed.Owner, across, 0.45f);
        });
        window.Click(() => SlowDragWindowTests.OnPicture(window, box!.Owner, 0.5f, 0.45f));
        window.Then(() => window.FindAll<UniqueSpawnedItem>().Any(t => t.Owner.ActiveInHierarchy),
            () => teddy = window.FindAll<UniqueSpawnedItem>().Single(t => t.Owner.ActiveInHierarchy).Owner.GetComponent<Prop>());
        window.Pause(0.4);
        window.Keep("looks-bedroom-teddy-out.png");
        window.SlowDrag(() => (SlowDragWindowTests.OnPicture(window, teddy!.Owner, 0.5f, 0.6f), middle));
        window.Pause(1.0);
        var inBed = false;
        Vector3 teddyAt = default, mattress = default;
        window.Then(() =>
        {
            var slot = bed!.GetCachedComponent<ParentAnchorComponent>()!;
            inBed = ReferenceEquals(teddy!.GetCachedComponent<IAnchorAttacher>(), slot.Child);
            (teddyAt, mattress) = (teddy.Transform.Position, slot.AnchorTransform!.Position);
        });
        window.Keep("looks-bedroom-teddy-in-bed.png");
        window.Leave();
        Assert.True(window.Run(), "the kids' bedroom was not played before the frames ran out");

        Assert.NotNull(teddy);
        Assert.True(inBed, $"the teddy let go on the bed is at {teddyAt}, not in the bed");
        // Lying in the bed, not fallen to the floor in front of it.
        Assert.True(teddyAt.Y >= mattress.Y - 2f, $"the teddy is at {teddyAt}, below the bed's mattress at {mattress}");
        string before = window.Shot("looks-bedroom-teddy-out.png"), after = window.Shot("looks-bedroom-teddy-in-bed.png");
        Assert.True(Distance(Region(before, window.Height, (int)middle.X, (int)middle.Y + 10, 12), Region(after, window.Height, (int)middle.X, (int)middle.Y + 10, 12)) > 60,
            "the bed looks the same with the teddy in it");
    }

    [WindowFact]
    public void PimsaPutOnTheKitchensChairSitsOnItsCushion()
    {
        using var window = new RoomWindow(frames: 4000);
        CharacterBehaviour? pimsa = null;
        Prop? chair = null;
        Vector2 cushionLeft = default, cushionRight = default, backTop = default;
        var seated = false;
        Vector3 hipsAt = default, seatAt = default;
        window.Enter("GO_TO_KITCHEN_STAGE");
        window.Then(() =>
        {
            pimsa = window.Props().OfType<CharacterProxy>().Select(p => p.Instance?.GetComponent<CharacterBehaviour>()).Single(c => c?.ID == "Pimsa");
            chair = Named(window, "Chair");
        });
        window.Keep("looks-kitchen.png");
        // Carried by her head and let go with her hips over the seat, as a child sets a friend on a chair.
        window.SlowDrag(() =>
        {
            var hips = pimsa!.Owner.GetComponent<CharacterData>()!.SitAnchor!.Position - pimsa.Transform.Position;
            var head = new Vector3(0, 140, 0);
            var seat = chair!.GetCachedComponent<ParentAnchorComponent>()!.AnchorTransform!.Position;
            return (window.ScreenOf(pimsa.Transform.Position + head), window.ScreenOf(seat - hips + head));
        });
        window.Pause(1.0);
        window.Then(() =>
        {
            var box = chair!.Owner.GetComponent<BoxCollider>()!.Bounds;
            var seat = chair.GetCachedComponent<ParentAnchorComponent>()!.AnchorTransform!.Position;
            cushionLeft = window.ScreenOf(new Vector3(box.Min.X, seat.Y, seat.Z));
            cushionRight = window.ScreenOf(new Vector3(box.Max.X, seat.Y, seat.Z));
            backTop = window.ScreenOf(new Vector3(box.Center.X, box.Max.Y, seat.Z));
            seated = ReferenceEquals(pimsa!.Owner.GetComponent<ChildAnchorComponent>(), chair.GetCachedComponent<ParentAnchorComponent>()!.Child);
            (hipsAt, seatAt) = (pimsa.Owner.GetComponent<CharacterData>()!.SitAnchor!.Position, seat);
        });
        window.Keep("looks-kitchen-pimsa-on-chair.png");
        window.Leave();
        Assert.True(window.Run(), "the kitchen was not played before the frames ran out");

        Assert.True(seated, "Pimsa let go over the chair is not seated on it");
        Assert.True(Vector3.Distance(hipsAt, seatAt) < 4f, $"Pimsa's hips are at {hipsAt}, not on the seat at {seatAt}");
        var shot = window.Shot("looks-kitchen-pimsa-on-chair.png");
        // Her trousers are seen just over the cushion, across the chair, and nowhere up by the top of its back.
        var width = (int)(cushionRight.X - cushionLeft.X);
        var onCushion = CountWhere(shot, new Vector2((cushionLeft.X + cushionRight.X) / 2, cushionLeft.Y + 12), width / 2, Like(PimsaBottom));
        var upTheBack = CountWhere(shot, new Vector2(backTop.X, backTop.Y + 40), width / 2, Like(PimsaBottom));
        Assert.True(onCushion > 150, $"Pimsa's trousers are not seen on the chair's cushion: {onCushion} pixels");
        Assert.True(upTheBack < 20, $"Pimsa's trousers are seen up by the top of the chair's back: {upTheBack} pixels");
    }
}
