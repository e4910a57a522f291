namespace Tovel.Engine;

public enum ParticleCurveMode
{
    Constant = 0,
    Curve = 1,
    TwoCurves = 2,
    TwoConstants = 3,
}

/// <summary>A number a particle takes when it is born: one constant, or a random pick between two.</summary>
public struct MinMaxCurve
{
    public ParticleCurveMode Mode;
    public float ConstantMin;
    public float ConstantMax;

    public MinMaxCurve(float constant)
    {
        Mode = ParticleCurveMode.Constant;
        ConstantMin = constant;
        ConstantMax = constant;
    }

    public MinMaxCurve(float min, float max)
    {
        Mode = ParticleCurveMode.TwoConstants;
        ConstantMin = min;
        ConstantMax = max;
    }

    public float Constant
    {
        readonly get => ConstantMax;
        set => ConstantMin = ConstantMax = value;
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    public readonly float Evaluate(Random random) =>
        Mode == ParticleCurveMode.TwoConstants ? ConstantMin + (ConstantMax - ConstantMin) * (float)random.NextDouble() : ConstantMax;
}

public enum ParticleGradientMode
{
    Color = 0,
    Gradient = 1,
    TwoColors = 2,
    TwoGradients = 3,
}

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
        ColorMin = ColorMax = Color.White;
    }

    public Color Color => ColorMax;

    public static implicit operator MinMaxGradient(Color color) => new(color);

    public Color Evaluate(Random random) => Mode switch
    {
        ParticleGradientMode.TwoColors => Color.Lerp(ColorMin, ColorMax, (float)random.NextDouble()),
        ParticleGradientMode.Gradient or ParticleGradientMode.TwoGradients when Gradient is not null => Gradient.Evaluate((float)random.NextDouble()),
        _ => ColorMax,
    };
}

/// <summary>A burst of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public sealed class ParticleBurst
{
    public float Time { get; set; }

    public int Count { get; set; } = 10;
}

/// <summary>One live particle.</summary>
public struct Particle
{
    public System.Numerics.Vector3 Position;
    public System.Numerics.Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
