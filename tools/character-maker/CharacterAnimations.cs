/*
 * Holds the keyframe tables for the body, face and tail animations and turns them into the JSON of
 * clip and controller assets. Small helpers such as Hop, Right, Left and Eyes build the curves,
 * and Parts pairs each finished list with its part name and controller key. ClipAsset writes one
 * clip with its events, while Controller writes one state per clip and derives the transitions
 * from the clip's name or its Next value. A state points at its clip only through ClipKey, so the
 * clip has to be stored at the matching ClipPath under the same part and name. Nothing here
 * changes after start-up.
 */
using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.CharacterMaker;

/// <summary>
/// The characters' three animation controllers (body, face, tail) and their clips, shared by every character: the rigs
/// name their objects alike, and the clips turn, squash and lift those objects from where each rig puts them. Layer 0
/// rests in "Idle", its watery variant chosen by the float "IdleState"; every clip says when it starts and ends; a
/// one-shot goes back to "Idle" at its end, an "_In" clip runs on into its loop, and a pose held until its "_Out" clip
/// plays stays on its last frame.
/// </summary>
public static class CharacterAnimations
{
    /// <summary>
    /// The same place as KeyRoot, with "Addressables/" in front: file paths start from Folder and
    /// asset keys from KeyRoot. Changing one without the other would leave controllers naming clips
    /// that are stored elsewhere.
    /// </summary>
    public const string Folder = "Addressables/Characters/Animations";
    public const string KeyRoot = "Characters/Animations";
    public const string BodyControllerKey = KeyRoot + "/BodyController";
    public const string FaceControllerKey = KeyRoot + "/FaceController";
    public const string TailControllerKey = KeyRoot + "/TailController";
    /// <summary>
    /// Controller declares this float with a default of 0 and compares it with 0.5, so a character
    /// begins in the dry idle and a value such as 1 moves it to the watery one.
    /// </summary>
    public const string IdleParameter = "IdleState";
    /// <summary>
    /// Controller recognises the watery idle by this name, not by its Next value, so each part's
    /// list needs a clip called exactly this for the switch out of "Idle" to have a destination.
    /// </summary>
    public const string WaterIdle = "Idle_Water";

    /// <summary>What a clip's end leads to: back to rest, on to another state, or nowhere (held until told).</summary>
    public enum Next
    {
        /// <summary>
        /// Gives the state a transition to "Idle" after one full play. The two idle clips carry
        /// this value too, but Controller handles them by name before it looks at it.
        /// </summary>
        Idle,
        /// <summary>
        /// Gives the state no transition at all: a clip that doesn't loop stays on its last frame,
        /// and a looping one repeats until another state is played.
        /// </summary>
        Hold,
        /// <summary>
        /// Gives the state a transition to the clip named in Then after one full play, so Then must
        /// be set whenever this value is used.
        /// </summary>
        Loop,
    }

    /// <summary>One animated member: the object below the animator, the member and its keys as (time, value) pairs.</summary>
    public sealed record Curve(string Path, string Member, params (double Time, double Value)[] Keys);

    /// <summary>
    /// Length and key times are in the same unit, and a curve may have its last key before Length.
    /// Then is read only when After is Next.Loop. Events lists extra calls only, because ClipAsset
    /// adds the start and end events itself; null means there are no extras.
    /// </summary>
    public sealed record Clip(string Name, double Length, bool Loop, Next After, Curve[] Curves, string? Then = null, (double Time, string Function)[]? Events = null);

    private const string Pose = "Pose";
    private const string Head = "Pose/Head";
    private const string ArmL = "Pose/Anchor_ArmL";
    private const string ArmR = "Pose/Anchor_ArmR";
    /// <summary>
    /// Turns are in degrees, positive anticlockwise, and rest at 0. Lifts also rest at 0, while the
    /// two scales rest at 1, so a curve that must leave no trace ends on the value fitting its
    /// member.
    /// </summary>
    private const string Turn = "LocalEulerAngles.z";
    private const string Lift = "LocalPosition.y";
    private const string LiftX = "LocalPosition.x";
    private const string Tall = "LocalScale.y";
    private const string Wide = "LocalScale.x";

