using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The kids' bedroom's cuckoo clock, on the wall over the bookshelf. Its hands tick round; every so often its door
/// opens and the cuckoo comes out calling twice. A tap makes the hands whirl and calls the cuckoo out at once; the
/// hands slow again as the bird goes back in. At night (the room's lamp out) the cuckoo sleeps and stays in.
/// The clock is an object of the room's scene beside its scenery, made again each time, with its animations.
/// </summary>
public static class Animated
{
    public const string Room = Signals.Room;
    public const string ClockName = "Bedroom Cuckoo Clock";
    public const string Controller = "Animations/WallThings/CuckooClockController";
    public const string Pairings = "WallThings/CuckooClockEvents";
    public const string CalledEvent = "WallThings/CuckooCalled";
    public const string TappedEvent = "WallThings/CuckooClockTapped";
    public const string CallSound = "Audio/SFX/WallThings/Cuckoo";

    /// <summary>The trigger that brings the cuckoo out, and the parameters the clock's setters change.</summary>
    public const string CuckooTrigger = "Cuckoo", AsleepBool = "Asleep", PaceFloat = "Pace";

    /// <summary>How fast the hands go after a tap, as a multiple of their ticking.</summary>
    public const double TappedPace = 6;

    /// <summary>Seconds before the first call, and the bounds of the wait between calls.</summary>
    public const double FirstCall = 4, LeastWait = 8, MostWait = 14;

    /// <summary>Where the clock hangs, in the background's own pixels from its top-left corner, its face's middle and its door's.</summary>
    private const double ClockX = 1072, ClockY = 150, FaceY = -24, DoorY = 46;

    /// <summary>One turn of the minute hand, in twelve ticks.</summary>
    private const double Round = 12, Out = 1.6;

    public static string Furnish(string location, string sceneText)
    {
        if (location != Room) return sceneText;
        sceneText = SceneSets.Put(Room, sceneText, Clock());
        sceneText = SceneSets.Put(Room, sceneText, Twinkles());
        return SceneSets.Put(Room, sceneText, MoonHalo());
    }

