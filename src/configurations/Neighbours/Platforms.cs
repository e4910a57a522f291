namespace Tovel.Platforms;

/// <summary>A storage device of the hardware registry.</summary>
public interface IStorage
{
    /// <summary>True when more than 49,999,999 bytes are free.</summary>
    bool HasDiskSpace { get; }

    long AvailableFreeSpace { get; }
}

/// <summary>An authentication service that tells when its staff-device state changes.</summary>
public interface IAuthenticationNotifier
{
    /// <summary>Raised with the service when <see cref="IAuthenticationService.IsAuthenticated"/> changes.</summary>
    event Action<IAuthenticationService>? Updated;
}

/// <summary>
/// Internet reachability in its least form: no watcher exists until the platform module makes one, and then the
/// internet counts as reachable until it reports otherwise.
/// </summary>
public sealed class TovelInternetReachability
{
    /// <summary>The live watcher, or nothing.</summary>
    public static TovelInternetReachability? Current { get; set; }

    /// <summary>Raised with the new state whenever reachability changes.</summary>
    public event Action<bool>? ReachabilityChanged;

    public void Report(bool reachable) => ReachabilityChanged?.Invoke(reachable);
}
