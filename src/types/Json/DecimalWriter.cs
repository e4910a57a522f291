namespace Tovel.Types;

/// <summary>
/// Writes the doubles that make up nearly every number of a document (magnitudes from 0.0001 up to below 10^15, not
/// whole) under the 15-or-17-digit rule, with exact integer arithmetic instead of formatting the number up to three
/// times: the 15-digit decimal is rounded from the double's exact value, kept when it reads back to the same double,
/// and otherwise the 17-digit decimal is rounded and written. Both round halves to even, as the general formatter
/// does; both are laid out as it lays them out in this range (plain notation, trailing zeros dropped).
/// </summary>
internal static class DecimalWriter
{
    /// <summary>The most characters a number written here takes: a sign, "0.000", and 17 digits.</summary>
    public const int MaxLength = 24;

    private const ulong ImplicitBit = 1UL << 52;
    private const ulong FractionMask = ImplicitBit - 1;

    private static readonly UInt128[] s_powersOfTen = CreatePowersOfTen();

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
        if (scaled >> shift >= s_powersOfTen[15])
        {
            exponent++;
            scale--;
            if (scale < 0) return false;
            scaled = Scale(significand, scale);
        }
        if (exponent < -4) return false;

        var digits = RoundHalfToEven(scaled, shift);
        if (ReadsBack(digits, scale, significand, shift))
        {
            // Rounding up can carry into a sixteenth digit (0.000999999999999999979 becomes 0.001).
            if (digits == (ulong)s_powersOfTen[15])
            {
                digits /= 10;
                exponent++;
                if (exponent > 14) return false;
            }
        }
        else
        {
            digits = RoundHalfToEven(Scale(significand, scale + 2), shift);
            // A carry into an eighteenth digit needs a double within 10^-17 of a power of ten, which 15 digits read back.
            if (digits >= (ulong)s_powersOfTen[17]) return false;
        }

        var negative = (long)bits < 0;
        written = Layout(digits, exponent, negative, text);
        return true;
    }

    private static UInt128 Scale(ulong significand, int scale) => significand * s_powersOfTen[scale];

    /// <summary>The quotient of <paramref name="scaled"/> by 2^shift, a half rounded to the even neighbour.</summary>
    private static ulong RoundHalfToEven(UInt128 scaled, int shift)
    {
        var quotient = (ulong)(scaled >> shift);
        var remainder = scaled & ((UInt128.One << shift) - 1);
        var half = UInt128.One << (shift - 1);
        if (remainder > half || (remainder == half && (quotient & 1) == 1)) quotient++;
        return quotient;
    }

    /// <summary>
    /// Whether digits * 10^-scale reads as significand * 2^-shift: whether it lies strictly between the midpoints to
    /// the neighbouring doubles, or on one of them with an even significand (a reader rounds halves to even). Below a
    /// power of two the neighbour is half as far.
    /// </summary>
    private static bool ReadsBack(ulong digits, int scale, ulong significand, int shift)
    {
        var position = (UInt128)digits << (shift + 2);
        var power = s_powersOfTen[scale];
        var above = (UInt128)(4 * significand + 2) * power;
        var below = (UInt128)(significand == ImplicitBit ? 4 * significand - 1 : 4 * significand - 2) * power;
        if (position > below && position < above) return true;
        return (position == below || position == above) && (significand & 1) == 0;
    }

    /// <summary>Digits with a decimal exponent in -4..14, trailing zeros dropped, as "-ddd.ddd" or "0.000ddd".</summary>
    private static int Layout(ulong digits, int exponent, bool negative, Span<char> text)
    {
        while (digits % 10 == 0) digits /= 10;
        Span<char> run = stackalloc char[20];
        var count = 0;
        for (; digits != 0; digits /= 10) run[run.Length - ++count] = (char)('0' + (int)(digits % 10));
        var kept = run[^count..];

        var at = 0;
        if (negative) text[at++] = '-';
        if (exponent < 0)
        {
            text[at++] = '0';
            text[at++] = '.';
            for (var i = -1; i > exponent; i--) text[at++] = '0';
            kept.CopyTo(text[at..]);
            return at + count;
        }
        var whole = exponent + 1;
        if (count <= whole)
        {
            kept.CopyTo(text[at..]);
            at += count;
            for (var i = count; i < whole; i++) text[at++] = '0';
            return at;
        }
        kept[..whole].CopyTo(text[at..]);
        at += whole;
        text[at++] = '.';
        kept[whole..].CopyTo(text[at..]);
        return at + count - whole;
    }

    private static UInt128[] CreatePowersOfTen()
    {
        var powers = new UInt128[21];
        powers[0] = 1;
        for (var i = 1; i < powers.Length; i++) powers[i] = powers[i - 1] * 10;
        return powers;
    }
}
