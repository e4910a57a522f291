using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// More of the library's tap toys. In the office two pictures hang crooked on the wall and a tap on either straightens
/// both (another tilts them back), and a biscuit jar hands out a biscuit a tap, and once empty shakes its lid at a tap
/// until a tap on the biscuit tin fills it up again (as does taking all its biscuits away). In the lounge three push buttons paint the room red, green or blue. In the playroom a
/// present unwraps into a teddy at a tap, in its place, and a helium tank blows up a balloon at every tap that floats up
/// and pops against the ceiling, the characters on screen looking up in surprise at each new one.
/// </summary>
public static class TapToys
{
    public const string Folder = "Addressables/Props/TapToys";
    public const string FramesConnection = "OfficeFrames";
    public const string BiscuitTag = "Biscuit";
    public const string JarTag = "BiscuitJar";
    public const string BalloonTag = "Balloon";
    public const string BiscuitsInventoryKey = "Props/JarBiscuits";
    public const string PresentToyInventoryKey = "Props/PresentToy";
    public const string BalloonsInventoryKey = "Props/TankBalloons";
    public const string JarControllerKey = "Animations/BiscuitJarController";

    /// <summary>How the characters greet a new balloon.</summary>
    public const string BalloonReaction = "Surprise";

    /// <summary>What the present turns into.</summary>
    public const string PresentToy = "teddy";

    /// <summary>The layer of the playroom's ceiling, which pops the balloons that touch it.</summary>
    public const int CeilingLayer = 3;

    public const string CeilingName = "Playroom Ceiling";

    /// <summary>Biscuits in the jar when full, and lying about at most.</summary>
    public const int BiscuitsInJar = 3, BiscuitsAtOnce = 6;

    /// <summary>Balloons afloat at once; a tap past them takes the oldest back.</summary>
    public const int BalloonsAtOnce = 3;

    public static readonly IReadOnlyList<(string Room, string Prop, double X, double Y, double Z)> Places = new[]
    {
        ("Office", "picture_frame", 355.0, 505.0, 60.0),
        ("Office", "picture_frame_boat", 930.0, 540.0, 60.0),
        ("Lounge", "mode_button_red", 960.0, RoomLayout.FloorTop, Playthings.FrontZ),
        ("Lounge", "mode_button_green", 1035.0, RoomLayout.FloorTop, Playthings.FrontZ),
        ("Lounge", "mode_button_blue", 1110.0, RoomLayout.FloorTop, Playthings.FrontZ),
        ("Office", "biscuit_jar", 560.0, RoomLayout.FloorTop, Playthings.FrontZ),
        ("Office", "biscuit_tin", 1010.0, RoomLayout.FloorTop, Playthings.FrontZ),
        ("Playroom", "present", 410.0, RoomLayout.FloorTop, Playthings.FrontZ),
        ("Playroom", "balloon_tank", 255.0, RoomLayout.FloorTop, Playthings.FrontZ),
    };

    /// <summary>How far each crooked picture leans, in degrees.</summary>
    private static readonly IReadOnlyDictionary<string, double> Tilts = new Dictionary<string, double>(StringComparer.Ordinal)
    {
        ["picture_frame"] = 9,
        ["picture_frame_boat"] = -7,
    };

    public static bool Owns(string name) => name is "biscuit" or "balloon" || Places.Any(p => p.Prop == name) || ToyChest.Owns(name) || Pinwheel.Owns(name) || ScoreBoard.Owns(name) || WindowBird.Owns(name);

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        Places.Where(p => p.Room == location)
            .Select(p => new PlacedProp(library.ByName[p.Prop], p.X, p.Y, p.Z, RoomLayout.StableId(location, p.Prop)))
            .Concat(ToyChest.Place(location, library)).Concat(Pinwheel.Place(location, library)).Concat(ScoreBoard.Place(location, library)).Concat(WindowBird.Place(location, library));

