using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.CharacterMaker;

/// <summary>
/// How a character takes a seat: the slot's action tag chooses the pose (sit, sit on the floor, stand), and while it
/// sits its box is cut down to what stands above the seat and its anchor point moves up to its hips.
/// </summary>
public static class CharacterSeatingRig
{
    /// <summary>The id of the seats' slots, whose snap point on a character is its sit anchor.</summary>
    public const string SeatId = "Seat";

    public static JsonObject Anchorable() => Component("CharacterAnchorable", "anchoring", Obj(("animator", Ref("animator"))));

    /// <summary>The anchor point, moved between the standing and the seated markers as the body sits and stands.</summary>
    public static JsonObject AnchorPoint() => Obj(("name", "AnchorPoint"), ("id", "anchorPoint"), ("position", Vec(0, 0, 0)),
        ("components", Arr(Component("CharacterAnchorCollisionModifier", "seating", Obj(
            ("characterAnimator", Ref("animator")),
            ("standingAnchorPosition", Ref("standingPoint")),
            ("sittingAnchorPosition", Ref("sittingPoint")),
            ("collider", Ref("box")),
            ("placementComponent", Ref("placement")))))));
}

/// <summary>
/// A character's dances to the speaker's dance songs, in step with everyone dancing the same one: the happy dance, which
/// may be danced holding a prop, and the floss, which may not. A tap on a dancer moves on to the next dance rather
/// than laughing or changing clothes: the manager is told of taps before them and keeps the taps it uses.
/// </summary>
public static class CharacterDanceRig
{
    public static readonly (string Id, string Name, bool CanHoldProps)[] Dances = [("Happy", "HappyDance", true), ("Floss", "FlossingDance", false)];

    public static string ComponentId(string dance) => "dance" + dance;

    public static JsonObject Manager() => Component("CharacterDanceManager", "danceManager", Obj(
        ("danceIDs", Arr(Dances.Select(d => (JsonNode?)JsonValue.Create(d.Id)))),
        ("allDances", Arr(Dances.Select(d => (JsonNode?)Ref(ComponentId(d.Id)))))));

    public static IEnumerable<JsonObject> DanceComponents() => Dances.Select(d => Component("CharacterDance", ComponentId(d.Id), Obj(
        ("danceID", d.Id),
        ("danceInAnimation", d.Name + "_In"),
        ("danceLoopAnimation", d.Name + "_Loop"),
        ("danceOutAnimation", d.Name + "_Out"),
        ("canHoldProps", d.CanHoldProps),
        ("isSynchronized", true),
        ("inAnimationDuration", CharacterAnimations.Length(d.Name + "_In")),
        ("loopAnimationDuration", CharacterAnimations.Length(d.Name + "_Loop")))));
}

/// <summary>
/// A character left alone: after a minute it dozes off, the characters taking turns; in the Lounge's blue look it
/// freezes after ten seconds standing still, in a pose drawn by its own limbs, until a tap, dance music or another look
/// frees it.
/// </summary>
public static class CharacterInactivityRig
{
    /// <summary>The look of the Lounge where characters left alone freeze.</summary>
    public const string FreezeRoomMode = "Blue";

    public const double FreezeSeconds = 10;

    public static IEnumerable<JsonObject> Components() =>
    [
        Component("CharacterInactivityTimerComponent", "inactivity"),
        Component("CharacterInactivityAnimations", "idleAnimations", Obj(
            ("inactivityDuration", 60), ("cooldownDuration", 10), ("inactivityAnimations", Arr(JsonValue.Create("DozeOff"))))),
        Component("CharacterFreezeInactivityComponent", "freeze", Obj(
            ("isFreezingEnabled", true), ("inactivityDurationToFreeze", FreezeSeconds), ("unFreezeOnRoomModeSwitch", true),
            ("validRoomMode", FreezeRoomMode), ("hidePartsWhileFrozen", false))),
    ];

    public static JsonObject Relay() => Component("FreezePoseAnimationRelay", "freezeRelay");

    /// <summary>A prop carried over the face makes it react, and the count of being left alone starts again.</summary>
    public static JsonObject FaceHover() => Component("CharacterFaceHoverReceiver", "faceHover", Obj(
        ("characterAnimator", Ref("animator")), ("faceCollider", Ref("face.collider"))));

    /// <summary>Set down in water, the character swims.</summary>
    public static JsonObject SurfaceState() => Component("CharacterStateSurfaceStackable", "surfaceState", Obj(
        ("surfaceStates", Arr(Obj(("SurfaceTag", Value("PropSurfaceType_Water")), ("State", "Swimming"))))));
}