    /// <summary>
    /// Two bounces, the second at 60% of the first, with the key times taken as shares of the
    /// length so the hop always fills its clip. Hop(1.2, 18) peaks at 18 at time 0.3, lands at 0.6,
    /// peaks at 10.8 at 0.9 and lands at 1.2.
    /// </summary>
    private static Curve Hop(double length, double height) => new(Pose, Lift, (0, 0), (length * 0.25, height), (length * 0.5, 0), (length * 0.75, height * 0.6), (length, 0));

    /// <summary>
    /// Multiplies each value by the sign and leaves the times alone, so both arms can be written
    /// with the same "raised by" angle. Left with 140 stores -140, which mirrors Right with 140.
    /// </summary>
    private static Curve Arms(string path, double sign, params (double Time, double Value)[] keys) =>
        new(path, Turn, keys.Select(k => (k.Time, k.Value * sign)).ToArray());

    // The right arm is on the right of the picture: turning it anticlockwise lifts it out and up; the left arm mirrors it.
    private static Curve Right(params (double, double)[] keys) => Arms(ArmR, 1, keys);

    /// <summary>
    /// A negative value here lowers the mirrored angle past rest: in the flossing dance Right 30
    /// goes with Left -30, which is stored as +30, so both arms swing to the same side instead of
    /// apart.
    /// </summary>
    private static Curve Left(params (double, double)[] keys) => Arms(ArmL, -1, keys);

