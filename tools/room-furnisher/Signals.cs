using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The kids' bedroom's light: a switch on the wall beside the window and a lamp over the bed, across the room. A tap on
/// the switch flips it and sends its signal; the lamp hears it and goes out (or comes on again), its glow fading. As
/// it settles it tells the room whether it is lit, from itself: the room's dusk falls while it is out and lifts when it
/// is lit, and a frame later the room's night begins or ends for whatever else listens (the cuckoo clock sleeps).
/// Each part is an object of the room's scene beside its scenery, made again each time; the switch remembers whether it
/// was left flipped and flips itself again when the room opens, so the lamp and the dusk follow it.
/// </summary>
public static class Signals
{
    public const string Room = "KidsBedroom";
    public const string SwitchName = "Bedroom Light Switch";
    public const string LampName = "Bedroom Wall Lamp";
    public const string DuskName = "Bedroom Dusk";
    public const string Atlas = "Atlases/WallThings";

    /// <summary>The switch's signal, which the lamp turns on and off by.</summary>
    public const string SwitchSignal = "KidsBedroomLightSwitch";

    /// <summary>Whether the lamp is lit, sent by the lamp with itself as sender.</summary>
    public const string LampSignal = "KidsBedroomLamp";

    /// <summary>Whether it is night in the room (the lamp out), sent a frame after the dusk falls or lifts.</summary>
    public const string NightSignal = "KidsBedroomNight";

    public const string SwitchController = "Animations/WallThings/LightSwitchController";
    public const string LampController = "Animations/WallThings/WallLampController";
    public const string DuskController = "Animations/WallThings/DuskController";
    public const string LampLitEvent = "WallThings/WallLampLit";
    public const string LampOutEvent = "WallThings/WallLampOut";

    /// <summary>Where the switch and the lamp hang, in the background's own pixels from its top-left corner.</summary>
    private const double SwitchX = 862, SwitchY = 300, LampX = 292, LampY = 178;

    /// <summary>How far the rocker sits above or below the middle of its plate.</summary>
    private const double RockerTravel = 9;

    /// <summary>In front of every prop: the dusk falls over the whole room; what shines at night is just in front of it.</summary>
    public const double DuskDepth = -400, NightLightDepth = DuskDepth - 10;

    /// <summary>How dark the dusk falls, and how long it and the glow take to fade.</summary>
    private const double DuskAlpha = 0.45, Fade = 0.35;

    public static string Furnish(string location, string sceneText)
    {
        if (location != Room) return sceneText;
        sceneText = SceneSets.Put(Room, sceneText, Switch());
        sceneText = SceneSets.Put(Room, sceneText, Lamp());
        return SceneSets.Put(Room, sceneText, Dusk());
    }

    public static IEnumerable<FurnishedFile> Files()
    {
        yield return Controller(SwitchController, "On", "Flip", ("On", "LightSwitch/On", null), ("Off", "LightSwitch/Off", null));
        yield return Clip("LightSwitch/On", 0.1, ("Toggle", "Transform", "LocalPosition.y", new[] { (0.0, -RockerTravel), (0.1, RockerTravel) }));
        yield return Clip("LightSwitch/Off", 0.1, ("Toggle", "Transform", "LocalPosition.y", new[] { (0.0, RockerTravel), (0.1, -RockerTravel) }));
        yield return Controller(LampController, "Lit", "Toggle", ("Lit", "WallLamp/Lit", LampLitEvent), ("Out", "WallLamp/Out", LampOutEvent));
        yield return Clip("WallLamp/Lit", Fade, ("Glow", "TovelSprite", "Alpha", new[] { (0.0, 0.0), (Fade, 1.0) }));
        yield return Clip("WallLamp/Out", Fade, ("Glow", "TovelSprite", "Alpha", new[] { (0.0, 1.0), (Fade, 0.0) }));
        yield return Event(LampLitEvent);
        yield return Event(LampOutEvent);
        yield return new FurnishedFile(SceneSets.ResourcePath(DuskController), DumpedJson.Write(Obj(("type", "AnimatorController"), ("fields", Obj(
            ("parameters", Arr(Obj(("name", "Dark"), ("type", "Bool")))),
            ("layers", Arr(Obj(("name", "Base Layer"), ("defaultState", "Clear"), ("states", Arr(
                Obj(("name", "Clear"), ("clip", Asset(SceneSets.Key("Dusk/Clear"))),
                    ("transitions", Arr(Obj(("destination", "Dusk"), ("conditions", Arr(Obj(("mode", "If"), ("parameter", "Dark")))))))),
                Obj(("name", "Dusk"), ("clip", Asset(SceneSets.Key("Dusk/Fall"))),
                    ("transitions", Arr(Obj(("destination", "Clear"), ("conditions", Arr(Obj(("mode", "IfNot"), ("parameter", "Dark"))))))))))))))))));
        yield return Clip("Dusk/Clear", Fade, ("Veil", "TovelSprite", "Alpha", new[] { (0.0, 0.0), (Fade, 0.0) }));
        yield return Clip("Dusk/Fall", Fade, ("Veil", "TovelSprite", "Alpha", new[] { (0.0, 0.0), (Fade, DuskAlpha) }));
    }

