using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The Kids' Bedroom's little photo frame: carried by a finger it swings to one side, sparkling once fully over, and
/// let go it rights itself as quickly as it swung.
/// </summary>
public static class SwingingPictures
{
    public const string Room = "KidsBedroom";
    public const string FrameName = "photo_frame";
    /// <summary>Between the book and the alarm clock, where nothing stands in front of it.</summary>
    public const double FrameX = 399;

    /// <summary>How far the frame swings while carried, in degrees.</summary>
    public const double Tilt = 20;

    public const double TiltSeconds = 0.5;

    public static bool Owns(string name) => name == FrameName;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        location != Room ? Array.Empty<PlacedProp>()
            : new[] { new PlacedProp(library.ByName[FrameName], FrameX, RoomLayout.FloorTop, RoomLayout.StandingZ, RoomLayout.StableId(location, FrameName)) };

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (prop.Name != FrameName) return;
        var root = (JsonObject)template["root"]!;
        Playthings.AddComponent(root, Component("RotateOnDragComponent", "swing", Obj(
            ("visual", Ref("pictureObject")), ("hoveredRotation", Tilt), ("rotationDuration", TiltSeconds),
            ("vfxID", RoomEffects.Sparkle), ("offset", Vec(0, 80, -3)))), listed: true);
    }
}
