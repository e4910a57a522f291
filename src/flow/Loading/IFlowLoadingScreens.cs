namespace Tovel.Flow;

/// <summary>
/// The loading screens the flow puts up while it swaps views, when a module registers them in the service registry;
/// without one the flow shows its own loading-screen template.
/// </summary>
public interface IFlowLoadingScreens
{
    /// <summary>A show or hide is under way; the flow waits until it is over.</summary>
    bool IsBusy { get; }

    /// <summary>Covers the app for the move to <paramref name="targetViewName"/>, the scene name of the view it opens (empty when none).</summary>
    void Show(string actionKey, string targetViewName, IDictionary<string, object?>? parameters);

    void Hide();
}