    /// <summary>
    /// Clips that follow one another must share their joining values or the pose jumps.
    /// HappyDance_In ends with the arms at 120 and 40, where its loop starts and ends and its _Out
    /// begins; CricketBatter_Hit_In likewise starts from the stance's turn of 6 and height of 0.94.
    /// In ClothesJump the width reaches -1 at 0.5, mirroring the body at the top of the jump, and
    /// ApplyDressUpItems fires at that same moment. Names must be unique, since Length looks clips
    /// up by them.
    /// </summary>
    public static IReadOnlyList<Clip> Body { get; } = new Clip[]
    {
        new("Idle", 2.0, true, Next.Idle, new[] { new Curve(Pose, Tall, (0, 1), (1.0, 1.025), (2.0, 1)), new Curve(Head, Turn, (0, 0), (0.5, 2), (1.5, -2), (2.0, 0)) }),
        new(WaterIdle, 2.0, true, Next.Idle, new[] { new Curve(Pose, Lift, (0, 0), (1.0, -5), (2.0, 0)), Right((0, 20), (1.0, 35), (2.0, 20)), Left((0, 20), (1.0, 35), (2.0, 20)) }),
        new("Surprise", 1.0, false, Next.Idle, new[] { Right((0, 0), (0.15, 140), (0.8, 140), (1.0, 0)), Left((0, 0), (0.15, 140), (0.8, 140), (1.0, 0)), new Curve(Pose, Tall, (0, 1), (0.12, 1.08), (0.3, 1), (1.0, 1)) }),
        new("Wave", 1.6, false, Next.Idle, new[] { Right((0, 0), (0.25, 150), (0.5, 125), (0.75, 160), (1.0, 125), (1.25, 150), (1.6, 0)), new Curve(Head, Turn, (0, 0), (0.4, 6), (1.2, 6), (1.6, 0)) }),
        new("Silly", 1.4, false, Next.Idle, new[] { new Curve(Head, Turn, (0, 0), (0.25, 16), (0.6, -16), (0.95, 16), (1.4, 0)), new Curve(Pose, Turn, (0, 0), (0.35, -5), (0.75, 5), (1.4, 0)), Right((0, 0), (0.3, 60), (1.1, 60), (1.4, 0)), Left((0, 0), (0.3, 60), (1.1, 60), (1.4, 0)) }),
        new("IdleExcited", 1.2, false, Next.Idle, new[] { Hop(1.2, 18), Right((0, 0), (0.2, 110), (1.0, 110), (1.2, 0)), Left((0, 0), (0.2, 110), (1.0, 110), (1.2, 0)) }),
        new("HurrayCloseEyes", 1.4, false, Next.Idle, new[] { Hop(1.4, 22), Right((0, 0), (0.2, 160), (1.2, 160), (1.4, 0)), Left((0, 0), (0.2, 160), (1.2, 160), (1.4, 0)) }),
        new("Laugh2", 1.2, false, Next.Idle, new[] { new Curve(Pose, Tall, (0, 1), (0.15, 0.95), (0.3, 1.03), (0.45, 0.95), (0.6, 1.03), (0.75, 0.96), (1.2, 1)), new Curve(Head, Turn, (0, 0), (0.3, 7), (0.6, -4), (0.9, 5), (1.2, 0)) }),
        new("LookAround_01", 1.6, false, Next.Idle, new[] { new Curve(Head, Turn, (0, 0), (0.3, 12), (1.2, 12), (1.6, 0)) }),
        new("LookAround_02", 1.6, false, Next.Idle, new[] { new Curve(Head, Turn, (0, 0), (0.3, -12), (1.2, -12), (1.6, 0)) }),
        new("Smile", 1.2, false, Next.Idle, new[] { new Curve(Pose, Tall, (0, 1), (0.4, 1.04), (1.2, 1)), new Curve(Head, Turn, (0, 0), (0.4, 6), (0.9, 6), (1.2, 0)) }),
        new("DozeOff", 3.0, false, Next.Idle, new[] { new Curve(Head, Turn, (0, 0), (0.8, -14), (2.4, -14), (2.6, 4), (3.0, 0)), new Curve(Pose, Tall, (0, 1), (0.8, 0.97), (2.4, 0.97), (3.0, 1)) }),
        new("ClothesJump", 1.2, false, Next.Idle, new[] { new Curve(Pose, Lift, (0, 0), (0.2, -6), (0.5, 44), (0.8, 0), (1.2, 0)), new Curve(Pose, Wide, (0, 1), (0.35, 1), (0.5, -1), (0.65, 1), (1.2, 1)), new Curve(Pose, Tall, (0, 1), (0.2, 0.9), (0.35, 1.06), (0.8, 0.92), (1.0, 1)) },
            Events: new[] { (0.5, "ApplyDressUpItems"), (1.2, "OnDressUpAnimationEnded") }),
        new("FreezePose_In", 0.4, false, Next.Hold, new[] { Right((0, 0), (0.4, 95)), Left((0, 0), (0.4, 95)), new Curve(Head, Turn, (0, 0), (0.4, 8)) }),
        new("FreezePose_Out", 0.4, false, Next.Idle, new[] { Right((0, 95), (0.4, 0)), Left((0, 95), (0.4, 0)), new Curve(Head, Turn, (0, 8), (0.4, 0)) },
            Events: new[] { (0.4, "OnFreezePoseOutAnimationEnded") }),
        new("HappyDance_In", 0.6, false, Next.Loop, new[] { Right((0, 0), (0.6, 120)), Left((0, 0), (0.6, 40)), new Curve(Pose, Lift, (0, 0), (0.3, 10), (0.6, 0)) }, Then: "HappyDance_Loop"),
        new("HappyDance_Loop", 1.0, true, Next.Hold, new[] { Right((0, 120), (0.5, 40), (1.0, 120)), Left((0, 40), (0.5, 120), (1.0, 40)), new Curve(Pose, Turn, (0, 0), (0.25, 8), (0.75, -8), (1.0, 0)), new Curve(Pose, Lift, (0, 0), (0.25, 12), (0.5, 0), (0.75, 12), (1.0, 0)) }),
        new("HappyDance_Out", 0.5, false, Next.Idle, new[] { Right((0, 120), (0.5, 0)), Left((0, 40), (0.5, 0)), new Curve(Pose, Turn, (0, 0), (0.5, 0)) }),
        new("FlossingDance_In", 0.5, false, Next.Loop, new[] { Right((0, 0), (0.5, 30)), Left((0, 0), (0.5, -30)) }, Then: "FlossingDance_Loop"),
        new("FlossingDance_Loop", 1.0, true, Next.Hold, new[] { Right((0, 30), (0.5, -30), (1.0, 30)), Left((0, -30), (0.5, 30), (1.0, -30)), new Curve(Pose, LiftX, (0, 0), (0.5, 10), (1.0, 0)), new Curve(Head, Turn, (0, 0), (0.25, -6), (0.75, 6), (1.0, 0)) }),
        new("FlossingDance_Out", 0.5, false, Next.Idle, new[] { Right((0, 30), (0.5, 0)), Left((0, -30), (0.5, 0)) }),
        new("Eating", 1.6, false, Next.Idle, new[] { Right((0, 0), (0.3, 165), (1.3, 165), (1.6, 0)), new Curve(Head, Turn, (0, 0), (0.5, 4), (0.8, -2), (1.1, 4), (1.6, 0)) }),
        new("Drinking", 1.6, false, Next.Idle, new[] { Right((0, 0), (0.3, 150), (1.3, 150), (1.6, 0)), new Curve(Head, Turn, (0, 0), (0.4, 10), (1.2, 10), (1.6, 0)) }),
        // Cricket: a fielder bends a little and holds both arms out in front, ready for a ball; a batter crouches over
        // the bat, and a hit twists the whole body round with the bat and back, the bat arm turning with it.
        new("Catcher_In", 0.4, false, Next.Loop, new[] { Right((0, 0), (0.4, 105)), Left((0, 0), (0.4, 105)), new Curve(Pose, Tall, (0, 1), (0.4, 0.95)) }, Then: "Catcher_Loop"),
        new("Catcher_Loop", 1.2, true, Next.Hold, new[] { Right((0, 105), (0.6, 115), (1.2, 105)), Left((0, 105), (0.6, 115), (1.2, 105)), new Curve(Pose, Tall, (0, 0.95), (0.6, 0.93), (1.2, 0.95)), new Curve(Pose, LiftX, (0, 0), (0.3, 4), (0.9, -4), (1.2, 0)) }),
        new("CricketBatter_Stance_In", 0.4, false, Next.Loop, new[] { new Curve(Pose, Tall, (0, 1), (0.4, 0.94)), new Curve(Pose, Turn, (0, 0), (0.4, 6)), new Curve(Head, Turn, (0, 0), (0.4, -6)) }, Then: "CricketBatter_Stance_Loop"),
        new("CricketBatter_Stance_Loop", 1.6, true, Next.Hold, new[] { new Curve(Pose, Tall, (0, 0.94), (0.8, 0.92), (1.6, 0.94)), new Curve(Pose, Turn, (0, 6), (0.8, 8), (1.6, 6)), new Curve(Head, Turn, (0, -6), (1.6, -6)) }),
        new("CricketBatter_Hit_In", 0.6, false, Next.Hold, new[] { new Curve(Pose, Turn, (0, 6), (0.12, 14), (0.3, -24), (0.6, -18)), new Curve(Pose, Tall, (0, 0.94), (0.3, 1.02), (0.6, 0.98)), new Curve(Head, Turn, (0, -6), (0.3, 10), (0.6, 8)) }),
    };

