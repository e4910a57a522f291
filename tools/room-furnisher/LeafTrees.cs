using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The Backyard's young autumn tree: every few seconds a leaf falls from it onto the lawn around its foot, with a
/// rustle, up to a few leaves at a time; a tap shakes one down at once, once a while. The leaves are props the child
/// carries about and finds again on the next visit. It stands behind the row of props, left of the washing line.
/// </summary>
public static class LeafTrees
{
    public const string Room = "Backyard";
    public const string ProxyPrefix = "Leaf Tree ";
    public const string ProxyIdPrefix = "leaftree_";
    public const string Key = "Props/Dispensers/LeafTree";
    public const string LeafKey = "Props/Dispensers/Leaf";
    public const string LeavesInventoryKey = "Props/LeafTreeLeaves";
    public const string LeafTag = "Leaf";
    public const double X = 470, Z = 70;

    /// <summary>Seconds between two leaves.</summary>
    public const double LeafSeconds = 4;

    /// <summary>How many fallen leaves lie about at once.</summary>
    public const int LeavesAtOnce = 4;

    /// <summary>Where the leaves land, from the tree's foot: on the lawn just in front of it, behind the row of props.</summary>
    public static readonly (double X, double Z)[] Landings = [(-90, -35), (-30, -35), (30, -35), (90, -35)];

    public static IEnumerable<FurnishedFile> Files(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var sprites = atlas(Dispensers.Atlas);
        yield return new FurnishedFile(Dispensers.Folder + "/LeafTree.template.json", DumpedJson.Write(Tree(library, sprites["leaf_tree"], shadow)));
        yield return new FurnishedFile(Dispensers.Folder + "/Leaf.template.json", DumpedJson.Write(Leaf(library, sprites["leaf"], shadow)));
        yield return new FurnishedFile("Resources/" + LeavesInventoryKey + ".asset.json", DumpedJson.Write(Spawners.Inventory(new[] { LeafKey })));
    }

    public static string Furnish(string location, string sceneText) =>
        location != Room ? sceneText : SeeSaws.PlaceOne(location, sceneText, ProxyPrefix, ProxyIdPrefix, X, Z, "leaftrees/backyard", Key);

    /// <summary>A fallen leaf, which tilts into the wind as the child carries it across.</summary>
    private static JsonObject Leaf(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var template = Furnishing.RoomProp(new LibraryProp("leaf", Dispensers.Atlas, "leaf", [], [], []), library, picture, shadow);
        var root = (JsonObject)template["root"]!;
        Playthings.AddComponent(root, Component("VelocityTracker", "speed", Obj(("self", Ref("root")))), listed: true);
        Playthings.AddComponent(root, Component("RotateByVelocity", "tilt", Obj(("rotationOnVelocity", Obj(
            ("pivots", Arr(Ref("pictureObject"))), ("maxImpactfulSpeed", 1500), ("maxRotation", 25))))), listed: true);
        return template;
    }

    private static JsonObject Tree(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var template = Furnishing.RoomProp(new LibraryProp("leaf_tree", Dispensers.Atlas, "leaf_tree", [], [], []), library, picture, shadow);
        var root = (JsonObject)template["root"]!;
        var touch = Playthings.Fields(root, "touch");
        touch["handleDrag"] = false;
        touch["handleCameraDrag"] = false;
        // A thin tree, so the lawn just in front of it is free for its leaves.
        Playthings.Fields(root, "box")["size"]![2] = 20;
        var children = (JsonArray)root["children"]!;
        for (var i = 0; i < Landings.Length; i++) children.Add(Obj(("name", "Leaf landing " + i), ("id", "landing" + i), ("position", Vec(Landings[i].X, 0, Landings[i].Z))));
        Playthings.AddComponent(root, Component("TagLimitSpawnerInventory", "inventory", Obj(
            ("inventoryData", Asset(LeavesInventoryKey)), ("limitingTag", Value(LeafTag)), ("spawnLimit", LeavesAtOnce))), listed: true);
        Playthings.AddComponent(root, Component("PropSpawner", "spawner", Obj(
            ("spawnPoints", Arr(Enumerable.Range(0, Landings.Length).Select(i => (JsonNode?)Ref("landing" + i)))), ("spawnPointRadius", 20),
            ("sfxOnSpawn", Asset("Audio/SFX/Games/Reset")))), listed: true);
        Playthings.AddComponent(root, Component("AutomaticSpawnTrigger", "fall", Obj(
            ("spawner", Ref("spawner")), ("spawningDelay", LeafSeconds), ("replaceOnTap", true), ("UseRandomSpawnPoint", true))), listed: true);
        return template;
    }
}
