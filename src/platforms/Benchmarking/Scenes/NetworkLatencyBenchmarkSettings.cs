using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using Tovel.Engine;

namespace Tovel.Benchmarking;

public sealed class NetworkLatencyBenchmarkSettings
{
    /// <summary>The configuration data server's host.</summary>
    public string HostAddress = "config.dollhouse.invalid";

    public int PingCount = 5;

    /// <summary>Milliseconds a ping may take; one that never answers counts this long.</summary>
    public int PingTimeout = 1000;
}