    private static JsonObject Switch()
    {
        var components = Arr(
            Component("BoxCollider", "bedroomSwitch.box", Obj(("size", Vec(44, 64, 4)))),
            // Before the room's background, which pans the camera.
            Component("TouchHandlerBehaviour", "bedroomSwitch.touch", Obj(("handler", Obj(("priority", "Low"))), ("touchStarted", SceneSets.Calls(
                SceneSets.Call("bedroomSwitch.animator", "SetTrigger", ("string", "Flip")),
                SceneSets.Call("bedroomSwitch.click", "Play"),
                SceneSets.Call("bedroomSwitch.sender", "Send", ("string", SwitchSignal)),
                SceneSets.Call("bedroomSwitch.kept", "Flip"))))),
            Component("SignalEventSender", "bedroomSwitch.sender"),
            // The switch left flipped is flipped again as the room opens, telling the lamp, without its click.
            Component("KeptFlip", "bedroomSwitch.kept", Obj(("restore", SceneSets.Calls(
                SceneSets.Call("bedroomSwitch.animator", "SetTrigger", ("string", "Flip")),
                SceneSets.Call("bedroomSwitch.sender", "Send", ("string", SwitchSignal)))))),
            Component("Animator", "bedroomSwitch.animator", Obj(("controller", Asset(SwitchController)))),
            Component("AudioSource", "bedroomSwitch.click", Obj(("clip", Asset("Audio/SFX/WallThings/Switch")))));
        return SceneSets.WallObject(SwitchName, SwitchX, SwitchY, components, Arr(
            SceneSets.Picture("Plate", "switch_plate", 0),
            SceneSets.Picture("Toggle", "switch_toggle", -1, RockerTravel)));
    }

    private static JsonObject Lamp()
    {
        var components = Arr(
            Component("SignalEventReceiver", "bedroomLamp.receiver", Obj(("id", SwitchSignal), ("reaction", SceneSets.Calls(
                SceneSets.Call("bedroomLamp.animator", "SetTrigger", ("string", "Toggle")))))),
            Component("Animator", "bedroomLamp.animator", Obj(("controller", Asset(LampController)))),
            // The lamp's states tell of it through their event assets; it sends on whether it is lit, from itself.
            Component("ScriptableAnimatorStateEventHandler", "bedroomLamp.lit", Obj(("event", Asset(LampLitEvent)), ("response", SceneSets.Calls(
                SceneSets.Call("bedroomLamp.sender", "SendEvent", ("bool", true)))))),
            Component("ScriptableAnimatorStateEventHandler", "bedroomLamp.out", Obj(("event", Asset(LampOutEvent)), ("response", SceneSets.Calls(
                SceneSets.Call("bedroomLamp.sender", "SendEvent", ("bool", false)))))),
            Component("BoolSignalEventSender", "bedroomLamp.sender", Obj(("signalId", LampSignal), ("addSenderId", true))));
        var set = SceneSets.WallObject(LampName, LampX, LampY, components, Arr(
            SceneSets.Picture("Glow", "lamp_glow", 1),
            SceneSets.Picture("Lamp", "wall_lamp", 0)));
        set["id"] = "bedroomLamp";
        return set;
    }

