using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Benchmarking;

public sealed class VertexCountBenchmarkSettings
{
    /// <summary>Seconds of drawing before the count is taken.</summary>
    public float Duration = 0.2f;

    /// <summary>Vertices added each frame.</summary>
    public int VertexFillStep = 250000;

    /// <summary>The mesh drawn again and again; a built-in cube when none is set.</summary>
    public Mesh? Mesh;

    public Color Color = new(0.55f, 0.78f, 0.95f);
}
