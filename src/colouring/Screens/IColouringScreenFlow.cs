namespace Tovel.Colouring.Screens;

/// <summary>
/// What the colouring page and its controls need of the screen flow beyond the foundation's <c>IFlowManager</c>: whether
/// a move is under way, the view shown before the current one, and a move started with parameters. The colouring's
/// screens register it in the engine's services once the page's screen wakes; without it the page takes the flow for
/// idle and its controls do not lead back to the drawings menu.
/// </summary>
public interface IColouringScreenFlow
{
    /// <summary>True while the flow moves between views.</summary>
    bool IsBusy { get; }

    /// <summary>The key of the view shown before the current one.</summary>
    string LastActiveViewKey { get; }

    /// <summary>Starts the move of the action with its parameters; false when it did not start.</summary>
    bool TriggerAction(string actionKey, IDictionary<string, object?> parameters);
}
