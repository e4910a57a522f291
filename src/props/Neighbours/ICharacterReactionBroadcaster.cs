using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// The characters' shared reaction to something the child did, in the least form the props ask of it: the broadcaster
/// finds the room's characters itself and reports the reaction with its source and trigger.
/// </summary>
public interface ICharacterReactionBroadcaster
{
    void BroadcastReaction(SceneObject telemetrySource, string telemetryTrigger);

    /// <summary>The reaction of every character but one (the one the child played with reacts on its own).</summary>
    void BroadcastReaction(SceneObject telemetrySource, string telemetryTrigger, IProp? except) => BroadcastReaction(telemetrySource, telemetryTrigger);
}