    public static IEnumerable<FurnishedFile> Files()
    {
        yield return Inventory(BiscuitsInventoryKey, "biscuit");
        yield return Inventory(PresentToyInventoryKey, PresentToy);
        yield return Inventory(BalloonsInventoryKey, "balloon");
        yield return new FurnishedFile("Resources/" + JarControllerKey + ".asset.json", DumpedJson.Write(Tappables.Controller("BiscuitJar", "Full", "Tap", "Empty", "Shrug")));
        // Full shows the biscuits, empty the crumbs; a tap wobbles the full jar, and the empty one shakes its lid.
        yield return Tappables.Clip("BiscuitJar", "Full", 0.1, Tappables.Fade("Picture", (0, 1)), Tappables.Fade("Empty", (0, 0)));
        yield return Tappables.Clip("BiscuitJar", "Tap", 0.35, Tappables.Fade("Picture", (0, 1)), Tappables.Fade("Empty", (0, 0)),
            Tappables.Swing("Picture", (0, 0), (0.08, 5), (0.18, -4), (0.28, 2), (0.35, 0)));
        yield return Tappables.Clip("BiscuitJar", "Empty", 0.2, Tappables.Fade("Picture", (0, 1), (0.2, 0)), Tappables.Fade("Empty", (0, 0), (0.2, 1)));
        yield return Tappables.Clip("BiscuitJar", "Shrug", 0.5, Tappables.Fade("Picture", (0, 0)), Tappables.Fade("Empty", (0, 1)),
            Tappables.Swing("Empty", (0, 0), (0.06, -8), (0.14, 8), (0.22, -6), (0.3, 6), (0.4, -2), (0.5, 0)));
        foreach (var file in Pinwheel.Files().Concat(WindowBird.Files())) yield return file;
    }

    /// <summary>The playroom's ceiling, just above the top of the screen, on the layer that pops balloons.</summary>
    public static string Furnish(string location, string sceneText) =>
        location != "Playroom" ? sceneText : SceneSets.Put(location, sceneText, Obj(("name", CeilingName), ("layer", CeilingLayer),
            ("position", Vec(640, 712, -50)), ("components", Arr(Component("BoxCollider", null, Obj(("size", Vec(1400, 10, 300))))))));

    public static void Shape(LibraryProp prop, JsonObject root)
    {
        if (Tilts.TryGetValue(prop.Name, out var tilt)) Frame(root, tilt);
        else if (prop.Name.StartsWith("mode_button_", StringComparison.Ordinal)) ModeButton(root, prop.Name["mode_button_".Length..]);
        switch (prop.Name)
        {
            case "biscuit_jar": Jar(root); break;
            case "biscuit": Tag(root, BiscuitTag); break;
            case "biscuit_tin":
                Playthings.AddComponent(root, Component("TapToRefillSpawner", "refill", Obj(("spawnerTag", Value(JarTag)))), listed: true);
                break;
            case "present": Present(root); break;
            case "balloon_tank": Tank(root); break;
            case "balloon": Balloon(root); break;
            default: ToyChest.Shape(prop, root); Pinwheel.Shape(prop, root); ScoreBoard.Shape(prop, root); WindowBird.Shape(prop, root); break;
        }
    }

    /// <summary>A crooked picture: a tap on it, or on the other picture of the office, turns both straight or back.</summary>
    private static void Frame(JsonObject root, double tilt)
    {
        Playthings.AddComponent(root, Component("TapToStraighten", "straighten", Obj(
            ("rotationTransform", Ref("pictureObject")), ("tiltedAngle", tilt), ("animationDuration", 0.45),
            ("isConnectedToOtherProps", true), ("connectedId", FramesConnection))), listed: true);
        Sound(root, "Audio/SFX/Kitchen/Snap");
    }

