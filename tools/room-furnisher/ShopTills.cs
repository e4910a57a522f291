using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The shops' pretend till. In the Market and the Supermarket the toy till and the coin always stand among the room's
/// props; the till shows a display with its bill and scans a good dragged over it, a coin touched to it pays, and the
/// shops' goods carry their prices. The till finds its goods and coins, and they find it, by the till's own tag.
/// </summary>
public static class ShopTills
{
    public const string Till = "toy_till";
    public const string Coin = "coin";
    public const string TillAtlas = "Atlases/Till";

    /// <summary>The rooms that sell.</summary>
    public static readonly IReadOnlyList<string> Shops = new[] { "Market", "Supermarket" };

    /// <summary>What a coin pays, in cents.</summary>
    public const int CoinValue = 500;

    /// <summary>The shops' goods: price in cents and the picture of their line on the till's bill (fruit, drink, tool, box, sweet).</summary>
    public static readonly IReadOnlyDictionary<string, (int Cents, string Line)> Prices = new Dictionary<string, (int, string)>(StringComparer.Ordinal)
    {
        ["banana"] = (120, "PosItem01"),
        ["carrot"] = (80, "PosItem01"),
        ["orange"] = (90, "PosItem01"),
        ["tomato"] = (70, "PosItem01"),
        ["milk"] = (250, "PosItem02"),
        ["cereal_box"] = (350, "PosItem04"),
        ["soap"] = (150, "PosItem04"),
        ["candy"] = (50, "PosItem05"),
    };

    /// <summary>Props a shop's row takes before the others, so the shop has its till and a coin to pay with.</summary>
    public static int Priority(string location, LibraryProp prop) =>
        location == "Supermarket" && prop.Name is Till or Coin ? 0 : 1;

    /// <summary>
    /// The Market's till stands on its left stall, above the row on the floor, clear of the fruit crate that would take the goods
    /// and of the milk dispenser and its cup at the right; the Supermarket's stands in its row.
    /// </summary>
    public static List<PlacedProp> Place(string location, PropLibrary library, List<PlacedProp> row)
    {
        if (location != "Market" || row.Any(p => p.Prop.Name == Till)) return row;
        return row.Append(new PlacedProp(library.ByName[Till], 222, 330, 30, RoomLayout.StableId(location, Till))).ToList();
    }

    /// <summary>The library template of <paramref name="prop"/> with the shop's behaviours added when it is a till, a coin or a priced good.</summary>
    public static JsonObject Extend(LibraryProp prop, PropLibrary library, SpriteBounds picture, JsonObject template)
    {
        var root = (JsonObject)template["root"]!;
        var tillTag = library.ByName[Till].Tag;
        if (prop.Name == Till) AddTill(root, tillTag, picture.Height);
        else if (prop.Name == Coin) AddRule(root, "pay", Component("POSPaymentCombination", "pay", Obj(
            ("targetTags", Arr(Value(tillTag))), ("posTag", Value(tillTag)), ("paymentData", Ref("payment")))),
            Component("PropPaymentData", "payment", Obj(("paymentValueInCents", CoinValue))));
        else if (Prices.TryGetValue(prop.Name, out var price)) AddRule(root, "price", Component("POSPriceCombination", "price", Obj(
            ("targetTags", Arr(Value(tillTag))), ("priceData", Ref("priceData")), ("showHintOnDrag", false))),
            Component("PropPriceDataSM", "priceData", Obj(("priceInCents", price.Cents), ("posDisplaySpriteId", price.Line))));
        return template;
    }

    /// <summary>A rule of the dragged prop, listed after the prop's own and on its combinable; its data sits beside it.</summary>
    internal static void AddRule(JsonObject root, string id, JsonObject rule, JsonObject data)
    {
        var components = (JsonArray)root["components"]!;
        components.Add(data);
        components.Add(rule);
        Listed(components).Add(Ref(id));
        Combinable(components).Add(Ref(id));
    }

    private static void AddTill(JsonObject root, string tillTag, double height)
    {
        var components = (JsonArray)root["components"]!;
        var children = (JsonArray)root["children"]!;
        components.Add(Component("POSEntriesLayout", "layout", Obj(
            ("lineVisuals", Arr(Ref("line1"), Ref("line2"), Ref("line3"))),
            ("welcomeVisual", Ref("welcome")),
            ("hintDelayDuration", 3),
            ("payDollarSFX", Asset("Audio/SFX/Shop/Coin")),
            ("payCardSFX", Asset("Audio/SFX/Shop/Card")),
            ("payFullSFX", Asset("Audio/SFX/Shop/PaidOff")),
            ("scanSFX", Obj(("clips", Arr(Asset("Audio/SFX/Shop/Beep"))))))));
        components.Add(Component("POSScanTerminalCombination", "scanner", Obj(("updatePosOnHovered", true), ("posTag", Value(tillTag)))));
        components.Add(Component("POSPaymentTerminalCombination", "terminal", Obj(("updatePosOnHovered", true))));
        components.Add(Component("IncrementTelemetryCounterOnPOSUse", "counter", Obj(
            ("scan", Obj(("signalId", "POS_SCANNED_ITEM"), ("counterId", "nb_items_scanned"))),
            ("payment", Obj(("signalId", "POS_PAYMENT_RECEIVED"), ("counterId", "nb_payments"))))));
        components.Add(Component("TillPayoff", "payoff", Obj(("paidVisual", Ref("thanks")), ("duration", 3))));
        foreach (var id in new[] { "layout", "scanner", "terminal", "counter" }) Listed(components).Add(Ref(id));
        Combinable(components).Add(Ref("scanner"));
        Combinable(components).Add(Ref("terminal"));

        // The display stands on a stalk above the till, its pictures in front of it and of the till.
        var top = Math.Round(height) + 50;
        children.Add(Picture("Display", "display", null, (0, top, -1.5), "till_screen"));
        children.Add(Picture("Welcome", "welcome", null, (0, top + 4, -1.6), "till_welcome"));
        for (var i = 1; i <= 3; i++) children.Add(Picture("Line " + i, null, "line" + i, (0, top + 26 - 22 * (i - 1), -1.6), "SP_SM_POS_Item_01"));
        var thanks = Picture("Thanks", "thanks", null, (0, top + 4, -1.7), "till_thanks");
        thanks["active"] = false;
        children.Add(thanks);
    }

    /// <summary>A picture of the till's atlas; the object's id for what is shown and hidden, the sprite's for what changes its picture.</summary>
    private static JsonObject Picture(string name, string? objectId, string? spriteId, (double X, double Y, double Z) at, string sprite)
    {
        var picture = Obj(("name", name));
        if (objectId is not null) picture["id"] = objectId;
        picture["position"] = Vec(at.X, at.Y, at.Z);
        picture["components"] = Arr(Component("TovelSprite", spriteId, Obj(("atlasData", Asset(TillAtlas)), ("currentSprite", sprite))));
        return picture;
    }

    private static JsonArray Listed(JsonArray components) =>
        (JsonArray)components.First(c => c?["type"]?.GetValue<string>() == "Prop")!["fields"]!["components"]!;

    private static JsonArray Combinable(JsonArray components) =>
        (JsonArray)components.First(c => c?["type"]?.GetValue<string>() == "CombinableBehaviour")!["fields"]!["combinationObjects"]!;
}
