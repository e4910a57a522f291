using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Toys that look at each other: the teddy and the doll have button eyes whose pupils move, and when the two stand
/// within a few steps of each other (in the playroom and the cubby they do) each turns its eyes to the other, and to
/// any other toy with eyes that comes near. Both still follow what the child drags.
/// </summary>
public static class ToyEyes
{
    public const string Atlas = "Toys";

    /// <summary>Where each toy's eyes are drawn on its picture, from the toy's feet, and how big they are.</summary>
    private static readonly IReadOnlyDictionary<string, (double X, double Y, double Scale)> Eyes = new Dictionary<string, (double, double, double)>(StringComparer.Ordinal)
    {
        ["teddy"] = (18, 130, 1.1),
        ["doll"] = (12, 148, 0.8),
    };

    /// <summary>How near another toy must come, in design pixels from the toy's middle, to be looked at.</summary>
    public const double GazeRadius = 420;

    /// <summary>The tags of the toys that look at each other.</summary>
    public static readonly string[] Lookers = { "Teddy", "Doll" };

    public static bool HasEyes(string prop) => Eyes.ContainsKey(prop);

    /// <summary>The cubby's teddy sits in front, beside the doll, so the two look at each other when the room opens.</summary>
    public static readonly IReadOnlyList<(string Room, string Prop, double X, double Y, double Z)> Places = new[]
    {
        ("Cubby", "teddy", 800.0, RoomLayout.FloorTop, -90.0),
    };

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        Places.Where(p => p.Room == location)
            .Select(p => new PlacedProp(library.ByName[p.Prop], p.X, p.Y, p.Z, RoomLayout.StableId(location, p.Prop)));

    /// <summary>Gives the teddy's and the doll's templates their eyes and their gaze; other props are left as they are.</summary>
    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (!Eyes.TryGetValue(prop.Name, out var at)) return;
        var root = template["root"] as JsonObject ?? throw new InvalidDataException($"The template of '{prop.Name}' has no root.");
        var components = root["components"] as JsonArray ?? throw new InvalidDataException($"The template of '{prop.Name}' has no components.");
        var children = root["children"] as JsonArray ?? (JsonArray)(root["children"] = new JsonArray());
        JsonObject Sprite(string name, string id, string sprite, int order, double z) => Obj(("name", name), ("id", id), ("position", Vec(0, 0, z)),
            ("components", Arr(
                Component("MeshRenderer", id + ".renderer", Obj(("sortingOrder", order))),
                Component("TovelSprite", id + ".sprite", Obj(("atlasData", Asset("Atlases/" + Atlas)), ("currentSprite", sprite))))));
        JsonObject Eye(string name, string id, double x) => Obj(("name", name), ("id", id), ("position", Vec(x, at.Y, -1.5)), ("scale", Vec(at.Scale, at.Scale, 1)),
            ("children", Arr(Sprite("EyeShape_child", id + "Shape", "toy_eye", 1, 0), Sprite("Pupil_child", id + "Pupil", "toy_pupil", 2, -0.1))));
        children.Add(Eye("EyeL", "eyeL", -at.X));
        children.Add(Eye("EyeR", "eyeR", at.X));
        children.Add(Obj(("name", "GazeVolume"), ("id", "gazeVolume"), ("position", Vec(0, at.Y / 2, 0)), ("components", Arr(
            Component("SphereCollider", "gazeVolume.collider", Obj(("radius", GazeRadius), ("isTrigger", true))),
            Component("ColliderPropTriggerListener", "gazeVolume.listener")))));
        components.Add(Component("PropEyes", "eyes", Obj(
            ("maxEyeTrackingDistance", 600),
            ("leftEyeData", Obj(("transform", Ref("eyeL")))),
            ("rightEyeData", Obj(("transform", Ref("eyeR")))))));
        components.Add(Component("EyeGaze", "gaze", Obj(
            ("gazeTrigger", Ref("gazeVolume.listener")),
            ("acceptedTags", Arr(Lookers.Select(t => (JsonNode?)Value(t)))))));
        var listed = components.OfType<JsonObject>().First(c => (string?)c["type"] == "Prop");
        var list = (listed["fields"] as JsonObject)?["components"] as JsonArray ?? throw new InvalidDataException($"'{prop.Name}' lists no components.");
        list.Add(Ref("eyes"));
        list.Add(Ref("gaze"));
    }
}