    private const string EyeL = "EyeL";
    private const string EyeR = "EyeR";
    /// <summary>
    /// The face clips stretch this object to open and shut the mouth, whatever its name suggests;
    /// the string has to match the rig's object or the curves find nothing to move.
    /// </summary>
    private const string Mouth = "Tongue_01";

    /// <summary>
    /// Gives both eyes the same keys, so they open and close together. A height of 0.1 is a shut
    /// eye and 1 an open one.
    /// </summary>
    private static Curve[] Eyes(params (double, double)[] keys) => new[] { new Curve(EyeL, Tall, keys), new Curve(EyeR, Tall, keys) };

    /// <summary>
    /// Clips that share a name with a body clip also share its length, as with Laugh2 at 1.2 and
    /// Eating at 1.6, so face and body finish together; ClothesJump_Reaction matches ClothesJump in
    /// the same way. Both idles blink once per round, between 2.6 and 2.8 of 3 seconds.
    /// </summary>
    public static IReadOnlyList<Clip> Face { get; } = new Clip[]
    {
        new("Idle", 3.0, true, Next.Idle, Eyes((0, 1), (2.6, 1), (2.7, 0.1), (2.8, 1), (3.0, 1))),
        new(WaterIdle, 3.0, true, Next.Idle, Eyes((0, 1), (2.6, 1), (2.7, 0.1), (2.8, 1), (3.0, 1))),
        new("WideOpenedMouth_In", 0.3, false, Next.Hold, new[] { new Curve(Mouth, Tall, (0, 1), (0.3, 1.8)), new Curve(Mouth, Wide, (0, 1), (0.3, 1.2)) }),
        new("WideOpenedMouth_Out", 0.3, false, Next.Idle, new[] { new Curve(Mouth, Tall, (0, 1.8), (0.3, 1)), new Curve(Mouth, Wide, (0, 1.2), (0.3, 1)) }),
        new("Tickle", 1.0, false, Next.Idle, Eyes((0, 1), (0.1, 0.3), (0.9, 0.3), (1.0, 1)).Append(new Curve(Mouth, Tall, (0, 1), (0.1, 1.4), (0.9, 1.4), (1.0, 1))).ToArray()),
        new("ClothesJump_Reaction", 1.2, false, Next.Idle, Eyes((0, 1), (0.3, 0.1), (0.8, 0.1), (1.0, 1)).Append(new Curve(Mouth, Tall, (0, 1), (0.3, 1.5), (0.9, 1.5), (1.2, 1))).ToArray()),
        new("HurrayCloseEyes", 1.4, false, Next.Idle, Eyes((0, 1), (0.15, 0.1), (1.2, 0.1), (1.4, 1)).Append(new Curve(Mouth, Tall, (0, 1), (0.15, 1.5), (1.2, 1.5), (1.4, 1))).ToArray()),
        new("Laugh2", 1.2, false, Next.Idle, Eyes((0, 1), (0.1, 0.3), (1.0, 0.3), (1.2, 1)).Append(new Curve(Mouth, Tall, (0, 1), (0.15, 1.6), (0.3, 1.2), (0.45, 1.6), (0.6, 1.2), (1.2, 1))).ToArray()),
        new("Eating", 1.6, false, Next.Idle, new[] { new Curve(Mouth, Tall, (0, 1), (0.4, 0.4), (0.6, 1.1), (0.8, 0.4), (1.0, 1.1), (1.2, 0.4), (1.6, 1)) }),
        new("Drinking", 1.6, false, Next.Idle, new[] { new Curve(Mouth, Wide, (0, 1), (0.3, 0.6), (1.3, 0.6), (1.6, 1)) }),
    };

