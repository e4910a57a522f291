using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// What the characters do when the room's things meet them. In the Lounge: the pillow held to a character's face
/// sends it dozing until the pillow goes; the camera held over a character gets a smile, and a wave as it leaves; the
/// book held over a character is read to it, and at every page the character laughs with a giggle; eyes look at the
/// speaker's cone first of what is carried about; and a character settled in the armchair keeps what it wears, taps
/// and all. In the bathroom a character put in the tub's water cheers, then floats paddling until it is lifted out. In
/// the Front Yard a character in the cardboard box has its outfit hidden inside it. In the Kids' Bedroom the characters
/// near the cuckoo clock jump as the cuckoo calls, and every character there waves as it goes back in.
/// </summary>
public static class CharacterMeetings
{
    public const string PillowName = "pillow", CameraName = "camera", BookName = "book", ArmchairName = "armchair";

    public const string FaceEnter = "DozeOff";
    public const string HoverStart = "HurrayCloseEyes", HoverEnd = "Wave";
    public const string ReadAnimation = "Laugh2";
    public const string SplashAnimation = "HurrayCloseEyes";
    public const string NearClockAnimation = "Surprise";

    /// <summary>The animator signal the cuckoo sends as it goes back in; the characters hear it.</summary>
    public const string CuckooHomeSignal = "CuckooHome";

    /// <summary>How far either side of the clock a character jumps at the call, in pixels.</summary>
    public const double ClockReach = 600;

    public const string BookController = "Animations/Book/BookReadingController";
    public const string BookClip = "Animations/Book/Reading";

    /// <summary>One page a turn: the book's clip calls the reading once each turn.</summary>
    public const double PageSeconds = 1.2;

    public const string ClockId = "cuckooClock";

    public const string GiggleSound = "Audio/SFX/Characters/Giggle";

    /// <summary>Eyes care for the speaker over any other carried prop.</summary>
    public const int SpeakerGaze = 1;

