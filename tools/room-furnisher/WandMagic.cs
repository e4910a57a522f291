using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The Central Room's fairy wand and what it charms. Carried, the wand glows, twinkles each time it turns, and a book
/// glows back while it is held anywhere. Held over the alarm clock or a book it tips towards it and waves, a twinkle
/// swirling at its tip, and sparkles with a magic sound once tipped. The clock jumps up and glows while the wand is
/// over it, settling back when it goes, and its glow lingers a moment; the clock lights up too while the wand is over
/// a book, whose hidden shine comes out the first time and stays. A book sparkles at its first tap, in every room.
/// </summary>
public static class WandMagic
{
    public const string WandName = "fairy_wand";
    public const string ClockName = "alarm_clock";
    public const string BookName = "book";

    /// <summary>The bool signal sent while the wand is carried, and the one sent while it is held over a book.</summary>
    public const string WandHeldSignal = "FairyWandHeld";
    public const string BookCharmedSignal = "BookCharmed";

    public const string ControllerKey = "Animations/FairyWandController";
    public const string ClipFolder = "FairyWand";
    public const string WaveTrigger = "Wave";
    public const string WaveState = "Wave";
    public const string RestState = "Rest";

    /// <summary>How far the wand tips over what it charms, in degrees, and how long the clock's glow lingers after it, in seconds.</summary>
    public const double Tip = -25, ClockGlowAfter = 3;

    /// <summary>How high the clock's picture jumps while charmed.</summary>
    public const double ClockRise = 14;

    public const string RiseSequence = "Rise", SettleSequence = "Settle";

    public const string MagicClip = "Audio/SFX/Garden/Magic", ChimeClip = "Audio/SFX/Garden/Ripe";

    public static IEnumerable<FurnishedFile> Files()
    {
        yield return new FurnishedFile("Resources/" + ControllerKey + ".asset.json", DumpedJson.Write(WandStates()));
        yield return Tappables.Clip(ClipFolder, RestState, 0.1, Tappables.Grow("Twinkle", (0, 0.6)));
        yield return Tappables.Clip(ClipFolder, WaveState, 0.6, Tappables.Grow("Twinkle", (0, 0.4), (0.25, 1.1), (0.6, 0.6)),
            Tappables.Swing("Twinkle", (0, 0), (0.6, 180)));
    }

    /// <summary>At rest until the wave's trigger; the wave plays once and goes back to rest.</summary>
    private static JsonObject WandStates()
    {
        JsonObject State(string name, params JsonObject[] transitions) =>
            Obj(("name", name), ("clip", Asset("Animations/" + ClipFolder + "/" + name)), ("transitions", Arr(transitions.Select(t => (JsonNode?)t))));
        var layer = Obj(("name", "Base Layer"), ("defaultState", RestState), ("states", Arr(
            State(RestState, Obj(("destination", WaveState), ("conditions", Arr(Obj(("mode", "If"), ("parameter", WaveTrigger)))))),
            State(WaveState, Obj(("destination", RestState), ("hasExitTime", true), ("exitTime", 1))))));
        return Obj(("type", "AnimatorController"), ("fields", Obj(
            ("parameters", Arr(Obj(("name", WaveTrigger), ("type", "Trigger")))), ("layers", Arr(layer)))));
    }

    public static void Shape(LibraryProp prop, JsonObject template, SpriteBounds picture)
    {
        var root = (JsonObject)template["root"]!;
        if (prop.Name == WandName) Wand(root, picture);
        if (prop.Name == ClockName) Clock(root);
        if (prop.Name == BookName) Book(root, picture);
    }

    private static void Wand(JsonObject root, SpriteBounds picture)
    {
        if (!Playthings.Fields(root, "raycast")["raycastPasses"]!.ToJsonString().Contains("\"HoverSolver\"", StringComparison.Ordinal)) PlayBehaviours.HoverPass(root);
        var children = (JsonArray)root["children"]!;
        var rest = Position(Playthings.Child(root, "pictureObject"));
        var tipY = Math.Round(picture.Height - 10);
        children.Add(Obj(("id", "tipPose"), ("name", "Tip Pose"), ("position", Vec(rest[0], rest[1] + 8, rest[2]))));
        children.Add(Obj(("id", "twinkle"), ("name", "Twinkle"), ("active", false), ("position", Vec(0, tipY, -3)), ("scale", Vec(0.6, 0.6, 1)),
            ("components", Arr(Component("MeshRenderer", null), AnchorToggles.Sprite("slot_glow")))));
        Playthings.AddComponent(root, Component("VisualEffectPlayer", "tipVfx", Obj(("id", RoomEffects.Sparkle), ("target", Ref("root")), ("offset", Vec(0, tipY, -70)))));
        Playthings.AddComponent(root, Component("Animator", "wandAnimator", Obj(("controller", Asset(ControllerKey)))));
        var charmed = Arr(Value(Tag(ClockName)), Value(Tag(BookName)));
        Playthings.AddComponent(root, Component("AnimatedHoverable", "charm", Obj(
            ("acceptedTags", charmed.DeepClone()), ("visual", Ref("pictureObject")), ("hoveredPosition", Ref("tipPose")),
            ("hoveredRotation", Tip), ("rotationDuration", 0.3), ("moveDuration", 0.2), ("distanceScalingComponent", Ref("scaling")),
            ("vfxPlayer", Ref("tipVfx")), ("sfx", Asset(MagicClip)), ("animator", Ref("wandAnimator")), ("trigger", WaveTrigger))), listed: true);
        Playthings.AddComponent(root, Component("ToggleSceneObjectsOnHover", "tipTwinkle", Obj(("tagToSceneObjectList", Arr(
            charmed.Select(t => (JsonNode?)Obj(("tag", t!.DeepClone()), ("objectsToEnable", Arr(Ref("twinkle"))))))))), listed: true);
        Playthings.AddComponent(root, Component("ShinyEffectHoverableOnReceiver", "lingeringGlow", Obj(
            ("acceptedTags", Arr(Value(Tag(ClockName)))), ("vfxID", RoomEffects.Hint), ("duration", ClockGlowAfter))), listed: true);
        Playthings.AddComponent(root, Component("BoolSignalOnDragged", "heldSignal", Obj(("signalId", WandHeldSignal))), listed: true);
        Playthings.AddComponent(root, Component("PlayVFXOnDragComponent", "carriedGlow", Obj(
            ("vfxID", RoomEffects.Hint), ("followTarget", Ref("pictureObject")), ("isUnique", true))), listed: true);
        // The wand's swish already counts its turns; a second counter would tell every listener of each turn twice.
        if (!Playthings.Components(root).Any(c => (string?)c?["type"] == "DirectionChangeComponent"))
            Playthings.AddComponent(root, Component("DirectionChangeComponent", "turns", Obj(("useXDirection", true), ("minimumXTravelDistance", 40))), listed: true);
        Playthings.AddComponent(root, Component("PlayVFXOnDragDirectionChange", "turnTwinkle", Obj(
            ("allDirectionVFXId", RoomEffects.Snap), ("visualEffectPlayer", Ref("tipVfx")))), listed: true);
    }

