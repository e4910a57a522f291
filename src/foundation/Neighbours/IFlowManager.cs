using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>
/// What the modules below the screen flow need of it: a place to put the dialog asked before leaving the app, and a move
/// started by its action's key.
/// </summary>
public interface IFlowManager
{
    IConfirmationDialog? AppQuitConfirmationDialog { set; }

    /// <summary>Starts the move of the action; false when it did not start.</summary>
    bool TriggerAction(string actionKey);
}
