using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The Kids' Bedroom's star mobile hangs high on the wall; its shadow lies on the floor below it rather than in the air
/// at its foot, and hanging does not hide it. The room marks its floor, and once the room's props have loaded the shadow keeps to the marked floor's
/// height under the mobile, wherever the mobile hangs, while it swings.
/// </summary>
public static class MobileShadow
{
    public const string Room = DragReactions.Room;

    /// <summary>The room's floor mark, which the mobile's shadow finds as the tagged point nearest it.</summary>
    public const string MarkName = "Floor Mark";

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (prop.Name != DragReactions.MobileName) return;
        var root = (JsonObject)template["root"]!;
        var shadow = Playthings.Child(root, "shadow");
        var components = shadow["components"] as JsonArray ?? (JsonArray)(shadow["components"] = new JsonArray());
        // Only the height is the floor's: across the shadow stays under the mobile, and it keeps its own depth.
        components.Add(Component("FollowTransform", "shadowFollow", Obj(("source", Ref("shadow")), ("x", false), ("y", true), ("z", false))));
        components.Add(Component("FollowTransformOnLoad", "shadowOnFloor", Obj(("ownedFollowTransform", Ref("shadowFollow")))));
        var list = (JsonArray)Playthings.Fields(root, "prop")["components"]!;
        list.Add(Ref("shadowOnFloor"));
        // A hung mobile is never on the ground, which would hide a shadow the look kept: this one is the floor's, always shown.
        Playthings.Fields(root, "look").Remove("shadowVisual");
    }

    /// <summary>The bedroom's floor at the back wall, right under the mobile.</summary>
    public static string Furnish(string location, string sceneText)
    {
        if (location != Room) return sceneText;
        var (x, _) = SceneSets.OnBackground(DragReactions.MobileX, DragReactions.MobileFoot, DragReactions.MobileDepth);
        return SceneSets.Put(location, sceneText, Obj(("name", MarkName), ("position", Vec(x, RoomDepth.FloorTop, DragReactions.MobileDepth)),
            ("components", Arr(Component("TaggedTransform", null)))));
    }
}