    /// <summary>
    /// The empty path means the animator's own object, so the tail turns as a whole about its
    /// pivot. It swings 9 degrees to either side on land and only up to 4 to one side in water.
    /// </summary>
    public static IReadOnlyList<Clip> TailClips { get; } = new Clip[]
    {
        new("Idle", 1.6, true, Next.Idle, new[] { new Curve("", Turn, (0, 0), (0.4, 9), (1.2, -9), (1.6, 0)) }),
        new(WaterIdle, 1.6, true, Next.Idle, new[] { new Curve("", Turn, (0, 0), (0.8, 4), (1.6, 0)) }),
    };

    /// <summary>
    /// Has to stay below the three lists: static initialisers run from top to bottom, and placed
    /// above them this would capture nulls. The part name becomes both the folder of the clips and
    /// the name of the controller's layer.
    /// </summary>
    public static IReadOnlyList<(string Part, IReadOnlyList<Clip> Clips, string ControllerKey)> Parts { get; } = new[]
    {
        ("Body", Body, BodyControllerKey),
        ("Face", Face, FaceControllerKey),
        ("Tail", TailClips, TailControllerKey),
    };

    /// <summary>The length of a body clip, for the behaviours whose timings follow it.</summary>
    public static double Length(string name) => Body.Single(c => c.Name == name).Length;

    /// <summary>
    /// ClipKey("Body", "Wave") gives "Characters/Animations/Body/Wave"; the part in the middle
    /// keeps the "Idle" clips of body, face and tail apart.
    /// </summary>
    public static string ClipKey(string part, string name) => $"{KeyRoot}/{part}/{name}";

