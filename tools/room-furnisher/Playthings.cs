using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The rooms' playthings: library props that do more than stand, hold and merge. The backyard has a trampoline that
/// bounces what is put on it and a rope swing that swings what sits on it when tapped; the kindy has paint pots that
/// paint the easel's picture; the playroom has a star puzzle whose board lifts as a star is brought over it, takes each
/// star in, and lets a toy crocodile pop up once the last one is in. Each stands where this table puts it, in front of
/// the room's row, and its template is the library's with its own behaviours added.
/// </summary>
public static class Playthings
{
    public const string Atlas = "Play";
    public const string Folder = "Addressables/Props/Play";
    public const string TrampolineSquashKey = "Props/Play/TrampolineSquash";
    public const string BoardControllerKey = "Animations/PuzzleBoardController";
    public const string PuzzlePieceTag = "PuzzleStar";
    public const string CrocName = "croc";

    /// <summary>Where each plaything stands.</summary>
    public static readonly IReadOnlyList<(string Room, string Prop, double X, double Y, double Z)> Places = new[]
    {
        ("Backyard", "rope_swing", 620.0, RoomLayout.FloorTop, FrontZ),
        ("Backyard", "trampoline", 1010.0, RoomLayout.FloorTop, FrontZ),
        ("Playground", "sensory_swing", 598.0, RoomLayout.FloorTop, FrontZ),
        ("Kindy", "easel", 440.0, RoomLayout.FloorTop, FrontZ),
        ("Kindy", "paint_pot_red", 600.0, RoomLayout.FloorTop, FrontZ),
        ("Kindy", "paint_pot_blue", 690.0, RoomLayout.FloorTop, FrontZ),
        ("Playroom", "puzzle_board", 655.0, RoomLayout.FloorTop, FrontZ),
        ("Playroom", "puzzle_star_1", 160.0, RoomLayout.FloorTop, FrontZ),
        ("Playroom", "puzzle_star_2", 335.0, RoomLayout.FloorTop, FrontZ),
        ("Playroom", "puzzle_star_3", 1010.0, RoomLayout.FloorTop, FrontZ),
    };

    /// <summary>The playthings stand on the floor in front of the row, so they are drawn over what stands behind them.</summary>
    public const double FrontZ = -90;

    /// <summary>Props this file places or makes, which the room's row leaves out.</summary>
    public static bool Owns(string name) => name == CrocName || Places.Any(p => p.Prop == name);

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        Places.Where(p => p.Room == location)
            .Select(p => new PlacedProp(library.ByName[p.Prop], p.X, p.Y, p.Z, RoomLayout.StableId(location, p.Prop)));

    /// <summary>The files of the playthings' own: the trampoline's squash and the puzzle board's animations.</summary>
    public static IEnumerable<FurnishedFile> Files(IReadOnlyDictionary<string, SpriteBounds> sprites)
    {
        var rest = -sprites["puzzle_board"].MinY;
        yield return new FurnishedFile(Folder + "/TrampolineSquash.asset.json", DumpedJson.Write(Obj(
            ("type", "SquishyTappableDataAsset"),
            ("fields", Obj(("punch", Vec(0.12, -0.18, 0)), ("duration", 0.35), ("vibrato", 6), ("elasticity", 0.6))))));
        yield return new FurnishedFile("Resources/" + BoardControllerKey + ".asset.json", DumpedJson.Write(BoardController()));
        // At rest when the room opens; lifted while a star is held over it; settling back once it goes.
        yield return new FurnishedFile("Resources/Animations/PuzzleBoard/Rest.asset.json", DumpedJson.Write(BoardClip(rest, 0.2, (0, 0), (0.2, 0))));
        yield return new FurnishedFile("Resources/Animations/PuzzleBoard/Idle.asset.json", DumpedJson.Write(BoardClip(rest, 0.2, (0, BoardLift), (0.2, 0))));
        yield return new FurnishedFile("Resources/Animations/PuzzleBoard/Open.asset.json", DumpedJson.Write(BoardClip(rest, 0.3, (0, 0), (0.18, BoardLift + 4), (0.3, BoardLift))));
    }

    /// <summary>Gives a plaything's library template its behaviours; other props are left as they are.</summary>
    public static void Shape(LibraryProp prop, JsonObject template, IReadOnlyDictionary<string, SpriteBounds> sprites)
    {
        var root = (JsonObject)template["root"]!;
        var bounds = sprites[prop.Sprite];
        switch (prop.Name)
        {
            case "trampoline": Trampoline(root, bounds); break;
            case "rope_swing": RopeSwing(root, bounds, sprites); break;
            case "easel": Easel(root, bounds); break;
            case "paint_pot_red": PaintPot(root, 0); break;
            case "paint_pot_blue": PaintPot(root, 1); break;
            case "puzzle_board": PuzzleBoard(root, bounds); break;
            case "puzzle_star_1" or "puzzle_star_2" or "puzzle_star_3": PuzzlePiece(root); break;
        }
    }

