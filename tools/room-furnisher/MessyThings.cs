using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The central room's other things that mischief messes up while the child looks elsewhere, each put right by the
/// child: two toy engines off their rails and a row of toppled dominoes, set right by a tap (a tap on a tidy one knocks
/// it over again); crayon scribbles on the wall, wiped by a tap; and a drooping house plant, perked up by the watering
/// can held over it; biscuit crumbs round two plates and thongs kicked off on the door mat, cleared away by a tap. Each
/// starts every visit messed up (but for one plate, drawn at each visit) and sparkles when mischief strikes it afresh.
/// Mischief also takes the last piece out of the picture tray.
/// </summary>
public static class MessyThings
{
    /// <summary>Things whose tidy and messy pictures swap at each fix and mischief: the mischief id, the messy picture, and whether a tap on the tidy thing messes it up again.</summary>
    public static readonly IReadOnlyList<(string Prop, string Id, string Mess, bool TapMesses)> Swapped = new[]
    {
        ("toy_train", "PropMischief_Train", "toy_train_off", true),
        ("toy_train_green", "PropMischief_Train2", "toy_train_green_off", true),
        ("domino_row", "PropMischief_Dominos", "domino_row_down", true),
        ("wall_patch", "PropMischief_Graffiti", "wall_scribbles", false),
    };

    public const string PlantName = "house_plant";

    /// <summary>The picture tray, which mischief treats as one of the room's pictures: it takes out the last piece put in.</summary>
    public const string TrayName = "jigsaw_board";
    public const string DryPlantSprite = "house_plant_dry";

    /// <summary>
    /// Where each stands: the dominoes and the engines along the front clear of the mat, the scribbles on the wall
    /// towards either end, the plant at the right end of the back row and the watering can on the sideboard.
    /// </summary>
    private const double SideboardTop = 378.8;

    public static readonly IReadOnlyList<(string Room, string Prop, string Id, double X, double Y, double Z)> Places = new[]
    {
        ("CentralRoom", "domino_row", "domino_row", 225.0, Spawners.SlopeY(-290), -290.0),
        ("CentralRoom", "toy_train", "toy_train", 1010.0, Spawners.SlopeY(-290), -290.0),
        ("CentralRoom", "toy_train_green", "toy_train_green", 1190.0, Spawners.SlopeY(-290), -290.0),
        ("CentralRoom", "wall_patch", "wall_patch_0", 260.0, 420.0, 60.0),
        ("CentralRoom", "wall_patch", "wall_patch_1", 1010.0, 440.0, 60.0),
        ("CentralRoom", PlantName, PlantName, 1225.0, RoomLayout.FloorTop, RoomLayout.StandingZ),
        ("CentralRoom", "watering_can", "watering_can", 1023.0, SideboardTop, -5.0),
        ("CentralRoom", TreeName, TreeName, 45.0, RoomLayout.FloorTop, RoomLayout.StandingZ),
    };

    public const string TreeName = "gum_tree";
    public const string KoalaName = "koala";
    public const string KoalasInventoryKey = "Props/GumTreeKoalas";

    /// <summary>
    /// Messes that are props of their own lying on their source: the mischief id, the source and the mess. A tap clears
    /// the mess away, and mischief brings it back while the source is out of view.
    /// </summary>
    public static readonly IReadOnlyList<(string Id, string Source, string Mess)> Proxied = new[]
    {
        ("PropMischief_Sweepables", "biscuit_plate", "crumbs"),
        ("PropMischief_Thongs", "door_mat", "thongs"),
    };

    /// <summary>
    /// Where the door mat and the biscuit plates lie, each with its mess on it (a little nearer the front, so a tap finds
    /// the mess first): the mat at the room's left end, one plate on the floor below the shelf, clear of the puzzles'
    /// pieces in front, and the other on the sideboard's right end, above the flower pot (a height given: on a drawn top
    /// rather than on the floor).
    /// </summary>
    private static readonly IReadOnlyList<(string Source, string Id, double X, double Z, double? Top)> ProxiedPlaces = new[]
    {
        ("door_mat", "door_mat", 60.0, -130.0, (double?)null),
        ("biscuit_plate", "biscuit_plate_0", 690.0, -130.0, null),
        ("biscuit_plate", "biscuit_plate_1", 1150.0, -5.0, SideboardTop),
    };

    /// <summary>How much nearer the front a mess lies than its source; well inside the reach in which a source finds its mess.</summary>
    private const double MessInFront = 3;

