using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The picnic basket's lid holds a thing on either side that is not for eating (a sun hat, a flower, a book, a shell), as
/// the food goes inside. The teapot is the one thing the basket takes that is too big for it shut: put into the basket,
/// the lid has to open, so whatever sat on the lid is set down on the ground beside the teapot, and nothing more stays on
/// the lid until the teapot is taken out again.
/// </summary>
public static class PicnicLid
{
    public const string Basket = "picnic_basket";
    public const string Teapot = "teapot";

    /// <summary>The basket's inside says so to what is put there; only the teapot answers it.</summary>
    public const string InsideTag = "PicnicBasketInside";

    /// <summary>The names of the lid's two places, which tests find them by.</summary>
    public const string LidLeftName = "Lid Left", LidRightName = "Lid Right";

    /// <summary>How far right of the teapot, and in front of it, what the lid held is set down (or as near as is free).</summary>
    public const double DropX = 90, DropZ = -30;

    public static readonly IReadOnlyList<string> LidTags = new[] { "SunHat", "Flower", "Book", "Shell" };

    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture)
    {
        var root = (JsonObject)template["root"]!;
        if (prop.Name == Basket) Lid(root, picture);
        else if (prop.Name == Teapot) TooBig(root, picture);
        if (prop.Name == Teapot || LidTags.Contains(prop.Tag)) TakesSlots(root);
    }

    /// <summary>What goes onto the lid or into the basket is told of its own arrival, which takes a slot-taker of its own.</summary>
    private static void TakesSlots(JsonObject root)
    {
        if (!Playthings.Components(root).OfType<JsonObject>().Any(c => c["id"]?.GetValue<string>() == "anchorable"))
            Playthings.AddComponent(root, Component("ChildAnchorComponent", "anchorable"), listed: true);
    }

    private static void Lid(JsonObject root, SpriteBounds picture)
    {
        var inside = Playthings.Fields(root, "slot");
        inside["triggerTags"] = Arr(Value(InsideTag));
        ((JsonArray)inside["acceptedTags"]!).Add(Value("Teapot"));
        var children = (JsonArray)root["children"]!;
        var top = Math.Round(picture.Height * 0.95);
        foreach (var (id, name, side) in new[] { ("lidLeft", LidLeftName, -1), ("lidRight", LidRightName, 1) })
        {
            children.Add(Obj(("name", name), ("id", id + "Spot"), ("position", Vec(side * Math.Round(picture.Width * 0.28), top, -3))));
            Playthings.AddComponent(root, Component("ParentAnchorComponent", id, Obj(
                ("acceptedTags", Arr(LidTags.Select(t => (JsonNode?)Value(t)).ToArray())), ("anchorTransform", Ref(id + "Spot")),
                ("canReplaceChildAnchor", false), ("showHint", true))), listed: true);
        }
    }

    private static void TooBig(JsonObject root, SpriteBounds picture)
    {
        ((JsonArray)root["children"]!).Add(Obj(("name", "Lid Drop"), ("id", "lidDrop"), ("position", Vec(Math.Round(picture.Width / 2 + DropX), 0, DropZ))));
        Playthings.AddComponent(root, Component("DropItemsOnAnchored", "opensTheLid", Obj(
            ("anchorTags", Arr(Value(InsideTag))), ("dropPoint", Ref("lidDrop")))), listed: true);
    }
}
