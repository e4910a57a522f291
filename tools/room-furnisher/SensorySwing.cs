using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The playground's pendulum swing: the rope swing's frame with its ropes and seat hung from the top bar as one part,
/// which a tap swings out to one side and lets spring back; a toy on the seat rides along.
/// </summary>
public static class SensorySwing
{
    public const string Name = "sensory_swing";

    /// <summary>How far the hanging part swings out, in degrees about the top bar.</summary>
    public const double SwingAngle = 22;

    public static void Shape(LibraryProp prop, JsonObject template, IReadOnlyDictionary<string, SpriteBounds> sprites)
    {
        if (prop.Name != Name) return;
        var root = (JsonObject)template["root"]!;
        var bounds = sprites[prop.Sprite];
        var top = Playthings.At(bounds, 260, 280, 130, 30).Y;
        var rope = sprites["swing_rope"].Height;
        var seat = -rope + 10;
        var children = (JsonArray)root["children"]!;
        children.Remove(Playthings.Child(root, "spot"));
        Playthings.Fields(root, "slot")["spreadChildTap"] = true;
        // The ropes, the seat and the place on it hang from the top bar in one part that turns about it.
        var seatPicture = Obj(("name", "SeatPicture"), ("components", Arr(
            Component("TovelSprite", null, Obj(("atlasData", Asset("Atlases/" + Playthings.Atlas)), ("currentSprite", "swing_seat"))))));
        var spot = Obj(("id", "spot"), ("name", "Spot"), ("position", Vec(0, 8, -0.5)));
        var seatObject = Obj(("name", "Seat"), ("position", Vec(0, seat, -0.1)), ("children", Arr(seatPicture, spot)));
        children.Insert(1, Obj(("name", "Hanger"), ("id", "hanger"), ("position", Vec(0, top, -1.5)), ("children", Arr(
            Playthings.RopeObject("LeftRope", "leftRope", -45, rope), Playthings.RopeObject("RightRope", "rightRope", 45, rope), seatObject))));
        children.Add(Obj(("name", "SeatShadow"), ("id", "seatShadow"), ("position", Vec(0, 6, 0.5)), ("scale", Vec(0.45, 0.6, 1)),
            ("components", Arr(Component("TovelSprite", null, Obj(("atlasData", Asset(PropTemplates.ShadowAtlas)), ("currentSprite", PropTemplates.ShadowSprite)))))));
        // A tap swings it; the frame itself does not squash.
        Playthings.RemoveComponent(root, "squash");
        // Turned about the top bar, the seat goes out to the right and its shadow follows it there.
        var reach = Math.Round(-seat * Math.Sin(SwingAngle * Math.PI / 180));
        Playthings.AddComponent(root, Component("SensorySwingComponent", "swing", Obj(
            ("anchors", Arr(Ref("slot"))), ("rotationAnchor", Ref("hanger")), ("shadow", Ref("seatShadow")),
            ("overshoot", 1.2), ("swingMaxRotation", Vec(0, 0, SwingAngle)), ("swingEase", "OutQuad"),
            ("swingSpeed", 0.5), ("swingBackSpeed", 1.6), ("shadowPosition", Vec(reach, 6, 0.5)),
            ("swingSFX", Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Drag")))))))), listed: true);
    }
}
