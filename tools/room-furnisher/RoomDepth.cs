using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// How deep every room is, front to back. The camera looks down on the room only a little, so a level floor would show
/// its whole depth as a thin line where the props stand; the drawn floor below that line would take no prop. The floor
/// is therefore a level strip at the back, where the props stand as the room opens, and a slope in front of it that
/// comes down to the bottom of the screen over the drawn floor: a prop dragged down the screen comes forward, one
/// dragged up goes back. Props are full size at the front edge and smaller at the back, and every movable prop carries
/// the depth scaling that applies it.
/// </summary>
public static class RoomDepth
{
    public const string DataFolder = "Addressables/Theatre/DistanceScaling";

    /// <summary>The level strip's top is the height props stand at; it runs from the slope's top back to the back wall.</summary>
    public const double FloorTop = RoomLayout.FloorTop;
    public const double BackEdgeZ = 80;
    public const double SlopeTopZ = -100;

    /// <summary>
    /// The slope's front edge: 70 pixels above the bottom of the screen as the room's camera sees it, so even a prop
    /// that hangs from its middle shows its foot there.
    /// </summary>
    public const double FrontEdgeZ = -300;
    public const double FrontEdgeY = 95;
    private const double SlopeThickness = 40;
    private const double FloorWidth = 1400;
    private const double StripBottom = -265;

    /// <summary>Full size at the front edge, smaller from the top of the slope back.</summary>
    public const double FrontScale = 1;
    public const double BackScale = 0.85;

    /// <summary>How far short of the floor's back edge a prop may be put down.</summary>
    private const double BackMargin = 10;

    public const string FloorName = "Floor";
    public const string SlopeName = "Floor Front";

    /// <summary>The floor, tagged as the room's terrain: the level strip, with the slope in front as its child.</summary>
    public static JsonObject Floor()
    {
        var stripDepth = BackEdgeZ - SlopeTopZ;
        var rise = FloorTop - FrontEdgeY;
        var run = SlopeTopZ - FrontEdgeZ;
        var angle = Math.Atan2(rise, run);
        // The slope's box hangs under its top face, whose middle is halfway along the slope.
        var (midY, midZ) = ((FloorTop + FrontEdgeY) / 2, (SlopeTopZ + FrontEdgeZ) / 2);
        var stripAt = (Y: (FloorTop + StripBottom) / 2, Z: (BackEdgeZ + SlopeTopZ) / 2);
        var slopeY = midY - SlopeThickness / 2 * Math.Cos(angle) - stripAt.Y;
        var slopeZ = midZ + SlopeThickness / 2 * Math.Sin(angle) - stripAt.Z;
        return Obj(
            ("name", FloorName),
            ("layer", 8),
            ("position", Vec(640, stripAt.Y, stripAt.Z)),
            ("components", Arr(
                Component("BoxCollider", null, Obj(("size", Vec(FloorWidth, FloorTop - StripBottom, stripDepth)))),
                RoomScenes.Tags("Terrain", "MainStageTerrain"))),
            ("children", Arr(Obj(
                ("name", SlopeName),
                ("layer", 8),
                ("position", Vec(0, Round(slopeY), Round(slopeZ))),
                ("rotation", Vec(-Round(angle * 180 / Math.PI), 0, 0)),
                ("components", Arr(Component("BoxCollider", null, Obj(("size", Vec(FloorWidth, SlopeThickness, Round(Math.Sqrt(rise * rise + run * run))))))))))));
    }

    /// <summary>The side walls reach from the back wall to in front of the floor's front edge.</summary>
    public const double SideWallZ = (FrontEdgeZ - 10 + 100) / 2;
    public const double SideWallDepth = 100 - (FrontEdgeZ - 10);

    /// <summary>Puts the floor in place of the one the room's scenery object has and brings its side walls as far forward.</summary>
    public static void ReplaceFloor(JsonArray objects, string sceneryName)
    {
        var at = RoomScenes.IndexOf(objects, sceneryName);
        if (at < 0 || objects[at]?["children"] is not JsonArray children) throw new InvalidDataException($"The scene has no \"{sceneryName}\" with a floor.");
        var floor = RoomScenes.IndexOf(children, FloorName);
        if (floor < 0) throw new InvalidDataException($"\"{sceneryName}\" has no floor.");
        children[floor] = Floor();
        foreach (var name in new[] { "LeftWall", "RightWall" })
        {
            if (RoomScenes.IndexOf(children, name) is var wall and >= 0
                && children[wall]!["position"] is JsonArray { Count: 3 } position
                && children[wall]!["components"]?[0]?["fields"]?["size"] is JsonArray { Count: 3 } size)
            {
                position[2] = SideWallZ;
                size[2] = SideWallDepth;
            }
        }
    }

    /// <summary>The depth model of each room's stage, made from the floor: one file per room the folder already names.</summary>
    public static IEnumerable<FurnishedFile> ScalingData(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, DataFolder);
        var text = DumpedJson.Write(Obj(("type", "DistanceScalingStageData"), ("fields", Obj(
            ("minScale", BackScale),
            ("maxScale", FrontScale),
            ("furthestZPosition", SlopeTopZ),
            ("closestZPosition", FrontEdgeZ),
            ("lowestYPosition", FrontEdgeY),
            ("placementFurthestZPosition", BackEdgeZ - BackMargin)))));
        return Directory.GetFiles(folder, "*.asset.json")
            .Select(f => DataFolder + "/" + Path.GetFileName(f))
            .OrderBy(f => f, StringComparer.Ordinal)
            .Select(path => new FurnishedFile(path, text));
    }

    /// <summary>A prop that is dragged about is drawn smaller the further back it stands.</summary>
    public static JsonObject Scaled(JsonObject template) => WithBehaviour(template, Component("DistanceScalingComponent", ScalingId));

    /// <summary>Adds a behaviour to a prop template, last in its prop's list of behaviours.</summary>
    internal static JsonObject WithBehaviour(JsonObject template, JsonObject behaviour)
    {
        var root = template["root"] as JsonObject ?? throw new InvalidDataException("The template has no root.");
        var components = root["components"] as JsonArray ?? throw new InvalidDataException("The template has no components.");
        var prop = components.FirstOrDefault(c => c?["type"]?.GetValue<string>() == "Prop") ?? throw new InvalidDataException("The template is no prop.");
        ((JsonArray)prop["fields"]!["components"]!).Add(Ref(behaviour["id"]!.GetValue<string>()));
        components.Add(behaviour);
        return template;
    }

    public const string ScalingId = "scaling";

    private static double Round(double v) => Math.Round(v, 2);
}
