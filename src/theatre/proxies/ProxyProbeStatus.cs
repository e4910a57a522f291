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
