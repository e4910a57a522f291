using System.Globalization;
using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>The frame rate the renderer holds with its scene's lights all on.</summary>
[DataName("LightingBenchmarkAsset")]
public sealed class LightingBenchmarkAsset : BenchmarkSceneAsset<LightingBenchmarkBehaviour, LightingBenchmarkSettings>
{
    public override string Units => "FPS";
}
