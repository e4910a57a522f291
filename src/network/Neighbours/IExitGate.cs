namespace Tovel.UI.Gates;

/// <summary>
/// The grown-up gate before one of our apps' product pages, as the network's store sees it; the network's screens
/// register it in the engine's services. Without one no gate opens and no page follows.
/// </summary>
public interface IExitGate
{
    /// <summary>Opens the gate for <paramref name="firingLocation"/>; <paramref name="passed"/> runs once it is passed. True when it opened.</summary>
    bool Show(string firingLocation, Action passed);
}
