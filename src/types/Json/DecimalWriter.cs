namespace Tovel.Types;

/// <summary>
/// Writes the doubles that make up nearly every number of a document (magnitudes from 0.0001 up to below 10^15, not
/// whole) under the 15-or-17-digit rule, by exact integer arithmetic on the double's significand: the 15-digit decimal
/// is rounded from the exact value and kept when it reads back to the same double; otherwise the 17-digit decimal is
/// rounded and written. Both round halves to even, as the general formatter
/// does; both are laid out as it lays them out in this range (plain notation, trailing zeros dropped).
/// </summary>
internal static class DecimalWriter
{
    /// <summary>The most characters a number written here takes: a sign, "0.000", and 17 digits.</summary>
    public const int MaxLength = 24;

    private const ulong ImplicitBit = 1UL << 52;
    private const ulong FractionMask = ImplicitBit - 1;

    private static readonly ulong[] s_powersOfTen = CreatePowersOfTen();

    /// <summary>
    /// Writes a finite, non-zero, non-whole double in the plain range into <paramref name="text"/> (at least
    /// <see cref="MaxLength"/> long). False, with nothing promised about <paramref name="text"/>, where the number
    /// lies outside the range this settles; the caller then formats it the general way.
    /// </summary>
    public static bool TryWrite(double value, Span<char> text, out int written)
    {
        written = 0;
        var bits = BitConverter.DoubleToUInt64Bits(value);
        var biased = (int)(bits >> 52) & 0x7FF;
        var power = biased - 1023;
        // 2^-14 < 10^-4 and 2^50 > 10^15: everything in the plain range has a binary exponent in between, and so is
        // normal, with a scale of at least 2^3 and at most 2^66 below its 53-bit significand.
        if (power is < -14 or > 49) return false;
        var significand = (bits & FractionMask) | ImplicitBit;
        var shift = 52 - power;

        // The decimal exponent is floor(power * log10 2) or one more; the 15 leading digits of the exact value tell.
        var exponent = (power * 78913) >> 18;
        var scale = 14 - exponent;
        var scaled = Scale(significand, scale);
        if (Truncate(scaled, shift) >= s_powersOfTen[15])
        {
            exponent++;
            scale--;
            if (scale < 0) return false;
            scaled = Scale(significand, scale);
        }
        if (exponent < -4) return false;

        var digits = RoundHalfToEven(scaled, shift);
        var width = 15;
        if (ReadsBack(digits, scale, significand, shift))
        {
            // Rounding up can carry into a sixteenth digit (0.000999999999999999979 becomes 0.001).
            if (digits == s_powersOfTen[15])
            {
                digits /= 10;
                exponent++;
                if (exponent > 14) return false;
            }
        }
        else
        {
            digits = RoundHalfToEven(Scale(significand, scale + 2), shift);
            width = 17;
            // A carry into an eighteenth digit needs a double within 10^-17 of a power of ten, which 15 digits read back.
            if (digits >= s_powersOfTen[17]) return false;
        }

        var negative = (long)bits < 0;
        written = Layout(digits, width, exponent, negative, text);
        return true;
    }

    /// <summary>significand * 10^scale, for scales up to 20, exactly.</summary>
    private static UInt128 Scale(ulong significand, int scale)
    {
        // 10^20 is beyond 64 bits; ten times the significand is not.
        if (scale > 19) return Product(significand * 10, s_powersOfTen[scale - 1]);
        return Product(significand, s_powersOfTen[scale]);
    }

    private static UInt128 Product(ulong a, ulong b)
    {
        var high = Math.BigMul(a, b, out var low);
        return new UInt128(high, low);
    }

    /// <summary>The quotient of <paramref name="scaled"/> by 2^shift (3..66), a half rounded to the even neighbour.</summary>
    private static ulong RoundHalfToEven(UInt128 scaled, int shift)
    {
        var high = (ulong)(scaled >> 64);
        var low = (ulong)scaled;
        if (shift < 64)
        {
            var quotient = (low >> shift) | (high << (64 - shift));
            var remainder = low & ((1UL << shift) - 1);
            var half = 1UL << (shift - 1);
            if (remainder > half || (remainder == half && (quotient & 1) == 1)) quotient++;
            return quotient;
        }
        // Only magnitudes below 2^-11 are scaled this far: rare enough for the general 128-bit operations.
        var whole = (ulong)(scaled >> shift);
        var rest = scaled & ((UInt128.One << shift) - 1);
        var middle = UInt128.One << (shift - 1);
        if (rest > middle || (rest == middle && (whole & 1) == 1)) whole++;
        return whole;
    }

    /// <summary>The whole part of <paramref name="scaled"/> / 2^shift (3..66).</summary>
    private static ulong Truncate(UInt128 scaled, int shift) =>
        shift < 64 ? ((ulong)scaled >> shift) | ((ulong)(scaled >> 64) << (64 - shift)) : (ulong)(scaled >> 64) >> (shift - 64);

    /// <summary>
    /// Whether digits * 10^-scale reads as significand * 2^-shift: whether it lies strictly between the midpoints to
    /// the neighbouring doubles, or on one of them with an even significand (a reader rounds halves to even). Below a
    /// power of two the neighbour is half as far.
    /// </summary>
    private static bool ReadsBack(ulong digits, int scale, ulong significand, int shift)
    {
        // digits < 2^50 and shift + 2 <= 68: the position fits in 128 bits, as do the midpoints (scale <= 18).
        var lift = shift + 2;
        var position = lift < 64 ? new UInt128(digits >> (64 - lift), digits << lift) : new UInt128(digits << (lift - 64), 0);
        var power = s_powersOfTen[scale];
        var above = Product(4 * significand + 2, power);
        var below = Product(significand == ImplicitBit ? 4 * significand - 1 : 4 * significand - 2, power);
        if (position > below && position < above) return true;
        return (position == below || position == above) && (significand & 1) == 0;
    }

    /// <summary>
    /// A run of <paramref name="width"/> digits, the first of them at the decimal <paramref name="exponent"/> (-4..14),
    /// written as "-ddd.ddd" or "0.000ddd" with trailing zeros dropped, in one pass from the last digit back.
    /// </summary>
    private static int Layout(ulong digits, int width, int exponent, bool negative, Span<char> text)
    {
        var count = width;
        while (digits % 10 == 0)
        {
            digits /= 10;
            count--;
        }

        var at = 0;
        if (negative) text[at++] = '-';
        int first, end, point = -1;
        if (exponent < 0)
        {
            text[at++] = '0';
            text[at++] = '.';
            for (var i = -1; i > exponent; i--) text[at++] = '0';
            first = at;
            end = at + count;
        }
        else if (count <= exponent + 1)
        {
            // Whole after all: the digits, then zeros up to where the point would be.
            WriteDigits(digits, text, at, at + count, point);
            text[(at + count)..(at + exponent + 1)].Fill('0');
            return at + exponent + 1;
        }
        else
        {
            first = at;
            point = at + exponent + 1;
            text[point] = '.';
            end = at + count + 1;
        }
        WriteDigits(digits, text, first, end, point);
        return end;
    }

    private static void WriteDigits(ulong digits, Span<char> text, int first, int end, int point)
    {
        for (var i = end - 1; i >= first; i--)
        {
            if (i == point) continue;
            var rest = digits / 10;
            text[i] = (char)('0' + (int)(digits - rest * 10));
            digits = rest;
        }
    }

    private static ulong[] CreatePowersOfTen()
    {
        var powers = new ulong[20];
        powers[0] = 1;
        for (var i = 1; i < powers.Length; i++) powers[i] = powers[i - 1] * 10;
        return powers;
    }
}
