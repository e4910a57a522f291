/*
 * Copies the linked benchmark's ParticleCount into a text in LateUpdate, after that frame's Update
 * calls; Awake first hands the owner to BenchmarkReadout, which limits the readout to development
 * builds.
 */
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Benchmarking;

/// <summary>The particle-count benchmark's readout on its own screen while it measures: the particles alive so far.</summary>
[DataName("ParticleCountBenchmarkBehaviourUI")]
public sealed class ParticleCountBenchmarkBehaviourUI : Component
{
    [SerializeField] private ParticleCountBenchmarkBehaviour? _benchmark;
    [SerializeField] private Text? _particleCountText;

    public ParticleCountBenchmarkBehaviour? Benchmark { get => _benchmark; set => _benchmark = value; }

    public Text? ParticleCountText { get => _particleCountText; set => _particleCountText = value; }

    protected override void Awake() => BenchmarkReadout.ShowInDevelopmentBuildsOnly(Owner);

    protected override void LateUpdate()
    {
        // The link may be unset or its benchmark destroyed, so the text then keeps its last value.
        if (EngineObject.IsAlive(_benchmark)) BenchmarkReadout.Show(_particleCountText, "Particles", _benchmark!.ParticleCount);
    }
}
