using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// What props do as they go into another prop's slot and come out again, heard and seen by the child:
/// <list type="bullet">
/// <item>the bucket: a shell sinks in deep and glimmers, a candy sparkles, a spade clatters in and out (and thuds when
/// dropped on the floor), and the rubber duck bobs in it with a drip at each dip;</item>
/// <item>the shopping basket: a coin clinks just as it lands in it;</item>
/// <item>the trampoline's springs creak while a toy bounces on it;</item>
/// <item>the rope swing plays its swing tune as a toy sits on it;</item>
/// <item>the toolbox clanks as a tool goes in, clicks as it settles and rattles as it is taken out;</item>
/// <item>the cat basket shows sleepy letters over it while the toy cat is in, and the cat purrs on and on while it stays;</item>
/// <item>the bed: a doll put to bed shuts its eyes and puffs little sleepy letters, and a teddy asleep in it keeps the
/// bed where it stands (a drag on the bed moves the room instead);</item>
/// <item>the beanbag: a book put on it lights a reading glow over it;</item>
/// <item>the fruit crate: a fruit taken out of it brings a fresh one up beside it;</item>
/// <item>the picnic basket's lid shines while anything sits on it;</item>
/// <item>the toy crocodile snaps at whatever is held to its snout, with a chomp, and drops it at once.</item>
/// </list>
/// </summary>
public static class SlotReactions
{
    /// <summary>The action tag of the bucket's slot, which the things it holds answer to.</summary>
    public const string BucketSlot = "BucketSlot";

    /// <summary>The action tag of the shopping basket's slot.</summary>
    public const string ShoppingSlot = "ShoppingSlot";

    /// <summary>The action tag of the beanbag's slot.</summary>
    public const string ReadingSlot = "ReadingSlot";

    /// <summary>The slot tag that asks a prop to play its own effect while it sits there.</summary>
    public const string EffectSlot = "PropAction_Vfx";

    /// <summary>Sent by a book as it is put on the beanbag (true) and taken off it (false).</summary>
    public const string ReadingSignal = "BeanbagReading";

    /// <summary>Sent by the cat basket, as itself, while the toy cat is in it (true) and when it is empty again (false).</summary>
    public const string CatAsleepSignal = "CatBasketAsleep";

    /// <summary>Sent by the picnic basket, as itself, while its lid holds anything (true) and when the lid is bare again (false).</summary>
    public const string LidLoadedSignal = "PicnicLidLoaded";

    /// <summary>What the crocodile snaps up: anything small or middling a child holds to its snout.</summary>
    public static readonly IReadOnlyList<string> CrocBites = new[] { "PropSize_Small", "PropSize_Medium" };

    public const string Chomp = "Audio/SFX/Kitchen/Munch";

    /// <summary>How much deeper than the bucket's slot point a shell sits inside it, in pixels.</summary>
    public const double ShellDepth = 14;

    /// <summary>How long before a coin lands in the shopping basket its clink starts, so the two meet.</summary>
    public const double CoinAdvance = 0.15;

    public const string SpringLoop = "Audio/SFX/Props/Slots/SpringLoop";
    public const string SpringBegin = "Audio/SFX/Props/Slots/SpringBegin";
    public const string ToolClank = "Audio/SFX/Props/Slots/ToolClank";
    public const string SwingTune = "Audio/SFX/Props/Slots/SwingTune";
    public const string Purr = "Audio/SFX/TapBits/Purr";
    public const string Drip = "Audio/SFX/Props/Play/Drip";

    public const string DuckControllerKey = "Animations/DuckBob/Controller";
    public const string BobState = "Bob", StillState = "Still";
    public const double BobLength = 1.2, BobDip = 6;

    public const string PurrTimelineKey = "Timelines/CatBasketPurr";

    /// <summary>How often the toy cat purrs while it stays in its basket, in seconds.</summary>
    public const double PurrEvery = 4;