    private static JsonObject Dusk()
    {
        var components = Arr(
            // Only the lamp's own word counts; the dusk falls when it says it is out.
            Component("BoolSignalEventReceiver", "bedroomDusk.receiver", Obj(("id", LampSignal), ("invertValue", true),
                ("useSenderId", true), ("sender", Ref("bedroomLamp")), ("reaction", SceneSets.Calls(
                    SceneSets.Call("bedroomDusk.setter", "SetValue"),
                    SceneSets.Call("bedroomDusk.nightFalls", "SendFixedSignalsOnCondition"),
                    SceneSets.Call("bedroomDusk.nightEnds", "SendFixedSignalsOnCondition"))))),
            Component("AnimatorBoolSetter", "bedroomDusk.setter", Obj(("animator", Ref("bedroomDusk.animator")), ("boolKey", "Dark"))),
            Component("BoolSignalsOnCondition", "bedroomDusk.nightFalls", Obj(("condition", true), ("signalValue", true), ("signalIds", Arr(NightSignal)))),
            Component("BoolSignalsOnCondition", "bedroomDusk.nightEnds", Obj(("condition", false), ("signalValue", false), ("signalIds", Arr(NightSignal)))),
            Component("Animator", "bedroomDusk.animator", Obj(("controller", Asset(DuskController)))),
            // The veil goes along with the room's camera as it pans, so the dusk covers whatever part of the room is in view.
            Component("FollowTransform", "bedroomDusk.follow", Obj(("source", Ref("bedroomDusk.veil")), ("destination", Ref(RoomCameras.CameraId)),
                ("x", true), ("y", false), ("z", false))));
        // In front of every prop, a little larger than the view; it takes no touches.
        var veil = Obj(("name", "Veil"), ("id", "bedroomDusk.veil"), ("scale", Vec(48, 28, 1)), ("components", Arr(
            Component("TovelSprite", null, Obj(("atlasData", Asset(Atlas)), ("currentSprite", "night_veil"), ("color", Vec(1, 1, 1, 0)))))));
        return Obj(("name", DuskName), ("position", Vec(640, 360, DuskDepth)), ("components", components), ("children", Arr(veil)));
    }

    /// <summary>A controller of two states that a trigger moves between, each state telling its event asset as it is entered.</summary>
    internal static FurnishedFile Controller(string key, string first, string trigger, params (string State, string Clip, string? Event)[] states)
    {
        JsonObject State((string State, string Clip, string? Event) s, string next)
        {
            var state = Obj(("name", s.State), ("clip", Asset(SceneSets.Key(s.Clip))),
                ("transitions", Arr(Obj(("destination", next), ("conditions", Arr(Obj(("mode", "If"), ("parameter", trigger))))))));
            if (s.Event is not null)
                state["behaviours"] = Arr(Obj(("$type", "AnimatorMoment"), ("event", Asset(s.Event)), ("isOneShot", true)));
            return state;
        }
        var layer = Obj(("name", "Base Layer"), ("defaultState", first),
            ("states", Arr(State(states[0], states[1].State), State(states[1], states[0].State))));
        return new FurnishedFile(SceneSets.ResourcePath(key), DumpedJson.Write(Obj(("type", "AnimatorController"), ("fields", Obj(
            ("parameters", Arr(Obj(("name", trigger), ("type", "Trigger")))), ("layers", Arr(layer)))))));
    }

    private static FurnishedFile Clip(string name, double length, params (string Path, string Component, string Member, (double Time, double Value)[] Keys)[] curves) =>
        SceneSets.Clip(name, length, loop: false, curves);

    internal static FurnishedFile Event(string key) =>
        new(SceneSets.ResourcePath(key), DumpedJson.Write(Obj(("type", "ScriptableAnimatorStateEvent"))));
}

/// <summary>What the rooms' wall things are made of: objects beside a room's scenery, their pictures, calls and clips.</summary>
public static class SceneSets
{
    public const string AnimationFolder = "Animations/WallThings";

