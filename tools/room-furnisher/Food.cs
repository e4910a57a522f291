using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;
using static Tovel.RoomFurnisher.Playthings;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The kitchen's food corner, in front of its hand-made props: an ice-cream tub, a scoop that rested in the tub comes
/// out with a ball and tips it into the dessert bowl, a cone the ball makes an ice cream with, the bowl that serves
/// the friend on the chair a pretend helping, and a slice of bread that grows a layer for every lettuce leaf or tomato
/// slice put on it, and a cup a character sips from. The props are library props; this file gives them their behaviours and stands them in the kitchen.
/// </summary>
public static class Food
{
    public const string Room = Furnishing.HandMadeRoom;
    public const string Folder = "Addressables/Props/Food";
    public const string TubInventoryKey = "Props/Food/TubInventory";
    public const string RecipesKey = "Props/Food/FoodRecipes";
    public const string PropPrefix = "Food ";
    public const string ProxyIdPrefix = "food_";
    public const string EffectsName = "Food Effects";

    /// <summary>How many balls of ice cream may be about at once: the tub hands out no more while they are.</summary>
    public const int TubLimit = 4;

    /// <summary>The front of the kitchen floor's slope, where the corner stands in front of the hand-made props.</summary>
    public const double FrontZ = -250;

    /// <summary>
    /// Where each prop of the corner stands, on the slope in front of the kitchen's row: the tub far enough in from the
    /// left that the character tray's button in the bottom-left corner covers none of it.
    /// </summary>
    public static readonly IReadOnlyList<(string Prop, double X)> Places = new[]
    {
        ("ice_cream_tub", 210.0),
        ("scoop", 350.0),
        ("dessert_bowl", 480.0),
        ("cone", 580.0),
        ("sandwich_bread", 720.0),
        ("lettuce", 890.0),
        ("tomato_slice", 1010.0),
        ("cup", 1150.0),
    };

    /// <summary>The height of the floor's slope at a depth in front of its level strip.</summary>
    public static double FloorY(double z) =>
        RoomDepth.FloorTop - (RoomDepth.SlopeTopZ - z) * (RoomDepth.FloorTop - RoomDepth.FrontEdgeY) / (RoomDepth.SlopeTopZ - RoomDepth.FrontEdgeZ);

    public static IEnumerable<FurnishedFile> Files()
    {
        yield return new FurnishedFile(Folder + "/TubInventory.asset.json", DumpedJson.Write(Obj(
            ("type", "SpawnerInventoryData"),
            ("fields", Obj(("propReferences", Arr(PropTemplates.KeyOf("ice_cream_ball"))))))));
        // The corner's own recipe: the ball on the cone is the library's ice cream, which other rooms have from the start.
        yield return new FurnishedFile(Folder + "/FoodRecipes.asset.json", DumpedJson.Write(Obj(
            ("type", "AddressablesRecipeTable"),
            ("fields", Obj(("recipes", Arr(Obj(
                ("ingredientA", Value("IceCreamBall")), ("ingredientB", Value("Cone")), ("creation", PropTemplates.KeyOf("ice_cream"))))))))));
    }

    /// <summary>Gives a prop of the corner its behaviours; other props are left as they are.</summary>
    public static void Shape(LibraryProp prop, JsonObject template, IReadOnlyDictionary<string, SpriteBounds> sprites)
    {
        var root = (JsonObject)template["root"]!;
        switch (prop.Name)
        {
            case "ice_cream_tub": Tub(root, sprites[prop.Sprite]); break;
            case "scoop": Scoop(root, sprites[prop.Sprite]); break;
            case "ice_cream_ball": Ball(root); break;
            case "cone": Cone(root); break;
            case "dessert_bowl": Bowl(root); break;
            case "sandwich_bread": Sandwich(root, sprites); break;
            case "lettuce": Filling(root, "layer_lettuce"); break;
            case "tomato_slice": Filling(root, "layer_tomato"); break;
        }
    }

