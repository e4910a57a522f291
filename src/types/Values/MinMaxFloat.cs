/*
 * Holds two float bounds, stored as given, and picks values between them at random or by ratio.
 */
using Tovel.Engine;

namespace Tovel.Types;

/// <summary>A float range; random values include both ends.</summary>
public struct MinMaxFloat
{
    public float Min;
    public float Max;

    public MinMaxFloat(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public readonly void Deconstruct(out float min, out float max)
    {
        min = Min;
        max = Max;
    }

    public readonly float GetRandomValue() => EngineRandom.Range(Min, Max);

    /// <summary>
    /// The ratio is clamped: for 2 to 6, 0.25 gives 3 and 1.5 gives 6.
    /// </summary>
    public readonly float Lerp(float ratio) => Min + Math.Clamp(ratio, 0f, 1f) * (Max - Min);
}