    /// <summary>A push button that paints the lounge its colour, once for each change of colour.</summary>
    private static void ModeButton(JsonObject root, string colour)
    {
        var mode = char.ToUpperInvariant(colour[0]) + colour[1..];
        Playthings.AddComponent(root, Component("RoomModeButton", "modeButton", Obj(("targetMode", mode))), listed: true);
        Sound(root, "Audio/SFX/Kitchen/Pop");
    }

    private static void Jar(JsonObject root)
    {
        Tag(root, JarTag);
        var picture = Playthings.Child(root, "pictureObject");
        var children = (JsonArray)root["children"]!;
        children.Insert(children.IndexOf(picture) + 1, Obj(("name", "Empty"), ("id", "emptyObject"), ("position", picture["position"]!.DeepClone()),
            ("components", Arr(Component("TovelSprite", "emptyPicture", Obj(("atlasData", Asset("Atlases/" + Playthings.Atlas)), ("currentSprite", "biscuit_jar_empty")))))));
        children.Add(Obj(("name", "SpawnPoint side"), ("id", "biscuitPoint"), ("position", Vec(70, 0, -10))));
        Playthings.AddComponent(root, Component("Animator", "jarAnimator", Obj(("controller", Asset(JarControllerKey)))));
        Playthings.AddComponent(root, Component("TagRefillSpawnerInventory", "inventory", Obj(
            ("inventoryData", Asset(BiscuitsInventoryKey)), ("limitingTag", Value(BiscuitTag)), ("spawnLimit", BiscuitsAtOnce),
            ("containerLimit", BiscuitsInJar), ("initialContent", BiscuitsInJar), ("autoRefillWhenEmptied", false),
            ("autoRefillOnAllPropsDespawned", true))), listed: true);
        Playthings.AddComponent(root, Component("PropSpawner", "spawner", Obj(
            ("spawnPoints", Arr(Ref("biscuitPoint"))), ("obstacleLayers", 0), ("allowSpawnPointOveruse", true),
            ("sfxOnSpawn", Asset("Audio/SFX/Spawn/HandOut")))), listed: true);
        // The jar looks at the tap before handing out, so the tap that takes the last biscuit wobbles it, and the next shakes its lid.
        Playthings.AddComponent(root, Component("TapToPlayAnimationInventoryCheckComponent", "jarLook", Obj(
            ("animator", Ref("jarAnimator")), ("onTapAnimationName", "Tap"),
            ("onTapEmptyInventoryAnimationName", "Shrug"), ("onEmptyInventoryAnimationName", "Empty"), ("onNonEmptyInventoryAnimationName", "Full"))), listed: true);
        Playthings.AddComponent(root, Component("OnTapSpawnTrigger", "handOut", Obj(
            ("spawner", Ref("spawner")), ("canReplaceItems", false), ("spawnOffsetRange", Vec(30, 0, 20)))), listed: true);
    }

    /// <summary>A present that unwraps into its toy where it stands, or in the slot it sat in.</summary>
    private static void Present(JsonObject root)
    {
        ((JsonArray)root["children"]!).Add(Obj(("name", "SpawnPoint toy"), ("id", "toyPoint"), ("position", Vec(0, 0, 0))));
        Playthings.AddComponent(root, Component("UniqueSpawnerInventory", "inventory", Obj(("inventoryData", Asset(PresentToyInventoryKey)))), listed: true);
        Playthings.AddComponent(root, Component("PropSpawner", "spawner", Obj(
            ("spawnPoints", Arr(Ref("toyPoint"))), ("obstacleLayers", 0), ("allowSpawnPointOveruse", true),
            ("sfxOnSpawn", Asset("Audio/SFX/Kitchen/Puff")))), listed: true);
        // Last on the list: the tap's pop is heard before the present goes, which can be at once.
        Playthings.AddComponent(root, Component("OnTapReplaceSpawnTrigger", "unwrap", Obj(("spawner", Ref("spawner")))));
        ((JsonArray)Playthings.Fields(root, "prop")["components"]!).Add(Ref("unwrap"));
        Sound(root, "Audio/SFX/Kitchen/Pop");
    }

