using Tovel.Scenes;

namespace Tovel.Flow;

/// <summary>Moves asked of the flow by the builders of popups, which only need to know whether the popup will come.</summary>
public static class FlowManagerMoves
{
    /// <summary>
    /// Starts the action's move over the current screen; true when it started or waits its turn behind the move under
    /// way, false when the flow dropped it.
    /// </summary>
    public static bool StartsOrWaits(this IFlowManager flow, string action, IDictionary<string, object?>? parameters, SceneLoadMode mode = SceneLoadMode.Additive)
    {
        ArgumentNullException.ThrowIfNull(flow);
        var queued = flow.QueuedActionCount;
        return flow.TriggerAction(action, parameters, mode) || flow.QueuedActionCount > queued;
    }
}
