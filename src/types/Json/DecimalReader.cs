using System.Numerics;

namespace Tovel.Types;

/// <summary>
/// Reads the plain decimals that make up nearly every number of a document ("-ddd" and "-ddd.ddd" with at most 19
/// significant digits) straight into the nearest 64-bit float, as the general parser would, without its set-up
/// costs. Whatever this does not settle is left to the general parser.
/// </summary>
internal static class DecimalReader
{
    private const ulong MaxExactMantissa = 1UL << 53;
    private const int MaxSignificantDigits = 19;

    /// <summary>Fraction lengths whose powers of five the table holds; longer fractions are rare and left to the general parser.</summary>
    private const int MaxFractionDigits = 27;

    private static readonly double[] s_powersOfTen =
    {
        1e0, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11, 1e12, 1e13, 1e14, 1e15, 1e16, 1e17, 1e18, 1e19, 1e20, 1e21, 1e22,
    };

    /// <summary>
    /// 10^-q for q = 0..27 as the 128 high bits of 5^-q scaled into [2^127, 2^128), rounded up: the table the
    /// product method below needs (high word, low word per entry).
    /// </summary>
    private static readonly ulong[] s_inversePowersOfFive = CreateInversePowersOfFive();

    /// <summary>
    /// Reads the number starting at <paramref name="start"/> (a minus sign or a digit). True with the value and the
    /// position after it when the number is a plain decimal this reader settles; false leaves it to the general parser.
    /// </summary>
    /// <param name="wholeNumber">Set for a non-negative integer, which may share a cached box.</param>
    public static bool TryRead(string json, int start, out int end, out double value, out bool wholeNumber)
    {
        value = 0;
        wholeNumber = false;
        end = start;
        var i = start;
        var negative = false;
        if (i < json.Length && json[i] == '-')
        {
            negative = true;
            i++;
        }

        ulong mantissa = 0;
        var significant = 0;
        var digits = 0;
        var fraction = 0;
        for (; i < json.Length; i++)
        {
            var d = (uint)(json[i] - '0');
            if (d > 9) break;
            mantissa = mantissa * 10 + d;
            // Counted from the first non-zero digit, not from a non-zero mantissa: twenty digits can wrap the
            // mantissa to exactly zero (any multiple of 2^64), which must still count as too many.
            if (significant > 0 || d != 0) significant++;
            digits++;
        }
        var integerDigits = digits;
        if (i < json.Length && json[i] == '.')
        {
            for (i++; i < json.Length; i++)
            {
                var d = (uint)(json[i] - '0');
                if (d > 9) break;
                mantissa = mantissa * 10 + d;
                if (significant > 0 || d != 0) significant++;
                digits++;
            }
            fraction = digits - integerDigits;
        }
        // An exponent, a second point or a sign after the digits, too many digits, or no digit at all: not plain.
        if (digits == 0 || significant > MaxSignificantDigits) return false;
        if (i < json.Length && json[i] is '.' or '+' or '-' or 'e' or 'E') return false;

        if (fraction == 0 && mantissa <= MaxExactMantissa)
        {
            value = mantissa;
            wholeNumber = !negative;
        }
        else if (mantissa <= MaxExactMantissa && fraction < s_powersOfTen.Length)
        {
            // Both operands are exact doubles, so the one division rounds correctly.
            value = mantissa / s_powersOfTen[fraction];
        }
        else if (mantissa == 0)
        {
            value = 0;
        }
        else if (fraction > MaxFractionDigits || !TryProduct(mantissa, -fraction, out value))
        {
            return false;
        }
        // Negating zero gives -0, which is what "-0" reads as.
        if (negative) value = -value;
        end = i;
        return true;
    }

    /// <summary>
    /// The nearest double to w * 10^q for -27 &lt;= q &lt;= 0 and w &gt; 0, by one 64 x 128-bit product with a
    /// truncated power of five (the method of Eisel and Lemire; with 128 bits of the power the product always decides,
    /// including ties to even). False only where the result would leave the normal range, which plain decimals
    /// of this size never reach.
    /// </summary>
    private static bool TryProduct(ulong w, int q, out double value)
    {
        value = 0;
        var leadingZeros = BitOperations.LeadingZeroCount(w);
        w <<= leadingZeros;
        var index = -q * 2;
        var high = Math.BigMul(w, s_inversePowersOfFive[index], out var low);
        const ulong precisionMask = ulong.MaxValue >> 55;
        if ((high & precisionMask) == precisionMask)
        {
            var secondHigh = Math.BigMul(w, s_inversePowersOfFive[index + 1], out _);
            low += secondHigh;
            if (secondHigh > low) high++;
        }

        var upperBit = (int)(high >> 63);
        var shift = upperBit + 64 - 52 - 3;
        var mantissa = high >> shift;
        var power2 = (((152170 + 65536) * q) >> 16) + 63 + upperBit - leadingZeros + 1023;
        if (power2 <= 0) return false;

        // A tie is possible only where the power of five is exact: then only zeros were shifted out, and ties go to even.
        if (low <= 1 && q >= -4 && (mantissa & 3) == 1 && (mantissa << shift) == high) mantissa &= ~1UL;
        mantissa += mantissa & 1;
        mantissa >>= 1;
        if (mantissa >= 2UL << 52)
        {
            mantissa = 1UL << 52;
            power2++;
        }
        mantissa &= ~(1UL << 52);
        if (power2 >= 0x7FF) return false;
        value = BitConverter.UInt64BitsToDouble(((ulong)power2 << 52) | mantissa);
        return true;
    }

    private static ulong[] CreateInversePowersOfFive()
    {
        var table = new ulong[(MaxFractionDigits + 1) * 2];
        var mask = (BigInteger.One << 64) - 1;
        for (var k = 0; k <= MaxFractionDigits; k++)
        {
            BigInteger scaled;
            if (k == 0)
            {
                scaled = BigInteger.One << 127;
            }
            else
            {
                var power = BigInteger.Pow(5, k);
                var bits = (int)power.GetBitLength();
                scaled = (BigInteger.One << (bits + 127)) / power + 1;
            }
            table[k * 2] = (ulong)(scaled >> 64);
            table[k * 2 + 1] = (ulong)(scaled & mask);
        }
        return table;
    }
}