    private static IEnumerable<(string Room, string Prop, string Id, double X, double Y, double Z)> AllPlaces() =>
        Places.Concat(ProxiedPlaces.SelectMany(p =>
        {
            var mess = Proxied.Single(k => k.Source == p.Source).Mess;
            return new[]
            {
                ("CentralRoom", p.Source, p.Id, p.X, p.Top ?? Spawners.SlopeY(p.Z), p.Z),
                ("CentralRoom", mess, p.Id + "_" + mess, p.X, p.Top ?? Spawners.SlopeY(p.Z - MessInFront), p.Z - MessInFront),
            };
        }));

    public static bool Owns(string name) => name == KoalaName || AllPlaces().Any(p => p.Prop == name);

    public static IEnumerable<FurnishedFile> Files()
    {
        yield return new FurnishedFile("Resources/" + KoalasInventoryKey + ".asset.json", DumpedJson.Write(Spawners.Inventory(new[] { PropTemplates.KeyOf(KoalaName) })));
    }

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        AllPlaces().Where(p => p.Room == location)
            .Select(p => new PlacedProp(library.ByName[p.Prop], p.X, p.Y, p.Z, RoomLayout.StableId(location, p.Id)));

    public static void Shape(LibraryProp prop, JsonObject template, PropLibrary library)
    {
        var root = (JsonObject)template["root"]!;
        foreach (var swapped in Swapped)
        {
            if (prop.Name == swapped.Prop) Swap(root, swapped);
        }
        if (prop.Name == PlantName) Plant(root);
        if (prop.Name == TrayName) Tray(root);
        if (prop.Name == TreeName) Tree(root, library.ByName[KoalaName].Tag);
        if (prop.Name == KoalaName) Koala(root);
        foreach (var proxied in Proxied)
        {
            if (prop.Name == proxied.Source) ProxiedSource(root, proxied.Id, library.ByName[proxied.Mess].Tag);
            if (prop.Name == proxied.Mess) Mess(root);
        }
        // The watering can also perks up the house plant.
        if (prop.Name == "watering_can") ((JsonArray)Playthings.Fields(root, "pour")["acceptedTags"]!).Add(Value(library.ByName[PlantName].Tag));
    }

    /// <summary>The parts every messy thing shares: it stays where it stands, watches the camera's range and sparkles on a fresh mess.</summary>
    private static void Source(JsonObject root, bool fixedAlready = false)
    {
        if (!fixedAlready) GardenBeds.Fix(root);
        Playthings.Components(root).Add(Component("InsideFrustumComponent", "range"));
        Playthings.AddComponent(root, Component("ParticleEffect", "sparkles", Obj(("vfxId", Puzzles.MischiefSparkles), ("vfxPlayer", Ref("vfx")))), listed: true);
    }

    private static JsonObject MischiefOf(string id, JsonArray actions, JsonArray fixes) => Component("MischiefComponent", "mischief", Obj(
        ("mischiefId", Value(id)), ("frustumComponent", Ref("range")), ("onMischiefEffect", Ref("sparkles")),
        ("mischiefActionObjects", actions), ("mischiefFixActionObjects", fixes)));

    /// <summary>
    /// A thing drawn twice, tidy and messy, over each other: it starts messy, and one toggler, listed as both its action
    /// and its fix, swaps which of the two shows.
    /// </summary>
    private static void Swap(JsonObject root, (string Prop, string Id, string Mess, bool TapMesses) swapped)
    {
        Source(root);
        var picture = Playthings.Child(root, "pictureObject");
        Playthings.ComponentById(picture, "pictureRenderer")["fields"] = Obj(("enabled", false));
        var sprite = Playthings.ComponentById(picture, "picture");
        var messSprite = sprite.DeepClone().AsObject();
        messSprite["id"] = "messPicture";
        ((JsonObject)messSprite["fields"]!)["currentSprite"] = swapped.Mess;
        // The messy picture rides on the tidy one, just in front of it, so the tap's squash moves both.
        var onPicture = picture["children"] as JsonArray ?? (JsonArray)(picture["children"] = new JsonArray());
        onPicture.Add(Obj(("id", "mess"), ("name", "Mess"), ("position", Vec(0, 0, -0.5)),
            ("components", Arr(Component("MeshRenderer", "messRenderer"), messSprite))));
        Playthings.AddComponent(root, Component("ToggleComponentsOnMischief", "swap", Obj(
            ("componentsToToggleOnTap", Arr(Ref("pictureRenderer"), Ref("messRenderer"))))));
        Playthings.AddComponent(root, MischiefOf(swapped.Id, Arr(Ref("swap")), Arr(Ref("swap"))));
        Playthings.AddComponent(root, swapped.TapMesses
            ? Component("MischiefOnTap", "fixOnTap", Obj(("mischiefComponent", Ref("mischief"))))
            : Component("MischiefFixOnTapped", "fixOnTap", Obj(("mischiefComponent", Ref("mischief")))), listed: true);
        Playthings.Fields(root, "tapSfx")["tapSfx"] = Sound("Tidy");
    }

