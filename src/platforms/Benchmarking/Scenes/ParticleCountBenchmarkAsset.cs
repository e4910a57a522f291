using System.Globalization;
using System.Runtime.InteropServices;
using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>How many particles the device keeps alive and draws within the duration.</summary>
[DataName("ParticleCountBenchmarkAsset")]
public sealed class ParticleCountBenchmarkAsset : BenchmarkSceneAsset<ParticleCountBenchmarkBehaviour, ParticleCountBenchmarkSettings>
{
    public override string Units => "Particles";
}
