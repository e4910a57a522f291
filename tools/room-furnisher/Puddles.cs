using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The rooms' spills: the pools of puddles the rooms with puddles load (their templates, the kinds of spill and their
/// data), and the props around them: a mop that dries a puddle up a size at a time, a watering can that drips while it
/// is carried, and the puddle the bathroom floor starts with. They stand at the front of the rooms that have puddles.
/// </summary>
public static class Puddles
{
    public const string Folder = "Addressables/Theatre/Puddles";
    public const string PropsFolder = "Addressables/Props/Puddles";
    public const string Atlas = "Puddles";
    public const string ProxyPrefix = "Puddle ";
    public const string ProxyIdPrefix = "puddle_";

    /// <summary>The layer puddles lie on: only what mops or spills looks for them there.</summary>
    public const int PuddleLayer = 11;
    public const int PuddleMask = 1 << PuddleLayer;

    /// <summary>One kind of puddle: its pool, the tint of its pictures and the tag its spills carry.</summary>
    public sealed record Kind(string Name, string Tint, string Tag);

    /// <summary>One spill: the kind it makes and how long its puddle lies before it dries.</summary>
    public sealed record SpillKind(string Name, Kind Kind, double Lifespan);

    public static readonly Kind Milk = new("Milk", "#FFF9EE", "Prop_SpiltLiquid");
    public static readonly Kind Water = new("Water", "#A8D8F8", "Prop_SpiltLiquid");
    public static readonly Kind Dust = new("Dust", "#C9B79C", "Prop_SpiltDust");

    public static readonly SpillKind MilkSpill = new("MilkSpill", Milk, 20);
    public static readonly SpillKind WaterSpill = new("WaterSpill", Water, 12);
    public static readonly SpillKind DustSpill = new("DustSpill", Dust, 20);
    /// <summary>The bathroom's standing puddle stays until it is mopped: each visit it is back, full size, unless it was mopped away.</summary>
    public static readonly SpillKind StandingWater = new("StandingWater", Water, 900);

    /// <summary>Sizes, smallest first: where feeding reaches each, the scale it pops in from, its box and its picture.</summary>
    private static readonly (double Threshold, double InitialScale, double Width, double Depth, string Sprite)[] Tiers =
    {
        (0, 0.4, 110, 40, "puddle_small"),
        (0.5, 0.7, 170, 56, "puddle_medium"),
        (1.0, 0.75, 250, 76, "puddle_large"),
    };

    private const double BoxHeight = 10;

    /// <summary>
    /// What spills and mops, and where each stands, per room: in front of the room's row of props, the mop and the can
    /// at its two ends, where they hide the least of it.
    /// </summary>
    private static readonly Dictionary<string, (string Prop, double X)[]> RoomProps = new(StringComparer.Ordinal)
    {
        ["Market"] = new[] { ("Mop", 45.0) },
        ["Bathroom"] = new[] { ("Mop", 45.0), ("WateringCan", 560.0), ("BathPuddle", 640.0) },
        ["Lounge"] = new[] { ("Mop", 45.0), ("WateringCan", 1185.0) },
        // The kitchen's jug and kettle stand together between its back row and its food corner, left of the fruit bowl,
        // whose apples would land on the kettle.
        ["Kitchen"] = new[] { ("Jug", 250.0), ("Kettle", 420.0) },
        // The pistol points left, at the flower at the row's left end.
        ["Backyard"] = new[] { ("WaterPistol", 290.0) },
    };

    private const double FrontZ = -110;

    /// <summary>
    /// Spill props that lie further forward than the others, down the floor's slope, by room and prop: the bathroom's
    /// puddle lies out on the tiles, where it is seen whole and nothing of the row stands on it.
    /// </summary>
    private static readonly Dictionary<(string Room, string Prop), double> Forward = new()
    {
        [("Bathroom", "BathPuddle")] = -230,
    };

