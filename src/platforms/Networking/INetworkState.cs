using System.Net.NetworkInformation;

namespace Tovel.Platforms;

/// <summary>The network reachability the machine reports: 0 none, 1 a carrier's data network, 2 a local area network.</summary>
public interface INetworkState
{
    int Reachability { get; }

    /// <summary>Raised, possibly on another thread, when the machine's network availability may have changed.</summary>
    event Action? Changed;
}