    public static IEnumerable<FurnishedFile> Files()
    {
        var hands = Obj(("name", "Hands"), ("defaultState", "Tick"), ("states", Arr(
            Obj(("name", "Tick"), ("clip", Asset(SceneSets.Key("CuckooClock/Tick"))), ("speedParameter", PaceFloat)))));
        var comeOut = Obj(("destination", "Out"), ("conditions", Arr(
            Obj(("mode", "If"), ("parameter", CuckooTrigger)),
            Obj(("mode", "IfNot"), ("parameter", AsleepBool)))));
        // A call asked for while the bird is out is not kept for after it.
        var forget = Obj(("$type", "ResetTriggerModifier"), ("flags", "OnStateExit"), ("parameterToReset", Obj(("name", CuckooTrigger))));
        var bird = Obj(("name", "Cuckoo"), ("defaultWeight", 1), ("defaultState", "In"), ("states", Arr(
            Obj(("name", "In"), ("clip", Asset(SceneSets.Key("CuckooClock/In"))), ("transitions", Arr(comeOut))),
            Obj(("name", "Out"), ("clip", Asset(SceneSets.Key("CuckooClock/Out"))),
                ("transitions", Arr(Obj(("destination", "In"), ("hasExitTime", true), ("exitTime", 1)))),
                ("behaviours", Arr(forget))))));
        var parameters = Arr(
            Obj(("name", CuckooTrigger), ("type", "Trigger")),
            Obj(("name", AsleepBool), ("type", "Bool")),
            Obj(("name", PaceFloat), ("type", "Float"), ("defaultFloat", 1)));
        yield return new FurnishedFile(SceneSets.ResourcePath(Controller), DumpedJson.Write(Obj(("type", "AnimatorController"),
            ("fields", Obj(("parameters", parameters), ("layers", Arr(hands, bird)))))));
        yield return SceneSets.Clip("CuckooClock/Tick", Round, loop: true, new[]
        {
            ("Face/MinuteHand", "Transform", "LocalEulerAngles.z", Ticks(12, -360)),
            ("Face/HourHand", "Transform", "LocalEulerAngles.z", new[] { (0.0, 0.0), (Round, -30.0) }),
        });
        yield return SceneSets.Clip("CuckooClock/In", 0.1, loop: false, new[]
        {
            ("Bird", "SceneObject", "Active", new[] { (0.0, 0.0), (0.1, 0.0) }),
            ("Door", "Transform", "LocalScale.x", new[] { (0.0, 1.0), (0.1, 1.0) }),
        });
        yield return SceneSets.Clip("CuckooClock/Out", Out, loop: false, new[]
        {
            ("Door", "Transform", "LocalScale.x", new[] { (0.0, 1.0), (0.15, 0.12), (Out - 0.2, 0.12), (Out, 1.0) }),
            ("Bird", "SceneObject", "Active", new[] { (0.0, 0.0), (0.1, 1.0), (Out - 0.2, 1.0), (Out - 0.15, 0.0) }),
            ("Bird", "Transform", "LocalScale.x", new[] { (0.1, 0.4), (0.3, 1.1), (0.45, 1.0), (Out - 0.35, 1.0), (Out - 0.15, 0.4) }),
            ("Bird", "Transform", "LocalScale.y", new[] { (0.1, 0.4), (0.3, 1.1), (0.45, 1.0), (Out - 0.35, 1.0), (Out - 0.15, 0.4) }),
            ("Bird", "Transform", "LocalPosition.y", new[] { (0.3, DoorY), (0.4, DoorY + 6), (0.55, DoorY), (0.7, DoorY + 6), (0.85, DoorY) }),
        },
            (0.3, "InvokeEvent", ("stringParameter", (JsonNode)"Cuckoo")),
            (0.9, "InvokeEvent", ("stringParameter", (JsonNode)"Cuckoo")),
            (Out - 0.1, "SetParameter", ("floatParameter", (JsonNode)1.0)));
        yield return new FurnishedFile(SceneSets.ResourcePath(Pairings), DumpedJson.Write(Obj(("type", "ScriptableStringAnimatorEventPairings"), ("fields", Obj(
            ("stringEventPairs", Arr(
                Obj(("key", "Cuckoo"), ("animatorStateEvent", Asset(CalledEvent))),
                Obj(("key", "Tapped"), ("animatorStateMachineEvent", Asset(TappedEvent))))))))));
        foreach (var file in TwinkleFiles().Concat(MoonHaloFiles())) yield return file;
        yield return new FurnishedFile(SceneSets.ResourcePath(CalledEvent), DumpedJson.Write(Obj(("type", "ScriptableAnimatorStateEvent"))));
        yield return new FurnishedFile(SceneSets.ResourcePath(TappedEvent), DumpedJson.Write(Obj(("type", "ScriptableAnimatorStateMachineEvent"))));
    }