    /// <summary>Just in front of the room's backgrounds, behind its walls' front and every prop.</summary>
    public const double WallDepth = 97;

    /// <summary>Where the backgrounds are shown in every room: their middle and their scale.</summary>
    private const double BackgroundX = 640, BackgroundY = 351.25, BackgroundScale = 1.01, BackgroundDepth = 100;

    /// <summary>Puts the object in the room's scene, in place of the one of its name or else just after the scenery.</summary>
    public static string Put(string room, string sceneText, JsonObject set)
    {
        var scene = DumpedJson.Parse(sceneText);
        var objects = scene["objects"] as JsonArray ?? throw new InvalidDataException("The scene has no objects.");
        var names = objects.Select(o => (string?)o?["name"]).ToList();
        var at = names.IndexOf((string?)set["name"]);
        if (at >= 0) objects[at] = set;
        else
        {
            var scenery = names.IndexOf(RoomScenes.SceneryName(room));
            objects.Insert(scenery >= 0 ? scenery + 1 : objects.Count, set);
        }
        return DumpedJson.Write(scene);
    }

    /// <summary>
    /// The room's point at a depth that the tilted camera shows over a place of its background, given in the background's
    /// pixels from its top-left corner: the nearer the camera, the higher it is put.
    /// </summary>
    public static (double X, double Y) OnBackground(double left, double top, double depth)
    {
        var lift = (BackgroundDepth - depth) * Math.Tan(RoomScenes.CameraTilt * Math.PI / 180);
        return (Round(BackgroundX + (left - 640) * BackgroundScale), Round(BackgroundY + (360 - top) * BackgroundScale + lift));
    }

    public static JsonObject WallObject(string name, double left, double top, JsonArray components, JsonArray children)
    {
        var (x, y) = OnBackground(left, top, WallDepth);
        return Obj(("name", name), ("position", Vec(x, y, WallDepth)), ("components", components), ("children", children));
    }

    /// <summary>A picture of the wall things' atlas; a larger depth is further back.</summary>
    public static JsonObject Picture(string name, string sprite, double depth, double y = 0) =>
        Obj(("name", name), ("position", Vec(0, y, depth)), ("components", Arr(
            Component("TovelSprite", null, Obj(("atlasData", Asset(Signals.Atlas)), ("currentSprite", sprite))))));

    public static JsonObject Calls(params JsonObject[] calls) => Obj(("calls", Arr(calls)));

    /// <summary>A call of a method of a component of the same scene, with a fixed argument or, without one, the event's value or none.</summary>
    public static JsonObject Call(string target, string method, (string Kind, JsonNode Value)? argument = null)
    {
        var call = Obj(("target", Ref(target)), ("method", method));
        if (argument is { } a) call[a.Kind] = a.Value;
        return call;
    }

    public static string Key(string clip) => AnimationFolder + "/" + clip;

    public static string ResourcePath(string key) => "Resources/" + key + ".asset.json";

    public static FurnishedFile Clip(string name, double length, bool loop, (string Path, string Component, string Member, (double Time, double Value)[] Keys)[] curves,
        params (double Time, string Function, (string Kind, JsonNode Value)? Argument)[] events)
    {
        var fields = Obj(("length", length), ("loop", loop), ("curves", Arr(curves.Select(c => (JsonNode)Obj(
            ("path", c.Path), ("component", c.Component), ("member", c.Member),
            ("curve", Obj(("keys", Arr(c.Keys.Select(k => (JsonNode)Obj(("time", k.Time), ("value", k.Value))))))))))));
        if (events.Length > 0)
        {
            fields["events"] = Arr(events.Select(e =>
            {
                var evt = Obj(("time", e.Time), ("functionName", e.Function));
                if (e.Argument is { } a) evt[a.Kind] = a.Value;
                return (JsonNode)evt;
            }));
        }
        return new FurnishedFile(ResourcePath(Key(name)), DumpedJson.Write(Obj(("type", "AnimationClip"), ("fields", fields))));
    }

    private static double Round(double v) => Math.Round(v * 100, MidpointRounding.AwayFromZero) / 100;
}
