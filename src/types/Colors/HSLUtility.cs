/*
 * Blends two colours by a factor or averages a whole list, working in HSL and treating hue as a
 * circle. The pair blend unrolls one hue by a turn where that is shorter, then interpolates
 * linearly through CalulateValue; the list mean sums hues as unit vectors. The AverageColor
 * methods wrap these for RGBA colours.
 */
using Tovel.Engine;

namespace Tovel.Colors;

/// <summary>Hue-aware blends and means of colours.</summary>
public static class HSLUtility
{
    private const float Pi = 3.1415927f;

    /// <summary>The blend from <paramref name="color1"/> (t = 0) to <paramref name="color2"/> (t = 1), the hue going the shorter way.</summary>
    public static HSLColor Average(HSLColor color1, HSLColor color2, float t)
    {
        float hA = color1.H, hB = color2.H;
        var across = Math.Abs(color1.H + 360f - color2.H);
        var direct = Math.Abs(color1.H - color2.H);
        var back = Math.Abs(color1.H - (color2.H + 360f));
        // Hues 350 and 10 are 340 apart directly but 20 apart once 10 becomes 370; halfway is then
        // 360, which the remainder below turns into 0.
        if (back < Math.Min(across, direct)) hB = color2.H + 360f;
        else if (across < direct) hA = color1.H + 360f;

        // Hue is passed as 0 and blended separately, because the HSLColor constructor would clamp
        // an unrolled hue such as 370 to 360.
        CalulateHSLA(true, new HSLColor(0f, color1.S, color1.L, color1.A), new HSLColor(0f, color2.S, color2.L, color2.A), t,
            out _, out var saturation, out var luminance, out var alpha);
        var hue = CalulateValue(true, hA, hB, t) % 360f;
        return new HSLColor(hue, saturation, luminance, alpha);
    }

    public static Color AverageColor(Color color1, Color color2, float t) => Average(HSLColor.FromRGBA(color1), HSLColor.FromRGBA(color2), t).ToRGBA();

    /// <summary>The mean colour, hue as a circular mean; white for an empty list.</summary>
    public static HSLColor Average(IList<HSLColor> colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Count == 0) return new HSLColor(0f, 0f, 1f, 1f);
        float sin = 0f, cos = 0f, s = 0f, l = 0f, a = 0f;
        foreach (var color in colors)
        {
            var radians = color.H / 180f * Pi;
            sin += MathF.Sin(radians);
            cos += MathF.Cos(radians);
            s += color.S;
            l += color.L;
            a += color.A;
        }
        var n = colors.Count;
        // Atan2 yields -180 to 180 degrees, hence the shift of negative results below. Hues 80 and
        // 100 give 90.
        var hue = MathF.Atan2(sin / n, cos / n) * 180f / Pi % 360f;
        if (hue < 0f) hue += 360f;
        return new HSLColor(hue, s / n, l / n, a / n);
    }

    public static Color AverageColor(IEnumerable<Color> colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        var list = colors.Select(HSLColor.FromRGBA).ToList();
        return list.Count == 0 ? Color.White : Average(list).ToRGBA();
    }

    public static void CalulateHSLA(bool status, HSLColor color1, HSLColor color2, float t, out float hue, out float saturation, out float luminance, out float alpha)
    {
        hue = CalulateValue(status, color1.H, color2.H, t) % 360f;
        saturation = CalulateValue(status, color1.S, color2.S, t);
        luminance = CalulateValue(status, color1.L, color2.L, t);
        alpha = CalulateValue(status, color1.A, color2.A, t);
    }

    /// <summary>
    /// Both branches describe the same line: 10 to 20 at t = 0.25 gives 12.5 either way. The first
    /// returns valA exactly at t = 0, the second valB exactly at t = 1; t is not clamped.
    /// </summary>
    public static float CalulateValue(bool valueASmaller, float valA, float valB, float t) =>
        valueASmaller ? valA + (valB - valA) * t : valB + (valA - valB) * (1f - t);
}
