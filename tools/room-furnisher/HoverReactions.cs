using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// What props do when something is held over them. The Central Room's house plant perks up under the watering can,
/// pouring while the can is over it and glinting while it is wet; every flower chirps a little sprout when the can
/// comes over it. In the bathroom the towel swishes as it reaches the rubber duck, and a little while after the towel
/// is taken off, the duck nods and squirts. In the backyard the spade held over the speckled egg hatches it, as a
/// tap does, and the chick pops out small and grows to its size, stopping where it is if something is held over it.
/// </summary>
public static class HoverReactions
{
    public const string PlantController = "Animations/HousePlantController";
    public const string PlantFolder = "HousePlant";
    public const string WetParameter = "IsWet";
    public const string WateredState = "Watered";
    public const string WetState = "Wet";
    public const string DryState = "Dry";

    /// <summary>The bool signal carrying the house plant's wetness; the room has one house plant.</summary>
    public const string WetSignal = "HousePlantWet";

    /// <summary>How long after the towel is taken off the duck answers.</summary>
    public const double DuckAnswerDelay = 3;

    public const string DuckAnswer = "Nod";

    /// <summary>The share of its size the hatched chick pops out at, and how long it takes to grow.</summary>
    public const double ChickSmallest = 0.3, ChickGrowTime = 0.6;

    public static IEnumerable<FurnishedFile> Files()
    {
        yield return new FurnishedFile("Resources/" + PlantController + ".asset.json", DumpedJson.Write(PlantStates()));
        (double, double)[] On = { (0, 1) }, Off = { (0, 0) };
        yield return Tappables.Clip(PlantFolder, DryState, 0.1, Shown("Dry", On), Shown("Picture", Off));
        yield return Tappables.Clip(PlantFolder, WateredState, 0.45, Shown("Dry", Off), Shown("Picture", On),
            Tappables.Grow("Picture", (0, 0.85), (0.2, 1.12), (0.45, 1)));
        yield return Tappables.Clip(PlantFolder, WetState, 0.1, Shown("Dry", Off), Shown("Picture", On));
    }

    private static JsonObject[] Shown(string path, (double Time, double Value)[] keys) => new[] { Tappables.Curve(path, "SceneObject", "Active", keys) };

    /// <summary>Drooping at rest; the watering's perk-up settles into the wet look while the plant stays wet, and drying droops it again.</summary>
    private static JsonObject PlantStates()
    {
        JsonObject When(string destination, string mode, bool exitTime) => Obj(("destination", destination), ("hasExitTime", exitTime), ("exitTime", 1),
            ("conditions", Arr(Obj(("mode", mode), ("parameter", WetParameter)))));
        JsonObject State(string name, params JsonObject[] transitions) =>
            Obj(("name", name), ("clip", Asset("Animations/" + PlantFolder + "/" + name)), ("transitions", Arr(transitions.Select(t => (JsonNode?)t))));
        var layer = Obj(("name", "Base Layer"), ("defaultState", DryState), ("states", Arr(
            State(DryState), State(WateredState, When(WetState, "If", true), When(DryState, "IfNot", true)), State(WetState, When(DryState, "IfNot", false)))));
        return Obj(("type", "AnimatorController"), ("fields", Obj(
            ("parameters", Arr(Obj(("name", WetParameter), ("type", "Bool")))), ("layers", Arr(layer)))));
    }

    /// <summary>
    /// The house plant's watering, as the plant's "wetness": its animator swaps the drooping picture for the perky one;
    /// its wet signal makes the glint <paramref name="glint"/> shine while it is wet; the can held over it pours.
    /// </summary>
    public static void Plant(JsonObject root, string glint)
    {
        Playthings.AddComponent(root, Component("Animator", "plantAnimator", Obj(("controller", Asset(PlantController)))));
        Playthings.AddComponent(root, Component("PlantAnimationOnHoveredByOther", "wetness", Obj(
            ("animator", Ref("plantAnimator")), ("onHoveredStartedAnimationName", WateredState), ("onHoveredEndedAnimationName", WateredState),
            ("wetParameterName", WetParameter), ("dryParameterName", DryState), ("stateSignal", WetSignal))), listed: true);
        Playthings.AddComponent(root, Component("PlayParticleEffectOnSignal", "glintWhileWet", Obj(("id", WetSignal), ("particleEffect", Ref(glint)))));
        Playthings.AddComponent(root, Component("SFXOnHoveredByOther", "pouring", Obj(
            ("sfxOnHoverLooping", Asset("Audio/SFX/Garden/Pour")), ("sfxOnHoverEnded", Asset("Audio/SFX/Props/Play/Drip")))), listed: true);
    }

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        var root = (JsonObject)template["root"]!;
        if (PlayBehaviours.Flowers.Contains(prop.Name))
            Playthings.AddComponent(root, Component("SFXOnHoveredByOther", "chirp", Obj(("sfxOnHoverStarted", Asset("Audio/SFX/Garden/Sprout")))), listed: true);
        if (prop.Name == "rubber_duck") Duck(root);
        if (prop.Name == "towel")
            Playthings.AddComponent(root, Component("SFXOnHoveringOnOther", "swish", Obj(
                ("receiverTag", Value("RubberDuck")), ("sfxList", Arr(Asset("Audio/SFX/Glides/CurtainSwish"), Asset("Audio/SFX/Puzzles/Tidy"))))), listed: true);
        if (prop.Name == Hatching.EggName) Playthings.AddComponent(root, Component("ReplacePropOnHover", "hatchOnHover"), listed: true);
        if (prop.Name == GardenBeds.SpadeName)
            Playthings.AddComponent(root, Component("Hoverable", "crackEgg", Obj(("acceptedTags", Arr(Value(Tag(Hatching.EggName)))))), listed: true);
        if (prop.Name == Hatching.ChickName)
            Playthings.AddComponent(root, Component("ExpandOnSpawned", "growIn", Obj(
                ("shrinkDuration", ChickGrowTime), ("spawnedMinimumScaleMultiplier", ChickSmallest))), listed: true);
    }

    /// <summary>Rubbed by the towel, the duck nods and squirts a while after the towel is taken off.</summary>
    private static void Duck(JsonObject root) =>
        Playthings.AddComponent(root, Component("JabbixOnHoveredByOther", "answer", Obj(
            ("animator", Ref("duckAnimator")), ("poopDelayTime", DuckAnswerDelay), ("poopAnimationName", DuckAnswer),
            ("poopSFX", Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Props/Play/Squirt")))))))), listed: true);

    private static string Tag(string name) => string.Concat(name.Split('_').Select(w => w.Length == 0 ? w : char.ToUpperInvariant(w[0]) + w[1..]));
}
