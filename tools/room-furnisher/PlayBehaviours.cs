using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.RoomFurnisher;

/// <summary>
/// Balls, speakers and hovering. A ball is flicked: the last straight stroke of the finger throws it, and a flick near
/// enough a bucket's way drops it into the bucket; in the backyard it flies on the ball plane. The lounge has a
/// speaker: a tap plays a song (a dance song first), the next tap the other song, the next one stops the music. A
/// watering can tips over the flowers it is held above, and they sparkle for a while. The park's bat, swung into a
/// ball, knocks it flying along the swing, harder the faster the swing.
/// </summary>
public static class PlayBehaviours
{
    public const string SpeakerName = "speaker";
    public const string StrikerName = "striker_bat";
    public const string BallTargetTag = "BallTarget";

    /// <summary>The bat's strike: the force per unit of its curve, and the curve over the swing's speed, up to a full swing.</summary>
    public const double StrikeForce = 30000;

    /// <summary>The layer of the ball plane: colliders a flying ball is kept on, seen by nothing else.</summary>
    public const int BallPlaneLayer = 12;

    public const string BallPlaneName = "Ball Plane";

    /// <summary>The rooms whose balls fly on a plane of their own, at the depth their props stand.</summary>
    public static readonly IReadOnlyList<string> BallRooms = new[] { "Backyard", CricketPitch.Room, "Playroom", "Beach", "Playground", "FrontYard", "SchoolYard", "KidsBedroom", "Kindy", "Cubby" };

    /// <summary>The ball's own pull down, per unit of mass: it falls as a thrown ball does on screen.</summary>
    public const double BallPull = 1500;

    /// <summary>How far the finger must have swept, net of the sweep dying down, for a release to throw: a carried ball is put down.</summary>
    public const double FlickMomentum = 20;

    /// <summary>How far off a bucket's way, on screen, a flick may go and still aim itself at it.</summary>
    public const double AimCone = 35;

    /// <summary>The launch angle of a flick that aims at a bucket.</summary>
    public const double AimAngle = 45;

    public const string DanceSong = "Audio/Music/Speaker/DanceSong";
    public const string CalmSong = "Audio/Music/Speaker/CalmSong";

    /// <summary>How far the watering can tips over a flower, and how long the flower sparkles after.</summary>
    public const double PourAngle = 35;
    public const double SparkleTime = 4;

    public static readonly IReadOnlyList<string> Flowers = new[] { "flower", "flower_pot", "potted_flower", "plant" };

    /// <remarks>
    /// The lounge's speaker stands at the left of the row: at the right end the puddles' watering can (x 1185, its box
    /// 179 wide) stands in front of it, nearer the camera, and takes every tap meant for the speaker.
    /// </remarks>
    public static readonly IReadOnlyList<(string Room, string Prop, double X)> Places = new[]
    {
        ("Lounge", SpeakerName, 230.0),
        ("Garden", "watering_can", 1045.0),
        ("Park", StrikerName, 372.0),
    };

    /// <summary>Props this file places, which the room's row leaves out.</summary>
    public static bool Owns(string name) => name is SpeakerName or StrikerName;

    public static IEnumerable<PlacedProp> Place(string location, PropLibrary library) =>
        Places.Where(p => p.Room == location)
            .Select(p => new PlacedProp(library.ByName[p.Prop], p.X, RoomLayout.FloorTop, Playthings.FrontZ, RoomLayout.StableId(location, p.Prop)));

    public static IEnumerable<FurnishedFile> Files()
    {
        yield return Song(DanceSong, "Audio/Music/MenuIntro", "Audio/Music/MenuLoop", dance: true);
        yield return Song(CalmSong, "Audio/Music/MusicBoxStart", "Audio/Music/MusicBoxLoop", dance: false);
        foreach (var file in PropAnimations.Files()) yield return file;
    }

