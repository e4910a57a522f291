/*
 * Compares floats within a tolerance and snaps them to the nearest multiple, power or listed
 * value.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Extensions;

public static class SingleExtensions
{
    /// <summary>
    /// The tolerance is inclusive; a NaN on either side gives false.
    /// </summary>
    public static bool Approximately(this float self, float other, float tolerance) => Math.Abs(self - other) <= tolerance;

    /// <summary>The nearest multiple of <paramref name="factor"/>, halves away from zero.</summary>
    public static float ToNearestMultiple(this float self, float factor)
    {
        // For a factor of 5, 7.5 gives 1.5, rounded to 2, hence 10; −7.5 gives −10. A zero factor
        // yields NaN.
        var q = self / factor;
        return (float)Math.Round((double)q, MidpointRounding.AwayFromZero) * factor;
    }

    /// <summary>The nearest power of <paramref name="base"/> on a ratio scale (rounded in the logarithm, halves to even).</summary>
    public static float ToNearestPower(this float self, float @base)
    {
        if (self <= 0f) throw new ArgumentOutOfRangeException(nameof(self));
        if (@base <= 1f) throw new ArgumentOutOfRangeException(nameof(@base));
        // In base 2, 5.7 has the exponent 2.51, which rounds to 3 and gives 8, although 4 is
        // closer by plain difference.
        var exponent = (float)Math.Log(self, @base);
        return MathF.Pow(@base, MathF.Round(exponent, MidpointRounding.ToEven));
    }

    public static float ToNearestValue(this float self, IEnumerable<float> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        // An empty sequence returns self unchanged.
        var best = self;
        var bestDistance = float.MaxValue;
        foreach (var value in values)
        {
            var distance = Math.Abs(self - value);
            // The strict comparison lets the earlier value win a tie: 5 against 4 and 6 gives 4.
            if (distance < bestDistance)
            {
                best = value;
                bestDistance = distance;
            }
        }
        return best;
    }
}
