using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The playroom's bubble wand: carried about, it leaves a trail of bubbles from its ring, a few a second, each drifting
/// up and popping a moment later. The bubbles are copies the wand keeps and reuses; they are never the room's props, so
/// the room keeps none of them when the child leaves.
/// </summary>
public static class BubbleWand
{
    public const string Name = "bubble_wand";
    public const string Room = "Playroom";
    public const double X = 70;

    public const string BubbleKey = "Props/Spawners/WandBubble";
    public const string BubbleTag = "WandBubble";

    /// <summary>Copies made as the room loads, and the wait between two bubbles in seconds.</summary>
    public const int PoolSize = 8;
    public const double MinimumWait = 0.15, MaximumWait = 0.35;

    /// <summary>How long a bubble floats before it pops, in seconds: its drift's length.</summary>
    public const double BubbleLife = Spawners.BubbleLife;

    public static bool Owns(string name) => name == Name;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        location == Room ? new[] { new PlacedProp(library.ByName[Name], X, RoomLayout.FloorTop, Playthings.FrontZ, RoomLayout.StableId(location, Name)) } : Array.Empty<PlacedProp>();

    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture)
    {
        if (prop.Name != Name) return;
        var root = (JsonObject)template["root"]!;
        var ring = Math.Round(picture.Height - picture.Width * 0.4);
        ((JsonArray)root["children"]!).Add(Obj(("id", "ring"), ("name", "Ring"), ("position", Vec(0, ring, -1))));
        Playthings.AddComponent(root, Component("PoolSpawner", "bubbles", Obj(
            ("asset", BubbleKey), ("poolSize", PoolSize), ("spawnAnchor", Ref("ring")))), listed: true);
        Playthings.AddComponent(root, Component("PoolSpawnerOnDrag", "trail", Obj(
            ("pool", Ref("bubbles")), ("timeBetweenSpawn", Vec(MinimumWait, MaximumWait)))), listed: true);
    }

    public static IEnumerable<FurnishedFile> Files()
    {
        yield return new FurnishedFile("Addressables/" + BubbleKey + ".template.json", DumpedJson.Write(Bubble()));
    }

    /// <summary>A bubble: the bathroom bubble's picture and drift, without a box to bump or a finger to hold it; its timer sends it back to the wand.</summary>
    private static JsonObject Bubble()
    {
        var components = Arr(
            Component("Prop", "prop", Obj(("components", Arr(Ref("tags"), Ref("handle"), Ref("pop"))), ("addToTelemetry", false))),
            Component("SceneObjectTags", "tags", Obj(("tags", Arr(Value(BubbleTag))))),
            Component("PoolSpawnerReturnHandle", "handle"),
            Component("DespawnTimer", "pop", Obj(("despawnTime", BubbleLife))),
            Component("Animator", "drift", Obj(("controller", Asset(Spawners.BubbleControllerKey)))));
        // A bubble has a body that would drop it like any toy; it floats where the ring let it go, its drift only lifting its picture.
        components.Add(Component("Rigidbody", "body"));
        components.Add(Component("FloatySpawnable", "floaty", Obj(("body", Ref("body")))));
        ((JsonArray)components[0]!["fields"]!["components"]!).Add(Ref("floaty"));
        var picture = Obj(("name", "Picture"), ("position", Vec(0, 42, -1)), ("scale", Vec(0.6, 0.6, 1)), ("components", Arr(AnchorToggles.Sprite("bubble"))));
        return Obj(("root", Obj(("name", "Wand Bubble"), ("active", false), ("id", "root"), ("layer", PropTemplates.PropLayer),
            ("components", components), ("children", Arr(picture)))));
    }
}
