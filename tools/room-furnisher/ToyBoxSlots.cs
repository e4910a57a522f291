using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The toy box's top: a teddy or a doll sits in its middle and fills it, so no small toy can sit beside it; small toys
/// (a ball, the blocks, a car) sit at its two sides, and while one does a big toy no longer fits. A ball may still go in
/// the middle, in the big toys' place: the middle's two slots are one place, so whatever sits there shuts the other.
/// A star glows over the box while a big toy sits in its middle. A toy sitting on the top is at rest there, as on the floor.
/// </summary>
public static class ToyBoxSlots
{
    public const string MiddleGroup = "Middle";

    public static readonly IReadOnlyList<string> BigToys = new[] { "Teddy", "Doll" };
    public static readonly IReadOnlyList<string> SmallToys = new[] { "Ball", "Blocks", "ToyCar", "BasketBall" };
    public static readonly IReadOnlyList<string> Balls = new[] { "Ball", "BasketBall" };

    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture)
    {
        if (prop.Name != "toy_box") return;
        var root = (JsonObject)template["root"]!;
        var children = (JsonArray)root["children"]!;
        var middle = Playthings.Fields(root, "slot");
        var shared = (JsonObject)middle.DeepClone();
        middle["anchorGroupId"] = MiddleGroup;
        middle["acceptedTags"] = Tags(BigToys);
        var spotY = Playthings.Child(root, "spot")["position"]!.AsArray()[1]!.GetValue<double>();
        var side = Math.Round(picture.Width * 0.3);
        foreach (var (id, x) in new[] { ("slotLeft", -side), ("slotRight", side) })
        {
            children.Add(Obj(("id", id + "Spot"), ("name", "Spot " + id), ("position", Vec(x, spotY, -2))));
            // Each side is a place of its own.
            Slot(root, id, shared, Ref(id + "Spot"), id, SmallToys);
        }
        Slot(root, "slotBall", shared, Ref("spot"), MiddleGroup, Balls);
        children.Add(Obj(("name", "Star Glow"), ("id", "starGlow"), ("active", false), ("position", Vec(0, Math.Round(picture.Height + 20), -1.5)),
            ("scale", Vec(Math.Round(picture.Width / 400, 2), 1, 1)), ("components", Arr(AnchorToggles.Sprite("slot_glow")))));

        Playthings.AddComponent(root, Component("CompositeParentAnchor", "composite"), listed: true);
        Playthings.AddComponent(root, Component("AnchorExclusivityComponent", "exclusivity", Obj(("compatibleAnchorsMap", Arr(
            Obj(("compatibleAnchors", Arr(Ref("slot"))), ("incompatibleAnchors", Arr(Ref("slotLeft"), Ref("slotRight")))),
            Obj(("compatibleAnchors", Arr(Ref("slotLeft"), Ref("slotRight"))), ("incompatibleAnchors", Arr(Ref("slot")))))))), listed: true);
        Playthings.AddComponent(root, Component("EnableSceneObjectOnAnchor", "glowOnToy", Obj(
            ("anchors", Arr(Ref("slot"))), ("enableSceneObjects", Arr(Ref("starGlow"))))), listed: true);
        AnchorToggles.GroundsToys(root);
    }

    private static void Slot(JsonObject root, string id, JsonObject shared, JsonObject spot, string group, IReadOnlyList<string> takes)
    {
        var fields = (JsonObject)shared.DeepClone();
        fields["anchorTransform"] = spot;
        fields["anchorGroupId"] = group;
        fields["acceptedTags"] = Tags(takes);
        Playthings.AddComponent(root, Component("ParentAnchorComponent", id, fields), listed: true);
    }

    private static JsonArray Tags(IReadOnlyList<string> tags) => Arr(tags.Select(t => (JsonNode?)Value(t)));
}
