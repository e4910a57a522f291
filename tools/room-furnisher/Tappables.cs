using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// What the library's props do when tapped, beyond their squash and tap sound. Every prop squashes with one shared
/// feel, the cushions with a softer, longer one; the balls hop as well; the lamps go on and off, and the lounge has a cushion at the front. The playroom has a
/// piñata: each tap swings it and drops a lolly, the fifth bursts it open in a shower of lollies, and a few seconds
/// later it mends itself; once six lollies lie about, one of them goes back in for each new one dropped.
/// </summary>
public static class Tappables
{
    public const string Folder = "Addressables/Props/Tappables";
    public const string SquishKey = "Props/Tappables/Squish";
    public const string CushionSquishKey = "Props/Tappables/CushionSquish";
    public const string HopKey = "Props/Tappables/Hop";
    public const string LolliesInventoryKey = "Props/PinataLollies";
    public const string PinataControllerKey = "Animations/PinataController";
    public const string LollyTag = "Lolly";
    public const string PolaroidTag = "Polaroid";
    public const string PolaroidsInventoryKey = "Props/CameraPolaroids";

    /// <summary>Photos lying about at once; a tap past them takes back the oldest for the new photo.</summary>
    public const int PolaroidsAtOnce = 3;

    /// <summary>Lollies lying about at once; the piñata takes one back for each it drops beyond these.</summary>
    public const int LolliesAtOnce = 6;

    /// <summary>Seconds the piñata stays broken before it mends.</summary>
    public const double BrokenTime = 4;

    public static readonly IReadOnlyList<(string Room, string Prop, double X)> Places = new[]
    {
        ("Playroom", "pinata", 1225.0),
        ("Lounge", "pillow", 800.0),
        ("Lounge", "camera", 640.0),
    };

    public static readonly IReadOnlyList<string> Cushions = new[] { "pillow" };

    public static readonly IReadOnlyList<string> Hoppers = new[] { "ball", "basket_ball" };

    /// <summary>Props this file places or makes, which the room's row leaves out.</summary>
    public static bool Owns(string name) => name is "lolly" or "pinata" or "polaroid" or "camera" || TapToys.Owns(name);

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        Places.Where(p => p.Room == location)
            .Select(p => new PlacedProp(library.ByName[p.Prop], p.X, RoomLayout.FloorTop, Playthings.FrontZ, RoomLayout.StableId(location, p.Prop)))
            .Concat(TapToys.Place(location, library));

    /// <summary>Every prop's tap squash: its picture's scale is punched and springs back.</summary>
    public static JsonObject Squash() =>
        Component("SquishyTappable", "squash", Obj(("data", Asset(SquishKey)), ("visualAnchor", Ref("pictureObject"))));

    public static IEnumerable<FurnishedFile> Files()
    {
        yield return Squish("Squish", 0.12, -0.12, 0.3, 4, 0.6);
        yield return Squish("CushionSquish", -0.22, 0.16, 0.6, 5, 0.5);
        yield return new FurnishedFile(Folder + "/Hop.asset.json", DumpedJson.Write(Obj(
            ("type", "BounceTappableDataAsset"), ("fields", Obj(("offset", Vec(0, 26, 0)), ("duration", 0.4))))));
        yield return new FurnishedFile("Resources/" + LolliesInventoryKey + ".asset.json", DumpedJson.Write(Spawners.Inventory(new[] { PropTemplates.KeyOf("lolly") })));
        yield return new FurnishedFile("Resources/" + PolaroidsInventoryKey + ".asset.json", DumpedJson.Write(Spawners.Inventory(new[] { PropTemplates.KeyOf("polaroid") })));
        yield return new FurnishedFile("Resources/" + PinataControllerKey + ".asset.json", DumpedJson.Write(PinataController()));
        // Whole at rest; a hit swings it on its feet; the break swaps in the burst picture with a pop; mending swaps back.
        yield return PinataClip("Rest", 0.1, Fade("Picture", (0, 1)), Fade("Broken", (0, 0)));
        yield return PinataClip("Hit", 0.45, Fade("Picture", (0, 1)), Fade("Broken", (0, 0)),
            Swing("Picture", (0, 0), (0.08, 9), (0.2, -7), (0.32, 4), (0.45, 0)));
        yield return PinataClip("Break", 0.35, Fade("Picture", (0, 1), (0.06, 0)), Fade("Broken", (0, 0), (0.06, 1)),
            Grow("Broken", (0, 1), (0.12, 1.15), (0.35, 1)));
        yield return PinataClip("Mend", 0.4, Fade("Picture", (0, 0), (0.3, 1)), Fade("Broken", (0, 1), (0.3, 0)),
            Grow("Picture", (0, 0.9), (0.3, 1.08), (0.4, 1)));
        foreach (var file in TapToys.Files()) yield return file;
    }

