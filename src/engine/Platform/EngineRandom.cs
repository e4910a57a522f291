using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// The shared random generator. Float ranges include both ends; integer ranges exclude the top.
/// Seed it with <see cref="InitState"/> to replay draws in tests; read <see cref="State"/> and set it back to make the
/// next draws as if the ones in between had never happened (a screen that reseeds it while open restores it on close).
/// </summary>
/// <remarks>Each engine has its own shared generator, so two engines side by side never draw from one sequence.</remarks>
public static class EngineRandom
{
#pragma warning disable RS0030 // the one place that makes generators
    private sealed class Holder
    {
        public Generator Generator = new(Seeded((ulong)Random.Shared.NextInt64()));
    }

    public static void InitState(int seed) => Own().Generator.State = Seeded((ulong)(uint)seed);

    /// <summary>A separate generator seeded unpredictably.</summary>
    public static Random CreateGenerator() => new();

    public static Random CreateGenerator(int seed) => new(seed);
#pragma warning restore RS0030

    private static Holder Own() => EngineServices.Current.State<Holder>();

    public static Random Shared => Own().Generator;

    /// <summary>The whole state of the shared generator; setting a saved one back replays the draws that followed it.</summary>
    public static GeneratorState State
    {
        get => Own().Generator.State;
        set => Own().Generator.State = value.IsZero ? Seeded(0) : value;
    }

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

    /// <summary>Spreads a seed over the four words of a state (never all zero).</summary>
    private static GeneratorState Seeded(ulong seed)
    {
        ulong Next()
        {
            seed += 0x9E3779B97F4A7C15UL;
            var z = seed;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }

        return new GeneratorState(Next(), Next(), Next(), Next());
    }

    /// <summary>The four words of the shared generator's state, to save and set back.</summary>
    public readonly record struct GeneratorState(ulong S0, ulong S1, ulong S2, ulong S3)
    {
        internal bool IsZero => (S0 | S1 | S2 | S3) == 0;
    }

    /// <summary>A generator whose whole state is four words (xoshiro256**), so it can be read and set back.</summary>
    private sealed class Generator : Random
    {
        private ulong _s0, _s1, _s2, _s3;

        public Generator(GeneratorState state) => State = state;

        public GeneratorState State
        {
            get => new(_s0, _s1, _s2, _s3);
            set => (_s0, _s1, _s2, _s3) = value;
        }

        private ulong NextUInt64()
        {
            var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
            var t = _s1 << 17;
            _s2 ^= _s0;
            _s3 ^= _s1;
            _s1 ^= _s2;
            _s0 ^= _s3;
            _s2 ^= t;
            _s3 = BitOperations.RotateLeft(_s3, 45);
            return result;
        }

        /// <summary>Uniform in [0, <paramref name="range"/>), without the bias of a plain remainder.</summary>
        private ulong Below(ulong range)
        {
            if (range == 0) return 0;
            var limit = ulong.MaxValue - ulong.MaxValue % range;
            ulong x;
            do x = NextUInt64(); while (x >= limit);
            return x % range;
        }

        protected override double Sample() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

        public override double NextDouble() => Sample();

        public override float NextSingle() => (NextUInt64() >> 40) * (1f / (1U << 24));

        public override int Next() => (int)Below(int.MaxValue);

        public override int Next(int maxValue)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
            return (int)Below((ulong)maxValue);
        }

        public override int Next(int minValue, int maxValue)
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
            return (int)((long)minValue + (long)Below((ulong)((long)maxValue - minValue)));
        }

        public override long NextInt64() => (long)Below(long.MaxValue);

        public override long NextInt64(long maxValue)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
            return (long)Below((ulong)maxValue);
        }

        public override long NextInt64(long minValue, long maxValue)
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
            return minValue + (long)Below((ulong)(maxValue - minValue));
        }

        public override void NextBytes(byte[] buffer)
        {
            ArgumentNullException.ThrowIfNull(buffer);
            NextBytes(buffer.AsSpan());
        }

        public override void NextBytes(Span<byte> buffer)
        {
            for (var i = 0; i < buffer.Length; i++) buffer[i] = (byte)(NextUInt64() >> 56);
        }
    }
}
