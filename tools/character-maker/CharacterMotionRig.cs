using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.CharacterMaker;

/// <summary>The motion a character makes on top of its clips: limbs swung by a drag, and a lean under held props.</summary>
public static class CharacterMotionRig
{
    /// <summary>
    /// Dragged, the legs swing against the motion, the ears' copies flap and the free arms' copies swing: the animator
    /// hands the drag swing those parts when it is set up, and the arms at each drag's start.
    /// </summary>
    public static JsonObject DragSwing() =>
        Component("DragAnimation", "dragSwing", Obj(("minSpeed", 60), ("bounceSpeedThreshold", 1400), ("maxSpeed", 2200), ("dragAffectedParts", new JsonArray())));

    /// <summary>Props that lift or weigh down, held in one hand, lean the body.</summary>
    public static JsonObject Tilt() => Component("CharacterBodyTiltComponent", "tilt", Obj(("characterHands", Ref("hands")), ("tiltAnchor", Ref("tiltAnchor")), ("tiltAngle", 12)));
}