    private static JsonObject Clock()
    {
        var components = Arr(
            Component("Animator", "clock.animator", Obj(("controller", Asset(Controller)))),
            Component("PeriodicTrigger", "clock.periodic", Obj(("animators", Obj(("items", Arr(Ref("clock.animator"))))),
                ("interval", FirstCall), ("minInterval", LeastWait), ("maxInterval", MostWait), ("parameter", Obj(("name", CuckooTrigger))))),
            // The cuckoo's clip calls the invoker by name as it calls; the tap calls it with its own key.
            Component("AnimatorStateEventInvokerBehaviour", "clock.invoker", Obj(("animator", Ref("clock.animator")), ("layerIndex", 1), ("stringEventPairs", Asset(Pairings)))),
            Component("ScriptableAnimatorStateEventHandler", "clock.called", Obj(("event", Asset(CalledEvent)), ("response", SceneSets.Calls(
                SceneSets.Call("clock.sound", "Play"))))),
            Component("ScriptableAnimatorStateMachineEventHandler", "clock.tapped", Obj(("event", Asset(TappedEvent)), ("response", SceneSets.Calls(
                SceneSets.Call("clock.animator", "SetTrigger", ("string", CuckooTrigger)))))),
            Component("AnimatorFloatSetter", "clock.pace", Obj(("animator", Ref("clock.animator")), ("name", PaceFloat))),
            Component("AnimatorBoolSetter", "clock.asleep", Obj(("animator", Ref("clock.animator")), ("boolKey", AsleepBool))),
            Component("BoolSignalEventReceiver", "clock.night", Obj(("id", Signals.NightSignal), ("reaction", SceneSets.Calls(
                SceneSets.Call("clock.asleep", "SetValue"))))),
            Component("AudioSource", "clock.sound", Obj(("clip", Asset(CallSound)))),
            Component("BoxCollider", "clock.box", Obj(("size", Vec(120, 170, 4)))),
            Component("TouchHandlerBehaviour", "clock.touch", Obj(("handler", Obj(("priority", "Low"))), ("touchStarted", SceneSets.Calls(
                SceneSets.Call("clock.pace", "SetParameter", ("float", TappedPace)),
                SceneSets.Call("clock.invoker", "InvokeEvent", ("string", "Tapped")))))));
        var face = Obj(("name", "Face"), ("position", Vec(0, FaceY, -1)), ("children", Arr(
            SceneSets.Picture("HourHand", "clock_hand_short", -1),
            SceneSets.Picture("MinuteHand", "clock_hand_long", -2))));
        return SceneSets.WallObject(ClockName, ClockX, ClockY, components, Arr(
            SceneSets.Picture("Case", "clock_case", 0),
            face,
            SceneSets.Picture("Bird", "cuckoo", -3, DoorY),
            SceneSets.Picture("Door", "clock_door", -4, DoorY)));
    }

    public const string TwinklesName = "Bedroom Window Twinkles";
    public const string TwinkleController = "Animations/WallThings/TwinkleController";
    public const string TwinkleNightControllerKey = "WallThings/TwinkleNightClips";

    /// <summary>The address of the night's clips, which the twinkles push as night falls and pop as it ends.</summary>
    public const string TwinkleNightKey = "WallThings/TwinkleNight";
    public const string OffsetFloat = "IdleOffset";

    /// <summary>
    /// The depth of what glows in the window (the stars' twinkles, the moon's halo): just in front of the background,
    /// behind the curtains, so curtains drawn across the window cover them.
    /// </summary>
    public const double WindowLightDepth = 95;

    /// <summary>The stars drawn in the window that twinkle, in the background's own pixels, and how long one glimmer and one sparkle take.</summary>
    private static readonly (double Left, double Top)[] WindowStars = { (599, 148), (560, 221), (640, 220) };
    private const double Glimmer = 2.4, Sparkle = 1.2, TwinkleSize = 0.16;

