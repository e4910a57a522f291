using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// The characters' shared reaction to something the child did, in the least form the props ask of it: the broadcaster
/// finds the room's characters itself and reports the reaction with its source and trigger.
/// </summary>
public interface ICharacterReactionBroadcaster
{
    void BroadcastReaction(SceneObject telemetrySource, string telemetryTrigger);
}
