using Tovel.Engine;
using Tovel.Flow;
using Tovel.Scenes;

namespace Tovel.UI;

/// <summary>
/// What the toolkit's dialogs and action buttons ask of the screen flow, a module above the toolkit: a move started by
/// its action's key with its parameters and the way its scene loads, and how many moves wait for their turn. The flow
/// manager is one, and is found where it makes itself known to the foundation; without a flow there is none.
/// </summary>
public interface IFlowMoves
{
    /// <summary>How many moves wait for the view on screen to let them run.</summary>
    int QueuedActionCount { get; }

    /// <summary>Starts the move of the action; false when it did not start.</summary>
    bool TriggerAction(string actionKey, IDictionary<string, object?>? parameters, SceneLoadMode sceneMode);

    /// <summary>The live flow of <paramref name="engine"/>, or none.</summary>
    public static IFlowMoves? In(Engine.Engine engine) => FlowManagerAccess.In(engine).Current as IFlowMoves;
}