    /// <summary>The ball plane of the rooms that have one: wide and tall, thin, at the depth the props stand, a trigger so nothing bumps it.</summary>
    public static string Furnish(string location, string sceneText)
    {
        if (!BallRooms.Contains(location)) return sceneText;
        var plane = Obj(("name", BallPlaneName), ("position", Vec(640, 400, RoomLayout.StandingZ)), ("layer", BallPlaneLayer), ("components", Arr(
            Component("BoxCollider", null, Obj(("size", Vec(4000, 3000, 2)), ("isTrigger", true))))));
        return SceneSets.Put(location, sceneText, plane);
    }

    public static void Shape(LibraryProp prop, JsonObject template)
    {
        var root = (JsonObject)template["root"]!;
        if (prop.Name == "ball") Ball(root);
        if (prop.Name == "bucket") Basket(root);
        if (prop.Name == SpeakerName) Speaker(root);
        if (prop.Name == "watering_can") WateringCan(root);
        if (prop.Name == StrikerName) Striker(root);
        PropAnimations.Shape(prop, root);
        if (Flowers.Contains(prop.Name)) Flower(root);
    }

    /// <summary>
    /// A pass before the finger's, with the same hit sources, whose hover solver acts and lets the search go on: hovering
    /// never takes the step from the slots and combinations of the finger's own pass.
    /// </summary>
    internal static void HoverPass(JsonObject root)
    {
        var passes = (JsonArray)Playthings.Fields(root, "raycast")["raycastPasses"]!;
        var finger = (JsonObject)passes[0]!;
        passes.Insert(0, Obj(("raycastPassDragTypes", finger["raycastPassDragTypes"]!.DeepClone()), ("isIntermediatePass", true),
            ("handlers", finger["handlers"]!.DeepClone()), ("solvers", Arr(Obj(("$type", "HoverSolver"))))));
    }

    private static JsonArray FingerSolvers(JsonObject root) =>
        (JsonArray)((JsonArray)Playthings.Fields(root, "raycast")["raycastPasses"]!)[0]!["solvers"]!;

