using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The playroom's building blocks: three wooden blocks on the floor that stack on one another into a tower. Each
/// block's top is a surface another block is put on, carrying what lies on it as it is dragged, so a tower travels as
/// one; a block landing on another comes down in a little puff from the blocks' landing pool, played by an animator
/// that hands the puff back to its pool once its clip has ended, and rocks on it with an animation of its own. On the
/// floor a block lands in the room's own puff.
/// The blocks stand in the room's prop group and are saved where they were left, tower and all.
/// </summary>
public static class BlockTower
{
    public const string Room = "Playroom";
    public const string Atlas = "Blocks";
    public const string Folder = "Addressables/Props/Blocks";
    public const string ProxyPrefix = "Blocks ";
    public const string ProxyIdPrefix = "blocks_";
    public const string BlockTag = "ToyBlock";
    public const string PuffPoolId = "BLOCK";
    public const string PuffKey = "Props/Blocks/LandingPuff";
    public const string PuffsKey = "Props/Blocks/LandingPuffs";
    public const string PuffControllerKey = "Animations/BlockPuff/Controller";
    public const string PuffState = "Puff";
    public const string WobbleControllerKey = "Animations/BlockWobble/Controller";
    public const string WobbleState = "Wobble";
    public const string WobbleRestState = "Still";

    /// <summary>How long a block put on another rocks on it before it stands still.</summary>
    public const double WobbleSeconds = 0.4;

    /// <summary>How long a landing puff plays before it goes back to its pool.</summary>
    public const double PuffSeconds = 0.45;

    /// <summary>The blocks, by name and sprite, and where each waits on the floor, in front of the room's row.</summary>
    public static readonly IReadOnlyList<(string Name, double X)> Blocks = new[]
    {
        ("block_red", 600.0),
        ("block_yellow", 790.0),
        ("block_blue", 980.0),
    };

    /// <summary>How far forward the blocks stand: before the playthings, so a tower is drawn over them.</summary>
    public const double BlockZ = -140;

    /// <summary>Whether a proxy object of the room's prop group is one of the blocks'.</summary>
    public static bool Owns(string objectName) => Blocks.Any(b => ProxyPrefix + b.Name == objectName);

    public static string KeyOf(string name) => "Props/Blocks/" + name;

    public static IEnumerable<FurnishedFile> Files(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var sprites = atlas(Atlas);
        foreach (var (name, _) in Blocks)
            yield return new FurnishedFile(Folder + "/" + name + ".template.json", DumpedJson.Write(Block(name, sprites[name], shadow, library)));
        yield return new FurnishedFile("Resources/" + PuffKey + ".template.json", DumpedJson.Write(Puff()));
        yield return new FurnishedFile("Resources/" + PuffsKey + ".asset.json", DumpedJson.Write(Obj(("type", "AnimationStackPoolData"), ("fields", Obj(
            ("template", Asset(PuffKey)), ("initialPoolSize", 2), ("id", PuffPoolId), ("acceptedTags", Arr(Value(BlockTag))))))));
        yield return new FurnishedFile("Resources/" + PuffControllerKey + ".asset.json", DumpedJson.Write(Tappables.Controller("BlockPuff", "Still", PuffState)));
        yield return Tappables.Clip("BlockPuff", "Still", 0.1, Tappables.Fade("Spread/Cloud", (0, 0)));
        var puff = (JsonObject)JsonNode.Parse(Tappables.Clip("BlockPuff", PuffState, PuffSeconds,
            Tappables.Fade("Spread/Cloud", (0, 1), (PuffSeconds * 0.5, 0.9), (PuffSeconds, 0)),
            Tappables.Grow("Spread/Cloud", (0, 0.6), (PuffSeconds * 0.4, 1.3), (PuffSeconds, 1.5))).Text)!;
        puff["fields"]!["events"] = Arr(
            Obj(("time", 0), ("functionName", "OnAnimationClipStart")),
            Obj(("time", PuffSeconds), ("functionName", "OnAnimationClipEnd")));
        yield return new FurnishedFile("Resources/Animations/BlockPuff/" + PuffState + ".asset.json", DumpedJson.Write(puff));
        yield return new FurnishedFile("Resources/" + WobbleControllerKey + ".asset.json", DumpedJson.Write(WobbleController()));
        yield return Tappables.Clip("BlockWobble", WobbleRestState, 0.1);
        yield return Tappables.Clip("BlockWobble", WobbleState, WobbleSeconds,
            Tappables.Swing("Picture", (0, 0), (0.07, -6), (0.16, 4.5), (0.25, -2.5), (0.33, 1), (WobbleSeconds, 0)));
    }

    /// <summary>
    /// The block's own rocking: still until a block lands on another, then one rock that settles and goes back to still,
    /// where nothing of the block is animated any more.
    /// </summary>
    private static JsonObject WobbleController() => Obj(("type", "AnimatorController"), ("fields", Obj(
        ("layers", Arr(Obj(("name", "Base Layer"), ("defaultState", WobbleRestState), ("states", Arr(
            Obj(("name", WobbleRestState), ("clip", Asset("Animations/BlockWobble/" + WobbleRestState))),
            Obj(("name", WobbleState), ("clip", Asset("Animations/BlockWobble/" + WobbleState)),
                ("transitions", Arr(Obj(("destination", WobbleRestState), ("hasExitTime", true), ("exitTime", 1)))))))))))));

