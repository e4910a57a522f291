using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Front Yard's cardboard box in a real window, played with the mouse: Hoppel, pulled out of the tray and carried
/// by his head into the box, sits inside it, his green top seen above the box's front rim and his purple trousers
/// behind its front wall.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CardboardBoxWindowTests
{
    private static readonly Color32 HoppelTop = new(0x7B, 0xD3, 0x89, 0xFF);
    private static readonly Color32 HoppelBottom = new(0x8E, 0x6F, 0xD8, 0xFF);

    private static Func<Color32, bool> Like(Color32 colour) => c => Distance((c.R, c.G, c.B), (colour.R, colour.G, colour.B)) <= 10;

    [WindowFact]
    public void HoppelCarriedIntoTheCardboardBoxIsSeenSittingBehindItsFrontWall()
    {
        using var window = new RoomWindow(frames: 8000);
        CharacterBehaviour? hoppel = null;
        ParentAnchorComponent? inside = null;
        Prop? box = null;
        var areas = new Dictionary<string, (Vector2 At, int Half)>();
        bool came = false, satIn = false;

        YardCharacters.EnterYard(window, () =>
        {
            box = (Prop)window.Props().Single(p => p.Owner.Name == YardRides.ProxyPrefix + "CardboardBox").Prop!;
            inside = box.GetCachedComponent<ParentAnchorComponent>();
        });
        // Pulled up out of his tile onto the grass at the back, clear of the box.
        YardCharacters.FromTray(window, "Hoppel", 700, c => hoppel = c, saw => came = saw);
        YardCharacters.CarryOnto(window, () => hoppel!, () => inside!);
        window.Watch(() => inside!.Child == hoppel!.Owner.GetComponent<ChildAnchorComponent>()
            && inside.Child!.Anchoring == IAnchorAttacher.Status.FullyAnchored, 5, saw => satIn = saw);
        // Once the box has stopped wobbling: the front wall, from his hips up to the rim, and the gap above the rim.
        window.Pause(1.2);
        window.Then(() =>
        {
            var hips = inside!.AnchorTransform!.Position;
            // The front wall's picture reaches 74 above the box's foot.
            var rim = window.ScreenOf(box!.Transform.Position + new Vector3(0, 74 * box.Transform.LossyScale.Y, 0));
            var seat = window.ScreenOf(hips);
            var head = window.ScreenOf(YardCharacters.Head(hoppel!));
            areas["wall"] = (new Vector2(seat.X, (seat.Y + rim.Y) / 2), (int)Math.Max(8, Math.Abs(seat.Y - rim.Y) / 2 - 4));
            areas["above"] = (new Vector2(rim.X, (rim.Y + head.Y) / 2), (int)Math.Max(8, Math.Abs(head.Y - rim.Y) / 2 - 4));
        });
        window.Keep("frontyard-box-sitter.png");
        window.Leave();
        Assert.True(window.Run(), "the Front Yard was not played before the frames ran out");

        Assert.True(came, "Hoppel did not come out of the tray onto the grass");
        Assert.True(satIn, "Hoppel did not get into the cardboard box");
        var shot = window.Shot("frontyard-box-sitter.png");
        var trousers = CountWhere(shot, areas["wall"].At, areas["wall"].Half, Like(HoppelBottom));
        var top = CountWhere(shot, areas["above"].At, areas["above"].Half, Like(HoppelTop));
        Assert.True(trousers < 20, $"Hoppel's trousers show through the box's front wall ({trousers} pixels at {areas["wall"]})");
        Assert.True(top > 150, $"Hoppel's top is not seen above the box's rim ({top} pixels at {areas["above"]})");
    }
}
