using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Props that fly across a room's sky on their own: two butterflies cross the garden's sky one way or the other, each
/// at its own height, resting a moment between crossings, their wings heard softly; a tap hurries one along, its wings
/// beating faster until it is across. They cannot be carried.
/// </summary>
public static class Flyers
{
    public const string Room = "Garden";
    public const string ButterflyName = "garden_butterfly";
    public const string ZoneName = "Garden Sky";
    public const string ZoneTag = "FlyZone_GardenSky";

    /// <summary>The sky they cross: its middle and half its size (the butterflies start and end just beyond its sides).</summary>
    public const double ZoneX = 640, ZoneY = 480, ZoneZ = 40, HalfWidth = 660, HalfHeight = 50, HalfDepth = 10;

    /// <summary>Units a second, the hurry of a tap and how soon it is reached, and the rest between crossings.</summary>
    public const double Speed = 150, TapScale = 3, TapTime = 0.33, MinRest = 0.5, MaxRest = 1.5;

    public const string Flutter = "Audio/SFX/Garden/FlutterLoop", FlutterFast = "Audio/SFX/Garden/FlutterFastLoop";

    /// <summary>Where each butterfly rests, in sight, before its first crossing.</summary>
    private static readonly (double X, string Key)[] Butterflies = { (240, ButterflyName), (1040, ButterflyName + "/2") };

    public static bool Owns(string name) => name == ButterflyName;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        location != Room ? Array.Empty<PlacedProp>()
            : Butterflies.Select(b => new PlacedProp(library.ByName[ButterflyName], b.X, ZoneY, ZoneZ, RoomLayout.StableId(location, b.Key)));

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (prop.Name != ButterflyName) return;
        var root = (JsonObject)template["root"]!;
        var touch = Playthings.Fields(root, "touch");
        touch["handleDrag"] = false;
        touch["handleCameraDrag"] = false;
        // Up in the air it casts no shadow on the floor.
        Playthings.Child(root, "shadow")["active"] = false;
        var children = (JsonArray)root["children"]!;
        JsonObject Loop(string id, string clip) => Obj(("name", id), ("id", id + ".object"), ("position", Vec(0, 0, 0)), ("components", Arr(
            Component("AudioSource", id, Obj(("clip", Asset(clip)), ("loop", true), ("playOnAwake", false), ("volume", 0.35), ("spatialBlend", 1), ("minDistance", 4000), ("maxDistance", 8000))))));
        children.Add(Loop("flutter", Flutter));
        children.Add(Loop("flutterFast", FlutterFast));
        Playthings.AddComponent(root, Component("FlyAcrossZone", "flight", Obj(
            ("flyZoneTag", Value(ZoneTag)), ("speed", Speed), ("minDelayTime", MinRest), ("maxDelayTime", MaxRest),
            ("transform", Ref("root")), ("propSizeCollider", Ref("box")))), listed: true);
        Playthings.AddComponent(root, Component("ScaleFlightSpeedOnTap", "hurry", Obj(
            ("flight", Ref("flight")), ("speedScale", TapScale), ("accelerationTime", TapTime))), listed: true);
        Playthings.AddComponent(root, Component("FlightAudioLoopOnTap", "wings", Obj(
            ("regularLoop", Obj(("loop", Ref("flutter")))), ("tappedLoop", Obj(("loop", Ref("flutterFast")))))), listed: true);
    }

    /// <summary>The garden's sky the butterflies cross: a trigger no finger or prop meets.</summary>
    public static string Furnish(string location, string sceneText) =>
        location != Room ? sceneText : SceneSets.Put(location, sceneText, Obj(("name", ZoneName), ("layer", 2),
            ("position", Vec(ZoneX, ZoneY, ZoneZ)),
            ("components", Arr(
                Component("BoxCollider", null, Obj(("size", Vec(2 * HalfWidth, 2 * HalfHeight, 2 * HalfDepth)), ("isTrigger", true))),
                Component("SceneObjectTags", null, Obj(("tags", Arr(Value(ZoneTag)))))))));
}
