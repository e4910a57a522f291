using System.Text.Json.Nodes;
using static Tovel.RoomFurnisher.Json;

namespace Tovel.CharacterMaker;

/// <summary>The motion a character makes on top of its clips: limbs swung by a drag, and a lean under held props.</summary>
public static class CharacterMotionRig
{
    /// <summary>Dragged, the legs swing against the motion and the ears flap the other way.</summary>
    public static JsonObject DragSwing(CastMember m)
    {
        JsonObject Part(string id, double amplitude) => Obj(("part", Ref(id)), ("rotationAmplitude", amplitude));
        var parts = Arr(Part("legL", 90), Part("legR", 90));
        if (m.Ears != Ears.None)
        {
            parts.Add(Part("earLPicture", 40));
            parts.Add(Part("earRPicture", -40));
        }
        return Component("DragAnimation", "dragSwing", Obj(("minSpeed", 60), ("bounceSpeedThreshold", 1400), ("maxSpeed", 2200), ("dragAffectedParts", parts)));
    }

    /// <summary>Props that lift or weigh down, held in one hand, lean the body.</summary>
    public static JsonObject Tilt() => Component("CharacterBodyTiltComponent", "tilt", Obj(("characterHands", Ref("hands")), ("tiltAnchor", Ref("tiltAnchor")), ("tiltAngle", 12)));
}
