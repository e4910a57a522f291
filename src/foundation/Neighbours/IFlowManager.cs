using Tovel.Engine;
using Tovel.Scenes;

namespace Tovel.Flow;

/// <summary>
/// What the modules below the screen flow need of it: a place to put the dialog asked before leaving the app, whether a
/// move is under way and how many wait their turn, the view on show and the one before it, the device's back button
/// let go, and a move started by its action's key.
/// </summary>
public interface IFlowManager
{
    IConfirmationDialog? AppQuitConfirmationDialog { set; }

    /// <summary>Raised when the device's back button (the desktop's Escape) is let go.</summary>
    event Action? BackButtonReleased;

    /// <summary>True while the flow moves between views.</summary>
    bool IsBusy { get; }

    /// <summary>The key of the view on show; nothing before the first view.</summary>
    string? CurrentViewKey { get; }

    /// <summary>The key of the view shown before the current one; empty before the first move.</summary>
    string LastActiveViewKey { get; }

    /// <summary>Starts the move of the action; false when it did not start.</summary>
    bool TriggerAction(string actionKey);

    /// <summary>Starts the move of the action with its parameters; false when it did not start.</summary>
    bool TriggerAction(string actionKey, IDictionary<string, object?> parameters);

    /// <summary>Starts the move of the action with its parameters, its scene loaded as asked; false when it did not start.</summary>
    bool TriggerAction(string actionKey, IDictionary<string, object?>? parameters, SceneLoadMode sceneMode);

    /// <summary>How many moves wait for the view on screen to let them run.</summary>
    int QueuedActionCount { get; }
}
