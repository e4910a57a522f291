using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>How many vertices the renderer draws within the duration, growing every frame.</summary>
[DataName("VertexCountBenchmarkAsset")]
public sealed class VertexCountBenchmarkAsset : BenchmarkSceneAsset<VertexCountBenchmarkBehaviour, VertexCountBenchmarkSettings>
{
    public override string Units => "Vertices";
}
