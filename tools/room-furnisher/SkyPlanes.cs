using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The Beach's little plane: it crosses the sky high over the sea one way or the other, each time at its own height,
/// resting out of sight a moment between crossings, its propeller droning; a tap hurries it along, its drone rising
/// until it is across. It cannot be carried.
/// </summary>
public static class SkyPlanes
{
    public const string Room = "Beach";
    public const string Atlas = "Sky";
    public const string Folder = "Addressables/Props/Sky";
    public const string PlaneKey = "Props/Sky/BeachPlane";
    public const string ProxyPrefix = "Sky ";
    public const string ProxyIdPrefix = "sky_";
    public const string ZoneName = "Beach Sky";
    public const string ZoneTag = "FlyZone_BeachSky";

    /// <summary>The sky it crosses, over the sea and below the clouds: its middle and half its size.</summary>
    public const double ZoneX = 640, ZoneY = 540, ZoneZ = 60, HalfWidth = 680, HalfHeight = 60, HalfDepth = 10;

    /// <summary>Units a second, the hurry of a tap and how soon it is reached, and the rest between crossings.</summary>
    public const double Speed = 190, TapScale = 3, TapTime = 0.33, MinRest = 1, MaxRest = 2.5;

    public const string Drone = "Audio/SFX/Beach/PlaneLoop", DroneFast = "Audio/SFX/Beach/PlaneFastLoop";

    public static IEnumerable<FurnishedFile> Files(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var template = Furnishing.RoomProp(new LibraryProp("beach_plane", Atlas, "beach_plane", [], [], []), library, atlas(Atlas)["beach_plane"], shadow);
        Shape((JsonObject)template["root"]!);
        yield return new FurnishedFile(Folder + "/BeachPlane.template.json", DumpedJson.Write(template));
    }

    /// <summary>The Beach's sky, a trigger no finger or prop meets, and the plane resting at its middle until its first crossing.</summary>
    public static string Furnish(string location, string sceneText)
    {
        if (location != Room) return sceneText;
        sceneText = SkyFlight.Zone(location, sceneText, ZoneName, ZoneTag, ZoneX, ZoneY, ZoneZ, HalfWidth, HalfHeight, HalfDepth);
        var scene = DumpedJson.Parse(sceneText);
        var objects = scene["objects"] as JsonArray ?? throw new InvalidDataException("The scene has no objects.");
        Puddles.Replace(objects, ProxyPrefix, ProxyIdPrefix, [Obj(
            ("name", ProxyPrefix + "Plane"),
            ("position", Vec(ZoneX, ZoneY, ZoneZ)),
            ("components", Arr(Component("PropProxy", ProxyIdPrefix + "plane", Obj(
                ("id", Value(RoomLayout.StableId(location, "sky/plane"))),
                ("assetReference", Obj(("assetGUID", PlaneKey))))))))]);
        return DumpedJson.Write(scene);
    }

    // Up in the sky it is not drawn smaller for standing far back on the floor.
    private static void Shape(JsonObject root) => SkyFlight.Fly(root, ZoneTag, new SkyFlight.Crossing(Speed, MinRest, MaxRest, TapScale, TapTime),
        new SkyFlight.Loop("drone", Drone), new SkyFlight.Loop("droneFast", DroneFast), volume: 0.3, soundId: "propeller", keepDepthScaling: false);
}
