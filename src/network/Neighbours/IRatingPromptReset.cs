namespace Tovel.UI.Ratings;

/// <summary>
/// The rating prompt's stored counters as the network's debug panel resets them; the network's screens register it in
/// the engine's services. Without one the panel's rating reset does nothing.
/// </summary>
public interface IRatingPromptReset
{
    /// <summary>Stores fresh counters, so the prompt may come again as on a new install.</summary>
    void Reset();
}
