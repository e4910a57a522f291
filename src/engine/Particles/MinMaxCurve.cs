/*
 * Holds two bounds and a mode, set together by the constructors, from which Evaluate yields one
 * number per call.
 */
namespace Tovel.Engine;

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

    /// <summary>
    /// Reads the upper bound only; writing sets both bounds and leaves Mode alone, so even
    /// TwoConstants then yields the written value.
    /// </summary>
    public float Constant
    {
        readonly get => ConstantMax;
        set => ConstantMin = ConstantMax = value;
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    /// <summary>
    /// Bounds 2 and 6 with a draw of 0.25 give 3. Other modes return ConstantMax without advancing
    /// the random sequence.
    /// </summary>
    public readonly float Evaluate(Random random) =>
        Mode == ParticleCurveMode.TwoConstants ? ConstantMin + (ConstantMax - ConstantMin) * (float)random.NextDouble() : ConstantMax;
}
