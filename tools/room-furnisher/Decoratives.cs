using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Things in a room's scenery that move by themselves, so a room never looks frozen: a balloon bobbing over the
/// playroom, a butterfly flitting about the garden, the market's hanging sign swaying on its chains and a sailing boat
/// rocking on the beach's sea. They are part of the picture, not props: a finger passes through them.
/// </summary>
public static class Decoratives
{
    public const string Atlas = "Decorations";
    public const string Name = "Decorations";

    /// <summary>Just in front of the room's picture, behind its clouds and everything a child moves.</summary>
    private const double Depth = 98;

    /// <summary>The butterfly flies nearer than the props, high over them, and sorts among other near things by its depth.</summary>
    public const double ButterflyZ = -150;

    public static void Add(JsonObject scenery, string location)
    {
        var decorations = location switch
        {
            "Playroom" => new[] { Balloon(888, 540) },
            "Garden" => new[] { Butterfly(900, 560) },
            "Market" => new[] { Sign(432, 660) },
            "Beach" => new[] { Boat(560, 330) },
            _ => Array.Empty<JsonObject>(),
        };
        if (decorations.Length == 0) return;
        if (scenery["children"] is not JsonArray children) scenery["children"] = children = new JsonArray();
        children.Add(Obj(("name", Name), ("children", Arr(decorations.Select(d => (JsonNode?)d)))));
    }

    private static JsonObject Picture(string sprite, (double X, double Y) at, double scale) => Obj(
        ("name", "Picture"),
        ("position", Vec(at.X, at.Y, 0)),
        ("scale", Vec(scale, scale, 1)),
        ("components", Arr(Component("TovelSprite", null, Obj(("atlasData", Asset("Atlases/" + Atlas)), ("currentSprite", sprite))))));

    /// <summary>A balloon rising a little and sinking back, slowly, as if on a draught.</summary>
    private static JsonObject Balloon(double x, double y) => Obj(
        ("name", "Balloon"),
        ("position", Vec(x, y, Depth)),
        ("components", Arr(Component("YoyoTweenAnimation", null, Obj(
            ("tweenType", "LocalMove"), ("target", Vec(0, 26, 0)), ("tweenDuration", 1.6), ("ease", "InOutQuad"), ("randomStartDelay", false))))),
        ("children", Arr(Picture("balloon", (0, 0), 0.8))));

    /// <summary>
    /// A butterfly drifting from point to point round a spot in the air, beating its wings; it sorts by its depth
    /// among the other things that do.
    /// </summary>
    private static JsonObject Butterfly(double x, double y) => Obj(
        ("name", "Butterfly"),
        ("position", Vec(x, y, ButterflyZ)),
        ("components", Arr(
            Component("SortingGroup", "butterflyGroup"),
            Component("SortingOrderComponent", null, Obj(("sortingGroup", Ref("butterflyGroup")))),
            Component("RandomHoverAnimation", null, Obj(("maxHoverRadius", 70), ("hoverDuration", 1.4), ("ease", "InOutQuad"))))),
        ("children", Arr(Obj(
            ("name", "Wings"),
            ("components", Arr(Component("YoyoTweenAnimation", null, Obj(
                ("tweenType", "Scale"), ("target", Vec(0.35, 0.6, 1)), ("tweenDuration", 0.22), ("ease", "InOutQuad"), ("randomStartDelay", false))))),
            ("children", Arr(Picture("butterfly", (0, 0), 0.9)))))));

    /// <summary>A sign hung from the bunting, swinging a few degrees either way about the top of its chains.</summary>
    private static JsonObject Sign(double x, double y) => Obj(
        ("name", "Sign"),
        ("position", Vec(x, y, Depth)),
        ("rotation", Vec(0, 0, -4)),
        ("components", Arr(Component("YoyoTweenAnimation", null, Obj(
            ("tweenType", "LocalRotate"), ("target", Vec(0, 0, 8)), ("tweenDuration", 1.3), ("ease", "InOutQuad"), ("randomStartDelay", false))))),
        ("children", Arr(Picture("sign", (0, -52), 0.55))));

    /// <summary>A boat rocking on the waves: up and down and a little to and fro.</summary>
    private static JsonObject Boat(double x, double y) => Obj(
        ("name", "Boat"),
        ("position", Vec(x, y, Depth)),
        ("components", Arr(Component("SineMovement", null, Obj(
            ("maxOffset", Vec(14, 9, 0)), ("speed", 1.8), ("timeOffset", 0), ("movingTransforms", Arr(Ref("boatHull"))))))),
        ("children", Arr(Obj(("id", "boatHull"), ("name", "Hull"), ("children", Arr(Picture("boat", (0, 0), 0.55)))))));
}