    /// <summary>Gives the library's props their tap behaviours; other props are left as they are.</summary>
    public static void Shape(LibraryProp prop, JsonObject template)
    {
        var root = (JsonObject)template["root"]!;
        if (Cushions.Contains(prop.Name)) Playthings.Fields(root, "squash")["data"] = Asset(CushionSquishKey);
        if (Hoppers.Contains(prop.Name))
            Playthings.AddComponent(root, Component("BounceTappable", "hop", Obj(("data", Asset(HopKey)), ("visualAnchor", Ref("pictureObject")))), listed: true);
        switch (prop.Name)
        {
            case "lamp": Lamp(root); break;
            case "pinata": Pinata(root); break;
            case "lolly": Lolly(root); break;
            case "camera": Camera(root); break;
            case "polaroid": Photo(root); break;
            default: TapToys.Shape(prop, root); break;
        }
    }

    /// <summary>
    /// The toy camera: a tap takes a picture of the room round it and drops a photo beside it that shows it; past three
    /// photos about, the oldest goes back into the camera to make room.
    /// </summary>
    private static void Camera(JsonObject root)
    {
        ((JsonArray)root["children"]!).Add(Obj(("name", "SpawnPoint photo"), ("id", "photoPoint"), ("position", Vec(110, 0, -20))));
        Playthings.AddComponent(root, Component("ChangeToGUILayerComponent", "hideFromPhoto"));
        Playthings.AddComponent(root, Component("TagLimitSpawnerInventory", "inventory", Obj(
            ("inventoryData", Asset(PolaroidsInventoryKey)), ("spawnOrder", "Cyclic"), ("limitingTag", Value(PolaroidTag)), ("spawnLimit", PolaroidsAtOnce))), listed: true);
        Playthings.AddComponent(root, Component("PropSpawner", "spawner", Obj(
            ("spawnPoints", Arr(Ref("photoPoint"))), ("obstacleLayers", 0), ("allowSpawnPointOveruse", true),
            ("sfxOnSpawn", Asset("Audio/SFX/Spawn/HandOut")))), listed: true);
        Playthings.AddComponent(root, Component("ScreenshotCameraProp", "camera", Obj(
            ("spawner", Ref("spawner")), ("canReplaceItems", true), ("spawnOffsetRange", Vec(30, 0, 20)),
            ("rootTransform", Ref("root")), ("pictureWidth", 256), ("pictureHeight", 192), ("changeComponent", Ref("hideFromPhoto")))), listed: true);
        // The shutter clicks.
        Playthings.Fields(root, "tapSfx")["tapSfx"] = Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Kitchen/Snap")))));
    }

    /// <summary>A photo: the card's picture with the taken picture laid over its middle.</summary>
    private static void Photo(JsonObject root)
    {
        var tags = (JsonArray)Playthings.Fields(root, "tags")["tags"]!;
        tags.Add(Value(PolaroidTag));
        var card = Playthings.Child(root, "pictureObject");
        var cardAt = card["position"]!.AsArray().Select(v => v!.GetValue<double>()).ToArray();
        // The card is 72 by 86 with its picture's middle 7 above its own; the picture is 56 across, 4 by 3 as taken.
        ((JsonArray)root["children"]!).Insert(1, Obj(("name", "Photo"), ("id", "photoObject"), ("position", Vec(0, cardAt[1] + 7, cardAt[2] - 0.5)),
            ("scale", Vec(56, 42, 1)), ("components", Arr(Component("MeshRenderer", "photo", Obj(("mesh", "Quad"), ("color", "#FFFFFF")))))));
        Playthings.AddComponent(root, Component("Polaroid", "polaroid", Obj(("imageRenderer", Ref("photo")))), listed: true);
    }

    private static void Lamp(JsonObject root)
    {
        Toggles.Lamp(root);
        // The switch clicks as the light goes on or off.
        Playthings.Fields(root, "tapSfx")["tapSfx"] = Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Kitchen/Snap")))));
    }

