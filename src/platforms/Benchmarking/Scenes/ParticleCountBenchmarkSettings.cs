using System.Globalization;
using System.Runtime.InteropServices;
using Tovel.Engine;

namespace Tovel.Benchmarking;

public sealed class ParticleCountBenchmarkSettings
{
    /// <summary>Particles added each frame while there is room.</summary>
    public int FillStep = 20000;

    public float Duration = 0.2f;

    public int InitialParticleCount = 20000;

    /// <summary>The particle system copied for the test; without one the benchmark ends at once with a score of 0.</summary>
    public Template? ParticleSystem;
}
