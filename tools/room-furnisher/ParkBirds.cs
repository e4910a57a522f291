using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The Park's bluebirds: two of them cross the sky above the trees one way or the other, each time at their own height,
/// resting out of sight a moment between crossings, their wings heard softly; a tap hurries one along, its wings
/// beating faster until it is across. They cannot be carried.
/// </summary>
public static class ParkBirds
{
    public const string Room = "Park";
    public const string Folder = "Addressables/Props/Glides";
    public const string BirdKey = "Props/Glides/ParkBird";
    public const string ProxyPrefix = "Sky Bird ";
    public const string ProxyIdPrefix = "skybird_";
    public const string ZoneName = "Park Sky";
    public const string ZoneTag = "FlyZone_ParkSky";

    /// <summary>The sky they cross, over the trees and below the clouds: its middle and half its size.</summary>
    public const double ZoneX = 640, ZoneY = 555, ZoneZ = 30, HalfWidth = 680, HalfHeight = 45, HalfDepth = 5;

    /// <summary>Units a second, the hurry of a tap and how soon it is reached, and the rest between crossings.</summary>
    public const double Speed = 170, TapScale = 3, TapTime = 0.33, MinRest = 1, MaxRest = 3;

    public const string Wings = "Audio/SFX/Glides/WingsLoop", WingsFast = "Audio/SFX/Glides/WingsFastLoop";

    /// <summary>Where each bird waits, in sight, until its first crossing.</summary>
    public static readonly double[] WaitingX = { 300, 980 };

    public static IEnumerable<FurnishedFile> Files(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var template = Furnishing.RoomProp(new LibraryProp("park_bird", Glides.Atlas, "park_bird", [], [], []), library, atlas(Glides.Atlas)["park_bird"], shadow);
        Shape((JsonObject)template["root"]!);
        yield return new FurnishedFile(Folder + "/ParkBird.template.json", DumpedJson.Write(template));
    }

    /// <summary>The Park's sky, a trigger no finger or prop meets, and the birds waiting in it.</summary>
    public static string Furnish(string location, string sceneText)
    {
        if (location != Room) return sceneText;
        sceneText = SkyFlight.Zone(location, sceneText, ZoneName, ZoneTag, ZoneX, ZoneY, ZoneZ, HalfWidth, HalfHeight, HalfDepth);
        var scene = DumpedJson.Parse(sceneText);
        var objects = scene["objects"] as JsonArray ?? throw new InvalidDataException("The scene has no objects.");
        Puddles.Replace(objects, ProxyPrefix, ProxyIdPrefix, WaitingX.Select((x, i) => Obj(
            ("name", ProxyPrefix + (i + 1)),
            ("position", Vec(x, ZoneY, ZoneZ)),
            ("components", Arr(Component("PropProxy", ProxyIdPrefix + (i + 1), Obj(
                ("id", Value(RoomLayout.StableId(location, "sky/bird/" + (i + 1)))),
                ("assetReference", Obj(("assetGUID", BirdKey))))))))).ToArray());
        return DumpedJson.Write(scene);
    }

    // Up in the sky it is not drawn smaller for standing far back on the floor.
    private static void Shape(JsonObject root) => SkyFlight.Fly(root, ZoneTag, new SkyFlight.Crossing(Speed, MinRest, MaxRest, TapScale, TapTime),
        new SkyFlight.Loop("wings", Wings), new SkyFlight.Loop("wingsFast", WingsFast), volume: 0.3, soundId: "wingBeats", keepDepthScaling: false);
}