    /// <summary>
    /// The clip's key with "Addressables/" before it and ".asset.json" after it, the same rule that
    /// ControllerPath applies to a controller key.
    /// </summary>
    public static string ClipPath(string part, string name) => $"{Folder}/{part}/{name}.asset.json";

    public static string ControllerPath(string key) => "Addressables/" + key + ".asset.json";

    /// <summary>
    /// Builds the clip's JSON from its record: each curve becomes a Transform member with its keys,
    /// and the events are collected, sorted and written last.
    /// </summary>
    public static JsonObject ClipAsset(Clip clip)
    {
        var curves = Arr(clip.Curves.Select(c => (JsonNode?)Obj(
            ("path", c.Path),
            ("component", "Transform"),
            ("member", c.Member),
            ("curve", Obj(("keys", Arr(c.Keys.Select(k => (JsonNode?)Obj(("time", k.Time), ("value", k.Value))))))))));
        // The start event goes in first and the sort below is stable, so it stays ahead of any
        // extra event that is also at time 0.
        var events = new List<(double Time, string Function)> { (0, "OnAnimationClipStart") };
        events.AddRange(clip.Events ?? Array.Empty<(double, string)>());
        // Added after the extras for the same reason: FreezePose_Out has its own event at 0.4,
        // which is also its length, and that one is listed before the end event. Each event
        // carries the clip's name, so one handler can tell the clips apart.
        events.Add((clip.Length, "OnAnimationClipEnd"));
        return Obj(("type", "AnimationClip"), ("fields", Obj(
            ("length", clip.Length),
            ("loop", clip.Loop),
            ("curves", curves),
            ("events", Arr(events.OrderBy(e => e.Time).Select(e => (JsonNode?)Obj(("time", e.Time), ("functionName", e.Function), ("stringParameter", clip.Name))))))));
    }

    /// <summary>
    /// Makes a single-layer controller that starts in "Idle", so the list passed in must contain a
    /// clip of that name.
    /// </summary>
    public static JsonObject Controller(string part, IReadOnlyList<Clip> clips)
    {
        var states = new JsonArray();
        foreach (var clip in clips)
        {
            var transitions = new JsonArray();
            // The idle names are tested before After because both idles are marked Next.Idle;
            // otherwise they would get an exit at the end of each round instead of waiting on the
            // parameter.
            if (clip.Name == "Idle")
            {
                transitions.Add(Obj(("destination", WaterIdle), ("conditions", Arr(Obj(("mode", "Greater"), ("parameter", IdleParameter), ("threshold", 0.5))))));
            }
            else if (clip.Name == WaterIdle)
            {
                // The reverse of the switch above. At exactly 0.5 neither condition holds, so the
                // character stays in whichever idle it is in.
                transitions.Add(Obj(("destination", "Idle"), ("conditions", Arr(Obj(("mode", "Less"), ("parameter", IdleParameter), ("threshold", 0.5))))));
            }
            else if (clip.After == Next.Idle)
            {
                // An exit time of 1 is one full length of the clip, so the one-shot plays to its
                // end before it returns to rest.
                transitions.Add(Obj(("destination", "Idle"), ("hasExitTime", true), ("exitTime", 1)));
            }
            else if (clip.After == Next.Loop)
            {
                transitions.Add(Obj(("destination", clip.Then!), ("hasExitTime", true), ("exitTime", 1)));
            }
            var state = Obj(("name", clip.Name), ("clip", Asset(ClipKey(part, clip.Name))));
            // Held clips and the loops of poses reach this with an empty list, and their states
            // are written without the key.
            if (transitions.Count > 0) state["transitions"] = transitions;
            states.Add(state);
        }
        return Obj(("type", "AnimatorController"), ("fields", Obj(
            ("parameters", Arr(Obj(("name", IdleParameter), ("type", "Float"), ("defaultFloat", 0)))),
            ("layers", Arr(Obj(("name", part), ("defaultState", "Idle"), ("states", states)))))));
    }
}
