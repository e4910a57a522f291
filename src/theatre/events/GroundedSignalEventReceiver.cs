using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>Reacts to signals that name a scene object (something landed on the ground).</summary>
[DataName("GroundedSignalEventReceiver")]
public sealed class GroundedSignalEventReceiver : TypedSignalEventReceiver<SceneObject>
{
}
