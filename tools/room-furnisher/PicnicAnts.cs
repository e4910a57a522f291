using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Picnic visitors: while food or a drink lies in the picnic basket, two little ants march to and fro along its rim; once
/// the basket is empty again they are gone.
/// </summary>
public static class PicnicAnts
{
    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture)
    {
        if (prop.Name != "picnic_basket") return;
        var root = (JsonObject)template["root"]!;
        var children = (JsonArray)root["children"]!;
        // On the top of the checked cloth, in front of the basket's picture, walking a little way one way and back.
        var rim = Math.Round(picture.Height * 0.68);
        children.Add(Obj(
            ("name", "Ants"),
            ("position", Vec(Math.Round(-picture.Width * 0.28), rim, -6)),
            ("components", Arr(Component("YoyoTweenAnimation", null, Obj(
                ("tweenType", "LocalMove"), ("target", Vec(Math.Round(picture.Width * 0.3), 0, 0)), ("tweenDuration", 2.4),
                ("ease", "InOutQuad"), ("randomStartDelay", false))))),
            ("children", Arr(Ant("antPicture1", 0), Ant("antPicture2", -34)))));
        Playthings.AddComponent(root, Component("ToggleComponentsOnAnchor", "antsOnFood", Obj(
            ("components", Arr(Ref("antPicture1"), Ref("antPicture2"))), ("defaultState", "Disabled"))), listed: true);
    }

    private static JsonObject Ant(string rendererId, double x) => Obj(
        ("name", "Ant"),
        ("position", Vec(x, 0, 0)),
        ("scale", Vec(0.7, 0.7, 1)),
        ("components", Arr(Component("MeshRenderer", rendererId), AnchorToggles.Sprite("ant"))));
}