    /// <summary>The helium tank: each tap blows up a balloon at its nozzle; past three afloat, the oldest goes back in.</summary>
    private static void Tank(JsonObject root)
    {
        ((JsonArray)root["children"]!).Add(Obj(("name", "SpawnPoint nozzle"), ("id", "nozzlePoint"), ("position", Vec(26, 150, -10))));
        Playthings.AddComponent(root, Component("TagLimitSpawnerInventory", "inventory", Obj(
            ("inventoryData", Asset(BalloonsInventoryKey)), ("spawnOrder", "Cyclic"), ("limitingTag", Value(BalloonTag)), ("spawnLimit", BalloonsAtOnce))), listed: true);
        Playthings.AddComponent(root, Component("PropSpawner", "spawner", Obj(
            ("spawnPoints", Arr(Ref("nozzlePoint"))), ("obstacleLayers", 0), ("allowSpawnPointOveruse", true),
            ("sfxOnSpawn", Asset("Audio/SFX/Spawn/HandOut")))), listed: true);
        Playthings.AddComponent(root, Component("OnTapSpawnTrigger", "blowUp", Obj(("spawner", Ref("spawner")), ("canReplaceItems", true), ("placeSpawnedProp", false))), listed: true);
    }

    /// <summary>A balloon that floats: no weight, a little air drag, kicked up at its arrival and at every tap; the ceiling pops it.</summary>
    private static void Balloon(JsonObject root)
    {
        Tag(root, BalloonTag);
        Playthings.Fields(root, "body")["useGravity"] = false;
        Playthings.Fields(root, "body")["drag"] = 0.3;
        // It keeps its physics and moves up and across, never turning or leaving its depth.
        Playthings.Fields(root, "physics")["autoDisablePhysics"] = "Never";
        Playthings.Fields(root, "physics")["contraintsOverride"] = "FreezePositionZ, FreezeRotation";
        Playthings.AddComponent(root, Component("RotationRandomizer", "sway", Obj(
            ("rotationAnchor", Ref("pictureObject")), ("useRelativeRotation", false), ("minimum", -12), ("maximum", 12), ("duration", 0.6))));
        Playthings.AddComponent(root, Component("VisualEffectPlayer", "popVfx", Obj(("id", RoomEffects.Sparkle), ("target", Ref("root")), ("offset", Vec(0, 80, -70)))));
        Playthings.AddComponent(root, Component("Balloon", "balloon", Obj(
            ("rotationRandomizer", Ref("sway")), ("body", Ref("body")), ("tapImpulse", 140), ("tapImpulseAngleRange", 25),
            ("poppingLayers", 1 << CeilingLayer), ("popVfx", Ref("popVfx")),
            ("popSFX", Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Kitchen/Pop")))))))), listed: true);
        // Each new balloon makes the characters on screen look up in surprise.
        Playthings.AddComponent(root, Component("PropCharacterReaction", "wonder", Obj(("reaction", Obj(("animation", BalloonReaction))))));
        Playthings.AddComponent(root, Component("CharacterReactionOnSpawn", "wonderOnSpawn"), listed: true);
    }

    private static void Tag(JsonObject root, string tag)
    {
        var tags = (JsonArray)Playthings.Fields(root, "tags")["tags"]!;
        if (!tags.Any(t => t?["value"]?.GetValue<string>() == tag)) tags.Add(Value(tag));
    }

    private static void Sound(JsonObject root, string asset) =>
        Playthings.Fields(root, "tapSfx")["tapSfx"] = Obj(("clips", Arr(Obj(("asset", asset)))));

    private static FurnishedFile Inventory(string key, string prop) =>
        new("Resources/" + key + ".asset.json", DumpedJson.Write(Spawners.Inventory(new[] { PropTemplates.KeyOf(prop) })));
}
