using System.Globalization;
using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>
/// The vertex-count benchmark's readout on its own screen while it measures: how many meshes and vertices it has put up
/// so far. Shown in development builds only; elsewhere it turns itself off.
/// </summary>
[DataName("VertexCountBenchmarkBehaviourUI")]
public sealed class VertexCountBenchmarkBehaviourUI : Component
{
    [SerializeField] private VertexCountBenchmarkBehaviour? _benchmark;
    [SerializeField] private Text? _meshCountText;
    [SerializeField] private Text? _vertexCountText;

    public VertexCountBenchmarkBehaviour? Benchmark { get => _benchmark; set => _benchmark = value; }

    public Text? MeshCountText { get => _meshCountText; set => _meshCountText = value; }

    public Text? VertexCountText { get => _vertexCountText; set => _vertexCountText = value; }

    protected override void Awake() => BenchmarkReadout.ShowInDevelopmentBuildsOnly(Owner);

    /// <summary>Runs after every frame's measuring step.</summary>
    protected override void LateUpdate()
    {
        if (!EngineObject.IsAlive(_benchmark)) return;
        BenchmarkReadout.Show(_meshCountText, "Meshes", _benchmark!.MeshCount);
        BenchmarkReadout.Show(_vertexCountText, "Vertices", _benchmark.Score);
    }
}
