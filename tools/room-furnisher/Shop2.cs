using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The Market's coin purse. A tap hands out one of the three coins it holds, set down on the floor beside it; a coin
/// paid into the till puffs away and goes back into the purse. The purse pays at the till itself while it holds a coin:
/// once all three are out it is refused there and shows no hint, and the first coin paid fills it again.
/// </summary>
public static class Shop2
{
    public const string Purse = "coin_purse";
    public const string CoinTag = "PurseCoin";
    public const string CoinKey = "Props/Spawners/PurseCoin";
    public const string CoinsInventoryKey = "Props/CoinPurseCoins";
    public const string CoinsCounter = "nb_coins_taken_out";
    public const int CoinsHeld = 3;

    /// <summary>Where the purse stands in the Market: the front of the floor, before the fruit crate and clear of the mop.</summary>
    public const double PurseX = 640;

    /// <summary>The purse suits the Market, but it stands where this file puts it, not in the room's row.</summary>
    public static bool Owns(string name) => name == Purse;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        location != "Market" ? []
            : [new PlacedProp(library.ByName[Purse], PurseX, Spawners.SlopeY(Spawners.StandingZ), Spawners.StandingZ, RoomLayout.StableId(location, Purse))];

    /// <summary>Gives the purse its coins and its payment at the till; other props are left as they are.</summary>
    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture, PropLibrary library)
    {
        if (prop.Name != Purse) return;
        var root = (JsonObject)template["root"]!;
        var tillTag = library.ByName[ShopTills.Till].Tag;
        var near = Math.Round(picture.Width / 2 + 60);
        var points = new[] { (-near, 0.0, 0.0, "left"), (near, 0.0, 0.0, "right"), (-near - 110, 0.0, 0.0, "farLeft") };
        // The purse is full again as soon as a coin comes back: it has room for every coin not still out in the room.
        Spawners.Spawner(root, points, 25, "Audio/SFX/Shop/Coin", CoinsCounter,
            Component("TagRefillSpawnerInventory", "inventory", Obj(
                ("inventoryData", Asset(CoinsInventoryKey)), ("limitingTag", Value(CoinTag)),
                ("spawnLimit", CoinsHeld), ("containerLimit", CoinsHeld), ("initialContent", CoinsHeld),
                ("autoRefillWhenEmptied", true), ("autoRefillOnAllPropsDespawned", false))));
        ShopTills.AddRule(root, "pay", Component("POSWalletCombination", "pay", Obj(
            ("targetTags", Arr(Value(tillTag))), ("posTag", Value(tillTag)), ("paymentData", Ref("payment")))),
            Component("PropPaymentData", "payment", Obj(("paymentValueInCents", ShopTills.CoinValue))));
    }

    /// <summary>The purse's coin: the library's coin, marked as the purse's and spent when it pays; and the purse's inventory.</summary>
    public static IEnumerable<FurnishedFile> Files(IReadOnlyList<FurnishedFile> made)
    {
        var coin = (JsonObject)JsonNode.Parse(made.Single(f => f.Path == PropTemplates.PathOf(ShopTills.Coin)).Text)!;
        var root = (JsonObject)coin["root"]!;
        root["name"] = "Purse Coin";
        var components = ((JsonArray)root["components"]!).OfType<JsonObject>().ToList();
        ((JsonArray)components.Single(c => c["type"]?.GetValue<string>() == "SceneObjectTags")["fields"]!["tags"]!).Add(Value(CoinTag));
        var pay = (JsonObject)components.Single(c => c["type"]?.GetValue<string>() == "POSPaymentCombination")["fields"]!;
        pay["despawnAfterUse"] = true;
        pay["vfxPlayer"] = Ref("vfx");
        yield return new FurnishedFile(Spawners.Folder + "/PurseCoin.template.json", DumpedJson.Write(coin));
        yield return new FurnishedFile("Resources/" + CoinsInventoryKey + ".asset.json", DumpedJson.Write(Spawners.Inventory(new[] { CoinKey })));
    }
}
