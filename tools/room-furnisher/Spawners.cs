using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Props that hand out others when tapped. The toy box gives one of each of its toys (a teddy, a doll, a ball, a car),
/// set down on the floor beside it, and no toy twice: a toy it gave that the room keeps is still counted out the next
/// visit; a glow twinkles over its lid as each toy comes out and the toy greets the child with a little tune of its own, and a toy set down at the box's left faces out to the left, one at its right to the right. The bubbly bucket blows a bubble at each tap, three at most; each bubble drifts up and pops after a
/// while, or at once when a finger catches it and lets go, with a pop; a puff of froth swells from the bucket as it blows; once all are gone the bucket is full again; the soap blows them too, from the same three. The toy box stands in the kids' bedroom, the bucket in the bathroom,
/// each at the front of its floor.
/// </summary>
public static class Spawners
{
    public const string Folder = "Addressables/Props/Spawners";
    public const string BubbleKey = "Props/Spawners/Bubble";
    public const string BubbleTag = "Bubble";
    public const string BubblyBucketTag = "BubblyBucket";
    public const string BubbleControllerKey = "Animations/BubbleController";
    public const string BubblePopClip = "Audio/SFX/Kitchen/Pop";

    /// <summary>How long a spawner's puff swells and sinks back as it hands something out, in seconds.</summary>
    public const double PuffLength = 0.4;

    /// <summary>A spawner's puff: a picture at rest too small to see, swelling to its peak scale and shrinking away at each hand-out.</summary>
    public sealed record Puff(string Name, string ControllerKey, string ClipFolder, string Sprite, double Peak)
    {
        public string Clip => ClipFolder + "/" + Name;

        public string RestClip => Clip + "Rest";
    }

    /// <summary>The froth from the bubbly bucket's mouth as it blows a bubble, and the twinkle over the toy box as it gives a toy.</summary>
    public static readonly Puff Froth = new("Froth", "Animations/BubblyBucketFrothController", "Animations/BubblyBucket", "bubble", 0.7);
    public static readonly Puff Twinkle = new("Twinkle", "Animations/ToyBoxTwinkleController", "Animations/ToyBox", "slot_glow", 0.5);
    public const string ToysInventoryKey = "Props/ToyBoxToys";
    public const string BubblesInventoryKey = "Props/BubblyBucketBubbles";
    public const string ToysCounter = "nb_toys_taken_out";
    public const string BubblesCounter = "nb_bubbles_blown";

    /// <summary>How long a bubble floats before it pops, in seconds.</summary>
    public const double BubbleLife = 4.5;

    public const int BubblesAtOnce = 3;

    /// <summary>How far a bubble rises over its life, and the height above the room's view at which one still afloat leaves.</summary>
    public const double BubbleRise = 100;
    public const double BubbleCeiling = RoomCameras.OrthographicSize * 2 + 40;

    /// <summary>The toys the toy box gives, one of each.</summary>
    public static readonly IReadOnlyList<string> Toys = new[] { "teddy", "doll", "ball", "toy_car" };

    /// <summary>
    /// Where each spawner stands, on the front of the floor: the toy box low at the front, left of the bed and clear of
    /// it, where a big toy carried from the front and let go over the bed does not touch it (a toy let go over the box
    /// would go into it), with room on both sides for the toys it sets down; the bucket before the bathroom's shelf and
    /// towel.
    /// </summary>
    public static readonly IReadOnlyList<(string Room, string Prop, double X, double Z)> Places = new[]
    {
        ("KidsBedroom", "toy_box", 430.0, FrontZ),
        ("Bathroom", "bubbly_bucket", 820.0, StandingZ),
    };

    /// <summary>The depth at the front of the floor's slope where the bedroom's toy box stands, below the row's props.</summary>
    public const double FrontZ = -285;

    /// <summary>The depth the spawners stand at, just onto the floor's slope: low enough to stand before the row, high enough to be clear of the screen's foot.</summary>
    public const double StandingZ = -115;

    /// <summary>The height of the floor's slope at a depth in front of its level strip.</summary>
    public static double SlopeY(double z) =>
        RoomDepth.FloorTop - (RoomDepth.SlopeTopZ - z) * (RoomDepth.FloorTop - RoomDepth.FrontEdgeY) / (RoomDepth.SlopeTopZ - RoomDepth.FrontEdgeZ);

    public static string ToyKey(string toy) => "Props/Spawners/ToyBox_" + toy;