    public static string PoolKey(Kind kind) => "Theatre/Puddles/" + kind.Name + (kind == Dust ? "PilePool" : "PuddlePool");

    public static string SpillKey(SpillKind spill) => "Theatre/Puddles/" + spill.Name;

    public static string PropKey(string name) => "Props/Puddles/" + name;

    public static List<FurnishedFile> Files(Func<string, Dictionary<string, SpriteBounds>> atlas, SpriteBounds shadow, PropLibrary library)
    {
        var files = new List<FurnishedFile>();
        foreach (var kind in new[] { Milk, Water, Dust })
        {
            var template = "Theatre/Puddles/" + kind.Name + "Puddle";
            files.Add(File(Folder + "/" + kind.Name + "Puddle.template.json", PuddleTemplate(kind.Name + "Puddle", kind, saved: null)));
            files.Add(File("Addressables/" + PoolKey(kind) + ".asset.json", Obj(("type", "PuddlePoolDataAsset"), ("fields", Obj(
                ("template", Asset(template)), ("type", Value(kind.Tag)), ("rampCount", 0))))));
        }
        foreach (var spill in new[] { MilkSpill, WaterSpill, DustSpill, StandingWater })
            files.Add(File("Addressables/" + SpillKey(spill) + ".asset.json", SpillData(spill)));

        var sprites = atlas(Atlas);
        files.Add(File(PropsFolder + "/Mop.template.json", Mop(library, sprites["mop"], shadow)));
        files.Add(File(PropsFolder + "/WateringCan.template.json", WateringCan(library, atlas("Props")["watering_can"], shadow)));
        files.Add(File(PropsFolder + "/BathPuddle.template.json", PuddleTemplate("BathPuddle", Water, StandingWater)));
        files.Add(File(PropsFolder + "/Jug.template.json", Jug(library, sprites["jug"], shadow)));
        files.Add(File(PropsFolder + "/Kettle.template.json", Kettle(library, sprites["kettle"], shadow)));
        files.Add(SteamMaterial());
        files.Add(File(PropsFolder + "/WaterPistol.template.json", WaterPistol(library, sprites["water_pistol"], shadow)));
        files.Add(File(Folder + "/WaterDrop.template.json", Obj(("root", Obj(("name", "Water Drop"), ("active", false), ("components", Arr()))))));
        return files;
    }

    /// <summary>The room's scene with its spill props at the front of its prop group; a room without puddles is left as it is.</summary>
    public static string Furnish(string location, string sceneText)
    {
        var scene = DumpedJson.Parse(sceneText);
        var objects = scene["objects"] as JsonArray ?? throw new InvalidDataException("The scene has no objects.");
        var props = RoomProps.TryGetValue(location, out var found) ? found : Array.Empty<(string Prop, double X)>();
        Replace(objects, ProxyPrefix, ProxyIdPrefix, props.Select(p => (p.Prop, p.X, Z: Forward.GetValueOrDefault((location, p.Prop), FrontZ))).Select(p => Obj(
            ("name", ProxyPrefix + p.Prop),
            ("position", Vec(p.X, p.Z < FrontZ ? Spawners.SlopeY(p.Z) : RoomLayout.FloorTop, p.Z)),
            ("components", Arr(Component("PropProxy", ProxyIdPrefix + p.Prop, Obj(
                ("id", Value(RoomLayout.StableId(location, "puddles/" + p.Prop))),
                ("assetReference", Obj(("assetGUID", PropKey(p.Prop)))))))))).ToList());
        return DumpedJson.Write(scene);
    }

