/*
 * Converts between RGBA colours and a form whose hue is an angle in degrees. FromRGBA works from
 * the largest and smallest channels; ToRGBA turns lightness and saturation back into two channel
 * levels and asks Value for each channel at hue offsets of 120 degrees. The implicit operators use
 * the same pair, and the constructors and setters clamp what they store.
 */
using Tovel.Engine;

namespace Tovel.Colors;

/// <summary>A colour as hue (degrees, 0 to 360), saturation, lightness and alpha (0 to 1), each kept within its range.</summary>
public struct HSLColor : IEquatable<HSLColor>
{
    private float _h;
    private float _s;
    private float _l;
    private float _a;

    public HSLColor(float h, float s, float l, float a)
    {
        // Hue is clamped here, not wrapped: 370 becomes 360, not 10, so angles past the circle
        // must be wrapped beforehand.
        _h = Math.Clamp(h, 0f, 360f);
        _s = Math.Clamp(s, 0f, 1f);
        _l = Math.Clamp(l, 0f, 1f);
        _a = Math.Clamp(a, 0f, 1f);
    }

    public HSLColor(float h, float s, float l) : this(h, s, l, 1f)
    {
    }

    public HSLColor(Color color) => this = FromRGBA(color);

    public float H
    {
        readonly get => _h;
        set => _h = Math.Clamp(value, 0f, 360f);
    }

    public float S
    {
        readonly get => _s;
        set => _s = Math.Clamp(value, 0f, 1f);
    }

    public float L
    {
        readonly get => _l;
        set => _l = Math.Clamp(value, 0f, 1f);
    }

    public float A
    {
        readonly get => _a;
        set => _a = Math.Clamp(value, 0f, 1f);
    }

    public static HSLColor FromRGBA(Color c)
    {
        var max = Math.Max(c.R, Math.Max(c.G, c.B));
        var min = Math.Min(c.R, Math.Min(c.G, c.B));
        var l = (max + min) * 0.5f;
        float h = 0f, s = 0f;
        if (max != min)
        {
            var d = max - min;
            // The divisor is the widest spread this lightness allows: channels 1, 0.5, 0.5 give l
            // = 0.75 and s = 0.5 / 0.5 = 1.
            s = l <= 0.5f ? d / (max + min) : d / (2f - max - min);
            if (c.R == max) h = (c.G - c.B) / d;
            else if (c.G == max) h = (c.B - c.R) / d + 2f;
            else h = (c.R - c.G) / d + 4f;
            // Red as maximum with blue above green gives a negative sector: (1, 0, 0.5) yields
            // -0.5, so -30 degrees, wrapped to 330.
            h = WrapDegrees(h * 60f);
        }
        return new HSLColor(h, s, l, c.A);
    }

    public readonly Color ToRGBA()
    {
        if (_s == 0f) return new Color(_l, _l, _l, _a);
        var high = _l <= 0.5f ? _l * (1f + _s) : _l + _s - _l * _s;
        var low = 2f * _l - high;
        return new Color(Value(low, high, _h + 120f), Value(low, high, _h), Value(low, high, _h - 120f), _a);
    }

    /// <summary>One RGB channel of the hue circle between the low and high channel levels.</summary>
    public static float Value(float n1, float n2, float hue)
    {
        // ToRGBA passes hues from -120 to 480, while the tests below expect one turn.
        hue = WrapDegrees(hue);
        if (hue < 60f) return n1 + (n2 - n1) * hue / 60f;
        if (hue < 180f) return n2;
        if (hue < 240f) return n1 + (n2 - n1) * (240f - hue) / 60f;
        return n1;
    }

    /// <summary>
    /// Floor rounds downwards, so negative angles also land in the circle; 360 itself becomes 0.
    /// </summary>
    internal static float WrapDegrees(float degrees) => Math.Clamp(degrees - MathF.Floor(degrees / 360f) * 360f, 0f, 360f);

    public static implicit operator HSLColor(Color color) => FromRGBA(color);

    public static implicit operator Color(HSLColor color) => color.ToRGBA();

    /// <summary>
    /// Comparison is exact, so hues 0 and 360 differ although both convert to the same RGB.
    /// </summary>
    public readonly bool Equals(HSLColor other) => _h == other._h && _s == other._s && _l == other._l && _a == other._a;

    public override readonly bool Equals(object? obj) => obj is HSLColor other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(_h, _s, _l, _a);

    public static bool operator ==(HSLColor a, HSLColor b) => a.Equals(b);

    public static bool operator !=(HSLColor a, HSLColor b) => !a.Equals(b);

    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"HSLA({_h:F1}, {_s:F3}, {_l:F3}, {_a:F3})");
}
