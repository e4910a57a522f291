using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Picnic visitors: while food or a drink lies in the picnic basket, two little ants march to and fro across its front;
/// once the basket is empty again they are gone.
/// </summary>
public static class PicnicAnts
{
    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture)
    {
        if (prop.Name != "picnic_basket") return;
        var root = (JsonObject)template["root"]!;
        var children = (JsonArray)root["children"]!;
        // Across the weave below the cloth, where what lies in the basket does not hide them, a little way one way and back.
        var weave = Math.Round(picture.Height * 0.3);
        children.Add(Obj(
            ("name", "Ants"),
            ("position", Vec(Math.Round(-picture.Width * 0.3), weave, -14)),
            ("components", Arr(Component("YoyoTweenAnimation", null, Obj(
                ("tweenType", "LocalMove"), ("target", Vec(Math.Round(picture.Width * 0.3), 0, 0)), ("tweenDuration", 2.4),
                ("ease", "InOutQuad"), ("randomStartDelay", false))))),
            ("children", Arr(Ant("antPicture1", 0), Ant("antPicture2", -44)))));
        Playthings.AddComponent(root, Component("ToggleComponentsOnAnchor", "antsOnFood", Obj(
            ("components", Arr(Ref("antPicture1"), Ref("antPicture2"))), ("defaultState", "Disabled"))), listed: true);
    }

    private static JsonObject Ant(string rendererId, double x) => Obj(
        ("name", "Ant"),
        ("position", Vec(x, 0, 0)),
        ("scale", Vec(0.9, 0.9, 1)),
        ("components", Arr(Component("MeshRenderer", rendererId), AnchorToggles.Sprite("ant"))));
}
