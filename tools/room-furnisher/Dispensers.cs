using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Props that hand out others to a drag: the bathroom's tissue box, the Supermarket's cereal shelf and the Kindy's
/// crayon box stay where they stand, and a finger dragged from one pulls out what it holds (a tissue, a box of cereal,
/// a yellow crayon) under the finger, which the child then carries on; a tap pops one out on its top to fall beside it.
/// What comes out is one of the room's props from then on.
/// </summary>
public static class Dispensers
{
    public const string Atlas = "Dispensers";
    public const string Folder = "Addressables/Props/Dispensers";
    public const string ProxyPrefix = "Dispenser ";
    public const string ProxyIdPrefix = "dispenser_";

    public const string TissueKey = "Props/Dispensers/Tissue";
    public const string TissueBoxKey = "Props/Dispensers/TissueBox";
    public const string TissuesInventoryKey = "Props/TissueBoxTissues";
    public const string CerealShelfKey = "Props/Dispensers/CerealShelf";
    public const string CerealInventoryKey = "Props/CerealShelfBoxes";
    public const string CrayonsInventoryKey = "Props/CrayonBoxCrayons";

    /// <summary>How many boxes of cereal, or crayons, may lie about at once.</summary>
    public const int ItemsAtOnce = 4;
    public const string TissueTag = "Tissue";

    /// <summary>How many tissues may lie about the room at once; a box is empty until one is put away.</summary>
    public const int TissuesAtOnce = 6;

    /// <summary>What each room's front row gets, and where: the tissue box between the mop and the standing puddle, behind which the row shows.</summary>
    private static readonly Dictionary<string, (string Prop, string Key, double X)[]> RoomProps = new(StringComparer.Ordinal)
    {
        // Between the bucket and the rubber duck, leaving the duck in view for a finger to take to the bath.
        ["Bathroom"] = new[] { ("TissueBox", TissueBoxKey, 255.0) },
        // Towards the left of the front, between the cup and the banana, clear of the till, the coin and the milk.
        ["Supermarket"] = new[] { ("CerealShelf", CerealShelfKey, 760.0) },
    };

    private const double FrontZ = -110;

    public static IEnumerable<FurnishedFile> Files(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var sprites = atlas(Atlas);
        yield return File("/TissueBox.template.json", TissueBox(library, sprites["tissue_box"], shadow));
        yield return File("/Tissue.template.json", Tissue(library, sprites["tissue"], shadow));
        yield return new FurnishedFile("Resources/" + TissuesInventoryKey + ".asset.json", DumpedJson.Write(Spawners.Inventory(new[] { TissueKey })));
        yield return File("/CerealShelf.template.json", CerealShelf(library, sprites["cereal_shelf"], shadow));
        yield return new FurnishedFile("Resources/" + CerealInventoryKey + ".asset.json", DumpedJson.Write(Spawners.Inventory(new[] { PropTemplates.KeyOf("cereal_box") })));
        yield return new FurnishedFile("Resources/" + CrayonsInventoryKey + ".asset.json", DumpedJson.Write(Spawners.Inventory(new[] { PropTemplates.KeyOf("crayon_yellow") })));
    }

    /// <summary>The room's scene with its dispensers at the front of its prop group; a room without any is left as it is.</summary>
    public static string Furnish(string location, string sceneText)
    {
        var props = RoomProps.TryGetValue(location, out var found) ? found : Array.Empty<(string Prop, string Key, double X)>();
        if (props.Length == 0) return sceneText;
        var scene = DumpedJson.Parse(sceneText);
        var objects = scene["objects"] as JsonArray ?? throw new InvalidDataException("The scene has no objects.");
        Puddles.Replace(objects, ProxyPrefix, ProxyIdPrefix, props.Select(p => Obj(
            ("name", ProxyPrefix + p.Prop),
            ("position", Vec(p.X, RoomLayout.FloorTop, FrontZ)),
            ("components", Arr(Component("PropProxy", ProxyIdPrefix + p.Prop, Obj(
                ("id", Value(RoomLayout.StableId(location, "dispensers/" + p.Prop))),
                ("assetReference", Obj(("assetGUID", p.Key))))))))).ToList());
        return DumpedJson.Write(scene);
    }

    /// <summary>
    /// The tissue box: it does not move with the finger, which instead pulls out a tissue; a tap drops one from the slot on
    /// its top, where it finds room to land.
    /// </summary>
    private static JsonObject TissueBox(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var template = Furnishing.RoomProp(new LibraryProp("tissue_box", Atlas, "tissue_box", [], [], []), library, picture, shadow);
        Dispenser((JsonObject)template["root"]!, picture, TissuesInventoryKey, TissueTag, TissuesAtOnce);
        return template;
    }

    private static JsonObject CerealShelf(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var template = Furnishing.RoomProp(new LibraryProp("cereal_shelf", Atlas, "cereal_shelf", [], [], []), library, picture, shadow);
        Dispenser((JsonObject)template["root"]!, picture, CerealInventoryKey, "CerealBox", ItemsAtOnce);
        return template;
    }

    /// <summary>The Kindy's crayon box becomes a dispenser of yellow crayons; other library props are left as they are.</summary>
    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture)
    {
        if (prop.Name == "crayon_box") Dispenser((JsonObject)template["root"]!, picture, CrayonsInventoryKey, "CrayonYellow", ItemsAtOnce);
    }

    /// <summary>
    /// A dispenser does not move with the finger, which instead pulls out what it holds; a tap drops one from the slot on
    /// its top, where it finds room to land. At most <paramref name="limit"/> of what it gives lie about at once.
    /// </summary>
    internal static void Dispenser(JsonObject root, SpriteBounds picture, string inventory, string tag, int limit)
    {
        var touch = Playthings.Fields(root, "touch");
        touch["handleDrag"] = false;
        touch["handleCameraDrag"] = false;
        ((JsonArray)root["children"]!).Add(Obj(("name", "SpawnPoint slot"), ("id", "slot"), ("position", Vec(0, Math.Round(picture.Height + 20), -5))));
        Playthings.AddComponent(root, Component("TagLimitSpawnerInventory", "inventory", Obj(
            ("inventoryData", Asset(inventory)), ("limitingTag", Value(tag)), ("spawnLimit", limit))), listed: true);
        Playthings.AddComponent(root, Component("PropSpawner", "spawner", Obj(
            ("spawnPoints", Arr(Ref("slot"))), ("spawnPointRadius", 20), ("sfxOnSpawn", Asset("Audio/SFX/Spawn/HandOut")))), listed: true);
        Playthings.AddComponent(root, Component("DragAwaySpawnTrigger", "pull", Obj(
            ("spawner", Ref("spawner")), ("spawnOffsetRange", Vec(60, 0, 20)))), listed: true);
    }

    /// <summary>
    /// A tissue: a light prop the child carries about, lays on what is under it, and finds again on the next visit; its
    /// name gives it the tag the box counts.
    /// </summary>
    private static JsonObject Tissue(PropLibrary library, SpriteBounds picture, SpriteBounds shadow) =>
        Furnishing.RoomProp(new LibraryProp("tissue", Atlas, "tissue", [], [], []), library, picture, shadow);

    private static FurnishedFile File(string name, JsonObject template) => new(Folder + name, DumpedJson.Write(template));
}
