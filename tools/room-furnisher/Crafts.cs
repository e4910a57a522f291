using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;
using static Tovel.RoomFurnisher.Playthings;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The kindy's crayon: brought onto the easel it tilts and scribbles on the picture, and halfway through the scribble
/// the picture takes its colour, yellow, as the paint pots give theirs.
/// </summary>
public static class Crafts
{
    public const string CrayonName = "crayon_yellow";

    /// <summary>The paints' ramp index of the crayon's colour.</summary>
    public const int CrayonRamp = 2;

    public static readonly IReadOnlyList<(string Room, string Prop, double X, double Y, double Z)> Places = new[]
    {
        ("Kindy", CrayonName, 1060.0, RoomLayout.FloorTop, FrontZ),
    };

    /// <summary>Props this file places, which the room's row leaves out.</summary>
    public static bool Owns(string name) => Places.Any(p => p.Prop == name);

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        Places.Where(p => p.Room == location)
            .Select(p => new PlacedProp(library.ByName[p.Prop], p.X, p.Y, p.Z, RoomLayout.StableId(location, p.Prop)));

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (prop.Name != CrayonName) return;
        var root = (JsonObject)template["root"]!;
        AddComponent(root, Component("ColourableCrayonCombination", "scribble", Obj(
            ("targetTags", Arr(Value("Easel"))), ("rampIndex", CrayonRamp),
            ("rootVisuals", Ref("pictureObject")), ("rotationAngle", 50), ("scribbleDuration", 0.8), ("xOffset", 10),
            ("combinedSfx", Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Drag")))))))), listed: true);
        Rules(root).Add(Ref("scribble"));
    }
}