    /// <summary>A block: a small prop whose top carries the blocks put on it and puffs where one lands.</summary>
    private static JsonObject Block(string name, SpriteBounds picture, SpriteBounds shadow, PropLibrary library)
    {
        var prop = new LibraryProp(name, Atlas, name, [], [], []);
        var template = RoomSurfaces.Carrying(Furnishing.RoomProp(prop, library, picture, shadow), prop, picture);
        var root = (JsonObject)template["root"]!;
        var tags = (JsonArray)Playthings.Fields(root, "tags")["tags"]!;
        tags.Insert(0, Value(BlockTag));
        var top = ((JsonArray)root["children"]!).OfType<JsonObject>().Last(c => c["name"]?.GetValue<string>() == "Top");
        var topBox = (JsonObject)((JsonArray)top["components"]!)[0]!;
        topBox["id"] = "topBox";
        var surface = (JsonObject)((JsonArray)top["components"]!)[1]!;
        surface["id"] = "topSurface";
        // Only blocks go on a block: a tower is built of blocks.
        ((JsonObject)surface["fields"]!)["acceptedTags"] = Arr(Value(BlockTag));
        Playthings.AddComponent(root, Component("AnimationStackReceiver", "landingPuffs", Obj(
            ("surfaceTag", Value(BlockTag)), ("surfaceCollider", Ref("topBox")), ("stackAnimationDatas", Arr(Asset(PuffsKey))))), listed: true);
        Playthings.AddComponent(root, Component("PoolStackAnimation", "puffOnLanding", Obj(("defaultPoolId", PuffPoolId))), listed: true);
        // Put on another block it rocks a little on its top; lifted off, or on any other surface, it has the puff's pool.
        Playthings.AddComponent(root, Component("Animator", "wobbleAnimator", Obj(("controller", Asset(WobbleControllerKey)))));
        Playthings.AddComponent(root, Component("AnimatorStackAnimation", "wobbleOnLanding", Obj(
            ("animator", Ref("wobbleAnimator")),
            ("animationDatas", Arr(Obj(("surfaceTag", Value(BlockTag)), ("stackedAnimationName", WobbleState)))),
            ("defaultPoolId", PuffPoolId))), listed: true);
        // A block put on it knocks on wood; one lifted off it is heard going.
        Playthings.AddComponent(root, Component("SFXOnStacked", "stackSfx", Obj(
            ("tags", Arr(Value(BlockTag))), ("sfxOnStacked", Arr(Asset(PropSounds.Sound("Knock")))), ("sfxOnUnStackedList", Arr(Asset(PropSounds.Sound("Lift")))))), listed: true);
        return template;
    }

    /// <summary>
    /// The landing puff's pooled item: a soft cloud in the room's puff picture, grown and faded by its animator, whose
    /// clip tells the item when it has ended.
    /// </summary>
    private static JsonObject Puff()
    {
        var cloud = Obj(
            ("name", "Cloud"),
            ("position", Vec(0, 8, 0)),
            ("scale", Vec(0.6, 0.6, 1)),
            ("components", Arr(
                Component("MeshRenderer", "cloudRenderer"),
                Component("TovelSprite", "cloudPicture", Obj(("atlasData", Asset("Atlases/Effects")), ("currentSprite", "puff"))))));
        var puff = Obj(
            ("name", "Puff"),
            ("id", "puffObject"),
            ("position", Vec(0, 0, -3)),
            ("components", Arr(
                Component("Animator", "puffAnimator", Obj(("controller", Asset(PuffControllerKey)))),
                Component("StackAnimationEventHandler", "puffEvents"))),
            // The dust spreads out along the top the block lands on, wider than it is tall.
            ("children", Arr(Obj(("name", "Spread"), ("scale", Vec(1.6, 1, 1)), ("children", Arr(cloud))))));
        var item = Component("AnimatorStackAnimationPoolItem", "item", Obj(
            ("visualContainer", Ref("puffObject")),
            ("animatorDatas", Arr(Obj(("animator", Ref("puffAnimator"))))),
            ("onSpawnedAnimationName", PuffState)));
        return Obj(("root", Obj(("name", "BlockPuff"), ("id", "root"), ("components", Arr(item)), ("children", Arr(puff)))));
    }

    /// <summary>The playroom's scene with the three blocks standing in its prop group; other rooms are left as they are.</summary>
    public static string Furnish(string location, string sceneText)
    {
        if (location != Room) return sceneText;
        var scene = DumpedJson.Parse(sceneText);
        var objects = scene["objects"] as JsonArray ?? throw new InvalidDataException("The scene has no objects.");
        Puddles.Replace(objects, ProxyPrefix, ProxyIdPrefix, Blocks.Select(b =>
            Bath.Proxy(ProxyPrefix + b.Name, ProxyIdPrefix + b.Name, RoomLayout.StableId(location, "blocks/" + b.Name), KeyOf(b.Name), b.X, Spawners.SlopeY(BlockZ), BlockZ)).ToList());
        return DumpedJson.Write(scene);
    }
}