    /// <summary>The little tune a toy greets the child with as the box gives it; not heard again when the room keeps it.</summary>
    public static string HelloClip(string toy) => "Audio/SFX/Spawn/" + string.Concat(toy.Split('_').Select(w => char.ToUpperInvariant(w[0]) + w[1..])) + "Hello";

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        Places.Where(p => p.Room == location)
            .Select(p => new PlacedProp(library.ByName[p.Prop], p.X, SlopeY(p.Z), p.Z, RoomLayout.StableId(location, p.Prop)));

    /// <summary>Gives the toy box and the bubbly bucket their spawners; other props are left as they are.</summary>
    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture)
    {
        var root = (JsonObject)template["root"]!;
        if (prop.Name == "toy_box") ToyBox(root, picture);
        else if (prop.Name == "bubbly_bucket") BubblyBucket(root, picture);
        else if (prop.Name == "soap") Soap(root, picture);
    }

    /// <summary>
    /// The bubble, its drift, the two inventories, and the toys the toy box gives: each the library's toy, which on a
    /// later visit takes its place back in the toy box that gave it.
    /// </summary>
    public static IEnumerable<FurnishedFile> Files(IReadOnlyList<FurnishedFile> made)
    {
        yield return new FurnishedFile(Folder + "/Bubble.template.json", DumpedJson.Write(Bubble()));
        yield return new FurnishedFile("Resources/" + BubbleControllerKey + ".asset.json", DumpedJson.Write(DriftController()));
        yield return new FurnishedFile("Resources/Animations/Bubble/Drift.asset.json", DumpedJson.Write(Drift()));
        foreach (var file in PuffFiles(Froth).Concat(PuffFiles(Twinkle)).Concat(AnchorToggles.DozeFiles())) yield return file;
        yield return new FurnishedFile("Resources/" + ToysInventoryKey + ".asset.json", DumpedJson.Write(Inventory(Toys.Select(ToyKey))));
        yield return new FurnishedFile("Resources/" + BubblesInventoryKey + ".asset.json", DumpedJson.Write(Inventory(new[] { BubbleKey })));
        foreach (var toy in Toys)
        {
            var library = made.Single(f => f.Path == PropTemplates.PathOf(toy));
            var template = (JsonObject)JsonNode.Parse(library.Text)!;
            var root = (JsonObject)template["root"]!;
            Playthings.AddComponent(root, Component("UniqueSpawnedItem", "fromToyBox", Obj(
                ("spawnerTag", Value("ToyBox")), ("returnHandle", Ref("handle")), ("selfReference", ToyKey(toy)))), listed: true);
            Playthings.AddComponent(root, Component("JingleOnSpawn", "hello", Obj(("spawnJingle", Obj(("jingle", Asset(HelloClip(toy))))))), listed: true);
            yield return new FurnishedFile(Folder + "/ToyBox_" + toy + ".template.json", DumpedJson.Write(template));
        }
    }

    private static void ToyBox(JsonObject root, SpriteBounds picture)
    {
        // The toys are set down on the floor at either side of the box, the nearest places first; a place is free while
        // no prop stands on it.
        var near = Math.Round(picture.Width / 2 + 70);
        var far = near + 140;
        var points = new[] { (-near, "left"), (near, "right"), (-far, "farLeft"), (far, "farRight") };
        Spawner(root, points.Select(p => (p.Item1, 0.0, 0.0, p.Item2)).ToArray(), 25, "Audio/SFX/Spawn/HandOut", ToysCounter,
            Component("UniqueSpawnerInventory", "inventory", Obj(("spawnOrder", "Queue"), ("inventoryData", Asset(ToysInventoryKey)))));
        // The points at the box's left are mirrored: a toy set down there is turned to face away from the box.
        foreach (var point in ((JsonArray)root["children"]!).OfType<JsonObject>().Where(c => c["id"]?.GetValue<string>() is "left" or "farLeft"))
            point["scale"] = Vec(-1, 1, 1);
        Playthings.AddComponent(root, Component("ApplyScaleOnSpawn", "faceOut", Obj(("spawner", Ref("spawner")))));
        // A glow twinkles over the box's lid as each toy comes out.
        AddPuff(root, Twinkle, Vec(0, Math.Round(picture.Height + 10), -1.6));
    }

    private static void BubblyBucket(JsonObject root, SpriteBounds picture)
    {
        var top = Math.Round(picture.Height);
        var points = new[] { (0.0, top + 30, -5.0, "low"), (-70.0, top + 120, -5.0, "middle"), (70.0, top + 210, -5.0, "high") };
        // The bucket holds three bubbles and is full again once every bubble it blew has popped.
        Spawner(root, points, 30, "Audio/SFX/Kitchen/Pop", BubblesCounter,
            Component("TagRefillSpawnerInventory", "inventory", Obj(
                ("inventoryData", Asset(BubblesInventoryKey)), ("spawnOrder", "Cyclic"), ("limitingTag", Value(BubbleTag)),
                ("spawnLimit", BubblesAtOnce), ("containerLimit", BubblesAtOnce), ("initialContent", BubblesAtOnce),
                ("autoRefillWhenEmptied", false), ("autoRefillOnAllPropsDespawned", true))));
        // As each bubble is blown, a puff of froth swells out of the bucket's mouth and sinks back.
        AddPuff(root, Froth, Vec(0, Math.Round(picture.Height * 0.92), -3));
    }

    /// <summary>The puff's object, its animator and the spawner's call to play it at each hand-out.</summary>
    private static void AddPuff(JsonObject root, Puff puff, JsonNode position)
    {
        var id = char.ToLowerInvariant(puff.Name[0]) + puff.Name[1..];
        ((JsonArray)root["children"]!).Add(Obj(("name", puff.Name), ("id", id), ("position", position), ("components", Arr(
            Component("Animator", id + "Animator", Obj(("controller", Asset(puff.ControllerKey)))))),
            ("children", Arr(Obj(("name", "Puff"), ("scale", Vec(0, 0, 1)), ("components", Arr(AnchorToggles.Sprite(puff.Sprite))))))));
        Playthings.AddComponent(root, Component("PlayAnimationOnSpawn", id + "OnSpawn", Obj(
            ("animator", Ref(id + "Animator")), ("animationName", puff.Name))), listed: true);
    }

    /// <summary>The puff's two states: at rest it is too small to see; played, it swells to its peak and shrinks away.</summary>
    private static IEnumerable<FurnishedFile> PuffFiles(Puff puff)
    {
        yield return PuffClip(puff.RestClip, 0.1, [(0, 0), (0.1, 0)]);
        yield return PuffClip(puff.Clip, PuffLength, [(0, Math.Round(puff.Peak / 7, 2)), (PuffLength * 0.4, puff.Peak), (PuffLength, 0)]);
        var states = Arr(
            Obj(("name", "Rest"), ("clip", Asset(puff.RestClip))),
            Obj(("name", puff.Name), ("clip", Asset(puff.Clip)), ("transitions", Arr(Obj(("destination", "Rest"), ("hasExitTime", true), ("exitTime", 1))))));
        yield return new FurnishedFile("Resources/" + puff.ControllerKey + ".asset.json", DumpedJson.Write(Obj(("type", "AnimatorController"),
            ("fields", Obj(("parameters", new JsonArray()), ("layers", Arr(Obj(("name", "Base Layer"), ("defaultState", "Rest"), ("states", states)))))))));
    }

    private static FurnishedFile PuffClip(string key, double length, (double Time, double Scale)[] keys)
    {
        var curves = new[] { "LocalScale.x", "LocalScale.y" }.Select(m => (JsonNode?)Obj(("path", "Puff"), ("component", "Transform"), ("member", m),
            ("curve", Obj(("keys", Arr(keys.Select(k => (JsonNode?)Obj(("time", k.Time), ("value", k.Scale)))))))));
        return new FurnishedFile("Resources/" + key + ".asset.json", DumpedJson.Write(Obj(("type", "AnimationClip"), ("fields", Obj(
            ("length", length), ("loop", false), ("curves", Arr(curves)))))));
    }

    /// <summary>The soap blows bubbles too when tapped, from the bubbly bucket's own three: the two share one supply.</summary>
    private static void Soap(JsonObject root, SpriteBounds picture)
    {
        var top = Math.Round(picture.Height);
        var points = new[] { (0.0, top + 30, -5.0, "low"), (50.0, top + 120, -5.0, "high") };
        Spawner(root, points, 30, "Audio/SFX/Kitchen/Pop", BubblesCounter,
            Component("UnifiedSpawnerInventory", "inventory", Obj(("inventoryPropTag", Value(BubblyBucketTag)))));
    }

    /// <summary>A spawner that hands out one item for each tap at the first free point, and counts what it hands out.</summary>
    internal static void Spawner(JsonObject root, (double X, double Y, double Z, string Id)[] points, double radius, string sound, string counter, JsonObject inventory)
    {
        var children = (JsonArray)root["children"]!;
        foreach (var point in points) children.Add(Obj(("name", "SpawnPoint " + point.Id), ("id", point.Id), ("position", Vec(point.X, Math.Round(point.Y, 2), point.Z))));
        Playthings.AddComponent(root, inventory, listed: true);
        Playthings.AddComponent(root, Component("PropSpawner", "spawner", Obj(
            ("spawnPoints", Arr(points.Select(p => (JsonNode?)Ref(p.Id)))), ("spawnPointRadius", radius),
            ("sfxOnSpawn", Asset(sound)))), listed: true);
        Playthings.AddComponent(root, Component("TapSpawnTrigger", "trigger", Obj(("spawner", Ref("spawner")))), listed: true);
        Playthings.AddComponent(root, Component("IncrementTelemetryCounterOnSpawn", "spawnCounter", Obj(
            ("counterId", counter), ("spawner", Ref("spawner")))), listed: true);
    }

    /// <summary>
    /// A bubble: a picture that sways as the bubble drifts up, a box that keeps the next bubble off its spawn point and
    /// that a finger catches it by, rising with the picture, and the timer that pops it, handing it back to its bucket; caught and let go it pops at once, and
    /// every pop is heard.
    /// </summary>
    private static JsonObject Bubble()
    {
        var components = Arr(
            Component("Prop", "prop", Obj(("components", Arr(Ref("tags"), Ref("touch"), Ref("handle"), Ref("pop"), Ref("burst"), Ref("popSound"), Ref("rise"))), ("addToTelemetry", false))),
            Component("BoxCollider", "box", Obj(("size", Vec(70, 70, 40)), ("center", Vec(0, 42, 0)), ("isTrigger", true))),
            Component("TouchInputComponent", "touch", Obj(("cameraTag", Value("StageCamera")))),
            Component("DestroyPropOnDragEnd", "burst"),
            Component("JingleOnSpawn", "popSound", Obj(("despawnJingle", Obj(("jingle", Asset(BubblePopClip)), ("restartMusicTime", 0.5))))),
            Component("SceneObjectTags", "tags", Obj(("tags", Arr(Value(BubbleTag))))),
            Component("SpawnedPropReturnHandle", "handle"),
            Component("DelayedDespawn", "pop", Obj(("delay", BubbleLife))),
            Component("Animator", "drift", Obj(("controller", Asset(BubbleControllerKey)))),
            Component("MoveUpOnDragEnd", "rise", Obj(("speed", BubbleRise / BubbleLife), ("transform", Ref("root")), ("maxY", BubbleCeiling))));
        var picture = Obj(("name", "Picture"), ("position", Vec(0, 42, -1)), ("components", Arr(AnchorToggles.Sprite("bubble"))));
        return Obj(("root", Obj(("name", "Bubble"), ("active", false), ("id", "root"), ("layer", PropTemplates.PropLayer),
            ("components", components), ("children", Arr(picture)))));
    }

    private static JsonObject DriftController()
    {
        var drift = Obj(("name", "Drift"), ("clip", Asset("Animations/Bubble/Drift")));
        var layer = Obj(("name", "Base Layer"), ("defaultState", "Drift"), ("states", Arr(drift)));
        return Obj(("type", "AnimatorController"), ("fields", Obj(("layers", Arr(layer)))));
    }

    /// <summary>The bubble's picture sways from side to side over its life; the whole bubble rises, its touch box with it.</summary>
    private static JsonObject Drift() => Obj(("type", "AnimationClip"), ("fields", Obj(
        ("length", BubbleLife), ("loop", false),
        ("curves", Arr(
            Curve("LocalPosition.x", (0, 0), (1.1, 14), (2.2, -12), (3.4, 10), (BubbleLife, 0)))))));

    private static JsonObject Curve(string member, params (double Time, double Value)[] keys) =>
        Obj(("path", "Picture"), ("member", member), ("curve", Obj(("keys", Arr(keys.Select(k => (JsonNode?)Obj(("time", k.Time), ("value", k.Value))))))));

    internal static JsonObject Inventory(IEnumerable<string> keys) => Obj(("type", "SpawnerInventoryData"), ("fields", Obj(
        ("propReferences", Arr(keys.Select(k => (JsonNode?)JsonValue.Create(k)))))));
}
