using System.Globalization;
using Tovel.Engine;

namespace Tovel.Benchmarking;

public sealed class LightingBenchmarkSettings
{
    /// <summary>Seconds of drawing with every light on before the frame rate is taken.</summary>
    public float Duration = 0.5f;

    /// <summary>The shadow values set for the measurement; the ones before it come back when the scene goes.</summary>
    public ShadowQualitySettings ShadowQualitySettings = new();
}