    private static void Pinata(JsonObject root)
    {
        var picture = Playthings.Child(root, "pictureObject");
        var children = (JsonArray)root["children"]!;
        // The burst picture sits where the whole one does, unseen until the piñata breaks.
        children.Insert(children.IndexOf(picture) + 1, Obj(("name", "Broken"), ("id", "brokenObject"), ("position", picture["position"]!.DeepClone()),
            ("components", Arr(Component("TovelSprite", "brokenPicture", Obj(("atlasData", Asset("Atlases/" + Playthings.Atlas)), ("currentSprite", "pinata_broken")))))));
        children.Add(Obj(("name", "SpawnPoint front"), ("id", "lollyPoint"), ("position", Vec(0, 0, -20))));
        Playthings.AddComponent(root, Component("Animator", "pinataAnimator", Obj(("controller", Asset(PinataControllerKey)))));
        Playthings.AddComponent(root, Component("TagLimitSpawnerInventory", "inventory", Obj(
            ("inventoryData", Asset(LolliesInventoryKey)), ("spawnOrder", "Cyclic"), ("limitingTag", Value(LollyTag)), ("spawnLimit", LolliesAtOnce))), listed: true);
        Playthings.AddComponent(root, Component("PropSpawner", "spawner", Obj(
            ("spawnPoints", Arr(Ref("lollyPoint"))), ("obstacleLayers", 0), ("allowSpawnPointOveruse", true),
            ("sfxOnSpawn", Asset("Audio/SFX/Spawn/HandOut")))), listed: true);
        // The piñata's own tap sound is a paper thump; it bursts with a pop.
        Playthings.AddComponent(root, Component("Pinata", "pinata", Obj(
            ("spawner", Ref("spawner")), ("breakThreshold", 5), ("breakBehaviour", "Respawn"),
            ("animator", Ref("pinataAnimator")), ("hitAnimationName", "Hit"), ("breakAnimationName", "Break"), ("respawnAnimationName", "Mend"),
            ("breakBehaviourTime", BrokenTime), ("respawnSfx", Asset("Audio/SFX/Kitchen/Puff")),
            ("spawnOffsetRange", Vec(90, 0, 40)), ("numberOfLolliesToSpawnOnBreak", 4), ("lolliesTag", Value(LollyTag)))), listed: true);
        Playthings.Fields(root, "tapSfx")["tapSfx"] = Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Kitchen/Pop")))));
    }

    private static void Lolly(JsonObject root)
    {
        var tags = (JsonArray)Playthings.Fields(root, "tags")["tags"]!;
        if (!tags.Any(t => t?["value"]?.GetValue<string>() == LollyTag)) tags.Add(Value(LollyTag));
        Playthings.AddComponent(root, Component("Lollies", "lolly"), listed: true);
    }

    private static FurnishedFile Squish(string name, double x, double y, double duration, int vibrato, double elasticity) =>
        new(Folder + "/" + name + ".asset.json", DumpedJson.Write(Obj(("type", "SquishyTappableDataAsset"), ("fields", Obj(
            ("punch", Vec(x, y, 0)), ("duration", duration), ("vibrato", vibrato), ("elasticity", elasticity))))));

    private static JsonObject PinataController() => Controller("Pinata", "Rest", "Hit", "Break", "Mend");

    /// <summary>A one-layer controller whose states each play the clip of their name in <paramref name="folder"/>; the first is where it starts.</summary>
    internal static JsonObject Controller(string folder, params string[] states) => Obj(("type", "AnimatorController"), ("fields", Obj(
        ("layers", Arr(Obj(("name", "Base Layer"), ("defaultState", states[0]), ("states", Arr(
            states.Select(s => (JsonNode?)Obj(("name", s), ("clip", Asset("Animations/" + folder + "/" + s))))))))))));

    private static FurnishedFile PinataClip(string name, double length, params JsonObject[][] curves) => Clip("Pinata", name, length, curves);

    internal static FurnishedFile Clip(string folder, string name, double length, params JsonObject[][] curves) =>
        new("Resources/Animations/" + folder + "/" + name + ".asset.json", DumpedJson.Write(Obj(("type", "AnimationClip"), ("fields", Obj(
            ("length", length), ("loop", false), ("curves", Arr(curves.SelectMany(c => c).Select(c => (JsonNode?)c))))))));

    internal static JsonObject[] Fade(string path, params (double Time, double Value)[] keys) => new[] { Curve(path, "TovelSprite", "Alpha", keys) };

    internal static JsonObject[] Swing(string path, params (double Time, double Value)[] keys) => new[] { Curve(path, "Transform", "LocalEulerAngles.z", keys) };

    internal static JsonObject[] Grow(string path, params (double Time, double Value)[] keys) =>
        new[] { Curve(path, "Transform", "LocalScale.x", keys), Curve(path, "Transform", "LocalScale.y", keys) };

    internal static JsonObject Curve(string path, string component, string member, (double Time, double Value)[] keys) =>
        Obj(("path", path), ("component", component), ("member", member), ("curve", Keys(keys)));

    private static JsonObject Keys((double Time, double Value)[] keys) =>
        Obj(("keys", Arr(keys.Select(k => (JsonNode?)Obj(("time", k.Time), ("value", k.Value))))));
}
