using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>The toy car rolls on when let go after a push sideways, slowing down until it stops, or until it can go no further.</summary>
public static class RollingToys
{
    public static readonly IReadOnlyList<string> Rollers = new[] { "toy_car" };

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (!Rollers.Contains(prop.Name)) return;
        var root = (JsonObject)template["root"]!;
        Playthings.AddComponent(root, Component("Momentum", "roll", Obj(
            ("requiredTags", Arr(Value(prop.Tag))), ("tags", Ref("tags")), ("placement", Ref("placement")), ("trackedTransform", Ref("root")))), listed: true);
    }
}
