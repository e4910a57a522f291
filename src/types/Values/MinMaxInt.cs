/*
 * Holds two integer bounds, stored as given, and picks values between them at random or by ratio.
 */
using Tovel.Engine;

namespace Tovel.Types;

/// <summary>An integer range; random values exclude the top.</summary>
public struct MinMaxInt
{
    public int Min;
    public int Max;

    public MinMaxInt(int min, int max)
    {
        Min = min;
        Max = max;
    }

    public readonly void Deconstruct(out int min, out int max)
    {
        min = Min;
        max = Max;
    }

    public readonly int GetRandomValue() => EngineRandom.Range(Min, Max);

    /// <summary>
    /// The result is a float and is not rounded: 1 to 4 at 0.5 gives 2.5.
    /// </summary>
    public readonly float Lerp(float ratio) => Math.Clamp(ratio, 0f, 1f) * (Max - Min) + Min;
}
