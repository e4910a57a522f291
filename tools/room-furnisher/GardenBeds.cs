using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The garden's beds: three heaps of earth at the front of the lawn and three bags of seeds beside them. A bag tilted
/// over an empty heap pours, and a plant of its kind springs up in it: thirsty first, it grows once the watering can is
/// held over it (faster for as long as it is watered), and chimes when it is ripe. A ripe plant dragged gives its
/// produce under the finger, the rest pops out beside it, and the heap is empty again for the next seeds. Two baskets
/// stand at the ends of the front row: carried over a ripe plant, a basket takes its whole harvest; swept over loose
/// produce it scoops it up; a piece dropped on it goes in; a tap gives one back. A basket holds one kind at a time.
/// </summary>
public static class GardenBeds
{
    public const string Room = "Garden";
    public const string PileName = "dirt_pile";
    public const string PlantTag = "Prop_Growable";
    public const string ElementTag = "GrowableElement";
    public const string ObstacleTag = "GrowableCastObstacle";
    public const string WaterTag = "WateringCan";
    public const string ControllerKey = "Animations/Garden/PlantController";
    public const string ClipFolder = "Garden";
    public const string BasketName = "garden_basket";
    public const string BasketTag = "HarvestBasket";
    public const string SpadeName = "spade";
    public const string SpadeTag = "GardenSpade";
    public const string PotionName = "growth_potion";
    public const string PotionTag = "GrowthPotion";

    /// <summary>How long the growth potion must stay over a plant for it to grow ripe, in seconds.</summary>
    public const double PotionTime = 1.2;

    /// <summary>How long a watered plant takes to ripen, in seconds, and how much faster while the can is held over it.</summary>
    public const double GrowTime = 8;
    public const double WateredSpeed = 3;

    /// <summary>How near a thirsty plant, in room units, the carried watering can makes its wish bubble show.</summary>
    public const double WishRange = 320;

    /// <summary>The hint a plant sends as it ripens, and how long the baskets glow for it.</summary>
    public const string RipeHintTag = "RipeHarvestHint";
    public const double RipeHintTime = 3;

    /// <summary>How many of a kind of produce the room holds at most; a ripe plant gives no more once they are all out.</summary>
    public const int ProduceLimit = 12;

    /// <summary>
    /// The kinds of seed: the bag, the plant it grows, the produce it gives (also the kind a basket counts it as), that
    /// produce's tag and the atlas its picture is in.
    /// </summary>
    public static readonly IReadOnlyList<(string Bag, string Plant, string Produce, string ProduceTag, string ProduceAtlas)> Kinds = new[]
    {
        ("seed_bag_carrot", "carrot_plant", "carrot", "Carrot", "Props"),
        ("seed_bag_tomato", "tomato_plant", "tomato", "Tomato", "Props"),
        ("seed_bag_sunflower", "sunflower_plant", "sunflower", "Sunflower", "Growables"),
        ("seed_bag_pumpkin", "pumpkin_plant", "patch_pumpkin", "PatchPumpkin", "Props"),
    };

    /// <summary>
    /// The Front Yard's Halloween pumpkin patch, made of the garden's own heaps, seed bag, plant and basket: two heaps on
    /// the lawn left of the path, the bag of pumpkin seeds in front of them, a basket right of the path and the watering
    /// can at the lawn's right end.
    /// </summary>
    public const string PatchRoom = "FrontYardHalloween";
    public static readonly double[] PatchPileXs = { 200, 360 };
    public const double PatchBagX = 470;
    public const double PatchBasketX = 850;
    public const double PatchCanX = 1110;

    /// <summary>
    /// The baskets at the two ends of the front rows, clear of the heaps, the bags and the watering can; the left one
    /// further back, above the character tray's button in the bottom-left corner.
    /// </summary>
    public static readonly (double X, double Z)[] Baskets = { (80, -200), (1180, BagZ) };

