using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Props with a short cycle of states a tap moves on: the lamp goes from off to dim, to bright and off again, its shade
/// lit and a soft glow about it, small when dim and wide when bright. It is found as it was left at the next visit.
/// </summary>
public static class Toggles
{
    public static readonly string[] LampStates = ["Off", "Dim", "Bright"];

    public const string GlowSprite = "lamp_glow";

    public static void Lamp(JsonObject root)
    {
        var children = (JsonArray)root["children"]!;
        // The glow is drawn behind the lamp, about its shade.
        children.Add(Glow("Dim Glow", "dimGlow", 0.55));
        children.Add(Glow("Bright Glow", "brightGlow", 1.1));
        var states = new JsonArray();
        for (var i = 0; i < LampStates.Length; i++)
        {
            var name = LampStates[i];
            var id = "state" + name;
            children.Add(Obj(("name", name + " State"), ("id", id + ".object"), ("components", Arr(
                Component("ToggleState", id, Obj(("name", name), ("onStateEnter", Obj(("calls", Arr(
                    SpriteCall(i == 0 ? "lamp" : "lamp_on"),
                    ShowCall("dimGlow", name == "Dim"),
                    ShowCall("brightGlow", name == "Bright")))))))))));
            states.Add(Ref(id));
        }
        Playthings.AddComponent(root, Component("ToggleComponent", "light", Obj(("states", states))), listed: true);
    }

    private static JsonObject Glow(string name, string id, double scale) => Obj(
        ("name", name), ("id", id), ("active", false), ("position", Vec(0, 150, 4)), ("scale", Vec(scale, scale, 1)),
        ("components", Arr(Component("MeshRenderer", id + ".renderer"),
            Component("TovelSprite", id + ".picture", Obj(("atlasData", Asset("Atlases/" + Dispensers.Atlas)), ("currentSprite", GlowSprite))))));

    private static JsonObject SpriteCall(string sprite) =>
        Obj(("target", Ref("picture")), ("method", "SwitchSprite"), ("argument", "String"), ("stringArgument", sprite));

    private static JsonObject ShowCall(string target, bool shown) =>
        Obj(("target", Ref(target)), ("method", "SetActive"), ("argument", "Bool"), ("boolArgument", shown));
}
