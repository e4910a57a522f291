using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// The shared random generator. Float ranges include both ends; integer ranges exclude the top.
/// Seed it with <see cref="InitState"/> to replay draws in tests.
/// </summary>
public static class EngineRandom
{
#pragma warning disable RS0030 // the one place that makes generators
    private static Random s_shared = new();

    public static void InitState(int seed) => s_shared = new Random(seed);

    /// <summary>A separate generator seeded unpredictably.</summary>
    public static Random CreateGenerator() => new();

    public static Random CreateGenerator(int seed) => new(seed);
#pragma warning restore RS0030

    public static Random Shared => s_shared;

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)(s_shared.NextDouble() * (1.0 + 1e-7)) is var v && v > 1f ? 1f : (float)v;

    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;

    public static int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : s_shared.Next(minInclusive, maxExclusive);

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = s_shared.NextDouble() * Math.PI * 2;
            var radius = Math.Sqrt(s_shared.NextDouble());
            return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
        }
    }
}
