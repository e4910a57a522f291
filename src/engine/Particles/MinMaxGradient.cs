/*
 * Holds a colour source and a mode, set together by the constructors, from which Evaluate yields
 * one colour per call.
 */
namespace Tovel.Engine;

/// <summary>A colour a particle takes when it is born: one colour, a gradient sampled at random, or a pick between two colours.</summary>
public readonly record struct MinMaxGradient
{
    public ParticleGradientMode Mode { get; init; }
    public Color ColorMin { get; init; }
    public Color ColorMax { get; init; }
    public Gradient? Gradient { get; init; }

    public MinMaxGradient(Color color)
    {
        Mode = ParticleGradientMode.Color;
        ColorMin = color;
        ColorMax = color;
    }

    public MinMaxGradient(Color min, Color max)
    {
        Mode = ParticleGradientMode.TwoColors;
        ColorMin = min;
        ColorMax = max;
    }

    public MinMaxGradient(Gradient gradient)
    {
        Mode = ParticleGradientMode.Gradient;
        Gradient = gradient;
        // White is what Color returns in this mode, and what Evaluate falls back to when the
        // gradient is null.
        ColorMin = ColorMax = Color.White;
    }

    public Color Color => ColorMax;

    public static implicit operator MinMaxGradient(Color color) => new(color);

    /// <summary>
    /// Both gradient modes sample the one Gradient at a random time from 0 up to 1. If it is null
    /// the guard fails and ColorMax is returned, with no random number drawn.
    /// </summary>
    public Color Evaluate(Random random) => Mode switch
    {
        ParticleGradientMode.TwoColors => Color.Lerp(ColorMin, ColorMax, (float)random.NextDouble()),
        ParticleGradientMode.Gradient or ParticleGradientMode.TwoGradients when Gradient is not null => Gradient.Evaluate((float)random.NextDouble()),
        _ => ColorMax,
    };
}