    /// <summary>
    /// Puts a tool's own proxies in the room's prop group, and its entries in the group's list, in place of those it
    /// made before (known by their name and id prefixes); everything else in the group stays as found.
    /// </summary>
    internal static void Replace(JsonArray objects, string namePrefix, string idPrefix, IReadOnlyList<JsonObject> proxyObjects)
    {
        var group = FindGroup(objects) ?? throw new InvalidDataException("The scene has no \"props\" proxy group.");
        var owner = group.Owner;
        if (owner["children"] is not JsonArray children) owner["children"] = children = new JsonArray();
        var fields = group.Component["fields"] as JsonObject;
        if (fields is null) group.Component["fields"] = fields = new JsonObject();
        if (fields["proxies"] is not JsonArray proxies) fields["proxies"] = proxies = new JsonArray();
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i]?["name"]?.GetValue<string>() is { } name && name.StartsWith(namePrefix, StringComparison.Ordinal)) children.RemoveAt(i);
        }
        for (var i = proxies.Count - 1; i >= 0; i--)
        {
            if (proxies[i]?["ref"]?.GetValue<string>() is { } id && id.StartsWith(idPrefix, StringComparison.Ordinal)) proxies.RemoveAt(i);
        }
        foreach (var proxy in proxyObjects)
        {
            children.Add(proxy);
            proxies.Add(Ref(proxy["components"]![0]!["id"]!.GetValue<string>()));
        }
    }

    private static JsonObject SpillData(SpillKind spill) => Obj(("type", "PuddleDataAsset"), ("fields", Obj(
        ("colourRampIndex", -1),
        ("lifespan", spill.Lifespan),
        ("distance", 600),
        ("areaLayers", PropTemplates.FloorMask | PropTemplates.TableMask),
        ("obstacleLayers", PuddleMask | (1 << PropTemplates.PropLayer)),
        ("puddleTag", Value(spill.Kind.Tag)),
        ("obstacleTags", Arr(Value("Puddle_Obstacle"))))));

    /// <summary>
    /// A puddle: a prop lying flat on the floor, its picture a little behind the point it was spilt at so that what
    /// stands there is drawn over it. A mop finds it by its spreading rule. A saved one also lies there at its largest
    /// when the room opens and leaves the room for good once it has dried up.
    /// </summary>
    /// <summary>The room counter of spills that make or grow a puddle.</summary>
    public const string SpillCounter = "nb_puddle_spills";

    private static JsonObject PuddleTemplate(string name, Kind kind, SpillKind? saved)
    {
        var listed = new List<string> { "tags", "puddle", "combinable", "spread", "spills" };
        if (saved is not null) listed.Add("saved");
        var tiers = Arr(Tiers.Select(t => (JsonNode?)Obj(
            ("threshold", t.Threshold), ("initialScale", t.InitialScale), ("size", Vec(t.Width, BoxHeight, t.Depth)), ("sprites", Arr(t.Sprite)))));
        var components = new JsonArray
        {
            Component("Prop", "prop", Obj(("components", Arr(listed.Select(id => (JsonNode?)Ref(id)))), ("addToTelemetry", false))),
            Component("BoxCollider", "box", Obj(("size", Vec(Tiers[0].Width, BoxHeight, Tiers[0].Depth)))),
            Component("SceneObjectTags", "tags", Obj(("tags", Arr(Value(kind.Tag))))),
            Component("PropPuddle", "puddle", Obj(
                ("tweenRoot", Ref("pictureObject")), ("box", Ref("box")), ("sprite", Ref("picture")), ("sizeTiers", tiers), ("actionOnKill", "Shrink"))),
            Component("CombinableBehaviour", "combinable", Obj(("combinationObjects", Arr(Ref("spread"))), ("tags", Ref("tags")))),
            Component("PuddleSpreadCombination", "spread", Obj(("puddle", Ref("puddle")), ("showHintOnDrag", false))),
            // The room's count of spills, reported with the visit.
            Component("IncrementTelemetryCounterOnPuddleEvent", "spills", Obj(("counterId", SpillCounter))),
        };
        if (saved is not null)
            components.Add(Component("ProxiedPuddleHandler", "saved", Obj(("puddleData", Asset(SpillKey(saved))), ("startingTier", Tiers.Length - 1))));
        var sprite = Component("TovelSprite", "picture", Obj(("atlasData", Asset("Atlases/" + Atlas)), ("currentSprite", Tiers[0].Sprite), ("color", kind.Tint)));
        // A puddle the room placed is given its size while its prop is still hidden, before its picture was ever shown:
        // its mesh and renderer are there from the start, so the picture built then is the one drawn.
        var pictureComponents = saved is null ? Arr(sprite) : Arr(Component("MeshFilter", "pictureMesh"), Component("MeshRenderer", "pictureRenderer"), sprite);
        var picture = Obj(("name", "Picture"), ("id", "pictureObject"), ("position", Vec(0, 0, 3)), ("components", pictureComponents));
        return Obj(("root", Obj(("name", name), ("active", false), ("layer", PuddleLayer), ("components", components), ("children", Arr(picture)), ("id", "root"))));
    }

    /// <summary>A library-made prop with a few more behaviours listed after its own.</summary>
    private static JsonObject Extended(LibraryProp prop, PropLibrary library, SpriteBounds picture, SpriteBounds shadow, IEnumerable<JsonObject> extra, string[] extraTags)
    {
        var template = Furnishing.RoomProp(prop, library, picture, shadow);
        var root = (JsonObject)template["root"]!;
        var components = (JsonArray)root["components"]!;
        var listed = (JsonArray)components[0]!["fields"]!["components"]!;
        var insertAt = listed.Count;
        foreach (var component in extra)
        {
            components.Add(component);
            listed.Insert(insertAt++, Ref(component["id"]!.GetValue<string>()));
        }
        var tags = (JsonArray)components.First(c => c?["id"]?.GetValue<string>() == "tags")!["fields"]!["tags"]!;
        foreach (var tag in extraTags) tags.Add(Value(tag));
        return template;
    }

    /// <summary>
    /// A mop: carried onto a puddle, the puddle shrinks a size, and from its smallest it dries up. Its finger pass also
    /// looks at the puddle layer, which the other props' passes leave out.
    /// </summary>
    private static JsonObject Mop(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var prop = new LibraryProp("mop", Atlas, "mop", Array.Empty<string>(), Array.Empty<string>(), Array.Empty<(string, string)>());
        var template = Extended(prop, library, picture, shadow, new[]
        {
            Component("PuddleSpreadCombination", "mopping", Obj(
                ("targetTags", Arr(Value(Milk.Tag), Value(Dust.Tag))),
                ("effectOnPuddle", "Shrink"),
                ("spreadSfx", Obj(("clips", Arr(Asset("Audio/SFX/Drag"))))),
                ("puddleKillCounterId", "nb_puddles_mopped"))),
        }, new[] { "Prop_Mop" });
        var components = (JsonArray)template["root"]!["components"]!;
        var combinable = components.First(c => c?["id"]?.GetValue<string>() == "combinable")!;
        ((JsonArray)combinable["fields"]!["combinationObjects"]!).Add(Ref("mopping"));
        var raycast = components.First(c => c?["id"]?.GetValue<string>() == "raycast")!;
        var finger = (JsonObject)((JsonArray)raycast["fields"]!["raycastPasses"]!)[0]!["handlers"]![0]!;
        var mask = finger["raycastLayerMask"]!["value"]!.GetValue<int>();
        finger["raycastLayerMask"] = Value(mask | PuddleMask);
        return template;
    }

    /// <summary>A watering can that drips water from its spout while it is carried.</summary>
    private static JsonObject WateringCan(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var prop = new LibraryProp("spilling_watering_can", "Props", "watering_can", Array.Empty<string>(), Array.Empty<string>(), Array.Empty<(string, string)>());
        var template = Extended(prop, library, picture, shadow, new[]
        {
            Component("Spill", "spill", Obj(("data", Asset(SpillKey(WaterSpill))), ("spillOrigin", Ref("spout")))),
            Component("SpillOnDrag", "spillOnDrag", Obj(("spillTrigger", "Drag"), ("spill", Ref("spill")))),
        }, new[] { "WateringCan" });
        var children = (JsonArray)template["root"]!["children"]!;
        // The spout is at the can's top corner, on the side it points to.
        children.Add(Obj(("id", "spout"), ("name", "Spout"), ("position", Vec(Math.Round(picture.MinX + 6), Math.Round(picture.Height * 0.8), -2))));
        return template;
    }

    /// <summary>The kitchen's milk jug: carried, it pours milk from its spout, a drop every fifth of a second.</summary>
    private static JsonObject Jug(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var prop = new LibraryProp("jug", Atlas, "jug", Array.Empty<string>(), Array.Empty<string>(), Array.Empty<(string, string)>());
        var template = Extended(prop, library, picture, shadow, new[]
        {
            Component("Spill", "spill", Obj(("data", Asset(SpillKey(MilkSpill))), ("spillOrigin", Ref("spout")))),
            Component("SpillOnDrag", "spillOnDrag", Obj(("spillTrigger", "Drag"), ("spill", Ref("spill")))),
            // Held over a cup or a character, it wets it; it dries once the jug has moved on.
            Component("ParticleEffectTransmitter", "wetting", Obj(("acceptedTags", Arr(new[] { "Cup" }.Concat(WetCharacters.Tags).Select(t => (JsonNode?)Value(t)))))),
        }, new[] { "Jug" });
        var raycast = ((JsonArray)template["root"]!["components"]!).First(c => c?["id"]?.GetValue<string>() == "raycast")!;
        ((JsonArray)((JsonArray)raycast["fields"]!["raycastPasses"]!)[0]!["solvers"]!).Insert(0, Obj(("$type", "HoverSolver")));
        var children = (JsonArray)template["root"]!["children"]!;
        // The spout is at the jug's top left corner.
        children.Add(Obj(("id", "spout"), ("name", "Spout"), ("position", Vec(Math.Round(picture.MinX + 8), Math.Round(picture.Height * 0.92), -2))));
        return template;
    }

    /// <summary>The steam ribbon's width, how far it rises and how far it sways.</summary>
    public const double SteamWidth = 30, SteamHeight = 150, SteamSway = 26;

    /// <summary>The steam's look: a soft, see-through white wisp (its picture along the ribbon) rather than a flat bar.</summary>
    public const string SteamMaterialKey = "Props/Puddles/Steam";

    public static FurnishedFile SteamMaterial() => File(PropsFolder + "/Steam.material.json",
        Obj(("shader", "JEX/Smoke Line"), ("renderQueue", 3000), ("mainTexture", "Textures/Liquids/steam")));

    /// <summary>The kitchen's kettle, a soft wisp of steam rising from its spout.</summary>
    private static JsonObject Kettle(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var prop = new LibraryProp("kettle", Atlas, "kettle", Array.Empty<string>(), Array.Empty<string>(), Array.Empty<(string, string)>());
        var template = Extended(prop, library, picture, shadow, Array.Empty<JsonObject>(), new[] { "Kettle" });
        var children = (JsonArray)template["root"]!["children"]!;
        children.Add(Obj(("id", "steamObject"), ("name", "Steam"),
            ("position", Vec(Math.Round(picture.MaxX - 6), Math.Round(picture.Height * 0.66), -3)),
            ("components", Arr(
                Component("LineRenderer", "steamLine", Obj(("width", SteamWidth), ("useWorldSpace", false), ("sharedMaterial", Asset(SteamMaterialKey)))),
                Component("Smoke", "steam", Obj(("line", Ref("steamLine")), ("height", SteamHeight), ("maxAmplitude", SteamSway), ("positionCount", 15)))))));
        return template;
    }

    /// <summary>What the water pistol wets, and how far in front of it it reaches: from its nozzle to about half the room.</summary>
    public static readonly string[] PistolTargets = { "Flower", "FlowerPot", "PottedFlower" };

    public const double PistolReach = 560, PistolMiss = 260;

    /// <summary>
    /// The Backyard's water pistol, pointing left: carried, it shoots a little arc of water every 0.6 s, and once at every
    /// tap, at a dry flower in its reach first, else at the ground in front of it; a hit flower glistens wet, and a
    /// puddle is left where each shot comes down.
    /// </summary>
    private static JsonObject WaterPistol(PropLibrary library, SpriteBounds picture, SpriteBounds shadow)
    {
        var prop = new LibraryProp("water_pistol", Atlas, "water_pistol", Array.Empty<string>(), Array.Empty<string>(), Array.Empty<(string, string)>());
        var template = Extended(prop, library, picture, shadow, new[]
        {
            Component("ProjectileShooterComponent", "shooter", Obj(
                ("shootingInterval", 0.6), ("shootingCollider", Ref("reachBox")), ("shootWhenDragged", true),
                ("tagsToWet", Arr(PistolTargets.Select(t => (JsonNode?)Value(t)))), ("missLayers", Value(PropTemplates.FloorMask)),
                ("projectileOrigin", Ref("nozzle")), ("projectileTemplate", Asset("Theatre/Puddles/WaterDrop")), ("projectilePoolSize", 3),
                ("heightRatio", 0.35), ("projectileDuration", 0.6), ("missDistance", -PistolMiss),
                ("missedVFXName", RoomEffects.Land), ("hitVFXName", RoomEffects.Land), ("projectileVFXName", RoomEffects.Sparkle))),
            Component("VisualEffectOnShoot", "wetOnHit", Obj(("duration", Wetting.WetTime))),
            Component("SpillOnShoot", "spillOnLanding", Obj(("puddleData", Asset(SpillKey(WaterSpill))))),
            Component("SFX3DOnShoot", "squirtSfx", Obj(("shootSfx", Obj(("source", Ref("squirtSource")), ("clips", Arr(Asset("Audio/SFX/Props/Play/Squirt"))))))),
        }, new[] { "WaterPistol" });
        var root = (JsonObject)template["root"]!;
        var children = (JsonArray)root["children"]!;
        var nozzleHeight = Math.Round(picture.Height * 0.55);
        children.Add(Obj(("id", "nozzle"), ("name", "Nozzle"), ("position", Vec(Math.Round(picture.MinX + 4), nozzleHeight, -2)),
            ("components", Arr(Component("AudioSource", "squirtSource")))));
        // The reach lies in front of the nozzle, on the floor, as deep as a row of props.
        children.Add(Obj(("id", "reach"), ("name", "Reach"), ("position", Vec(Math.Round(picture.MinX - PistolReach / 2), 0, 0)),
            ("components", Arr(
                Component("BoxCollider", "reachBox", Obj(("isTrigger", true), ("size", Vec(PistolReach, 200, 300)), ("center", Vec(0, 100, 0)))),
                Component("ColliderTriggeredPropList", "inReach")))));
        var listed = (JsonArray)((JsonArray)root["components"]!)[0]!["fields"]!["components"]!;
        listed.Insert(listed.Count - 2, Ref("inReach"));
        return template;
    }

    private static (JsonNode Owner, JsonObject Component)? FindGroup(JsonArray objects)
    {
        foreach (var obj in objects)
        {
            if (Find(obj) is { } found) return found;
        }
        return null;

        static (JsonNode, JsonObject)? Find(JsonNode? obj)
        {
            if (obj is null) return null;
            if (obj["components"] is JsonArray components)
            {
                foreach (var c in components)
                {
                    if (c is JsonObject component && component["type"]?.GetValue<string>() == "ProxyCullingGroup" && component["id"]?.GetValue<string>() == "props") return (obj, component);
                }
            }
            if (obj["children"] is JsonArray children)
            {
                foreach (var child in children)
                {
                    if (Find(child) is { } found) return found;
                }
            }
            return null;
        }
    }

    private static FurnishedFile File(string path, JsonObject json) => new(path, DumpedJson.Write(json));
}