    private static IEnumerable<FurnishedFile> TwinkleFiles()
    {
        var twinkle = Obj(("name", "Twinkle"), ("clip", Asset(SceneSets.Key("Twinkle/Glimmer"))), ("cycleOffsetParameter", OffsetFloat));
        var layer = Obj(("name", "Base Layer"), ("defaultState", "Twinkle"), ("states", Arr(twinkle)));
        var fields = Obj(("parameters", Arr(Obj(("name", OffsetFloat), ("type", "Float")))), ("layers", Arr(layer)));
        yield return new FurnishedFile(SceneSets.ResourcePath(TwinkleController), DumpedJson.Write(Obj(("type", "AnimatorController"), ("fields", fields))));
        yield return SceneSets.Clip("Twinkle/Glimmer", Glimmer, loop: true, Pulse(Glimmer, 0.1, 0.85, TwinkleSize * 0.7, TwinkleSize));
        yield return SceneSets.Clip("Twinkle/Sparkle", Sparkle, loop: true, Pulse(Sparkle, 0.35, 1, TwinkleSize, TwinkleSize * 1.8));
        // The night's clips: the same controller playing the sparkle where it glimmers.
        yield return new FurnishedFile(SceneSets.ResourcePath(TwinkleNightControllerKey), DumpedJson.Write(Obj(("type", "AnimatorOverrideController"), ("fields", Obj(
            ("baseController", Asset(TwinkleController)),
            ("overrides", Arr(Obj(("original", "Glimmer"), ("override", Asset(SceneSets.Key("Twinkle/Sparkle")))))))))));
        yield return new FurnishedFile("Addressables/" + TwinkleNightKey + ".asset.json", DumpedJson.Write(Obj(("type", "AnimatorClipOverridesAsset"), ("fields", Obj(
            ("controller", Asset(TwinkleNightControllerKey)))))));
    }

    /// <summary>A glow that brightens and grows to the middle of its loop and fades back.</summary>
    private static (string, string, string, (double, double)[])[] Pulse(double length, double dim, double bright, double small, double large) => new[]
    {
        ("Glow", "TovelSprite", "Alpha", new[] { (0.0, dim), (length / 2, bright), (length, dim) }),
        ("Glow", "Transform", "LocalScale.x", new[] { (0.0, small), (length / 2, large), (length, small) }),
        ("Glow", "Transform", "LocalScale.y", new[] { (0.0, small), (length / 2, large), (length, small) }),
    };

    /// <summary>
    /// Stars drawn in the window that twinkle, each out of step with the others though they share one controller; at
    /// night they play the night's clips in its place and sparkle larger and quicker. They glow behind the curtains.
    /// </summary>
    private static JsonObject Twinkles()
    {
        var stars = WindowStars.Select((star, i) =>
        {
            var id = "twinkle" + i;
            var (x, y) = SceneSets.OnBackground(star.Left, star.Top, WindowLightDepth);
            var night = Obj(("animator", Ref(id + ".animator")), ("authoredOverrides", Obj(("assetGUID", TwinkleNightKey))));
            var hears = Obj(("id", Signals.NightSignal), ("reaction", SceneSets.Calls(SceneSets.Call(id + ".night", "SetAuthoredOverrides"))));
            var components = Arr(
                Component("Animator", id + ".animator", Obj(("controller", Asset(TwinkleController)))),
                // The overrides put their own controller on the animator as they are made: the offset comes after, onto that one.
                Component("AnimatorClipOverrides", id + ".night", night),
                Component("AnimationOffsetComponent", id + ".offset", Obj(("animator", Ref(id + ".animator")), ("stateName", "Twinkle"))),
                Component("BoolSignalEventReceiver", id + ".receiver", hears));
            var glow = Obj(("name", "Glow"), ("scale", Vec(TwinkleSize, TwinkleSize, 1)), ("components", Arr(
                Component("TovelSprite", null, Obj(("atlasData", Asset(Signals.Atlas)), ("currentSprite", "lamp_glow"))))));
            return (JsonNode)Obj(("name", "Twinkle " + (i + 1)), ("position", Vec(x, y, WindowLightDepth)), ("components", components), ("children", Arr(glow)));
        }).ToArray();
        return Obj(("name", TwinklesName), ("children", Arr(stars)));
    }

    public const string MoonHaloName = "Bedroom Moon Halo";
    public const string MoonDayController = "Animations/WallThings/MoonHaloDayController";

    /// <summary>The address of the night's whole controller for the moon's halo, which it takes as night falls and gives back as it ends.</summary>
    public const string MoonNightKey = "WallThings/MoonHaloNight";

    /// <summary>The moon drawn in the window, in the background's own pixels, and how long the halo takes to breathe in and out.</summary>
    private const double MoonX = 680, MoonY = 170, Breath = 3;