    /// <summary>The clock jumps up and glows under the wand; a book charmed lights it up as well.</summary>
    private static void Clock(JsonObject root)
    {
        var rest = Position(Playthings.Child(root, "pictureObject"));
        JsonObject Move(string id, double y, double duration, string ease) => Obj(("sequenceId", id), ("tweens", Arr(Obj(("appendTween", true), ("movingTween", Obj(
            ("tweenTransform", Ref("pictureObject")), ("tweenPosition", Vec(rest[0], y, rest[2])), ("tweenDuration", duration), ("tweenEase", ease)))))));
        Playthings.AddComponent(root, Component("MovingTransform", "lift", Obj(("movingSequences", Arr(
            Move(RiseSequence, rest[1] + ClockRise, 0.3, "OutBack"), Move(SettleSequence, rest[1], 0.4, "OutQuad"))))), listed: true);
        Playthings.AddComponent(root, Component("HoveredMovingTransform", "rise", Obj(
            ("movingTransform", Ref("lift")), ("hoveredStartedSequenceId", RiseSequence), ("hoveredEndedSequenceId", SettleSequence))), listed: true);
        Playthings.AddComponent(root, Component("ParticleEffectHoverable", "glow", Obj(
            ("vfxID", RoomEffects.Hint), ("vfxPlayer", Ref("vfx")), ("volume", Ref("box")), ("sfxOnHoverStarted", Asset(ChimeClip)))), listed: true);
        Playthings.AddComponent(root, Component("PlayParticleEffectOnSignal", "glowWithBook", Obj(("id", BookCharmedSignal), ("particleEffect", Ref("glow")))));
    }

    /// <summary>A book glows while the wand is carried, shows its shine once the wand has been over it, and sparkles at its first tap.</summary>
    private static void Book(JsonObject root, SpriteBounds picture)
    {
        var rest = Position(Playthings.Child(root, "pictureObject"));
        var size = Math.Round(picture.Width * 1.4 / 100, 2);
        ((JsonArray)root["children"]!).Add(Obj(("id", "shine"), ("name", "Shine"), ("position", Vec(rest[0], rest[1], rest[2] + 0.5)), ("scale", Vec(size, size, 1)),
            ("components", Arr(Component("MeshRenderer", "shineRenderer", Obj(("enabled", false))), AnchorToggles.Sprite("slot_glow")))));
        Playthings.AddComponent(root, Component("EnableRendererOnHover", "shineOut", Obj(
            ("acceptedTags", Arr(Value(Tag(WandName)))), ("renderer", Ref("shineRenderer")))), listed: true);
        Playthings.AddComponent(root, Component("BoolSignalOnHoveredByOther", "charmedSignal", Obj(("signalId", BookCharmedSignal))), listed: true);
        Playthings.AddComponent(root, Component("ParticleEffect", "glow", Obj(("vfxID", RoomEffects.Hint), ("vfxPlayer", Ref("vfx")), ("volume", Ref("box")))), listed: true);
        Playthings.AddComponent(root, Component("PlayParticleEffectOnSignal", "glowWithWand", Obj(("id", WandHeldSignal), ("particleEffect", Ref("glow")))));
        var at = Obj(("$type", "TargetOffsetPositionResult"), ("target", Ref("root")), ("offset", Vec(0, rest[1], -70)));
        Playthings.AddComponent(root, Component("PlayVFXOnTap", "firstTapSparkle", Obj(("vfx", Obj(("id", RoomEffects.Sparkle), ("position", at))))));
        // First of the book's tappables: the others may take the tap, and the sparkle lets it go on to them.
        var list = (JsonArray)Playthings.Fields(root, "prop")["components"]!;
        var combinable = list.Select((r, i) => (Ref: r?["ref"]?.GetValue<string>(), Index: i)).First(x => x.Ref == "combinable").Index;
        list.Insert(combinable + 1, Ref("firstTapSparkle"));
    }

    private static double[] Position(JsonObject child) => ((JsonArray)child["position"]!).Select(v => v!.GetValue<double>()).ToArray();

    private static string Tag(string name) => string.Concat(name.Split('_').Select(w => w.Length == 0 ? w : char.ToUpperInvariant(w[0]) + w[1..]));
}