    /// <summary>
    /// The house plant: drooping at every visit, perked up by the watering can held over it, glinting while it is wet, which
    /// also puts its mischief right; mischief dries it again and stops the glint.
    /// </summary>
    private static void Plant(JsonObject root)
    {
        Source(root);
        var picture = Playthings.Child(root, "pictureObject");
        var dry = picture.DeepClone().AsObject();
        dry["id"] = "dryObject";
        dry["name"] = "Dry";
        foreach (var component in ((JsonArray)dry["components"]!).OfType<JsonObject>())
        {
            component["id"] = component["id"]!.GetValue<string>() == "picture" ? "dryPicture" : "dryRenderer";
            if (component["type"]!.GetValue<string>() == "TovelSprite") ((JsonObject)component["fields"]!)["currentSprite"] = DryPlantSprite;
        }
        dry.Remove("children");
        var children = (JsonArray)root["children"]!;
        children.Insert(children.IndexOf(picture) + 1, dry);
        Playthings.AddComponent(root, Component("VisualEffectPlayer", "wetVfx", Obj(("id", RoomEffects.Sparkle), ("target", Ref("root")))));
        Playthings.AddComponent(root, Component("ParticleEffect", "watered", Obj(
            ("vfxID", RoomEffects.Sparkle), ("vfxDuration", Wetting.WetTime), ("vfxPlayer", Ref("wetVfx")), ("volume", Ref("box")))), listed: true);
        HoverReactions.Plant(root, glint: "watered");
        Playthings.AddComponent(root, Component("PlantAnimationOnMischiefAction", "dry", Obj(("hoverComponent", Ref("wetness")), ("particleEffect", Ref("watered")))));
        Playthings.AddComponent(root, MischiefOf("PropMischief_Plants", Arr(Ref("dry")), Arr()));
        Playthings.AddComponent(root, Component("MischiefFixOnHoveredByOther", "fixOnWatered", Obj(("mischiefComponent", Ref("mischief")))), listed: true);
    }

    /// <summary>
    /// The picture tray: messed up while a hole is empty at the start of a visit, put right by any piece going in; out of
    /// view long enough, mischief takes the last piece put in back out, with sparkles, and the next piece in puts it right.
    /// </summary>
    private static void Tray(JsonObject root)
    {
        Source(root, fixedAlready: true);
        // The tray stands near the room's middle: it counts as looked away from once its first hole is out of view.
        Playthings.Components(root).Remove(Playthings.ComponentById(root, "range"));
        var firstHole = (JsonArray)Playthings.Child(root, "spot0")["position"]!;
        ((JsonArray)root["children"]!).Add(Obj(("id", "rangeAt"), ("name", "Range"), ("position", Vec(firstHole[0]!.GetValue<double>(), 0, 0)),
            ("components", Arr(Component("InsideFrustumComponent", "range")))));
        var slots = Playthings.Components(root).OfType<JsonObject>().Where(c => c["type"]?.GetValue<string>() == "PuzzleParentAnchorComponent")
            .Select(c => c["id"]!.GetValue<string>()).ToList();
        Playthings.AddComponent(root, Component("DetachPuzzlePieceOnMischiefAction", "takeOut", Obj(("puzzleAnchors", Arr(slots.Select(id => (JsonNode?)Ref(id)))))), listed: true);
        Playthings.AddComponent(root, MischiefOf("PropMischief_Frames", Arr(Ref("takeOut")), Arr()));
        foreach (var slot in slots)
        {
            Playthings.AddComponent(root, Component("MischiefFixOnAnchored", "fixOn" + slot, Obj(("mischiefComponent", Ref("mischief")), ("anchor", Ref(slot)))), listed: true);
        }
    }

