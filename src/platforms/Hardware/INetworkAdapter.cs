using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Platforms;

/// <summary>The network as the device reaches it; never registered.</summary>
public interface INetworkAdapter : IHardwareDevice
{
    bool IsInternetAvailable { get; }

    int Reachability { get; }
}