    /// <summary>
    /// A ball: on release its throw is tried before any other drop; the drag's own steps leave a flying ball to its plane.
    /// It rolls its picture as it flies and thuds as it bounces.
    /// </summary>
    private static void Ball(JsonObject root)
    {
        // It flies across the screen only: turning and depth are left to its picture and its plane.
        Playthings.Fields(root, "physics")["contraintsOverride"] = "FreezePositionZ, FreezeRotation";
        Playthings.AddComponent(root, Component("ConstantForce", "pull", Obj(("force", Vec(0, -BallPull, 0)))));
        Playthings.AddComponent(root, Component("BallComponent", "ballThrow", Obj(
            ("body", Ref("body")), ("constantForce", Ref("pull")),
            ("forceStrength", Vec(0.25, 0.25)), ("minMomentum", Vec(FlickMomentum, FlickMomentum)),
            ("thrownLayerMask", Value(1 << BallPlaneLayer)),
            ("bounceLayerMask", Value(PropTemplates.FloorMask | PropTemplates.WallMask)),
            ("targetTag", Value(BallTargetTag)), ("targetReachingAngle", AimAngle), ("maxAngle", AimCone),
            ("rotationVisuals", Ref("pictureObject")),
            ("thrownSoundEffect", Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Drag")))))),
            ("bounceSoundEffect", Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Drop")))))))), listed: true);
        // The ball gives itself to the pass's solvers when its data loads.
        FingerSolvers(root).Insert(0, Obj(("$type", "BallThrowingSolver")));
        // A bat swung over it strikes it.
        Playthings.AddComponent(root, Component("HoverReceiver", "struck"), listed: true);
    }

    /// <summary>
    /// The bat strikes a ball it is swung into, with a crack: a slow swing nudges it, a quick one sends it flying, and a
    /// flat swing at a ball on the ground lifts it.
    /// </summary>
    private static void Striker(JsonObject root)
    {
        Playthings.AddComponent(root, Component("StrikerHoverable", "strike", Obj(
            ("acceptedTags", Arr(Value("Ball"))), ("speedMultiplier", StrikeForce),
            ("hitForceCurve", Obj(("keys", Arr(Playthings.Key(0, 0.3), Playthings.Key(0.5, 0.8), Playthings.Key(1, 1))))),
            ("strikeSFX", Obj(("clips", Arr(Obj(("asset", "Audio/SFX/Kitchen/Snap")))))))), listed: true);
        FingerSolvers(root).Insert(0, Obj(("$type", "HoverSolver")));
    }

    /// <summary>A bucket is a target: a flicked ball aims low inside it, so it drops in over the rim and comes down in the bucket.</summary>
    private static void Basket(JsonObject root)
    {
        var tags = (JsonArray)Playthings.Fields(root, "tags")["tags"]!;
        tags.Add(Value(BallTargetTag));
        var box = (JsonArray)Playthings.Fields(root, "box")["size"]!;
        ((JsonArray)root["children"]!).Add(Obj(("name", "Aim"), ("id", "aimPoint"), ("position", Vec(0, Math.Round(box[1]!.GetValue<double>() * 0.1), 0))));
        Playthings.AddComponent(root, Component("BallTargetComponent", "ballTarget", Obj(("target", Ref("aimPoint")))), listed: true);
    }

    private static void Speaker(JsonObject root)
    {
        Playthings.AddComponent(root, Component("TapToPlayMusicComponent", "music", Obj(
            ("playlist", Arr(Asset(DanceSong), Asset(CalmSong))))), listed: true);
        // While the dance song plays, the characters near the speaker dance.
        Playthings.AddComponent(root, Component("DanceModeComponent", "danceMode", Obj(("danceRadius", DanceRadius))), listed: true);
    }

    /// <summary>How far across the room from the speaker the characters dance to its dance song.</summary>
    public const double DanceRadius = 400;

    /// <summary>The can tips its spout down over a flower, splashing as it pours, and rights itself when taken away.</summary>
    private static void WateringCan(JsonObject root)
    {
        ((JsonArray)root["children"]!).Add(Obj(("name", "Pour Point"), ("id", "pourPoint"), ("position", Vec(-12, 30, -1))));
        Playthings.AddComponent(root, Component("RotationHoverable", "pour", Obj(
            ("acceptedTags", Arr(Flowers.Select(f => (JsonNode?)Value(Tag(f))))),
            ("visual", Ref("pictureObject")), ("hoveredPosition", Ref("pourPoint")),
            ("hoveredRotation", PourAngle), ("rotationDuration", 0.4), ("moveDuration", 0.25),
            ("distanceScalingComponent", Ref(RoomDepth.ScalingId)),
            ("sfx", Asset("Audio/SFX/Kitchen/Squirt")))), listed: true);
        FingerSolvers(root).Insert(0, Obj(("$type", "HoverSolver")));
    }

    /// <summary>A flower sparkles while it is watered and a little after.</summary>
    private static void Flower(JsonObject root)
    {
        Playthings.AddComponent(root, Component("VisualEffectPlayer", "sparkle", Obj(("id", RoomEffects.Hint), ("target", Ref("root")))));
        Playthings.AddComponent(root, Component("ShinyEffectHoverable", "shine", Obj(
            ("vfxPlayer", Ref("sparkle")), ("volume", Ref("box")), ("shinyVFXDuration", SparkleTime))), listed: true);
    }

    private static string Tag(string name) => string.Concat(name.Split('_').Select(w => w.Length == 0 ? w : char.ToUpperInvariant(w[0]) + w[1..]));

    private static FurnishedFile Song(string key, string intro, string loop, bool dance) =>
        new("Resources/" + key + ".asset.json", DumpedJson.Write(Obj(("type", "AudioData"), ("fields", Obj(
            ("audioClipStart", intro), ("audioClipLoop", loop), ("isDanceModeSong", dance))))));
}
