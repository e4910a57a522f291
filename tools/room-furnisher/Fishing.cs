using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The Campgrounds' fishing: a rod propped at the edge of a little pond, its float on the water, and a tin of bait
/// beside it. A tap on the tin puts bait on the hook: the float bobs under and a fish is seen leaping on the line. Then
/// a finger dragged from the rod pulls the fish out, the reel whirring, and carries it away, the pond splashing behind
/// it; a tap instead lands it on the grass. The rod is bare again until the tin is tapped once more. Unbaited, the rod
/// takes neither drags nor taps. The caught fish are the room's props from then on; a fish left on the line is still on
/// it at the next visit.
/// </summary>
public static class Fishing
{
    public const string Room = "Campgrounds";
    public const string Atlas = "Fishing";
    public const string Folder = "Addressables/Props/Fishing";
    public const string ProxyPrefix = "Fishing ";
    public const string ProxyIdPrefix = "fishing_";

    public const string RodKey = "Props/Fishing/Rod";
    public const string FishKey = "Props/Fishing/Fish";
    public const string BaitTinKey = "Props/Fishing/BaitTin";
    public const string FishInventoryKey = "Props/FishingRodFish";

    /// <summary>The tin's signal, which baits the rod, and the rod's, sent as each fish is pulled out.</summary>
    public const string BaitSignal = "CampgroundsBait", CaughtSignal = "CampgroundsFishCaught";

    /// <summary>The name of a caught fish, which gives it the tag the rod counts.</summary>
    public const string FishName = "campgrounds_fish", FishTag = "CampgroundsFish";

    /// <summary>How many caught fish may lie about at once; the rod gives none more until one is put away.</summary>
    public const int FishAtOnce = 4;

    public const string BaitSound = "Audio/SFX/Fishing/Bait", BiteSound = "Audio/SFX/Fishing/Bite", ReelSound = "Audio/SFX/Fishing/Reel",
        FlopSound = "Audio/SFX/Fishing/Flop", SplashSound = Rafts.SplashSound;

    /// <summary>
    /// Where they stand, down the clearing's slope in front of the props along the back: the rod left of the middle, its
    /// pond reaching right on the open grass, and the tin beyond the pond, before the tent.
    /// </summary>
    public const double RodX = 480, TinX = 870, StandingZ = -270;

    /// <summary>Where the float rides on the water, from the rod's foot; the fish leaps there and a tap's fish comes from there.</summary>
    public const double FloatX = 106, FloatY = 18;

    /// <summary>How much wider the rod's shape is on the side of its line, to take in the fish leaping there.</summary>
    private const double LineReach = 30;

    public static IEnumerable<FurnishedFile> Files(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var sprites = atlas(Atlas);
        yield return File("/Rod.template.json", Rod(library, sprites, shadow));
        yield return File("/Fish.template.json", Fish(library, sprites["fish"], shadow));
        yield return File("/BaitTin.template.json", BaitTin(library, sprites["bait_tin"], shadow));
        yield return new FurnishedFile("Resources/" + FishInventoryKey + ".asset.json", DumpedJson.Write(Spawners.Inventory(new[] { FishKey })));
    }

    /// <summary>The Campgrounds' scene with the rod and the tin at the front of its prop group; other rooms are left as they are.</summary>
    public static string Furnish(string location, string sceneText)
    {
        if (location != Room) return sceneText;
        var scene = DumpedJson.Parse(sceneText);
        var objects = scene["objects"] as JsonArray ?? throw new InvalidDataException("The scene has no objects.");
        JsonObject Proxy(string name, string key, double x) => Obj(
            ("name", ProxyPrefix + name),
            ("position", Vec(x, Spawners.SlopeY(StandingZ), StandingZ)),
            ("components", Arr(Component("PropProxy", ProxyIdPrefix + name.ToLowerInvariant(), Obj(
                ("id", Value(RoomLayout.StableId(location, "fishing/" + name))),
                ("assetReference", Obj(("assetGUID", key))))))));
        Puddles.Replace(objects, ProxyPrefix, ProxyIdPrefix, [Proxy("Rod", RodKey, RodX), Proxy("BaitTin", BaitTinKey, TinX)]);
        return DumpedJson.Write(scene);
    }