    /// <summary>
    /// How large the halo breathes, as a share of the glow's picture: wide and bright enough that, drawn behind the
    /// curtains and so under the room's dusk, it still lights the sky round the moon above the day's.
    /// </summary>
    private const double HaloSmall = 0.5, HaloLarge = 0.64;

    private static IEnumerable<FurnishedFile> MoonHaloFiles()
    {
        static JsonObject OneState(string state, string clip, double weight = 1) => Obj(("type", "AnimatorController"), ("fields", Obj(
            ("layers", Arr(Obj(("name", "Base Layer"), ("defaultWeight", weight), ("defaultState", state),
                ("states", Arr(Obj(("name", state), ("clip", Asset(SceneSets.Key(clip))))))))))));
        // By day the halo is not there; at night the halo takes another controller, with states of its own.
        yield return new FurnishedFile(SceneSets.ResourcePath(MoonDayController), DumpedJson.Write(OneState("Hidden", "MoonHalo/Hidden")));
        yield return new FurnishedFile("Addressables/" + MoonNightKey + ".asset.json", DumpedJson.Write(OneState("Breathe", "MoonHalo/Breathe")));
        yield return SceneSets.Clip("MoonHalo/Hidden", 0.5, loop: false, new[]
        {
            ("Glow", "TovelSprite", "Alpha", new[] { (0.0, 0.0), (0.5, 0.0) }),
        });
        yield return SceneSets.Clip("MoonHalo/Breathe", Breath, loop: true, new[]
        {
            ("Glow", "TovelSprite", "Alpha", new[] { (0.0, 0.4), (Breath / 2, 1.0), (Breath, 0.4) }),
            ("Glow", "Transform", "LocalScale.x", new[] { (0.0, HaloSmall), (Breath / 2, HaloLarge), (Breath, HaloSmall) }),
            ("Glow", "Transform", "LocalScale.y", new[] { (0.0, HaloSmall), (Breath / 2, HaloLarge), (Breath, HaloSmall) }),
        });
    }

    /// <summary>A halo round the moon drawn in the window, which only shows at night, breathing, bright through the room's dusk.</summary>
    private static JsonObject MoonHalo()
    {
        var night = Obj(("animator", Ref("moonHalo.animator")), ("authoredOverrides", Obj(("assetGUID", MoonNightKey))));
        var hears = Obj(("id", Signals.NightSignal), ("reaction", SceneSets.Calls(SceneSets.Call("moonHalo.night", "SetAuthoredOverrides"))));
        var components = Arr(
            Component("Animator", "moonHalo.animator", Obj(("controller", Asset(MoonDayController)))),
            Component("AnimatorControllerOverrides", "moonHalo.night", night),
            Component("BoolSignalEventReceiver", "moonHalo.receiver", hears));
        var glow = Obj(("name", "Glow"), ("scale", Vec(HaloSmall, HaloSmall, 1)), ("components", Arr(
            Component("TovelSprite", null, Obj(("atlasData", Asset(Signals.Atlas)), ("currentSprite", "lamp_glow"), ("color", Vec(1, 1, 1, 0)))))));
        var (x, y) = SceneSets.OnBackground(MoonX, MoonY, WindowLightDepth);
        return Obj(("name", MoonHaloName), ("position", Vec(x, y, WindowLightDepth)), ("components", components), ("children", Arr(glow)));
    }

    /// <summary>A turn in ticks: each tick a quick step at the end of its second.</summary>
    private static (double Time, double Value)[] Ticks(int count, double turn)
    {
        var keys = new List<(double, double)> { (0, 0) };
        for (var i = 1; i <= count; i++)
        {
            var at = Round * i / count;
            keys.Add((at - 0.08, turn * (i - 1) / count));
            keys.Add((at, turn * i / count));
        }
        return keys.ToArray();
    }
}
