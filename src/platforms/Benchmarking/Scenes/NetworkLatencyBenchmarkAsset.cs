using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>The mean round trip of a few pings to the configuration server.</summary>
[DataName("NetworkLatencyBenchmarkAsset")]
public sealed class NetworkLatencyBenchmarkAsset : BenchmarkSceneAsset<NetworkLatencyBenchmarkBehaviour, NetworkLatencyBenchmarkSettings>
{
    public override string Units => "Avg. RTT (ms)";

    /// <summary>Pings are measured headless too; only a machine without any network has nothing to measure.</summary>
    protected override bool CanMeasure => NetworkInterface.GetIsNetworkAvailable();
}
