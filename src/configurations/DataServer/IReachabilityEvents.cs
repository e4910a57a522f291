namespace Tovel.Configurations.DataServer;

/// <summary>
/// What the data-server client needs of internet reachability: word when it changes, so queued requests can leave. The
/// platform module registers it in <c>CoreServices</c> at start-up.
/// </summary>
public interface IReachabilityEvents
{
    /// <summary>Raised with the new state whenever reachability changes.</summary>
    event Action<bool>? ReachabilityChanged;
}
