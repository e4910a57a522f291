using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The Playground's see-saw: a stand and a plank that turns on it, with a seat at each end where a character put down
/// sits. Each seat weighs who sits on it, a grown-up twice a child, and tells the see-saw; the plank tips towards the
/// heavier side, faster the more they differ, and rocks about its middle while both sides weigh the same. The
/// characters cheer as a side comes down. It stands at the front of the floor, before the row of props, right of the swing.
/// </summary>
public static class SeeSaws
{
    public const string Room = "Playground";
    public const string ProxyPrefix = "SeeSaw ";
    public const string ProxyIdPrefix = "seesaw_";
    public const string Key = "Props/Dispensers/SeeSaw";
    public const string LeftSignal = "SEESAW_LEFT";
    public const string RightSignal = "SEESAW_RIGHT";
    public const string KidTag = "Character_Kid";
    public const string AdultTag = "Character_Adult";
    public const double X = 900, Z = -125;

    /// <summary>How far the plank tips each way, in degrees.</summary>
    public const double MaxAngle = 14;

    /// <summary>Degrees a second by the difference of weight: level sides rock at the second.</summary>
    public static readonly double[] Speeds = [0, 24, 40, 56];

    /// <summary>The seats' places on the plank, from its middle: across, and up from the pivot.</summary>
    public const double SeatX = 198, SeatY = 22;

    public static IEnumerable<FurnishedFile> Files(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var sprites = atlas(Dispensers.Atlas);
        yield return new FurnishedFile(Dispensers.Folder + "/SeeSaw.template.json", DumpedJson.Write(SeeSaw(library, sprites["seesaw_base"], sprites["seesaw_plank"], shadow)));
    }

    public static string Furnish(string location, string sceneText) =>
        location != Room ? sceneText : PlaceOne(location, sceneText, ProxyPrefix, ProxyIdPrefix, X, Z, "seesaws/playground", Key);

    /// <summary>
    /// Puts one proxy of a room prop of its own into the scene, at the floor's height (or at <paramref name="y"/>, on the
    /// floor's slope), in place of any made before.
    /// </summary>
    internal static string PlaceOne(string location, string sceneText, string proxyPrefix, string proxyIdPrefix, double x, double z, string stableName, string key, double y = RoomLayout.FloorTop)
    {
        var scene = DumpedJson.Parse(sceneText);
        var objects = scene["objects"] as JsonArray ?? throw new InvalidDataException("The scene has no objects.");
        Puddles.Replace(objects, proxyPrefix, proxyIdPrefix, [Obj(
            ("name", proxyPrefix + location),
            ("position", Vec(x, y, z)),
            ("components", Arr(Component("PropProxy", proxyIdPrefix + location.ToLowerInvariant(), Obj(
                ("id", Value(RoomLayout.StableId(location, stableName))),
                ("assetReference", Obj(("assetGUID", key))))))))]);
        return DumpedJson.Write(scene);
    }

    private static JsonObject SeeSaw(PropLibrary library, SpriteBounds stand, SpriteBounds plank, SpriteBounds shadow)
    {
        var template = Furnishing.RoomProp(new LibraryProp("see_saw", Dispensers.Atlas, "seesaw_base", [], [], []), library, stand, shadow);
        var root = (JsonObject)template["root"]!;
        var touch = Playthings.Fields(root, "touch");
        touch["handleDrag"] = false;
        touch["handleCameraDrag"] = false;
        // The plank turns about the bolt at the top of the stand.
        var pivotY = Math.Round(stand.Height - 18);
        var plankY = Math.Round(plank.Height / 2 - 23);
        var children = (JsonArray)root["children"]!;
        children.Add(Obj(("name", "Pivot"), ("id", "pivot"), ("position", Vec(0, pivotY, -2)), ("children", Arr(
            Obj(("name", "Plank"), ("position", Vec(0, plankY, -1)), ("components", Arr(
                Component("MeshRenderer", "plankRenderer"),
                Component("TovelSprite", "plankPicture", Obj(("atlasData", Asset("Atlases/" + Dispensers.Atlas)), ("currentSprite", "seesaw_plank")))))),
            Seat("Left", -SeatX, LeftSignal),
            Seat("Right", SeatX, RightSignal)))));
        Playthings.AddComponent(root, Component("PropCharacterReaction", "cheer", Obj(("reaction", Obj(("animation", ToyChest.Cheer))))));
        Playthings.AddComponent(root, Component("SeeSaw", "seeSaw", Obj(
            ("maxAngle", MaxAngle), ("initialTilt", "Left"), ("pivot", Ref("pivot")),
            ("rotationSpeedPerWeight", Arr(Speeds.Select(s => (JsonNode?)JsonValue.Create(s)))),
            ("leftSeat", Obj(("signalId", LeftSignal))), ("rightSeat", Obj(("signalId", RightSignal))),
            ("audio", Obj(
                ("landSfx", Obj(("clips", Arr(Asset("Audio/SFX/Drop"))))),
                ("equilibriumSfx", Obj(("clips", Arr(Asset("Audio/SFX/Games/Swing"))))))))), listed: true);
        return template;
    }

    /// <summary>
    /// A seat: a little prop of its own on the plank, so it weighs only who sits on it; a character put down over it
    /// sits with its hips on the seat.
    /// </summary>
    private static JsonObject Seat(string side, double x, string signal)
    {
        var id = "seat" + side;
        return Obj(("name", side + " Seat"), ("id", id), ("layer", PropTemplates.PropLayer), ("position", Vec(x, SeatY, -3)), ("components", Arr(
            Component("Prop", id + ".prop", Obj(("initializeOnCreation", true), ("addToTelemetry", false), ("components", Arr(
                Ref(id + ".tags"), Ref(id + ".slot"), Ref(id + ".weight"), Ref(id + ".signal"))))),
            Component("BoxCollider", id + ".box", Obj(("size", Vec(100, 40, 60)), ("center", Vec(0, 10, 0)), ("isTrigger", true))),
            Component("SceneObjectTags", id + ".tags", Obj(("tags", Arr(Value("SeeSawSeat"))))),
            Component("ParentAnchorComponent", id + ".slot", Obj(
                ("acceptedTags", Arr(Value(KidTag), Value(AdultTag))),
                ("anchorTransform", Ref(id)),
                ("anchorID", Seats.SeatId),
                ("triggerTags", Arr(Value(Seats.SitTag))),
                ("canReplaceChildAnchor", false),
                ("showHint", true))),
            Component("WeightAccumulator", id + ".weight", Obj(
                ("maxWeight", 99),
                ("tagToWeightDatas", Arr(
                    Obj(("tag", Value(AdultTag)), ("tagWeight", 2)),
                    Obj(("tag", Value(KidTag)), ("tagWeight", 1)))))),
            Component("SignalOnWeightChange", id + ".signal", Obj(("sentSignalId", signal))))));
    }
}
