using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The playroom's party bag on the front of the floor: each tap hands out a lolly, set down on the floor beside it, and
/// once the last lolly is out the bag is gone in a sparkle, from the room for good; the lollies stay until a tap eats them.
/// </summary>
public static class PartyBag
{
    public const string Name = "party_bag";
    public const string Room = "Playroom";
    /// <summary>Where the bag stands: well down the floor's slope, in front of the puzzle board and the doll.</summary>
    public const double X = 860, Z = -200;

    public const string LollyKey = "Props/Spawners/PartyBag_lolly";
    public const string InventoryKey = "Props/PartyBagLollies";
    public const string Sound = "Audio/SFX/Spawn/HandOut";

    /// <summary>Lollies in a full bag.</summary>
    public const int Lollies = 3;

    public static bool Owns(string name) => name == Name;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        location == Room ? new[] { new PlacedProp(library.ByName[Name], X, Spawners.SlopeY(Z), Z, RoomLayout.StableId(location, Name)) } : Array.Empty<PlacedProp>();

    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture)
    {
        if (prop.Name != Name) return;
        var root = (JsonObject)template["root"]!;
        var children = (JsonArray)root["children"]!;
        var side = Math.Round(picture.Width / 2 + 50);
        var points = new[] { (-side, "left"), (side, "right"), (-side - 90, "farLeft") };
        foreach (var (x, id) in points) children.Add(Obj(("name", "SpawnPoint " + id), ("id", id), ("position", Vec(x, 0, 0))));
        Playthings.AddComponent(root, Component("TagRefillSpawnerInventory", "inventory", Obj(
            ("inventoryData", Asset(InventoryKey)), ("spawnOrder", "Cyclic"), ("limitingTag", Value("Lolly")), ("spawnLimit", 99),
            ("containerLimit", Lollies), ("initialContent", Lollies), ("autoRefillWhenEmptied", false), ("autoRefillOnAllPropsDespawned", false))), listed: true);
        Playthings.AddComponent(root, Component("PropSpawner", "spawner", Obj(
            ("spawnPoints", Arr(points.Select(p => (JsonNode?)Ref(p.Item2)))), ("spawnPointRadius", 30), ("forceFillSpawnPositions", true),
            ("sfxOnSpawn", Asset(Sound)))), listed: true);
        Playthings.AddComponent(root, Component("TapSpawnTrigger", "trigger", Obj(("spawner", Ref("spawner")))), listed: true);
        Playthings.AddComponent(root, Component("DisposeSpawnerOnEmpty", "retire", Obj(
            ("emptyAction", "Destroy"), ("vfxPlayer", Ref("vfx")), ("onEmptyVFX", RoomEffects.Sparkle))), listed: true);
    }

    /// <summary>
    /// The lolly the bag hands out: the library's lolly, set down on the floor in front of where it came out with a bump
    /// of dust; a tap and it is eaten, gone in a sparkle.
    /// </summary>
    public static IEnumerable<FurnishedFile> Files(IReadOnlyList<FurnishedFile> made)
    {
        yield return new FurnishedFile("Resources/" + InventoryKey + ".asset.json", DumpedJson.Write(Spawners.Inventory(new[] { LollyKey })));
        var template = (JsonObject)JsonNode.Parse(made.Single(f => f.Path == PropTemplates.PathOf("lolly")).Text)!;
        var root = (JsonObject)template["root"]!;
        Playthings.AddComponent(root, Component("PlaceOnSpawned", "placeOnSpawned", Obj(
            ("pushDirection", "Forward"), ("vfxPlayer", Ref("feetVfx")), ("vfxOnPlaced", RoomEffects.Land))), listed: true);
        Playthings.AddComponent(root, Component("DestroyPropOnTap", "eaten", Obj(("vfxID", RoomEffects.Sparkle), ("vfxOffset", Vec(0, 40, -70)))), listed: true);
        yield return new FurnishedFile(Spawners.Folder + "/PartyBag_lolly.template.json", DumpedJson.Write(template));
    }
}
