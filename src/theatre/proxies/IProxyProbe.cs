namespace Tovel.Theatre;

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