    /// <summary>The paints' colours, by ramp index: red, blue, yellow.</summary>
    public static readonly string[] PaintColours = { "#E53935", "#1E88E5", "#FDD835" };

    private const double BoardLift = 10;

    /// <summary>A point of the SVG picture (its top-left corner 0, 0) in the prop's own space, whose pivot is the picture's bottom middle.</summary>
    internal static (double X, double Y) At(SpriteBounds bounds, double width, double height, double x, double y) =>
        (x - width / 2, -bounds.MinY + height / 2 - y);

    private static void Trampoline(JsonObject root, SpriteBounds bounds)
    {
        var bed = At(bounds, 240, 110, 120, 46);
        Child(root, "spot")["position"] = Vec(0, bed.Y, -2);
        Fields(root, "slot")["snapToAnchor"] = true;
        AddComponent(root, Component("ParentAnchorBounceComponent", "bounce", Obj(
            ("bounceAnchors", Arr(Ref("slot"))),
            ("bounceHeight", 70), ("bounceUpDuration", 0.38), ("fallDuration", 0.32),
            ("jumpEase", "OutQuad"), ("fallEase", "InQuad"),
            ("visual", Ref("pictureObject")),
            ("data", Asset(TrampolineSquashKey)))));
    }

    private static void RopeSwing(JsonObject root, SpriteBounds bounds, IReadOnlyDictionary<string, SpriteBounds> sprites)
    {
        var top = At(bounds, 260, 280, 130, 30).Y;
        var rope = sprites["swing_rope"].Height;
        var seatY = top - rope + 10;
        var children = (JsonArray)root["children"]!;
        children.Remove(Child(root, "spot"));
        Fields(root, "slot")["spreadChildTap"] = true;
        // The ropes hang from the top bar, each turning about its top; the seat hangs below them; what sits on the seat
        // starts on the still part and rides on the seat while it is there.
        children.Insert(1, Obj(("name", "Ropes"), ("id", "ropes"), ("position", Vec(0, top, -1.5)), ("children", Arr(
            RopeObject("LeftRope", "leftRope", -45, rope), RopeObject("RightRope", "rightRope", 45, rope)))));
        children.Insert(2, Obj(("name", "Seat"), ("id", "seat"), ("position", Vec(0, seatY, -1.6)), ("children", Arr(
            Obj(("name", "SeatPicture"), ("components", Arr(Sprite("swing_seat"))))))));
        children.Insert(3, Obj(("name", "Still"), ("id", "still"), ("children", Arr(
            Obj(("id", "spot"), ("name", "Spot"), ("position", Vec(0, seatY + 8, -2)))))));
        children.Add(Obj(("name", "SeatShadow"), ("id", "seatShadow"), ("position", Vec(0, 6, 0.5)), ("scale", Vec(0.45, 0.6, 1)),
            ("components", Arr(Component("TovelSprite", null, Obj(("atlasData", Asset(PropTemplates.ShadowAtlas)), ("currentSprite", PropTemplates.ShadowSprite)))))));
        // A tap swings it; the frame itself does not squash.
        RemoveComponent(root, "squash");
        AddComponent(root, Component("RopeSwingComponent", "swing", Obj(
            ("visualAnchor", Ref("seat")), ("staticAnchor", Ref("still")), ("anchors", Arr(Ref("slot"))),
            ("ropesAnchor", Ref("ropes")), ("leftRope", Ref("leftRope")), ("rightRope", Ref("rightRope")),
            ("seat", Ref("seat")), ("shadow", Ref("seatShadow")),
            // Out towards the child: the ropes shorten and splay, the seat comes nearer (bigger and higher), its shadow lower.
            ("swingRopeMaxScale", Vec(1, 0.8, 1)), ("swingRopeMaxRotation", Vec(0, 0, 7)),
            ("swingSeatMaxScale", Vec(1.3, 1.3, 1)), ("swingSeatMaxPosition", Vec(0, seatY + rope * 0.2 + 6, -1.6)),
            ("swingSpeed", 0.45), ("swingEase", "OutQuad"),
            ("seatSwingBackPosEase", Obj(("keys", Arr(Key(0, 0), Key(0.55, 1.18), Key(0.8, 0.95), Key(1, 1))))),
            ("swingBackSpeed", 0.9),
            ("shadowPosition", Vec(0, -4, 0.5)),
            ("swingSFX", Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Drag")))))))), listed: true);
    }

    internal static JsonObject RopeObject(string name, string id, double x, double length) =>
        Obj(("name", name), ("id", id), ("position", Vec(x, 0, 0)), ("children", Arr(
            Obj(("name", name + "Picture"), ("position", Vec(0, -length / 2, 0)), ("components", Arr(Sprite("swing_rope")))))));

    private static void Easel(JsonObject root, SpriteBounds bounds)
    {
        var sun = At(bounds, 180, 250, 55, 62);
        var flower = At(bounds, 180, 250, 125, 118);
        var children = (JsonArray)root["children"]!;
        children.Insert(1, Obj(("name", "Sun"), ("active", false), ("id", "sunObject"), ("position", Vec(sun.X, sun.Y, -1.5)), ("components", Arr(Sprite("paint_sun", "sunPicture")))));
        children.Insert(2, Obj(("name", "Flower"), ("active", false), ("id", "flowerObject"), ("position", Vec(flower.X, flower.Y, -1.5)), ("components", Arr(Sprite("paint_flower", "flowerPicture")))));
        var colours = Arr(PaintColours.Select(c => (JsonNode?)JsonValue.Create(c)));
        AddComponent(root, Component("ColourableArea", "sunPiece", Obj(("picture", Ref("sunPicture")), ("rampColours", colours.DeepClone()))));
        AddComponent(root, Component("ColourableArea", "flowerPiece", Obj(("picture", Ref("flowerPicture")), ("rampColours", colours.DeepClone()))));
        // The picture can be painted again and again: the sun, then the flower, then the sun in a new colour.
        AddComponent(root, Component("ColourableReceiverCombination", "painting", Obj(
            ("orderedColourables", Arr(Ref("sunPiece"), Ref("flowerPiece"))), ("isListRepeatable", true))), listed: true);
        Rules(root).Add(Ref("painting"));
    }

    private static void PaintPot(JsonObject root, int rampIndex)
    {
        AddComponent(root, Component("ColourableSenderCombination", "paint", Obj(
            ("targetTags", Arr(Value("Easel"))), ("rampIndex", rampIndex),
            ("combinedSfx", Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Kitchen/Pop")))))))));
        Rules(root).Add(Ref("paint"));
    }

    private static void PuzzleBoard(JsonObject root, SpriteBounds bounds)
    {
        var picture = Child(root, "pictureObject");
        var children = picture["children"] as JsonArray ?? (JsonArray)(picture["children"] = new JsonArray());
        // The stars that fill the holes are drawn on the board's picture, so they lift and squash with it.
        for (var i = 0; i < 3; i++)
        {
            var hole = At(bounds, 280, 130, 60 + 80 * i, 64.5);
            children.Add(Obj(("name", "Filled " + (i + 1)), ("active", false), ("id", "filled" + (i + 1)),
                ("position", Vec(hole.X, hole.Y - -bounds.MinY, -0.5)), ("components", Arr(Sprite("puzzle_star")))));
        }
        // The crocodile pops up beside the board, clear of its holes, and drops to the floor there.
        ((JsonArray)root["children"]!).Add(Obj(("name", "PopUp"), ("id", "popUp"), ("position", Vec(bounds.Width / 2 + 100, bounds.Height + 40, -3))));
        AddComponent(root, Component("Animator", "boardAnimator", Obj(("controller", Asset(BoardControllerKey)))));
        AddComponent(root, Component("PopUpCrocCombination", "puzzle", Obj(
            ("countedTag", Value(PuzzlePieceTag)), ("requiredNumPropsRemaining", 0),
            ("combinationSprites", Arr(Ref("filled1"), Ref("filled2"), Ref("filled3"))),
            ("spawnedOnEnd", PropTemplates.KeyOf(CrocName)), ("spawnOffset", Ref("popUp")))), listed: true);
        AddComponent(root, Component("BinAnimationHoverCombination", "lift", Obj(
            ("animator", Ref("boardAnimator")), ("hoverEnteredAnimationName", "Open"), ("hoverExitedAnimationName", "Idle"),
            ("hoverBeginSfx", Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Tap")))))),
            ("combineSfx", Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Kitchen/Snap")))))))));
        // The puzzle comes first, so a star dropped in is counted by it.
        Rules(root).Add(Ref("puzzle"));
        Rules(root).Add(Ref("lift"));
    }

    private static void PuzzlePiece(JsonObject root)
    {
        var tags = (JsonArray)Fields(root, "tags")["tags"]!;
        tags.Add(Value(PuzzlePieceTag));
        AddComponent(root, Component("DespawnCombination", "intoBoard", Obj(
            ("targetTags", Arr(Value("PuzzleBoard"))),
            ("despawnAnimation", true), ("despawnAnimationTag", Arr(Value("PuzzleBoard"))),
            ("despawnDuration", 0.25), ("animatedTransform", Ref("pictureObject")),
            // The star clicks into its hole as it goes in.
            ("despawnSfx", Asset("Audio/SFX/Kitchen/Snap")))), listed: true);
        Rules(root).Add(Ref("intoBoard"));
    }

    private static JsonObject BoardController() => Obj(("type", "AnimatorController"), ("fields", Obj(
        ("parameters", Arr(Obj(("name", "__Speed__"), ("type", "Float"), ("defaultFloat", 1)))),
        ("layers", Arr(Obj(("name", "Base Layer"), ("defaultState", "Rest"), ("states", Arr(
            Obj(("name", "Rest"), ("clip", Asset("Animations/PuzzleBoard/Rest")), ("speedParameter", "__Speed__")),
            Obj(("name", "Idle"), ("clip", Asset("Animations/PuzzleBoard/Idle")), ("speedParameter", "__Speed__")),
            Obj(("name", "Open"), ("clip", Asset("Animations/PuzzleBoard/Open")), ("speedParameter", "__Speed__"))))))))));

    /// <summary>A clip that lifts the board's picture above where it rests (its middle above the board's foot), by the heights given at those times.</summary>
    private static JsonObject BoardClip(double rest, double length, params (double Time, double Lift)[] keys) => Obj(("type", "AnimationClip"), ("fields", Obj(
        ("length", length), ("loop", false),
        ("curves", Arr(Obj(("path", "Picture"), ("member", "LocalPosition.y"), ("curve", Obj(("keys", Arr(keys.Select(k => (JsonNode?)Key(k.Time, rest + k.Lift))))))))))));

    internal static JsonObject Key(double time, double value) => Obj(("time", time), ("value", value));

    private static JsonObject Sprite(string sprite, string? id = null)
    {
        var component = Component("TovelSprite", id, Obj(("atlasData", Asset("Atlases/" + Atlas)), ("currentSprite", sprite)));
        return component;
    }

    internal static JsonArray Components(JsonObject root) => (JsonArray)root["components"]!;

    internal static JsonObject ComponentById(JsonObject root, string id) =>
        Components(root).OfType<JsonObject>().First(c => c["id"]?.GetValue<string>() == id);

    internal static JsonObject Fields(JsonObject root, string id)
    {
        var component = ComponentById(root, id);
        return component["fields"] as JsonObject ?? (JsonObject)(component["fields"] = new JsonObject());
    }

    /// <summary>The combinable's rules.</summary>
    internal static JsonArray Rules(JsonObject root) => (JsonArray)Fields(root, "combinable")["combinationObjects"]!;

    /// <summary>Adds a behaviour; one the prop tells (taps, loading, spawning) is also put on the prop's list, before its tap squash and sound.</summary>
    internal static void AddComponent(JsonObject root, JsonObject component, bool listed = false)
    {
        Components(root).Add(component);
        if (listed) List(root, component);
    }

    /// <summary>
    /// A stock and the spawner that hands it out, on a child of their own, both on the prop's list: a spawner takes the
    /// stock that stands beside it, so a prop with two of them keeps each pair apart.
    /// </summary>
    internal static void AddStockedSpawner(JsonObject root, string objectId, string name, JsonObject stock, JsonObject spawner)
    {
        ((JsonArray)root["children"]!).Add(Obj(("id", objectId), ("name", name), ("components", Arr(stock, spawner))));
        List(root, stock);
        List(root, spawner);
    }

    /// <summary>Puts a component, on the prop's root or on one of its children, on the prop's list of its behaviours.</summary>
    internal static void List(JsonObject root, JsonObject component)
    {
        var list = (JsonArray)Fields(root, "prop")["components"]!;
        var before = list.Select((r, i) => (Ref: r?["ref"]?.GetValue<string>(), Index: i)).FirstOrDefault(x => x.Ref is "squash" or "tapSfx");
        list.Insert(before.Ref is null ? list.Count : before.Index, Ref(component["id"]!.GetValue<string>()));
    }

    internal static void RemoveComponent(JsonObject root, string id)
    {
        Components(root).Remove(ComponentById(root, id));
        var list = (JsonArray)Fields(root, "prop")["components"]!;
        list.Remove(list.First(r => r?["ref"]?.GetValue<string>() == id));
    }

    internal static JsonObject Child(JsonObject root, string id) =>
        ((JsonArray)root["children"]!).OfType<JsonObject>().First(c => c["id"]?.GetValue<string>() == id);
}