    public static readonly string[] Characters = ["Character_Kid", "Character_Adult"];

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        var root = (JsonObject)template["root"]!;
        if (prop.Name is PillowName or CameraName or BookName) HoverPass(root);
        switch (prop.Name)
        {
            case PillowName:
                Playthings.AddComponent(root, Component("CharacterAnimationOnFaceHover", "faceDoze", Obj(("animationOnFaceEnter", FaceEnter))), listed: true);
                break;
            case CameraName:
                Playthings.AddComponent(root, Component("CharacterAnimationOnHover", "posing", Obj(
                    ("acceptedTags", Arr(Characters.Select(t => (JsonNode?)Value(t)))),
                    ("hoverStartedAnimation", HoverStart), ("hoverEndedAnimation", HoverEnd))), listed: true);
                break;
            case BookName:
                Playthings.AddComponent(root, Component("Animator", "readingAnimator", Obj(("controller", Asset(BookController)))));
                Playthings.AddComponent(root, Component("PlayHoverAnimationOnAnimationEvent", "readingGiggles", Obj(
                    ("acceptedTags", Arr(Characters.Select(t => (JsonNode?)Value(t)))),
                    ("hoverAnimation", ReadAnimation), ("telemetryCounterName", "BookRead"),
                    ("sfx", Obj(("clips", Arr(Asset(GiggleSound))))))), listed: true);
                break;
            case PlayBehaviours.SpeakerName:
                ((JsonArray)root["children"]!).Add(Obj(("name", "Cone"), ("id", "speakerCone"), ("position", Vec(0, 60, 0))));
                Playthings.AddComponent(root, Component("EyeGazingPriority", "gazePriority", Obj(("priority", SpeakerGaze))));
                Playthings.AddComponent(root, Component("EyeTrackingTransform", "gazePoint", Obj(("trackingTransform", Ref("speakerCone")))));
                break;
            case ArmchairName:
                Playthings.AddComponent(root, Component("DisableDressUpOnAnchor", "keepOutfit"), listed: true);
                break;
        }
    }

    public static IEnumerable<FurnishedFile> Files()
    {
        var reading = Obj(("name", "Reading"), ("clip", Asset(BookClip)));
        var layer = Obj(("name", "Base Layer"), ("defaultState", "Reading"), ("states", Arr(reading)));
        yield return new FurnishedFile("Resources/" + BookController + ".asset.json",
            DumpedJson.Write(Obj(("type", "AnimatorController"), ("fields", Obj(("layers", Arr(layer)))))));
        var page = Obj(("time", PageSeconds / 2), ("functionName", "PlayHoverAnimation"));
        var clip = Obj(("length", PageSeconds), ("loop", true), ("curves", Arr()), ("events", Arr(page)));
        yield return new FurnishedFile("Resources/" + BookClip + ".asset.json", DumpedJson.Write(Obj(("type", "AnimationClip"), ("fields", clip))));
    }

    /// <summary>The made files that characters meet: the tub's water, the cardboard box and the cuckoo's clip and states.</summary>
    public static void Wire(List<FurnishedFile> files)
    {
        Edit(files, Dispensers.Folder + "/SoapDish.template.json", root =>
        {
            Playthings.AddComponent(root, Component("CharacterAnimatorStateChangeStackReceiver", "swimming", Obj(("animationState", "Water"))), listed: true);
            Playthings.AddComponent(root, Component("PlayCharacterAnimationStackReceiver", "splashCheer", Obj(("animationOnStacked", SplashAnimation))), listed: true);
        });
        Edit(files, YardRides.Folder + "/CardboardBox.template.json", root =>
            Playthings.AddComponent(root, Component("HideDressUpItemsOnAnchor", "outfitInside"), listed: true));
        Edit(files, SceneSets.ResourcePath(Animated.Controller), controller =>
        {
            var bird = ((JsonArray)controller["fields"]!["layers"]!).OfType<JsonObject>().Single(l => l["name"]!.GetValue<string>() == "Cuckoo");
            var outState = ((JsonArray)bird["states"]!).OfType<JsonObject>().Single(s => s["name"]!.GetValue<string>() == "Out");
            ((JsonArray)outState["behaviours"]!).Add(Obj(("$type", "SignalEventSenderAnimationBehaviour"), ("flags", "StateExited"), ("signal", CuckooHomeSignal)));
        }, whole: true);
        Edit(files, SceneSets.ResourcePath(SceneSets.Key("CuckooClock/Out")), clip =>
            ((JsonArray)clip["fields"]!["events"]!).Add(Obj(("time", 0.3), ("functionName", "BroadcastAnimation"))), whole: true);
    }

    /// <summary>The Kids' Bedroom's clock makes the characters near it react as its cuckoo calls.</summary>
    public static string Furnish(string location, string sceneText)
    {
        if (location != Animated.Room) return sceneText;
        var scene = DumpedJson.Parse(sceneText);
        var clock = ((JsonArray)scene["objects"]!).OfType<JsonObject>().Single(o => o["name"]?.GetValue<string>() == Animated.ClockName);
        clock["id"] ??= ClockId;
        ((JsonArray)clock["components"]!).Add(Component("ProximityCharacterReactionTrigger", "clock.nearby", Obj(
            ("broadcaster", Obj(("animation", NearClockAnimation))),
            ("characterFinder", Obj(("origin", Ref(clock["id"]!.GetValue<string>())), ("radius", ClockReach))),
            ("telemetryTrigger", "cuckoo"))));
        return DumpedJson.Write(scene);
    }

    /// <summary>The prop's drag looks for what it is over before anything else, once, whoever asks for it.</summary>
    private static void HoverPass(JsonObject root)
    {
        var passes = (JsonArray)Playthings.Fields(root, "raycast")["raycastPasses"]!;
        var first = ((JsonArray)passes[0]!["solvers"]!).Select(x => x?["$type"]?.GetValue<string>());
        if (!first.Contains("HoverSolver")) PlayBehaviours.HoverPass(root);
    }

    private static void Edit(List<FurnishedFile> files, string path, Action<JsonObject> edit, bool whole = false)
    {
        var index = files.FindIndex(f => f.Path == path);
        if (index < 0) throw new InvalidDataException($"'{path}' was not made before the characters could meet it.");
        var node = (JsonObject)JsonNode.Parse(files[index].Text)!;
        edit(whole ? node : (JsonObject)node["root"]!);
        files[index] = files[index] with { Text = DumpedJson.Write(node) };
    }
}
