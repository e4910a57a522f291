namespace Tovel.Flow;

/// <summary>
/// The screen flow's view on show, as the network's launch telemetry reads it; the network's screens register it in the
/// engine's services. Without one no view is known.
/// </summary>
public interface ICurrentFlowView
{
    /// <summary>The key of the flow's current view node, or nothing when there is no flow or no view.</summary>
    string? Key { get; }
}
