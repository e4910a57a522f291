using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The Playground's slide: a ladder up to a platform and a chute curving down to the grass. A character put down on the
/// platform sits there and rides down the chute, with a whistle of air, gets up near its foot and steps off onto the
/// grass. It stands at the front of the floor, left of the swing.
/// </summary>
public static class Slides
{
    public const string Room = "Playground";
    public const string ProxyPrefix = "Slide ";
    public const string ProxyIdPrefix = "slide_";
    public const string Key = "Props/Dispensers/Slide";
    public const string SeatTag = "SlideSeat";
    public const double X = 400, Z = -125;

    /// <summary>Seconds a ride down the chute lasts.</summary>
    public const double RideSeconds = 1.6;

    /// <summary>
    /// Where the rider passes, from the slide's foot in the middle: a sitting character's hips from the top of the platform
    /// down the chute to its lip, then, once it has got up on the way, its feet as it steps off onto the grass.
    /// </summary>
    public static readonly (double X, double Y)[] Path = [(-90, 242), (-50, 240), (11, 200), (66, 100), (103, 53), (164, 38), (168, Math.Round(GrassY(), 1))];

    /// <summary>
    /// How far below the slide's foot the grass before it lies, in the slide's own units: the slide stands at the floor's
    /// height a little forward on its slope, where the grass is lower and everything is drawn a little smaller.
    /// </summary>
    private static double GrassY()
    {
        var scale = RoomDepth.BackScale + (RoomDepth.SlopeTopZ - Z) / (RoomDepth.SlopeTopZ - RoomDepth.FrontEdgeZ) * (RoomDepth.FrontScale - RoomDepth.BackScale);
        return (Spawners.SlopeY(Z) - RoomLayout.FloorTop) / scale;
    }

    public static IEnumerable<FurnishedFile> Files(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var sprites = atlas(Dispensers.Atlas);
        yield return new FurnishedFile(Dispensers.Folder + "/Slide.template.json", DumpedJson.Write(Slide(library, sprites["slide"], shadow)));
    }

    public static string Furnish(string location, string sceneText) =>
        location != Room ? sceneText : SeeSaws.PlaceOne(location, sceneText, ProxyPrefix, ProxyIdPrefix, X, Z, "slides/playground", Key);

    private static JsonObject Slide(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var template = Furnishing.RoomProp(new LibraryProp("slide", Dispensers.Atlas, "slide", [], [], []), library, picture, shadow);
        var root = (JsonObject)template["root"]!;
        var touch = Playthings.Fields(root, "touch");
        touch["handleDrag"] = false;
        touch["handleCameraDrag"] = false;
        // Only the ladder and platform are solid to a finger, so the props behind the chute can still be reached.
        var box = Playthings.Fields(root, "box");
        box["size"] = Vec(108, 276, 60);
        box["center"] = Vec(-102, 142, 0);
        var start = Path[0];
        var children = (JsonArray)root["children"]!;
        children.Add(Obj(("name", "Chute"), ("id", "chute"), ("position", Vec(0, 0, -3)), ("components", Arr(
            Component("SplineBehaviour", "chute.path", Obj(("isRelative", true), ("spline", Obj(
                ("$type", "CatmullRomSpline"),
                ("controlPoints", Arr(Path.Select(p => (JsonNode?)Obj(("position", Vec(p.X, p.Y, 0))))))))))))));
        children.Add(Obj(("name", "Rider"), ("id", "rider"), ("position", Vec(start.X, start.Y, -3))));
        children.Add(Seat(start));
        return template;
    }

    /// <summary>
    /// The platform: a little prop of its own where a character put down sits, then rides the chute from its slot,
    /// which moves down the path and lets the character go at its foot.
    /// </summary>
    private static JsonObject Seat((double X, double Y) at)
    {
        const string id = "seatTop";
        return Obj(("name", "Top Seat"), ("id", id), ("layer", PropTemplates.PropLayer), ("position", Vec(at.X, at.Y, -3)), ("components", Arr(
            Component("Prop", id + ".prop", Obj(("initializeOnCreation", true), ("addToTelemetry", false), ("components", Arr(
                Ref(id + ".tags"), Ref(id + ".slot"), Ref(id + ".follow"), Ref(id + ".ride"), Ref(id + ".sfx"), Ref(id + ".quietLanding"))))),
            Component("BoxCollider", id + ".box", Obj(("size", Vec(110, 60, 60)), ("center", Vec(0, 10, 0)), ("isTrigger", true))),
            Component("SceneObjectTags", id + ".tags", Obj(("tags", Arr(Value(SeatTag))))),
            Component("ParentAnchorComponent", id + ".slot", Obj(
                ("acceptedTags", Arr(Value(SeeSaws.KidTag), Value(SeeSaws.AdultTag))),
                ("anchorTransform", Ref("rider")),
                ("anchorID", Seats.SeatId),
                ("triggerTags", Arr(Value(Seats.SitTag))),
                ("canReplaceChildAnchor", false),
                ("showHint", true))),
            Component("FollowSpline", id + ".follow", Obj(
                ("targetTransform", Ref("rider")),
                ("splineAsset", Ref("chute.path")),
                ("movementDuration", RideSeconds))),
            Component("MakeChildFollowSplineOnAnchor", id + ".ride", Obj(("anchor", Ref(id + ".slot")), ("followSplineComponent", Ref(id + ".follow")))),
            Component("SFXFollowSpline", id + ".sfx", Obj(
                ("beginFollowSplineSfx", Obj(("clips", Arr(Asset("Audio/SFX/Games/Slide"))))),
                ("endFollowSplineSfx", Obj(("clips", Arr(Asset("Audio/SFX/Drop"))))))),
            Component("ToggleGroundSFXSplineFollow", id + ".quietLanding"))));
    }
}
