using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Little toys with a trick of their own, each for a character's hand. The office's measuring tape: put in a hand, its
/// tape runs out to the right with a whirr until a tap stops it (or it is as long as it goes); the next tap rolls it
/// back in with a snap, and so does taking it from the hand. The kids' bedroom's helium balloon, on a long string tied
/// to a little weight: held, it leans as the character is carried quickly across and as the room is panned.
/// </summary>
public static class ToyTricks
{
    public const string TapeName = "measuring_tape";
    public const string TapeRoom = "Office";
    public const string BalloonName = "helium_balloon";
    public const string BalloonRoom = "KidsBedroom";

    /// <summary>What a character's hand takes.</summary>
    public const string HoldTag = "PropAction_Hold";

    public const string StripSprite = "measuring_tape_strip";
    public const string TipSprite = "measuring_tape_tip";

    /// <summary>How fast the tape runs out (its length in strips a second) and how many strips long it goes.</summary>
    public const double TapeSpeed = 3, TapeLongest = 9, RetractTime = 0.25;

    public const string WhirrSound = "Audio/SFX/Props/Play/SlideLoop";
    public const string SnapSound = "Audio/SFX/Props/Play/SlideEnd";

    /// <summary>How far the balloon leans at most, in degrees, and at what speed across (units a second) it leans that far.</summary>
    public const double BalloonLean = 25, BalloonFullSpeed = 250;

    /// <summary>Where they stand on the floor: the tape at the front of the office's left, before Tolla, the balloon at the bedroom's left, before Pimsa.</summary>
    public const double TapeX = 60, TapeZ = -90, BalloonX = 190, BalloonZ = -240;

    public static bool Owns(string name) => name is TapeName or BalloonName;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library)
    {
        if (location == TapeRoom) yield return new PlacedProp(library.ByName[TapeName], TapeX, RoomLayout.FloorTop, TapeZ, RoomLayout.StableId(location, TapeName));
        // The balloon waits on the front floor at Pimsa's right, where its head hides no prop's middle: standing
        // before Pimsa's face, it took the finger that reached for her.
        if (location == BalloonRoom) yield return new PlacedProp(library.ByName[BalloonName], BalloonX, Spawners.SlopeY(BalloonZ), BalloonZ, RoomLayout.StableId(location, BalloonName));
    }

    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture, IReadOnlyDictionary<string, SpriteBounds> sprites)
    {
        if (!Owns(prop.Name)) return;
        var root = (JsonObject)template["root"]!;
        var tags = (JsonArray)Playthings.Fields(root, "tags")["tags"]!;
        if (!tags.Any(t => t?["value"]?.GetValue<string>() == HoldTag)) tags.Add(Value(HoldTag));
        if (!Playthings.Components(root).Any(c => c?["type"]?.GetValue<string>() == "ChildAnchorComponent"))
            Playthings.AddComponent(root, Component("ChildAnchorComponent", "anchorable"), listed: true);
        if (prop.Name == TapeName) Tape(root, picture, sprites[StripSprite], sprites[TipSprite]);
        else Balloon(root);
    }

    /// <summary>
    /// The tape runs behind the case from its middle: a strip whose left end is the tape's origin, so scaling the tape
    /// along x lengthens it to the right, with a marker at its right end where the hook belongs while it runs.
    /// </summary>
    private static void Tape(JsonObject root, SpriteBounds picture, SpriteBounds strip, SpriteBounds tip)
    {
        var children = (JsonArray)root["children"]!;
        // Low on the case, where its slot is drawn.
        var slotY = Math.Round(picture.Height * 0.2, 1);
        var length = Math.Round(strip.Width, 1);
        children.Add(Obj(("id", "tape"), ("name", "Tape"), ("position", Vec(0, slotY, 1)), ("children", Arr(
            Obj(("id", "tapeStrip"), ("name", "Strip"), ("position", Vec(Math.Round(length / 2, 1), 0, 0)), ("components", Arr(AnchorToggles.Sprite(StripSprite)))),
            Obj(("id", "tapeEnd"), ("name", "End"), ("position", Vec(length, 0, 0)))))));
        children.Add(Obj(("id", "tapeTip"), ("name", "Tip"), ("position", Vec(Math.Round(length + tip.Width / 2, 1), slotY, -2)), ("components", Arr(AnchorToggles.Sprite(TipSprite)))));
        Playthings.AddComponent(root, Component("AudioLoop", "whirr", Obj(("loopingSFX", Asset(WhirrSound)))));
        Playthings.AddComponent(root, Component("MeasuringTapeComponent", "measure", Obj(
            ("tileParent", Ref("tape")), ("tileTip", Ref("tapeTip")), ("tileTipPosition", Ref("tapeEnd")),
            ("deltaScale", TapeSpeed), ("maxScale", TapeLongest), ("retractingDuration", RetractTime),
            // Its squash on a tap would fight the tape; the tap is the tape's own while it is held.
            ("disabledComponents", Arr(Ref("squash"))),
            ("extendingSFX", Ref("whirr")), ("retractingSFX", Obj(("clips", Arr(Asset(SnapSound))))))), listed: true);
    }

    /// <summary>The balloon leans about its string's foot: its picture is hung in a pivot there.</summary>
    private static void Balloon(JsonObject root)
    {
        var children = (JsonArray)root["children"]!;
        var picture = children.OfType<JsonObject>().Single(c => c["id"]?.GetValue<string>() == "pictureObject");
        children.Remove(picture);
        children.Add(Obj(("id", "lean"), ("name", "Lean"), ("position", Vec(0, 0, 0)), ("children", Arr(picture))));
        Playthings.AddComponent(root, Component("VelocityTracker", "speed", Obj(("self", Ref("root")))), listed: true);
        Playthings.AddComponent(root, Component("HeliumBalloonRotation", "drift", Obj(("rotationOnVelocity", Obj(
            ("pivots", Arr(Ref("lean"))), ("maxImpactfulSpeed", BalloonFullSpeed), ("maxRotation", BalloonLean))))), listed: true);
    }
}
