using System.Numerics;
using Tovel.Characters;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Props;
using Tovel.RoomFurnisher;
using static Tovel.Testing.WindowTools;

namespace Tovel.Rooms.Tests.Desktop;

/// <summary>
/// The Front Yard's rocking horse in a real window, played with the mouse: Hoppel, pulled out of the tray and carried
/// by his head onto the saddle, rides it until it bucks him off, and he is then seen standing on the grass beside it;
/// Tolla carried into the cardboard box shows no legs, and lifted out she stands on them again.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class YardRidesWindowTests
{
    /// <summary>Hoppel's trousers, as the character maker paints them.</summary>
    private static readonly Color32 HoppelBottom = new(0x8E, 0x6F, 0xD8, 0xFF);

    /// <summary>A kid's shoes, as the character maker paints them.</summary>
    private static readonly Color32 Shoes = new(0xE8, 0x50, 0x4F, 0xFF);

    /// <summary>Half the side of the square looked at where the horse throws its rider.</summary>
    private const int Half = 90;

    private static int PurpleIn(string png, Vector2 at) =>
        CountWhere(png, at, Half, c => Distance((c.R, c.G, c.B), (HoppelBottom.R, HoppelBottom.G, HoppelBottom.B)) <= 10);

    [WindowFact]
    public void HoppelCarriedOntoTheRockingHorseIsBuckedOffAndSeenOnTheGrassBesideIt()
    {
        using var window = new RoomWindow(frames: 8000, frameStep: 1.0 / 60);
        CharacterBehaviour? hoppel = null;
        ParentAnchorComponent? saddle = null;
        Transform? landing = null;
        var areas = new Dictionary<string, Vector2>();
        bool came = false, rode = false, thrown = false;

        // Where he lands, a little above the grass, so his legs and trousers are in it.
        Vector2 Landing() => window.ScreenOf(landing!.Position + new Vector3(0, 60 - (float)YardRides.DropHeight, 0));

        YardCharacters.EnterYard(window, () =>
        {
            var horse = (Prop)window.Props().Single(p => p.Owner.Name == YardRides.ProxyPrefix + "RockingHorse").Prop!;
            saddle = horse.GetCachedComponent<ParentAnchorComponent>();
            landing = horse.Owner.GetComponentsInChildren<Transform>(true).Single(t => t.Owner.Name == "Landing");
        });
        // Pulled up out of his tile onto the grass at the back, in the gap between the bucket and the toy car; the room
        // is still before the ride.
        YardCharacters.FromTray(window, "Hoppel", 811, c =>
        {
            hoppel = c;
            areas["before"] = Landing();
        }, saw => came = saw);
        window.Keep("frontyard-before-ride.png");
        YardCharacters.CarryOnto(window, () => hoppel!, () => saddle!);
        window.Watch(() => saddle!.Child == hoppel!.Owner.GetComponent<ChildAnchorComponent>(), 5, saw => rode = saw);
        window.Watch(() => saddle!.Child is null, YardRides.RideLength + 3, saw => thrown = saw);
        window.Pause(1.5);
        window.Then(() => areas["after"] = Landing());
        window.Keep("frontyard-bucked-off.png");
        window.Leave();
        Assert.True(window.Run(), "the Front Yard was not played before the frames ran out");

        Assert.True(came, "Hoppel did not come out of the tray onto the grass");
        Assert.True(rode, "Hoppel did not get onto the rocking horse");
        Assert.True(thrown, "the rocking horse did not buck Hoppel off");
        var before = PurpleIn(window.Shot("frontyard-before-ride.png"), areas["before"]);
        var after = PurpleIn(window.Shot("frontyard-bucked-off.png"), areas["after"]);
        Assert.True(before < 50, $"something purple stood where the horse throws its rider before the ride ({before} pixels at {areas["before"]})");
        Assert.True(after > 200, $"Hoppel is not seen on the grass beside the horse ({after} purple pixels at {areas["after"]})");
    }

    [WindowFact]
    public void TollaCarriedIntoTheCardboardBoxShowsNoLegsAndLiftedOutSheStandsOnThemAgain()
    {
        using var window = new RoomWindow(frames: 8000, frameStep: 1.0 / 60);
        CharacterBehaviour? tolla = null;
        ParentAnchorComponent? inside = null;
        Prop? box = null;
        var areas = new Dictionary<string, Vector2>();
        bool came = false, satIn = false, out_ = false;

        // Her feet, wherever she stands.
        Vector2 Legs(CharacterBehaviour c) => window.ScreenOf(c.Transform.Position + new Vector3(0, 15, 0));

        YardCharacters.EnterYard(window, () =>
        {
            box = (Prop)window.Props().Single(p => p.Owner.Name == YardRides.ProxyPrefix + "CardboardBox").Prop!;
            inside = box.GetCachedComponent<ParentAnchorComponent>();
        });
        YardCharacters.FromTray(window, "Tolla", 460, c => tolla = c, saw => came = saw);
        YardCharacters.CarryOnto(window, () => tolla!, () => inside!);
        window.Watch(() => inside!.Child == tolla!.Owner.GetComponent<ChildAnchorComponent>()
            && inside.Child!.Anchoring == IAnchorAttacher.Status.FullyAnchored, 5, saw => satIn = saw);
        window.Pause(0.8);
        // About the box, where her legs and shoes would show.
        window.Then(() => areas["in"] = window.ScreenOf(box!.Transform.Position + new Vector3(0, 40, 0)));
        window.Keep("frontyard-in-box.png");
        window.SlowDrag(() =>
        {
            var head = YardCharacters.Head(tolla!);
            return (window.ScreenOf(head), window.ScreenOf(head + new Vector3(-330, 0, 0)));
        });
        window.Watch(() => inside!.Child is null, 5, saw => out_ = saw);
        window.Pause(1.5);
        window.Then(() => areas["out"] = Legs(tolla!));
        window.Keep("frontyard-out-of-box.png");
        window.Leave();
        Assert.True(window.Run(), "the Front Yard was not played before the frames ran out");

        Assert.True(came, "Tolla did not come out of the tray onto the grass");
        Assert.True(satIn, "Tolla did not get into the cardboard box");
        Assert.True(out_, "Tolla was not lifted out of the box");
        bool Shoe(Color32 c) => Distance((c.R, c.G, c.B), (Shoes.R, Shoes.G, Shoes.B)) <= 10;
        var inBox = CountWhere(window.Shot("frontyard-in-box.png"), areas["in"], Half, Shoe);
        var standing = CountWhere(window.Shot("frontyard-out-of-box.png"), areas["out"], Half / 2, Shoe);
        Assert.True(inBox < 30, $"Tolla's legs are seen while she sits in the box ({inBox} pixels of her shoes at {areas["in"]})");
        Assert.True(standing > 150, $"out of the box Tolla's legs are not seen ({standing} pixels of her shoes at {areas["out"]})");
    }
}
