using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// The shared random generator. Float ranges include both ends; integer ranges exclude the top.
/// Seed it with <see cref="InitState"/> to replay draws in tests.
/// </summary>
/// <remarks>Each engine has its own shared generator, so two engines side by side never draw from one sequence.</remarks>
public static class EngineRandom
{
#pragma warning disable RS0030 // the one place that makes generators
    private sealed class Holder
    {
        public Random Generator = new();
    }

    public static void InitState(int seed) => EngineServices.Current.State<Holder>().Generator = new Random(seed);

    /// <summary>A separate generator seeded unpredictably.</summary>
    public static Random CreateGenerator() => new();

    public static Random CreateGenerator(int seed) => new(seed);
#pragma warning restore RS0030

    public static Random Shared => EngineServices.Current.State<Holder>().Generator;

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)(Shared.NextDouble() * (1.0 + 1e-7)) is var v && v > 1f ? 1f : (float)v;

    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;

    public static int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : Shared.Next(minInclusive, maxExclusive);

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Shared.NextDouble() * Math.PI * 2;
            var radius = Math.Sqrt(Shared.NextDouble());
            return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
        }
    }
}