    /// <summary>The corner's proxies in the kitchen's prop group: the tool's own are replaced, the hand-made ones kept.</summary>
    public static string Furnish(string sceneText, PropLibrary library)
    {
        var scene = DumpedJson.Parse(sceneText);
        var objects = (JsonArray)scene["objects"]!;
        var group = RoomScenes.FindComponent(objects, "ProxyCullingGroup", "props") ?? throw new InvalidDataException("The kitchen has no \"props\" proxy group.");
        var children = (JsonArray)group.Owner["children"]!;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i]?["name"]?.GetValue<string>() is { } name && name.StartsWith(PropPrefix, StringComparison.Ordinal)) children.RemoveAt(i);
        }
        var proxies = (JsonArray)((JsonObject)group.Component["fields"]!)["proxies"]!;
        for (var i = proxies.Count - 1; i >= 0; i--)
        {
            if (proxies[i]?["ref"]?.GetValue<string>() is { } id && id.StartsWith(ProxyIdPrefix, StringComparison.Ordinal)) proxies.RemoveAt(i);
        }
        foreach (var (name, x) in Places)
        {
            var prop = library.ByName[name];
            children.Add(Obj(
                ("name", PropPrefix + name),
                ("position", Vec(x, Math.Round(FloorY(FrontZ), 2), FrontZ)),
                ("components", Arr(Component("PropProxy", ProxyIdPrefix + name, Obj(
                    ("id", Value(RoomLayout.StableId(Room, name))),
                    ("assetReference", Obj(("assetGUID", prop.Key)))))))));
            proxies.Add(Ref(ProxyIdPrefix + name));
        }
        // The corner's props land in a puff, twinkle into slots and glow as a partner as every library prop does; the
        // kitchen's own pools (its puff, sparkle, crumbs and hint glow) are not these three.
        var manager = Obj(("name", EffectsName), ("components", Arr(Component("VisualEffectPoolManager", null, Obj(
            ("pools", Arr(Asset(RoomEffects.PoolKey("Land")), Asset(RoomEffects.PoolKey("Snap")), Asset(RoomEffects.PoolKey(EffectModifiers.EmphasisName)))))))));
        var at = RoomScenes.IndexOf(objects, EffectsName);
        if (at >= 0) objects[at] = manager;
        else objects.Add(manager);
        return DumpedJson.Write(scene);
    }

    /// <summary>A tub whose spawner hands a ball of ice cream to a scoop rested in it, up to the tub's limit.</summary>
    private static void Tub(JsonObject root, SpriteBounds bounds)
    {
        var top = At(bounds, 150, 120, 75, 20);
        ((JsonArray)root["children"]!).Add(Obj(("id", "scoopSpot"), ("name", "ScoopSpot"), ("position", Vec(top.X, top.Y, -3))));
        AddComponent(root, Component("TagLimitSpawnerInventory", "inventory", Obj(
            ("inventoryData", Asset(TubInventoryKey)), ("spawnOrder", "Cyclic"),
            ("limitingTag", Value("IceCreamBall")), ("spawnLimit", TubLimit))), listed: true);
        // The ball comes up where the scoop rests, so the scoop (and the tub itself) must not count as in the way.
        AddComponent(root, Component("PropSpawner", "spawner", Obj(
            ("spawnPoints", Arr(Ref("scoopSpot"))), ("spawnPointRadius", 30), ("obstacleLayers", 0),
            ("sfxOnSpawn", Asset("Audio/SFX/Spawn/HandOut")))), listed: true);
        AddComponent(root, Component("ScoopableCombination", "scoopable", Obj(("spawner", Ref("spawner")))));
        Rules(root).Add(Ref("scoopable"));
    }

    /// <summary>
    /// The scoop: rested over the tub it takes a ball into its bowl; held over the dessert bowl it gives the ball to the
    /// bowl and tips, as if it let the ball go; dropped where its ball combines (on the cone) it hands the ball over
    /// there; its rules are asked in that order.
    /// </summary>
    private static void Scoop(JsonObject root, SpriteBounds bounds)
    {
        var cup = At(bounds, 140, 70, 30, 34);
        Child(root, "spot")["position"] = Vec(cup.X, cup.Y, -2);
        AddComponent(root, Component("ScoopCombination", "scoopUp", Obj(
            ("targetTags", Arr(Value("IceCreamTub"))), ("scoopingAnchor", Ref("slot")), ("scoopingDelay", 0.5))));
        AddComponent(root, Component("TransferCombination", "give", Obj(
            ("targetTags", Arr(Value("DessertBowl"))), ("container", Ref("slot")), ("type", "Give"))));
        // Carried to where its ball goes (the cone, the friend), the ball leaves the scoop for it; the scoop stays.
        AddComponent(root, Component("PlateCombination", "carry", Obj(("canDespawnIfAnchoredPropCombined", false))), listed: true);
        AddComponent(root, Component("PostRotationCombination", "tip", Obj(
            ("targetTags", Arr(Value("DessertBowl"))), ("visual", Ref("pictureObject")),
            ("hoveredRotation", 40), ("rotationDuration", 0.25), ("tiltedFloatingDuration", 0.6),
            ("sfx", Asset("Audio/SFX/Kitchen/Pop")))), listed: true);
        Rules(root).Add(Ref("scoopUp"));
        Rules(root).Add(Ref("give"));
        Rules(root).Add(Ref("carry"));
        Rules(root).Add(Ref("tip"));
    }

    /// <summary>A ball of ice cream: it makes an ice cream with a cone and the friend pretends to eat it.</summary>
    private static void Ball(JsonObject root)
    {
        AddComponent(root, Component("MergeCombination", "merge", Obj(
            ("recipes", Asset(RecipesKey)), ("ingredient", Value("IceCreamBall")), ("targetTags", Arr(Value("Cone"))))), listed: true);
        AddComponent(root, PretendFood("pretend"), listed: true);
        Rules(root).Add(Ref("merge"));
        Rules(root).Add(Ref("pretend"));
    }

    /// <summary>
    /// The cone never merges by itself: its passive rule comes first, so a cone dragged onto a ball is only put down,
    /// while a ball dropped on the cone reads the cone's ingredient there and merges with the cone's merge rule.
    /// </summary>
    private static void Cone(JsonObject root)
    {
        AddComponent(root, Component("PassiveIngredientCombination", "passive", Obj(
            ("targetTags", Arr(Value("IceCreamBall"))), ("ingredient", Value("Cone")), ("recipeTable", Asset(RecipesKey)))), listed: true);
        AddComponent(root, Component("MergeCombination", "merge", Obj(
            ("recipes", Asset(RecipesKey)), ("ingredient", Value("Cone")), ("targetTags", Arr(Value("IceCreamBall"))))), listed: true);
        Rules(root).Add(Ref("passive"));
        Rules(root).Add(Ref("merge"));
    }

    /// <summary>The dessert bowl serves what it holds: over the friend's mouth the friend pretends to eat the ball, and the bowl is set beside it.</summary>
    private static void Bowl(JsonObject root)
    {
        ComponentById(root, "combinable")["type"] = "PlateCombinableBehaviour";
        AddComponent(root, Component("PlatePretendFoodCombination", "serve", Obj(("xDistanceOffset", 150))), listed: true);
        Rules(root).Add(Ref("serve"));
    }

    /// <summary>The tag of a character's mouth, which food and drink given to it look for.</summary>
    public const string MouthTag = "Mouth";

    /// <summary>Food or drink a character only pretends to have: dropped on a mouth it is set down beside the character.</summary>
    internal static JsonObject PretendFood(string id) =>
        Component("PretendFoodCombination", id, Obj(("targetTags", Arr(Value(MouthTag))), ("xDistanceOffset", 130)));

    public const double SandwichLayerRise = 14;

    /// <summary>The bread carries its top slice; each filling lays a layer where the top slice was and lifts it.</summary>
    private static void Sandwich(JsonObject root, IReadOnlyDictionary<string, SpriteBounds> sprites)
    {
        var bread = sprites["sandwich_bread"];
        var top = sprites["sandwich_top"];
        var picture = Child(root, "pictureObject");
        var pictureY = picture["position"]![1]!.GetValue<double>();
        var topY = pictureY + bread.MaxY + top.Height / 2 - 6;
        var children = (JsonArray)root["children"]!;
        children.Insert(1, Obj(("name", "Layers"), ("id", "layers"), ("position", Vec(0, 0, -1.2))));
        children.Insert(2, Obj(("name", "TopSlice"), ("id", "topSlice"), ("position", Vec(0, Math.Round(topY, 1), -1.3)),
            ("components", Arr(Component("TovelSprite", null, Obj(("atlasData", Asset("Atlases/Food")), ("currentSprite", "sandwich_top")))))));
        // The whole stack is the sandwich's picture: a finger on a layer or the top slice takes it, as on the bread.
        var visuals = (JsonArray)Fields(root, "look")["visuals"]!;
        visuals.Add(Ref("layers"));
        visuals.Add(Ref("topSlice"));
        // The box covers the top slice too, and grows with the layers.
        var box = Fields(root, "box");
        var height = Math.Round(topY + top.Height / 2, 1);
        box["size"] = Vec(box["size"]![0]!.GetValue<double>(), height, PropTemplates.Depth);
        box["center"] = Vec(0, height / 2, 0);
        AddComponent(root, Component("SandwichReceiverCombination", "sandwich", Obj(
            ("layersParent", Ref("layers")), ("topLayer", Ref("topSlice")), ("topLayerVerticalOffset", SandwichLayerRise),
            ("collider", Ref("box")),
            ("combineSFX", Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Kitchen/Snap")))))))), listed: true);
        Rules(root).Add(Ref("sandwich"));
        PropColliders.Fit(root);
    }

    private static void Filling(JsonObject root, string layerSprite)
    {
        AddComponent(root, Component("SandwichSenderCombination", "filling", Obj(
            ("targetTags", Arr(Value("SandwichBread"))), ("layerSpriteID", layerSprite))));
        Rules(root).Add(Ref("filling"));
    }
}