    /// <summary>
    /// The gum tree: a drag on it pulls out its koala while it has one to give, one at each visit's start and one more
    /// after each mischief, which sparkles on the tree; the koala put into the tree's hollow goes home, and its face
    /// peeks out of the hollow while some koala is home.
    /// </summary>
    private static void Tree(JsonObject root, string koalaTag)
    {
        Source(root);
        var touch = Playthings.Fields(root, "touch");
        touch["handleCameraDrag"] = false;
        var children = (JsonArray)root["children"]!;
        children.Add(Obj(("id", "out"), ("name", "Koala Out"), ("position", Vec(10, 130, -6))));
        children.Add(Obj(("id", "hollow"), ("name", "Hollow"), ("position", Vec(0, 66, -4))));
        children.Add(Obj(("id", "peek"), ("name", "Peek"), ("position", Vec(0, 70, -3)), ("components", Arr(
            Component("MeshRenderer", "peekRenderer", Obj(("enabled", false))),
            Component("TovelSprite", "peekSprite", Obj(("atlasData", Asset("Atlases/" + Puzzles.Atlas)), ("currentSprite", "koala_peek")))))));
        Playthings.AddComponent(root, Component("MischiefSpawnerInventory", "inventory", Obj(
            ("inventoryData", Asset(KoalasInventoryKey)), ("spawnOrder", "Cyclic"))), listed: true);
        Playthings.AddComponent(root, Component("PropSpawner", "spawner", Obj(
            ("spawnPoints", Arr(Ref("out"))), ("spawnPointRadius", 20), ("sfxOnSpawn", Asset("Audio/SFX/Spawn/HandOut")))), listed: true);
        Playthings.AddComponent(root, Component("DragAwaySpawnTrigger", "pull", Obj(("spawner", Ref("spawner")), ("spawnOffsetRange", Vec(30, 0, 10)))), listed: true);
        Playthings.AddComponent(root, Component("ParentAnchorComponent", "home", Obj(
            ("acceptedTags", Arr(Value(koalaTag))), ("anchorTransform", Ref("hollow")), ("canReplaceChildAnchor", false),
            ("snapToAnchor", true), ("showHint", true), ("vfxPlayer", Ref("vfx")), ("volume", Ref("box")))), listed: true);
        Playthings.AddComponent(root, Component("DespawnOnAnchored", "goHome", Obj(
            ("anchor", Ref("home")), ("timeBeforeDespawn", 0.3), ("despawnVFX", RoomEffects.Snap), ("despawnSFX", Sound("Tidy")))), listed: true);
        Playthings.AddComponent(root, Component("MischiefSpawnerHandle", "mischief", Obj(
            ("mischiefId", Value("PropMischief_Koalas")), ("frustumComponent", Ref("range")), ("onMischiefEffect", Ref("sparkles")),
            ("spawner", Ref("spawner")), ("inventory", Ref("inventory")))));
        Playthings.AddComponent(root, Component("MischiefSpriteObserver", "peekObserver", Obj(
            ("mischiefId", Value("PropMischief_Koalas")), ("sprite", Ref("peekSprite")), ("emptySpriteName", ""), ("nonEmptySpriteName", "koala_peek"))));
    }

    /// <summary>A toy koala from the gum tree: carried about and put back into the tree's hollow; the room does not keep it.</summary>
    private static void Koala(JsonObject root)
    {
        Playthings.Components(root).Add(Component("VisitOnlyProp", "visitOnly"));
        if (!Playthings.Components(root).OfType<JsonObject>().Any(c => c["id"]?.GetValue<string>() == "anchorable"))
            Playthings.AddComponent(root, Component("ChildAnchorComponent", "anchorable"), listed: true);
    }

    /// <summary>A source whose mess is the prop lying on it: it stays where it lies and watches the camera's range.</summary>
    private static void ProxiedSource(JsonObject root, string id, string messTag)
    {
        GardenBeds.Fix(root);
        Playthings.Components(root).Add(Component("InsideFrustumComponent", "range"));
        Playthings.AddComponent(root, Component("MischiefProxiedDespawnableProp", "mischief", Obj(
            ("mischiefId", Value(id)), ("frustumComponent", Ref("range")), ("mischiefPropId", Value(messTag)))), listed: true);
    }

    /// <summary>A mess: it stays where it lies, sparkles when mischief brings it back, and a tap clears it away with a swish.</summary>
    private static void Mess(JsonObject root)
    {
        GardenBeds.Fix(root);
        Playthings.AddComponent(root, Component("ParticleEffect", "sparkles", Obj(("vfxId", Puzzles.MischiefSparkles), ("vfxPlayer", Ref("vfx")))), listed: true);
        Playthings.AddComponent(root, Component("MessTidiedOnTapped", "tidy"), listed: true);
        Playthings.Fields(root, "tapSfx")["tapSfx"] = Sound("Tidy");
    }

    private static JsonObject Sound(string name) => Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Puzzles/" + name)))));
}