    /// <summary>
    /// The heaps on the slope in front of the garden's row, and the bags beside them lower down, nearer the front: low
    /// enough that a finger tapping a prop of the row, or the watering can at its front, finds that prop.
    /// </summary>
    public static readonly double[] PileXs = { 220, 380, 540 };
    public static readonly double[] BagXs = { 660, 750, 840 };
    public const double FrontZ = -170;
    public const double BagZ = -250;

    /// <summary>The plant's stages, drawn over one another and shown one at a time by the plant's clips.</summary>
    private static readonly string[] Stages = { "Sprout", "Growing" };

    /// <summary>
    /// The garden's own props, which its beds place or grow: the row leaves them out. The sunflower and the patch's
    /// pumpkin are only ever picked (the Front Yard's own pumpkin, which takes a candle, is another prop).
    /// </summary>
    public static bool Owns(string name) => name is PileName or "sunflower" or "patch_pumpkin" or BasketName or PotionName || Kinds.Any(k => k.Bag == name || k.Plant == name);

    /// <summary>The potion stands at the front right of the bags, clear of the watering can behind it.</summary>
    public const double PotionX = 945;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library)
    {
        if (location == PatchRoom)
        {
            for (var i = 0; i < PatchPileXs.Length; i++)
            {
                yield return new PlacedProp(library.ByName[PileName], PatchPileXs[i], Spawners.SlopeY(FrontZ), FrontZ, RoomLayout.StableId(location, PileName + "_" + i));
            }
            yield return new PlacedProp(library.ByName["seed_bag_pumpkin"], PatchBagX, Spawners.SlopeY(BagZ), BagZ, RoomLayout.StableId(location, "seed_bag_pumpkin"));
            yield return new PlacedProp(library.ByName[BasketName], PatchBasketX, Spawners.SlopeY(BagZ), BagZ, RoomLayout.StableId(location, BasketName));
            yield return new PlacedProp(library.ByName["watering_can"], PatchCanX, Spawners.SlopeY(FrontZ), FrontZ, RoomLayout.StableId(location, "watering_can"));
            yield break;
        }
        if (location != Room) yield break;
        var y = Spawners.SlopeY(FrontZ);
        for (var i = 0; i < PileXs.Length; i++)
        {
            yield return new PlacedProp(library.ByName[PileName], PileXs[i], y, FrontZ, RoomLayout.StableId(location, PileName + "_" + i));
        }
        for (var i = 0; i < BagXs.Length; i++)
        {
            yield return new PlacedProp(library.ByName[Kinds[i].Bag], BagXs[i], Spawners.SlopeY(BagZ), BagZ, RoomLayout.StableId(location, Kinds[i].Bag));
        }
        for (var i = 0; i < Baskets.Length; i++)
        {
            yield return new PlacedProp(library.ByName[BasketName], Baskets[i].X, Spawners.SlopeY(Baskets[i].Z), Baskets[i].Z, RoomLayout.StableId(location, BasketName + "_" + i));
        }
        yield return new PlacedProp(library.ByName[PotionName], PotionX, Spawners.SlopeY(BagZ), BagZ, RoomLayout.StableId(location, PotionName));
    }

    public static void Shape(LibraryProp prop, JsonObject template, IReadOnlyDictionary<string, SpriteBounds> sprites)
    {
        var root = (JsonObject)template["root"]!;
        if (prop.Name == PileName) Pile(root);
        else if (prop.Name == "watering_can") WateringCan(root);
        else if (prop.Name == BasketName) Basket(root);
        else if (prop.Name == SpadeName) Spade(root);
        else if (prop.Name == PotionName) Potion(root);
        foreach (var kind in Kinds)
        {
            if (prop.Name == kind.Bag) Bag(root, kind.Plant);
            else if (prop.Name == kind.Plant) Plant(root, kind, sprites);
            else if (prop.Name == kind.Produce) Produce(root, kind.Produce);
        }
    }

    public static IEnumerable<FurnishedFile> Files()
    {
        foreach (var kind in Kinds)
        {
            yield return new FurnishedFile("Resources/" + ProduceKey(kind.Produce) + ".asset.json",
                DumpedJson.Write(Spawners.Inventory(new[] { PropTemplates.KeyOf(kind.Produce) })));
        }
        yield return new FurnishedFile("Resources/" + ControllerKey + ".asset.json", DumpedJson.Write(Controller()));
        foreach (var clip in Clips()) yield return clip;
    }

    private static string ProduceKey(string produce) => "Props/Garden/" + produce + "Produce";

    /// <summary>A heap stays where it is drawn: a drag that starts on it pans the garden. Its slot takes one plant.</summary>
    private static void Pile(JsonObject root)
    {
        Fix(root);
        Tags(root).Add(Value(ElementTag));
        ((JsonArray)root["children"]!).Add(Obj(("id", "spot"), ("name", "Spot"), ("position", Vec(0, 0, -2))));
        Playthings.AddComponent(root, Component("ParentAnchorComponent", "slot", Obj(
            ("acceptedTags", Arr(Value(PlantTag))), ("anchorTransform", Ref("spot")),
            ("canReplaceChildAnchor", false), ("showHint", false))), listed: true);
        Playthings.AddComponent(root, Component("DirtPile", "pile", Obj(("visuals", Ref("pictureObject")))), listed: true);
        Playthings.AddComponent(root, Component("DirtPileCombination", "plantable", Obj(
            ("dirtPile", Ref("pile")), ("sfxOnCombine", Sound("Sprout")), ("targetTags", Arr()))), listed: true);
        Playthings.AddComponent(root, Component("GrowableElement", "element"), listed: true);
        Playthings.Rules(root).Add(Ref("plantable"));
    }

    /// <summary>
    /// A bag of seeds: held over empty heaps (found by a box reaching down below the bag), it tips over them and pours;
    /// when the seeds have run out, a plant springs up in each.
    /// </summary>
    private static void Bag(JsonObject root, string plant)
    {
        ((JsonArray)root["children"]!).Add(Obj(("id", "reach"), ("name", "Seed Reach"), ("components", Arr(
            Component("BoxCollider", "reachBox", Obj(("size", Vec(90, 170, 40)), ("center", Vec(0, -55, 0)), ("isTrigger", true), ("enabled", false)))))));
        Playthings.AddComponent(root, Component("SeedBagCombination", "seeds", Obj(
            ("visual", Ref("pictureObject")), ("hoveredRotation", 125), ("rotationDuration", 0.4),
            ("vfxID", RoomEffects.Sparkle), ("vfxDuration", 1.0), ("offset", Vec(-40, 90, -3)),
            ("sfx", Asset(SoundKey("Pour"))),
            ("spawnableGrowables", Arr(JsonValue.Create(PropTemplates.KeyOf(plant)))))), listed: true);
        Playthings.AddComponent(root, Component("GrowableBoxcasterElement", "caster", Obj(
            ("boxcastCollider", Ref("reachBox")), ("queryTag", Value(ElementTag)), ("obstacleTags", Arr(Value(ObstacleTag))))), listed: true);
    }

    /// <summary>The watering can waters plants too: they answer it, and it tips over them as it does over flowers.</summary>
    private static void WateringCan(JsonObject root)
    {
        ((JsonArray)Playthings.Fields(root, "pour")["acceptedTags"]!).Add(Value(PlantTag));
        Tags(root).Add(Value(WaterTag));
        Playthings.AddComponent(root, Component("GrowableAffectorHoverable", "grower", Obj(("acceptedTags", Arr(Value(PlantTag))))), listed: true);
        // How near a thirsty plant the can must come for the plant's wish bubble to show while it is carried.
        Playthings.AddComponent(root, Component("RangeDetector", "nearPlants", Obj(("detectionRadius", WishRange), ("ignoreZPosition", true))), listed: true);
    }

    /// <summary>
    /// The spade digs a plant up: held over it, in any state, the plant is being removed, which its removal state answers
    /// at once with a puff of earth, emptying its heap for new seeds.
    /// </summary>
    private static void Spade(JsonObject root)
    {
        Tags(root).Add(Value(SpadeTag));
        Playthings.AddComponent(root, Component("GrowableAffectorHoverable", "digger", Obj(
            ("acceptedTags", Arr(Value(PlantTag))), ("canOverrideGrowableState", true), ("newGrowableState", "Removal"),
            ("completePreviousState", true), ("statesToOverride", Obj(("states", Arr(JsonValue.Create("Thirsty"), JsonValue.Create("Growing"), JsonValue.Create("Harvestable"))))))), listed: true);
        PlayBehaviours.HoverPass(root);
    }

    /// <summary>
    /// The growth potion: held over a sprout or a growing plant, the plant shimmers and grows ripe in a moment; taken away
    /// sooner, the plant goes back to how it was, a growing one carrying on where it stopped.
    /// </summary>
    private static void Potion(JsonObject root)
    {
        if (!Tags(root).Any(t => t?["value"]?.GetValue<string>() == PotionTag)) Tags(root).Add(Value(PotionTag));
        Playthings.AddComponent(root, Component("GrowableAffectorHoverable", "magic", Obj(
            ("acceptedTags", Arr(Value(PlantTag))), ("canOverrideGrowableState", true), ("newGrowableState", "InstantGrowth"),
            ("statesToOverride", Obj(("states", Arr(JsonValue.Create("Thirsty"), JsonValue.Create("Growing"))))))), listed: true);
        PlayBehaviours.HoverPass(root);
    }

    /// <summary>
    /// A plant: its sprout and half-grown pictures lie over its ripe one, each shown by the plant's clips. It sits in a
    /// heap's slot and never follows a finger; ripe, a drag on it pulls out its produce.
    /// </summary>
    private static void Plant(JsonObject root, (string Bag, string Plant, string Produce, string ProduceTag, string ProduceAtlas) kind, IReadOnlyDictionary<string, SpriteBounds> sprites)
    {
        var (produce, produceTag) = (kind.Produce, kind.ProduceTag);
        Fix(root);
        Tags(root).Add(Value(PlantTag));
        var children = (JsonArray)root["children"]!;
        var sprite = ((JsonArray)Playthings.Child(root, "pictureObject")["components"]!).OfType<JsonObject>().First(c => c["type"]?.GetValue<string>() == "TovelSprite");
        var atlas = sprite["fields"]!["atlasData"]!.DeepClone();
        ((JsonObject)sprite["fields"]!)["alpha"] = 0.0;
        foreach (var (stage, picture) in Stages.Zip(new[] { "sprout", "plant_growing" }))
        {
            children.Add(Obj(("name", stage), ("position", Vec(0, Math.Round(-sprites[picture].MinY, 1), -1)), ("components", Arr(
                Component("MeshRenderer", null), Component("TovelSprite", null, Obj(("atlasData", atlas.DeepClone()), ("currentSprite", picture), ("alpha", 0.0)))))));
        }
        children.Add(Obj(("id", "produceLeft"), ("name", "Produce Left"), ("position", Vec(-95, 0, -4))));
        children.Add(Obj(("id", "produceRight"), ("name", "Produce Right"), ("position", Vec(95, 0, -4))));
        // The produce a basket takes from the plant: hidden until it flies from the plant into the basket.
        foreach (var (id, x) in new[] { ("harvestLeft", -30.0), ("harvestRight", 30.0) })
        {
            children.Add(Obj(("id", id + "Object"), ("name", "Harvest " + id[7..]), ("active", false), ("position", Vec(x, 60, -4)), ("components", Arr(
                Component("MeshRenderer", null), Component("TovelSprite", id, Obj(("atlasData", Asset("Atlases/" + kind.ProduceAtlas)), ("currentSprite", produce)))))));
        }
        Playthings.AddComponent(root, Component("BasketItem", "basketItem", Obj(
            ("inventoryId", produce), ("itemVisuals", Refs("harvestLeft", "harvestRight")), ("shouldDestroySpritesOnHarvest", true))), listed: true);
        // Before the plant on its list of behaviours: the bubbles are ready when the plant's first state begins.
        Wishes(root, atlas);

        Playthings.AddComponent(root, Component("ChildAnchorComponent", "anchorable"), listed: true);
        Playthings.AddComponent(root, Component("Animator", "plantAnimator", Obj(("controller", Asset(ControllerKey)))));
        Playthings.AddComponent(root, Component("TovelAnimationEventHandler", "clipEvents"));
        Playthings.AddComponent(root, Component("GrowableAnimationEvents", "plantEvents", Obj(("growable", Ref("growable")))));
        Playthings.AddComponent(root, Component("TagLimitSpawnerInventory", "inventory", Obj(
            ("inventoryData", Asset(ProduceKey(produce))), ("limitingTag", Value(produceTag)), ("spawnLimit", ProduceLimit))), listed: true);
        Playthings.AddComponent(root, Component("PropSpawner", "spawner", Obj(
            ("spawnPoints", Arr(Ref("produceLeft"), Ref("produceRight"))), ("spawnPointRadius", 30), ("allowSpawnPointOveruse", true),
            ("sfxOnSpawn", Asset(SoundKey("Pop"))))), listed: true);
        foreach (var (id, type, fields) in new (string, string, JsonObject?)[]
        {
            ("splash", "GrowableSFXReaction", Obj(("sfx", Sound("Splash")))),
            ("sprinkle", "GrowableBurstParticleEffectReaction", Obj(("vfxIdOnReacted", RoomEffects.Sparkle), ("transformOffset", Vec(0, 60, -5)))),
            ("progress", "GrowableProgressStateReaction", null),
            ("fast", "GrowableStateTimerReaction", Obj(("deltaTimeMultiplier", WateredSpeed), ("canReactMultipleTimes", true))),
            ("normal", "GrowableStateTimerReaction", Obj(("deltaTimeMultiplier", 1.0), ("canReactMultipleTimes", true))),
            ("ripe", "GrowableSFXReaction", Obj(("sfx", Sound("Ripe")))),
            ("ripeHint", "GrowableHintReaction", Obj(("signalHintTag", Value(RipeHintTag)))),
            ("intoBasket", "GrowableBasketReaction", null),
            ("dugUp", "GrowableRemovalReaction", Obj(("vfxId", RoomEffects.Land))),
            ("dugUpSound", "GrowableSFXReaction", Obj(("sfx", Sound("Pop")))),
            ("magic", "GrowableSFXReaction", Obj(("sfx", Sound("Magic")))),
            ("wishWater", "GrowableWishBubbleReaction", Obj(("wishBubble", Ref("wish")), ("wishBubbleShowDelay", 1.0), ("canReactMultipleTimes", true))),
            ("wishSun", "GrowableWishBubbleTimerReaction", Obj(("wishBubble", Ref("timerWish")), ("wishBubbleShowDelay", 0.4), ("autoHideBubble", false), ("canReactMultipleTimes", true))),
        })
        {
            Playthings.AddComponent(root, Component(type, id, fields));
        }
        JsonArray Water() => Arr(Value(WaterTag));
        Playthings.AddComponent(root, Component("Growable", "growable", Obj(
            ("animator", Ref("plantAnimator")), ("collider", Ref("box")), ("stateOnLoad", "Thirsty"),
            ("thirstyState", State("Sprout", Water(), ("reactionsOnHovered", Refs("splash", "sprinkle", "progress")), ("reactionsOnTapped", Refs("wishWater")))),
            ("growingState", State("Grow", Water(),
                ("hasTimer", true), ("stateDuration", GrowTime), ("reactionsOnTapped", Refs("wishSun")),
                ("reactionsOnHovered", Refs("fast")), ("reactionsOnHoveredExited", Refs("normal")),
                ("reactionsOnTimerCompleted", Refs("ripe", "ripeHint", "sprinkle", "progress")))),
            ("harvestableState", State("Ripe", Arr(Value(BasketTag)), ("reactionsOnHovered", Refs("intoBasket")))),
            ("removalState", State("", Arr(Value(SpadeTag)), ("reactionsOnHovered", Refs("dugUpSound", "dugUp")))),
            ("instantGrowthState", State("Grow", Arr(Value(PotionTag)),
                ("hasTimer", true), ("stateDuration", PotionTime), ("reactionsOnHovered", Refs("magic", "sprinkle")),
                ("reactionsOnTimerCompleted", Refs("ripe", "ripeHint", "sprinkle", "progress")))),
            ("spawner", Ref("spawner")), ("spawnPositions", Refs("produceLeft", "produceRight")),
            ("harvestedAnimationName", "Harvested"), ("goToThirstyState", false), ("hasHarvestingAnimation", true))), listed: true);
    }

    /// <summary>
    /// The plant's two wish bubbles, above its right shoulder: a water drop the sprout asks for a moment after it comes up
    /// (again when tapped, and while the watering can is carried near), and a sun that fills round like a clock while the
    /// plant grows. Each pops in and out from its pivot.
    /// </summary>
    private static void Wishes(JsonObject root, JsonNode atlas)
    {
        var children = (JsonArray)root["children"]!;
        children.Add(Obj(("name", "Water Wish"), ("position", Vec(80, 150, -8)), ("components", Arr(
            Component("WishBubble", "wish", Obj(("scalePivot", Ref("wishPivot")), ("draggedPropTags", Arr(Value(WaterTag))))))),
            ("children", Arr(Obj(("id", "wishPivot"), ("name", "Water Wish Pivot"), ("components", Arr(
                Component("MeshRenderer", null), Component("TovelSprite", null, Obj(("atlasData", atlas.DeepClone()), ("currentSprite", "wish_water"))))))))));
        children.Add(Obj(("name", "Sun Wish"), ("position", Vec(80, 190, -8)), ("components", Arr(
            Component("WishBubbleTimer", "timerWish", Obj(
                ("scalePivot", Ref("timerPivot")), ("growable", Ref("growable")), ("growableStateName", "Growing"),
                ("fillPropertyName", "_Fill"), ("timerRenderer", Ref("timerPicture")), ("fillType", "Circular"), ("isFillIncreasing", true))))),
            ("children", Arr(Obj(("id", "timerPivot"), ("name", "Sun Wish Pivot"), ("components", Arr(
                Component("MeshRenderer", "timerPicture"), Component("TovelSprite", null, Obj(("atlasData", Asset("Atlases/WishTimer")), ("currentSprite", "timer_bubble"))))))))));
        var list = (JsonArray)Playthings.Fields(root, "prop")["components"]!;
        list.Add(Ref("wish"));
        list.Add(Ref("timerWish"));
    }

    /// <summary>
    /// A harvest basket: carried, it answers ripe plants (they give it their harvest) and scoops loose produce of the kind
    /// it holds; standing, it takes a piece dropped on it. A tap gives one back beside it. Each kind has its spawner,
    /// whose stock is the basket's count, and a heap of that produce showing in the basket while it holds any.
    /// </summary>
    private static void Basket(JsonObject root)
    {
        Tags(root).Add(Value(BasketTag));
        var children = (JsonArray)root["children"]!;
        children.Add(Obj(("id", "opening"), ("name", "Opening"), ("position", Vec(0, 72, -0.5))));
        var spawners = new JsonArray();
        foreach (var kind in Kinds)
        {
            var id = kind.Produce + "Spawner";
            children.Add(Obj(("name", kind.Produce + " heap"), ("id", kind.Produce + "Heap"), ("active", false), ("position", Vec(0, 92, -0.5)), ("scale", Vec(0.6, 0.6, 1)), ("components", Arr(
                Component("MeshRenderer", null), Component("TovelSprite", null, Obj(("atlasData", Asset("Atlases/" + kind.ProduceAtlas)), ("currentSprite", kind.Produce)))))));
            children.Add(Obj(("name", kind.Produce + " out"), ("id", kind.Produce + "Out"), ("position", Vec(115, 0, -5))));
            children.Add(Obj(("name", kind.Produce + " spawner"), ("components", Arr(
                Component("DynamicTagLimitSpawnerInventory", kind.Produce + "Stock", Obj(
                    ("inventoryId", kind.Produce), ("inventoryData", Asset(ProduceKey(kind.Produce))),
                    ("limitingTag", Value(kind.ProduceTag)), ("spawnLimit", ProduceLimit))),
                Component("DynamicPropSpawner", kind.Produce + "Maker", Obj(
                    ("spawnPoints", Arr(Ref(kind.Produce + "Out"))), ("spawnPointRadius", 30), ("allowSpawnPointOveruse", true))),
                Component("BasketItemSpawner", id, Obj(("spawner", Ref(kind.Produce + "Maker")), ("spawnerVisuals", Ref(kind.Produce + "Heap"))))))));
            spawners.Add(Ref(id));
        }
        Playthings.AddComponent(root, Component("Basket", "basket", Obj(
            ("spawnOffsetRange", Vec(40, 0, 20)), ("basketSpawners", spawners),
            ("basketInSFX", Sound("BasketIn")), ("basketOutSFX", Sound("BasketOut")),
            ("vfxIdOnBinned", RoomEffects.Sparkle), ("animationsContainer", Ref("opening")))), listed: true);
        Playthings.AddComponent(root, Component("BasketBin", "bin"), listed: true);
        // When a plant ripens the baskets glow for a moment, unless one is being carried.
        Playthings.AddComponent(root, Component("TaggedHintVfx", "ripeGlow", Obj(
            ("taggedVfxs", Arr(Obj(("tag", Value(RipeHintTag)), ("vfxId", RoomEffects.Hint), ("time", RipeHintTime)))),
            ("onlyPlayWhenNotDragged", true), ("vfxPlayer", Ref("vfx")), ("bounds", Ref("box")))), listed: true);
        Playthings.AddComponent(root, Component("GrowableTaggedHintVfxReceiver", "ripeGlowReceiver", Obj(("taggedHintVfx", Ref("ripeGlow")))));
        Playthings.AddComponent(root, Component("BasketHoverCombination", "scoop", Obj(
            ("targetTags", Arr(Kinds.Select(k => (JsonNode?)Value(k.ProduceTag)))))), listed: true);
        Playthings.AddComponent(root, Component("GrowableAffectorHoverable", "harvester", Obj(("acceptedTags", Arr(Value(PlantTag))))), listed: true);
        PlayBehaviours.HoverPass(root);
        Playthings.Rules(root).Add(Ref("bin"));
        Playthings.Rules(root).Add(Ref("scoop"));
    }

    /// <summary>Loose produce goes into a basket that takes its kind: dropped onto it, or scooped by it carried over.</summary>
    private static void Produce(JsonObject root, string produce)
    {
        Playthings.AddComponent(root, Component("BasketItem", "basketItem", Obj(("inventoryId", produce), ("itemVisuals", Arr(Ref("picture"))))), listed: true);
        // A piece a basket gives back drops out of it and falls. Taps leave it be: the same produce lies in the shops' crates.
        Playthings.AddComponent(root, Component("TapToPluck", "pluck", Obj(("pluckAction", "EnablePhysics"), ("enabled", false))), listed: true);
        Playthings.AddComponent(root, Component("BasketItemCombination", "intoBasket", Obj(("targetTags", Arr(Value(BasketTag))), ("vfxId", RoomEffects.Sparkle), ("vfxPlayer", Ref("vfx")))), listed: true);
        Playthings.AddComponent(root, Component("BasketItemHoveredCombination", "scooped", Obj(("targetTags", Arr(Value(BasketTag))), ("vfxId", RoomEffects.Sparkle), ("vfxPlayer", Ref("vfx")))), listed: true);
        Playthings.Rules(root).Add(Ref("intoBasket"));
        Playthings.Rules(root).Add(Ref("scooped"));
    }

    private static JsonObject State(string animation, JsonArray hoveringTags, params (string Key, JsonNode? Value)[] more)
    {
        var state = Obj(("animationName", animation), ("enterStateOnAnimationStarted", true), ("hoveringPropTags", hoveringTags));
        foreach (var (key, value) in more) state[key] = value;
        return state;
    }

    private static JsonArray Refs(params string[] ids) => Arr(ids.Select(id => (JsonNode?)Ref(id)));

    /// <summary>A prop that stays where it stands: taps reach it, a drag that starts on it pans the room, it casts no shadow.</summary>
    internal static void Fix(JsonObject root)
    {
        Playthings.Fields(root, "touch")["handleDrag"] = false;
        Playthings.Fields(root, "touch")["handleCameraDrag"] = true;
        var children = (JsonArray)root["children"]!;
        children.Remove(Playthings.Child(root, "shadow"));
        Playthings.Fields(root, "look").Remove("shadowVisual");
    }

    private static JsonArray Tags(JsonObject root) => (JsonArray)Playthings.Fields(root, "tags")["tags"]!;

    private static string SoundKey(string name) => "Audio/SFX/Garden/" + name;

    private static JsonObject Sound(string name) => Obj(("clips", Arr(Obj(("asset", SoundKey(name))))));

    /// <summary>
    /// The plant's clips: the sprout pushing up, the half-grown plant taking its place, the ripe plant with a bounce, and
    /// the harvest, whose produce pops out a third of the way in and which tells its end.
    /// </summary>
    private static JsonObject Controller()
    {
        var states = new[] { "Sprout", "Grow", "Ripe", "Harvested" };
        var entries = new[] { (JsonNode?)Obj(("name", "Idle")) }
            .Concat(states.Select(s => (JsonNode?)Obj(("name", s), ("clip", Asset("Animations/" + ClipFolder + "/" + s)))));
        var layer = Obj(("name", "Base Layer"), ("defaultState", "Idle"), ("states", Arr(entries)));
        return Obj(("type", "AnimatorController"), ("fields", Obj(("layers", Arr(layer)))));
    }

    private static IEnumerable<FurnishedFile> Clips()
    {
        (double, double)[] Hidden = { (0, 0) };
        yield return Clip("Sprout", 0.5, ("OnAnimationClipStart", 0),
            Tappables.Fade("Sprout", (0, 0), (0.15, 1)), Tappables.Grow("Sprout", (0, 0.2), (0.35, 1.15), (0.5, 1)),
            Tappables.Fade("Growing", Hidden), Tappables.Fade("Picture", Hidden));
        yield return Clip("Grow", 0.6, ("OnAnimationClipStart", 0),
            Tappables.Fade("Sprout", (0, 1), (0.3, 0)), Tappables.Fade("Growing", (0, 0), (0.3, 1)),
            Tappables.Grow("Growing", (0, 0.6), (0.45, 1.1), (0.6, 1)), Tappables.Fade("Picture", Hidden));
        yield return Clip("Ripe", 0.6, ("OnAnimationClipStart", 0),
            Tappables.Fade("Growing", (0, 1), (0.3, 0)), Tappables.Fade("Picture", (0, 0), (0.3, 1)),
            Tappables.Grow("Picture", (0, 0.7), (0.4, 1.15), (0.6, 1)), Tappables.Fade("Sprout", Hidden));
        yield return Clip("Harvested", 0.45, ("SpawnProduce", 0.15),
            Tappables.Grow("Picture", (0, 1), (0.15, 1.2), (0.45, 0.3)), Tappables.Fade("Picture", (0, 1), (0.45, 0)),
            Tappables.Fade("Sprout", Hidden), Tappables.Fade("Growing", Hidden));
    }

    private static FurnishedFile Clip(string name, double length, (string Function, double Time) cue, params JsonObject[][] curves)
    {
        var clip = (JsonObject)JsonNode.Parse(Tappables.Clip(ClipFolder, name, length, curves).Text)!;
        var events = Arr(Obj(("time", cue.Time), ("functionName", cue.Function)));
        if (name == "Harvested") events.Add(Obj(("time", length), ("functionName", "OnStateAnimationCompleted")));
        clip["fields"]!["events"] = events;
        return new FurnishedFile("Resources/Animations/" + ClipFolder + "/" + name + ".asset.json", DumpedJson.Write(clip));
    }
}
