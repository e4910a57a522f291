namespace Tovel.Theatre;

/// <summary>What a probe expects and how much of it has finished streaming.</summary>
public readonly record struct ProxyProbeStatus(
    int ActiveCount,
    int ExpectedActiveCount,
    int ExpectedLoadedCount,
    int ExpectedIdleCount,
    int LoadedCount,
    int LoadingCount,
    int TotalCount,
    int UnloadingCount)
{
    /// <summary>Something is expected and all of it is active or loaded as expected.</summary>
    public bool IsLoaded => TotalCount > 0 && ActiveCount == ExpectedActiveCount && LoadedCount == ExpectedLoadedCount;
}

/// <summary>The face the stage and spawn operations wait on.</summary>
public interface IProxyProbe : IDisposable
{
    ProxyProbeStatus Status { get; }

    /// <summary>
    /// True when the probe's content has nothing left to bring in that it could: its status is loaded, or none of its
    /// proxies is one it would wait for (no proxies, only exempt ones, or only ones that failed to load).
    /// </summary>
    bool HasSettled { get; }
}
