using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The fruit crate of the garden and the market is full of carrots: shaken from side to side as it is carried, a
/// carrot tumbles out at each turn, and a tap drops one beside it, until the room holds as many carrots as it may.
/// </summary>
public static class CrateShake
{
    public const string CrateName = "fruit_crate";
    public const string InventoryKey = "Props/Garden/CrateCarrots";
    public const string CarrotTag = "Carrot";

    /// <summary>How far, in room units, the finger must go one way for a turn back to count as a shake.</summary>
    public const double ShakeDistance = 40;

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        if (prop.Name != CrateName) return;
        var root = (JsonObject)template["root"]!;
        // The crate carries another stock and spawner (the market's fresh fruit).
        var stock = Component("TagLimitSpawnerInventory", "carrots", Obj(
            ("inventoryData", Asset(InventoryKey)), ("limitingTag", Value(CarrotTag)), ("spawnLimit", GardenBeds.ProduceLimit)));
        var spawner = Component("PropSpawner", "carrotSpawner", Obj(
            ("spawnPoints", Arr(Ref("tumble"))), ("spawnPointRadius", 30), ("allowSpawnPointOveruse", true), ("obstacleLayers", 0),
            ("sfxOnSpawn", Asset("Audio/SFX/Spawn/HandOut"))));
        ((JsonArray)root["children"]!).Add(Obj(("id", "tumble"), ("name", "Tumble Out"), ("position", Vec(0, 20, -6))));
        Playthings.AddStockedSpawner(root, "carrotStock", "Carrot Stock", stock, spawner);
        Playthings.AddComponent(root, Component("DirectionChangeComponent", "shake", Obj(
            ("useXDirection", true), ("minimumXTravelDistance", ShakeDistance))), listed: true);
        Playthings.AddComponent(root, Component("DirectionChangeSpawnTrigger", "tumbleOut", Obj(
            ("spawner", Ref("carrotSpawner")), ("spawnOffsetRange", Vec(60, 0, 20)))), listed: true);
    }

    public static IEnumerable<FurnishedFile> Files()
    {
        yield return new FurnishedFile("Resources/" + InventoryKey + ".asset.json", DumpedJson.Write(Spawners.Inventory(new[] { PropTemplates.KeyOf("carrot") })));
    }
}