    /// <summary>
    /// The rod: it does not move with the finger, which instead pulls out the fish on its line once baited. Its pond
    /// lies behind it, and its fish on the line is shown only while it is baited.
    /// </summary>
    private static JsonObject Rod(PropLibrary library, Dictionary<string, SpriteBounds> sprites, SpriteBounds shadow)
    {
        var picture = sprites["fishing_rod"];
        var template = Furnishing.RoomProp(new LibraryProp("fishing_rod", Atlas, "fishing_rod", [], [], []), library, picture, shadow);
        var root = (JsonObject)template["root"]!;
        var touch = Playthings.Fields(root, "touch");
        touch["handleDrag"] = false;
        touch["handleCameraDrag"] = false;
        // The pond is water on the grass, not part of the rod: it has no shape of its own. The rod's shape reaches over the fish
        // leaping on its line, so a finger on the fish pulls it out.
        Playthings.Child(root, "shadow")["active"] = false;
        var box = Playthings.Fields(root, "box");
        var size = (JsonArray)box["size"]!;
        var centre = (JsonArray)box["center"]!;
        var fish = sprites["rod_fish"];
        size[0] = size[0]!.GetValue<double>() + 2 * LineReach;
        centre[0] = centre[0]!.GetValue<double>() + LineReach;
        // Only as high as the fish: the rod's tip reaches up before the props along the back, which keep their touches.
        size[1] = Math.Round(FloatY + fish.Height);
        centre[1] = Math.Round((FloatY + fish.Height) / 2);
        var children = (JsonArray)root["children"]!;
        children.Add(Obj(("name", "Pond"), ("id", "pond"), ("position", Vec(FloatX + 20, FloatY - 4, 3)), ("components", Arr(
            Component("MeshRenderer", "pondRenderer"),
            Component("TovelSprite", "pondPicture", Obj(("atlasData", Asset("Atlases/" + Atlas)), ("currentSprite", "fishing_pond"))),
            Component("AudioSource", "splash", Obj(("clip", Asset(SplashSound))))))));
        children.Add(Obj(("name", "Fish On The Line"), ("id", "fishOnLine"), ("active", false),
            ("position", Vec(FloatX + 2, Math.Round(FloatY + fish.Height / 2), -2)), ("components", Arr(
                Component("MeshRenderer", "fishOnLineRenderer"),
                Component("TovelSprite", "fishOnLinePicture", Obj(("atlasData", Asset("Atlases/" + Atlas)), ("currentSprite", "rod_fish"))),
                Component("AudioSource", "bite", Obj(("clip", Asset(BiteSound))))))));
        // A tap's fish comes up over the line, clear of the rod's shape, and falls beside it.
        children.Add(Obj(("name", "SpawnPoint line"), ("id", "line"), ("position", Vec(FloatX, Math.Round(FloatY + fish.Height + 20), -5))));

        Playthings.AddComponent(root, Component("TagLimitSpawnerInventory", "inventory", Obj(
            ("inventoryData", Asset(FishInventoryKey)), ("limitingTag", Value(FishTag)), ("spawnLimit", FishAtOnce))), listed: true);
        Playthings.AddComponent(root, Component("PropSpawner", "spawner", Obj(
            ("spawnPoints", Arr(Ref("line"))), ("spawnPointRadius", 20), ("sfxOnSpawn", Asset(ReelSound)))), listed: true);
        Playthings.AddComponent(root, Component("FishingRodSpawnTrigger", "rod", Obj(
            ("spawner", Ref("spawner")), ("spawnOffsetRange", Vec(60, 0, 20)),
            ("fishVisuals", Ref("fishOnLine")), ("onSpawnedSignalId", CaughtSignal))), listed: true);
        // The bait goes on: the rod is armed, and the float bobs as the fish bites. Each fish pulled out splashes the pond.
        Playthings.AddComponent(root, Component("SignalEventReceiver", "baited", Obj(("id", BaitSignal), ("reaction", SceneSets.Calls(
            SceneSets.Call("rod", "SetEnableSpawner", ("bool", true)),
            SceneSets.Call("bite", "Play"))))));
        Playthings.AddComponent(root, Component("SignalEventReceiver", "caught", Obj(("id", CaughtSignal), ("reaction", SceneSets.Calls(
            SceneSets.Call("splash", "Play"))))));
        return template;
    }

    /// <summary>A caught fish: a prop the child carries about and finds again on the next visit; a tap makes it flop.</summary>
    private static JsonObject Fish(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var template = Furnishing.RoomProp(new LibraryProp(FishName, Atlas, "fish", [], [], []), library, picture, shadow);
        Playthings.Fields((JsonObject)template["root"]!, "tapSfx")["tapSfx"] = Obj(("clips", Arr(Obj(("asset", FlopSound)))));
        return template;
    }

    /// <summary>The tin of bait: a prop like any other, whose tap baits the rod with a rattle of the tin.</summary>
    private static JsonObject BaitTin(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var template = Furnishing.RoomProp(new LibraryProp("bait_tin", Atlas, "bait_tin", [], [], []), library, picture, shadow);
        var root = (JsonObject)template["root"]!;
        Playthings.AddComponent(root, Component("TapToSendSignal", "bait", Obj(("signalId", BaitSignal))), listed: true);
        Playthings.Fields(root, "tapSfx")["tapSfx"] = Obj(("clips", Arr(Obj(("asset", BaitSound)))));
        return template;
    }

    private static FurnishedFile File(string name, JsonObject template) => new(Folder + name, DumpedJson.Write(template));
}
