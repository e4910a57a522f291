using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// The kids' bedroom's pinwheel, at the right past the milk: a tap flips its blades' animator's "Spinning" flag, so the
/// blades speed up and turn round and round, and the next tap lets them slow down and come to rest. The animator's states
/// start and stop the blades' spinner from their clips' first frames. While it stands still, a puff from the toy chest's lid turns it as a tap
/// would; once turning, it waits for a child to stop it before a puff moves it again. A character can hold it, and a
/// tap on it in a character's hand delights the holder. It is found as it was left, turning or at rest where its blades stopped.
/// </summary>
public static class Pinwheel
{
    public const string Name = "pinwheel";
    public const string BladesName = "Blades";
    public const string SpinningBool = "Spinning";
    public const string ControllerKey = "Animations/PinwheelController";

    /// <summary>Seconds the blades take to turn once at full speed, and to get up to it.</summary>
    public const double Turn = 0.8, SpinUp = 0.5;

    public static bool Owns(string name) => name == Name;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library)
    {
        if (location == ToyChest.Room)
            yield return new PlacedProp(library.ByName[Name], 1205, RoomLayout.FloorTop, Playthings.FrontZ, RoomLayout.StableId(location, Name));
    }

    public static IEnumerable<FurnishedFile> Files()
    {
        var parameters = Arr(Obj(("name", SpinningBool), ("type", "Bool")));
        JsonObject To(string state, string mode) => Obj(("destination", state), ("conditions", Arr(Obj(("mode", mode), ("parameter", SpinningBool)))));
        var layer = Obj(("name", "Base Layer"), ("defaultState", "Still"), ("states", Arr(
            Obj(("name", "Still"), ("clip", Asset("Animations/Pinwheel/Still")), ("transitions", Arr(To("Spin", "If")))),
            Obj(("name", "Spin"), ("clip", Asset("Animations/Pinwheel/Spin")), ("transitions", Arr(To("Still", "IfNot")))))));
        yield return new FurnishedFile("Resources/" + ControllerKey + ".asset.json", DumpedJson.Write(Obj(("type", "AnimatorController"),
            ("fields", Obj(("parameters", parameters), ("layers", Arr(layer)))))));
        yield return Clip("Still", "StopAnimation");
        yield return Clip("Spin", "PlayAnimation");
    }

    public static void Shape(LibraryProp prop, JsonObject root)
    {
        if (prop.Name != Name) return;
        var picture = Playthings.Child(root, "pictureObject");
        var at = (JsonArray)picture["position"]!;
        double X(int i) => at[i]!.GetValue<double>();
        // The blades' pin sits on the top of the stick, in front of it.
        // The blades' animator and their spinner share the blades' object, where the clips' events reach the spinner.
        ((JsonArray)root["children"]!).Add(Obj(("name", BladesName), ("id", "bladesObject"), ("position", Vec(X(0), X(1) + 70, X(2) - 1)),
            ("components", Arr(
                Component("TovelSprite", "bladesPicture", Obj(("atlasData", Asset("Atlases/" + Playthings.Atlas)), ("currentSprite", "pinwheel_blades"))),
                Component("OscillatingAnimation", "spinner", Obj(("maxAngularSpeedPerSecond", 360 / Turn), ("isClockwiseDirection", true), ("maxDuration", SpinUp),
                    ("speedCurve", Obj(("keys", Arr(Playthings.Key(0, 0), Playthings.Key(1, 1))))))),
                Component("Animator", "spinAnimator", Obj(("controller", Asset(ControllerKey))))))));
        // Listed, the spinner keeps where the blades came to rest in the prop's record.
        ((JsonArray)Playthings.Fields(root, "prop")["components"]!).Add(Ref("spinner"));
        Playthings.AddComponent(root, Component("TapToToggleAnimatorBoolean", "spinSwitch", Obj(("animator", Ref("spinAnimator")), ("boolName", SpinningBool))), listed: true);
        // Its own taps arm and disarm it: armed while still, so a puff starts it and a child's tap stops it.
        Playthings.AddComponent(root, Component("SignalReceiverTapToggle", "puffed", Obj(("signalId", ToyChest.PuffSignal), ("toggleValue", true))), listed: true);
        Playthings.Fields(root, "tapSfx")["tapSfx"] = Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Kitchen/Pop")))));
        // A character can hold it; tapped in a character's hand, it delights its holder, a new way each tap.
        ((JsonArray)Playthings.Fields(root, "tags")["tags"]!).Add(Value(HeldFood.HoldTag));
        // The holder reacts before the tap reaches the hand that holds it, which may let go.
        Playthings.AddComponent(root, Component("TapToReactCharacterWhenAnchoredComponent", "delight", Obj(
            ("tapToPlayAnimationType", "List"), ("animations", Obj(("animations", Arr(HolderReactions.Select(r => (JsonNode?)r))))), ("priority", 1))), listed: true);
        Playthings.AddComponent(root, Component("ChildAnchorComponent", "anchorable"), listed: true);
    }

    /// <summary>What a character holding the pinwheel does at each tap on it, round and round.</summary>
    public static readonly string[] HolderReactions = { "Laugh2", "IdleExcited", "Smile" };

    /// <summary>A state's clip: it moves nothing itself, and tells the spinner on its first frame.</summary>
    private static FurnishedFile Clip(string name, string spinnerCall) =>
        new("Resources/Animations/Pinwheel/" + name + ".asset.json", DumpedJson.Write(Obj(("type", "AnimationClip"), ("fields", Obj(
            ("length", 0.1), ("loop", false), ("curves", new JsonArray()), ("events", Arr(Obj(("time", 0), ("functionName", spinnerCall)))))))));
}
