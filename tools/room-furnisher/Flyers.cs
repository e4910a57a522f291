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
        SkyFlight.Fly((JsonObject)template["root"]!, ZoneTag, new SkyFlight.Crossing(Speed, MinRest, MaxRest, TapScale, TapTime),
            new SkyFlight.Loop("flutter", Flutter), new SkyFlight.Loop("flutterFast", FlutterFast), volume: 0.35, soundId: "wings", keepDepthScaling: true);
    }

    /// <summary>The garden's sky the butterflies cross: a trigger no finger or prop meets.</summary>
    public static string Furnish(string location, string sceneText) =>
        location != Room ? sceneText : SkyFlight.Zone(location, sceneText, ZoneName, ZoneTag, ZoneX, ZoneY, ZoneZ, HalfWidth, HalfHeight, HalfDepth);
}
