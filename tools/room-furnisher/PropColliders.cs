using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// A prop whose box grows as it is played with (the sandwich, a layer at a time) keeps thin front, back and top outlines
/// fitted to it. They are triggers, so the prop handles and lands as before.
/// </summary>
public static class PropColliders
{
    public static readonly string[] Names = ["FrontCollision", "BackCollision", "TopCollision"];

    public static void Fit(JsonObject root)
    {
        var children = (JsonArray)root["children"]!;
        foreach (var name in Names)
        {
            var id = char.ToLowerInvariant(name[0]) + name[1..];
            children.Add(Obj(("name", name), ("id", id), ("components", Arr(
                Component("BoxCollider", id + ".box", Obj(("size", Vec(0, 0, 0)), ("isTrigger", true)))))));
        }
        Playthings.AddComponent(root, Component("PropColliderModifier", "outlines", Obj(
            ("propCollider", Ref("box")), ("propTransform", Ref("root")),
            ("frontCollider", Obj(("collider", Ref("frontCollision.box")), ("modifyCenter", true), ("modifySize", true))),
            ("backCollider", Obj(("collider", Ref("backCollision.box")), ("modifyCenter", true), ("modifySize", true))),
            ("topCollider", Obj(("collider", Ref("topCollision.box")), ("modifyCenter", true), ("modifySize", true))))));
    }
}