    public const string SleepyLetterKey = "Props/Spawners/SleepyLetter";
    public const string SleepyLetterTag = "SleepyLetter";
    public const int SleepyLetters = 4;
    public const double SleepyMinimumWait = 1.2, SleepyMaximumWait = 2.0, SleepyRise = 40;

    public const string CrateFruitTag = "CrateFruit";
    public const string CrateInventoryKey = "Props/FruitCrateFruit";
    public static readonly IReadOnlyList<string> CrateFruit = new[] { "banana", "orange", "carrot", "tomato" };

    /// <summary>At most this many fresh fruits from the crate are about at once.</summary>
    public const int CrateFruitLimit = 3;

    public static string CrateFruitKey(string fruit) => "Props/Spawners/FruitCrate_" + fruit;

    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture)
    {
        var root = (JsonObject)template["root"]!;
        switch (prop.Name)
        {
            case "bucket": Bucket(root); break;
            case "shopping_basket": SlotTags(root, "slot", ShoppingSlot); break;
            case "shell": Shell(root); break;
            case "candy":
                Playthings.AddComponent(root, Component("PlayVFXOnAnchoredComponent", "sparkleInBucket", Obj(
                    ("acceptedAnchorTags", Arr(Value(BucketSlot))), ("vfxID", RoomEffects.Sparkle), ("followTarget", Ref("root")),
                    ("offset", Vec(0, 40, -70)))), listed: true);
                break;
            case "coin":
                Playthings.AddComponent(root, Component("SFXAdvancedOnAnchored", "clinkInBasket", Obj(
                    ("anchorTag", Value(ShoppingSlot)), ("sfx", Clips("Audio/SFX/Shop/Coin")), ("advancedTime", CoinAdvance))), listed: true);
                break;
            case "spade":
                Playthings.AddComponent(root, Component("SFXOnDragAnchored", "spadeSounds", Obj(
                    ("anchorTag", Value(BucketSlot)), ("anchoredSFX", Clips("Audio/SFX/Props/Play/ClinkLow")),
                    ("detachedSFX", Clips("Audio/SFX/Props/Play/Lift")), ("dragStartSFX", Clips("Audio/SFX/Props/Play/Lift")),
                    ("dragEndSFX", Clips("Audio/SFX/Drop")))), listed: true);
                break;
            case "rubber_duck": Duck(root); break;
            case "trampoline": Trampoline(root); break;
            case "rope_swing":
                Playthings.AddComponent(root, Component("JingleOnAnchor", "swingTune", Obj(
                    ("anchorComponents", Arr(Ref("slot"))), ("jingle", Obj(("jingle", Asset(SwingTune)))), ("stopJingleOnDetach", true))), listed: true);
                break;
            case "toolbox":
                Playthings.AddComponent(root, Component("PunctualSFXOnAnchor", "toolSounds", Obj(
                    ("preAnchoredSFX", Clips(ToolClank)), ("anchoredSFX", Clips("Audio/SFX/Kitchen/Snap")),
                    ("detachedSFX", Clips("Audio/SFX/Props/Play/ClinkHigh")))), listed: true);
                break;
            case "cat_basket": CatBasket(root, Math.Round(picture.Height + 20)); break;
            case "doll":
                Playthings.AddComponent(root, Component("DisableSceneObjectOnAnchored", "eyesShut", Obj(
                    ("objectsToDisable", Arr(Ref("eyeL"), Ref("eyeR"))), ("tags", Arr(Value(AnchorToggles.BedTag))))), listed: true);
                SleepyLetterPool(root);
                break;
            case "teddy":
                Playthings.AddComponent(root, Component("ChangeParentDraggabilityOnAnchored", "bedStays", Obj(
                    ("parentTags", Arr(Value(AnchorToggles.BedTag))), ("handleCameraDrag", true))), listed: true);
                break;
            case "beanbag": Beanbag(root); break;
            case "book":
                Playthings.AddComponent(root, Component("BoolSignalOnAnchored", "reading", Obj(
                    ("signalId", ReadingSignal), ("signalCondition", "Both"), ("anchorTags", Arr(Value(ReadingSlot))))), listed: true);
                break;
            case "fruit_crate": FruitCrate(root); break;
            case "picnic_basket": PicnicLid(root); break;
            case "croc": Croc(root, picture); break;
        }
    }

    private static JsonObject Clips(params string[] clips) => Obj(("clips", Arr(clips.Select(c => (JsonNode?)Asset(c)))));

    /// <summary>Adds action tags to a slot, after any it has.</summary>
    private static void SlotTags(JsonObject root, string slot, params string[] tags)
    {
        var fields = Playthings.Fields(root, slot);
        var list = fields["triggerTags"] as JsonArray ?? (JsonArray)(fields["triggerTags"] = new JsonArray());
        foreach (var tag in tags) list.Add(Value(tag));
    }

    private static void Bucket(JsonObject root) => SlotTags(root, "slot", BucketSlot, EffectSlot);

    private static void Shell(JsonObject root)
    {
        var children = (JsonArray)root["children"]!;
        children.Add(Obj(("name", "In Bucket"), ("id", "inBucket"), ("position", Vec(0, -ShellDepth, 0))));
        Playthings.AddComponent(root, Component("VisualEffectPlayer", "glimmer", Obj(
            ("id", RoomEffects.Sparkle), ("target", Ref("root")), ("offset", Vec(0, 40, -70)))));
        Playthings.AddComponent(root, Component("ParticleEmitterAnchorable", "glimmerInBucket", Obj(("vfxPlayer", Ref("glimmer")))), listed: true);
        Playthings.AddComponent(root, Component("ChildAnchorPositionOverrides", "deepInBucket", Obj(
            ("tagToOffsetTransform", Arr(Obj(("tag", Value(BucketSlot)), ("offset", Ref("inBucket"))))))), listed: true);
    }

    private static void Duck(JsonObject root)
    {
        Playthings.AddComponent(root, Component("Animator", "bob", Obj(("controller", Asset(DuckControllerKey)))));
        Playthings.AddComponent(root, Component("PlayAnimationOnAnchored", "bobInBucket", Obj(
            ("animationTag", Value(BucketSlot)), ("animator", Ref("bob")),
            ("onAnchoredAnimationName", BobState), ("onDetachedAnimationName", StillState), ("onCancelledAnimationName", StillState))), listed: true);
        // The bob's clip calls for the drip at the bottom of each dip; the drip is cut short as the duck leaves the bucket.
        Playthings.AddComponent(root, Component("SFXOnAnimationEvent", "dripOnDip", Obj(
            ("sfxOnEvent", Arr(Asset(Drip))), ("playInSequence", true), ("stopOnAnchor", true), ("parentAnchorTag", Value(BucketSlot)))), listed: true);
    }

    private static void Trampoline(JsonObject root)
    {
        var children = (JsonArray)root["children"]!;
        children.Add(Sound("springBegin", SpringBegin, false));
        children.Add(Sound("springLoop", SpringLoop, true));
        Playthings.AddComponent(root, Component("SFX3DOnAnchor", "springs", Obj(
            ("tags", Arr(AnchorToggles.RestingToys.Select(t => (JsonNode?)Value(t)))),
            ("3dLoop", Obj(("begin", Ref("springBegin")), ("loop", Ref("springLoop")))))), listed: true);
        Playthings.Fields(root, "bounce")["sfxOnAnchor"] = Ref("springs");
    }

    private static JsonObject Sound(string id, string clip, bool loop) => Obj(("name", id), ("id", id + ".object"), ("components", Arr(
        Component("AudioSource", id, Obj(("clip", Asset(clip)), ("loop", loop), ("playOnAwake", false), ("volume", 0.6),
            ("spatialBlend", 1), ("minDistance", 4000), ("maxDistance", 8000))))));

    private static void CatBasket(JsonObject root, double height)
    {
        var children = (JsonArray)root["children"]!;
        children.Add(Obj(("name", "Sleepy"), ("id", "basketSleepy"), ("active", false), ("position", Vec(40, height, -8)),
            ("components", Arr(Component("MeshRenderer", "basketSleepy.renderer"), AnchorToggles.Sprite("sleep_zzz")))));
        Playthings.AddComponent(root, Component("BoolSignalOnAnchor", "catAsleep", Obj(("signalId", CatAsleepSignal), ("addSenderId", true))), listed: true);
        Playthings.AddComponent(root, Component("BoolSignalEventReceiver", "sleepyShows", Obj(("id", CatAsleepSignal),
            ("useSenderId", true), ("sender", Ref("root")),
            ("reaction", SceneSets.Calls(Obj(("target", Ref("basketSleepy")), ("method", "SetActive")))))));
        // While the cat stays, its basket's timeline purrs it again and again; it ends as the cat is taken out.
        Playthings.AddComponent(root, Component("SFXOnAnimationEvent", "purr", Obj(("sfxOnEvent", Arr(Asset(Purr))))));
        Playthings.AddComponent(root, Component("TimelinePlayer", "purring", Obj(("timeline", Asset(PurrTimelineKey)))));
        Playthings.AddComponent(root, Component("PlayTimelineOnAnchor", "purrOnAndOn", Obj(
            ("timelinePlayer", Ref("purring")), ("triggers", Arr(Value("ToyCat"))))), listed: true);
    }

    private static void SleepyLetterPool(JsonObject root)
    {
        var children = (JsonArray)root["children"]!;
        children.Add(Obj(("id", "sleepyMouth"), ("name", "Sleepy Mouth"), ("position", Vec(30, 150, -9))));
        Playthings.AddComponent(root, Component("PoolSpawner", "sleepyPool", Obj(
            ("asset", SleepyLetterKey), ("poolSize", SleepyLetters), ("spawnAnchor", Ref("sleepyMouth")))), listed: true);
        Playthings.AddComponent(root, Component("PoolSpawnerOnAnchor", "sleepyInBed", Obj(
            ("pool", Ref("sleepyPool")), ("timeBetweenSpawn", Vec(SleepyMinimumWait, SleepyMaximumWait)), ("tags", Arr(Value(AnchorToggles.BedTag))))), listed: true);
    }

    private static void Beanbag(JsonObject root)
    {
        SlotTags(root, "slot", ReadingSlot);
        var children = (JsonArray)root["children"]!;
        children.Add(Obj(("name", "Reading Glow"), ("id", "readingGlow"), ("active", false), ("position", Vec(0, 150, -1.5)),
            ("components", Arr(Component("MeshRenderer", "readingGlow.renderer"), AnchorToggles.Sprite("slot_glow")))));
        Playthings.AddComponent(root, Component("BoolSignalEventReceiver", "readingLight", Obj(("id", ReadingSignal),
            ("reaction", SceneSets.Calls(Obj(("target", Ref("readingGlow")), ("method", "SetActive")))))));
    }

    private static void FruitCrate(JsonObject root)
    {
        var children = (JsonArray)root["children"]!;
        var points = new[] { (-150.0, "freshLeft"), (150.0, "freshRight") };
        foreach (var (x, id) in points) children.Add(Obj(("name", "SpawnPoint " + id), ("id", id), ("position", Vec(x, 0, 0))));
        // The crate carries another stock and spawner (the carrots it drops when shaken).
        var stock = Component("TagLimitSpawnerInventory", "freshStock", Obj(
            ("inventoryData", Asset(CrateInventoryKey)), ("spawnOrder", "Cyclic"), ("limitingTag", Value(CrateFruitTag)), ("spawnLimit", CrateFruitLimit)));
        var spawner = Component("PropSpawner", "freshSpawner", Obj(
            ("spawnPoints", Arr(points.Select(p => (JsonNode?)Ref(p.Item2)))), ("spawnPointRadius", 30),
            ("sfxOnSpawn", Asset("Audio/SFX/Garden/Pop"))));
        Playthings.AddStockedSpawner(root, "freshStockObject", "Fresh Stock", stock, spawner);
        Playthings.AddComponent(root, Component("AnchorSpawnTrigger", "freshOnTakeOut", Obj(
            ("spawner", Ref("freshSpawner")), ("anchorComponents", Arr(Ref("slot"))), ("trigger", "OnDetached"))), listed: true);
    }

    /// <summary>A glow over the picnic basket's lid while anything sits on either half, from the count of both halves together.</summary>
    private static void PicnicLid(JsonObject root)
    {
        var lid = Playthings.Child(root, "lidLeftSpot")["position"]![1]!.GetValue<double>();
        ((JsonArray)root["children"]!).Add(Obj(("name", "Lid Shine"), ("id", "lidShine"), ("active", false), ("position", Vec(0, lid + 30, -4)),
            ("components", Arr(Component("MeshRenderer", "lidShine.renderer"), AnchorToggles.Sprite("slot_glow")))));
        Playthings.AddComponent(root, Component("BoolSignalOnSpecificAnchor", "lidLoaded", Obj(
            ("signalId", LidLoadedSignal), ("addSenderId", true), ("anchors", Arr(Ref("lidLeft"), Ref("lidRight"))))), listed: true);
        Playthings.AddComponent(root, Component("BoolSignalEventReceiver", "lidShines", Obj(("id", LidLoadedSignal),
            ("useSenderId", true), ("sender", Ref("root")),
            ("reaction", SceneSets.Calls(Obj(("target", Ref("lidShine")), ("method", "SetActive")))))));
    }

    /// <summary>The crocodile snaps at whatever is held to its snout, with a chomp, and lets it drop at once where it is.</summary>
    private static void Croc(JsonObject root, SpriteBounds picture)
    {
        // The snout sits in the picture, so it turns with the crocodile when it faces the other way.
        var snout = Playthings.At(picture, 170, 110, 140, 62);
        var pictureObject = Playthings.Child(root, "pictureObject");
        var at = pictureObject["position"]!.AsArray().Select(v => v!.GetValue<double>()).ToArray();
        var inPicture = pictureObject["children"] as JsonArray ?? (JsonArray)(pictureObject["children"] = new JsonArray());
        inPicture.Add(Obj(("name", "Snout"), ("id", "snout"), ("position", Vec(Math.Round(snout.X - at[0]), Math.Round(snout.Y - at[1]), -1))));
        Playthings.AddComponent(root, Component("ParentAnchorComponent", "mouth", Obj(
            ("acceptedTags", Arr(CrocBites.Select(t => (JsonNode?)Value(t)))), ("anchorTransform", Ref("snout")), ("canReplaceChildAnchor", false),
            ("showHint", true), ("vfxPlayer", Ref("vfx")), ("volume", Ref("box")))), listed: true);
        Playthings.AddComponent(root, Component("PunctualSFXOnAnchor", "chomp", Obj(("anchoredSFX", Clips(Chomp)))), listed: true);
        Playthings.AddComponent(root, Component("DropOnAnchor", "spitOut"), listed: true);
    }

    public static IEnumerable<FurnishedFile> Files(IReadOnlyList<FurnishedFile> made)
    {
        var states = Arr(Obj(("name", StillState), ("clip", Asset(DuckClipKey(StillState)))), Obj(("name", BobState), ("clip", Asset(DuckClipKey(BobState)))));
        yield return new FurnishedFile("Resources/" + DuckControllerKey + ".asset.json", DumpedJson.Write(Obj(("type", "AnimatorController"),
            ("fields", Obj(("parameters", new JsonArray()), ("layers", Arr(Obj(("name", "Base Layer"), ("defaultState", StillState), ("states", states)))))))));
        var duck = (JsonObject)JsonNode.Parse(made.Single(f => f.Path == PropTemplates.PathOf("rubber_duck")).Text)!;
        var rest = Playthings.Child((JsonObject)duck["root"]!, "pictureObject")["position"]![1]!.GetValue<double>();
        yield return DuckClip(StillState, 0.1, false, [(0, rest), (0.1, rest)], dip: false);
        yield return DuckClip(BobState, BobLength, true, [(0, rest), (BobLength / 2, rest - BobDip), (BobLength, rest)], dip: true);
        yield return new FurnishedFile("Resources/" + PurrTimelineKey + ".asset.json", DumpedJson.Write(Obj(("type", "TimelineAsset"), ("fields", Obj(
            ("duration", PurrEvery), ("end", "Loop"), ("signals", Arr(Obj(("time", PurrEvery - 0.5), ("operation", "PlaySFX")))))))));
        yield return new FurnishedFile("Addressables/" + SleepyLetterKey + ".template.json", DumpedJson.Write(SleepyLetter()));
        yield return new FurnishedFile("Resources/" + CrateInventoryKey + ".asset.json", DumpedJson.Write(Spawners.Inventory(CrateFruit.Select(CrateFruitKey))));
        foreach (var fruit in CrateFruit)
        {
            var template = (JsonObject)JsonNode.Parse(made.Single(f => f.Path == PropTemplates.PathOf(fruit)).Text)!;
            var tags = (JsonArray)Playthings.Fields((JsonObject)template["root"]!, "tags")["tags"]!;
            tags.Add(Value(CrateFruitTag));
            yield return new FurnishedFile("Addressables/" + CrateFruitKey(fruit) + ".template.json", DumpedJson.Write(template));
        }
    }

    private static string DuckClipKey(string state) => "Animations/DuckBob/" + state;

    private static FurnishedFile DuckClip(string state, double length, bool loop, (double Time, double Y)[] keys, bool dip)
    {
        var curve = Obj(("path", "Picture"), ("component", "Transform"), ("member", "LocalPosition.y"),
            ("curve", Obj(("keys", Arr(keys.Select(k => (JsonNode?)Obj(("time", k.Time), ("value", k.Y))))))));
        var fields = Obj(("length", length), ("loop", loop), ("curves", Arr(curve)));
        if (dip) fields["events"] = Arr(Obj(("time", length / 2), ("functionName", "PlaySFX")));
        return new FurnishedFile("Resources/" + DuckClipKey(state) + ".asset.json", DumpedJson.Write(Obj(("type", "AnimationClip"), ("fields", fields))));
    }

    /// <summary>A sleepy letter: a little "z" on a body without weight that drifts up out of view and goes back to its doll's store.</summary>
    private static JsonObject SleepyLetter()
    {
        var components = Arr(
            Component("Prop", "prop", Obj(("components", Arr(Ref("tags"), Ref("handle"), Ref("drift"))), ("addToTelemetry", false))),
            Component("SceneObjectTags", "tags", Obj(("tags", Arr(Value(SleepyLetterTag))))),
            Component("PoolSpawnerReturnHandle", "handle"),
            Component("Rigidbody", "body", Obj(("useGravity", false))),
            Component("MoveAway", "drift", Obj(("velocity", Vec(6, SleepyRise, 0)), ("transform", Ref("root")), ("renderer", Ref("letterRenderer")), ("cameraTag", Value(RoomCameras.CameraName)))));
        var letter = Obj(("name", "Letter"), ("id", "letter"), ("position", Vec(0, 0, -1)), ("scale", Vec(0.5, 0.5, 1)),
            ("components", Arr(Component("MeshRenderer", "letterRenderer"), AnchorToggles.Sprite("sleep_zzz"))));
        return Obj(("root", Obj(("name", "Sleepy Letter"), ("active", false), ("id", "root"), ("layer", PropTemplates.PropLayer),
            ("components", components), ("children", Arr(letter)))));
    }
}
