/*
 * Adjusts colours by converting to HSL, changing lightness or saturation, and converting back; the
 * Color32 overloads go through Color and round to bytes at the end. Amounts are fractions of the
 * distance to a limit, and results are clamped to 0..1. Parsing and hex conversion stand apart
 * from this, and report bad text through the log and a fallback colour rather than an exception.
 */
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Colors;

/// <summary>Colour operations in HSL space and the colours' text forms.</summary>
public static class ColorExtensions
{
    /// <summary>Grey of the colour's luminosity (weights summing to 1, so white stays white), alpha kept.</summary>
    public static Color ToLuminosity(this Color color)
    {
        // Pure red (1, 0, 0) becomes grey 0.21, while pure green becomes 0.72.
        var grey = 0.21f * color.R + 0.72f * color.G + 0.07f * color.B;
        return new Color(grey, grey, grey, color.A);
    }

    /// <summary>
    /// Removes a share of the present lightness: 0.5 with amount 0.2 gives 0.4, and amount 1 gives
    /// black.
    /// </summary>
    public static Color Darken(this Color color, float amount) => WithLightness(color, l => l - l * amount);

    /// <summary>
    /// Closes a share of the gap to full lightness: 0.5 with amount 0.2 gives 0.6, and amount 1
    /// gives white.
    /// </summary>
    public static Color Lighten(this Color color, float amount) => WithLightness(color, l => l + (1f - l) * amount);

    public static Color Desaturate(this Color color, float amount) => WithSaturation(color, s => s - s * amount);

    public static Color Saturate(this Color color, float amount) => WithSaturation(color, s => s + (1f - s) * amount);

    public static Color32 Darken(this Color32 color, float amount) => ToColor32(((Color)color).Darken(amount));

    public static Color32 Lighten(this Color32 color, float amount) => ToColor32(((Color)color).Lighten(amount));

    /// <summary>Reads "RGBA(r, g, b, a)"; any other text gives white and a warning.</summary>
    public static Color Parse(this Color color, string colorString)
    {
        var text = colorString ?? string.Empty;
        var open = text.IndexOf('(', StringComparison.Ordinal);
        var start = open + 1;
        // Takes what follows the bracket, less the final character: "RGBA(1, 0, 0, 1)" has 16
        // characters and start 5, leaving the 10 of "1, 0, 0, 1". The length test keeps Substring
        // from throwing on text that ends at the bracket or is empty.
        var inner = text.Length - start - 1 >= 0 ? text.Substring(start, text.Length - start - 1) : string.Empty;
        var parts = inner.Split(',');
        if (parts.Length == 4)
        {
            var values = new float[4];
            var ok = true;
            // The invariant culture keeps the point as decimal separator on every machine, which
            // matters because commas separate the channels.
            for (var i = 0; i < 4 && ok; i++) ok = float.TryParse(parts[i].Trim(), NumberStyles.Any, CultureInfo.InvariantCulture, out values[i]);
            if (ok) return new Color(values[0], values[1], values[2], values[3]);
        }
        Log.Warning("Invalid color from parsing: " + colorString + " returning white instead.");
        return Color.White;
    }

    /// <summary>The colour of "RRGGBB"; any other text logs an error and gives (0, 0, 0, 0).</summary>
    public static Color FromHex(string hex, float alpha = 1f)
    {
        if (hex is null || hex.Length != 6)
        {
            Log.Error("ColorExtensions FromHex: string passed in is not 6 characters long!");
            return new Color(0f, 0f, 0f, 0f);
        }
        // AllowHexSpecifier alone admits no spaces or signs, so each pair must be two hex digits.
        // "FF8000" reads as 255, 128, 0 and gives about (1, 0.502, 0).
        if (!byte.TryParse(hex.AsSpan(0, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var r)
            || !byte.TryParse(hex.AsSpan(2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var g)
            || !byte.TryParse(hex.AsSpan(4, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var b))
        {
            Log.Error("ColorExtensions FromHex: \"" + hex + "\" is not a hexadecimal colour!");
            return new Color(0f, 0f, 0f, 0f);
        }
        return new Color(r / 255f, g / 255f, b / 255f, alpha);
    }

    /// <summary>"RRGGBB" in upper case, each channel scaled by 255 and cut toward zero (alpha not written).</summary>
    public static string ToHex(this Color color) =>
        string.Create(CultureInfo.InvariantCulture, $"{HexChannel(color.R):X2}{HexChannel(color.G):X2}{HexChannel(color.B):X2}");

    /// <summary>
    /// The cast truncates, so 0.5 becomes 127 (7F); clamping keeps out-of-range channels to two
    /// digits.
    /// </summary>
    private static int HexChannel(float channel) => Math.Clamp((int)(channel * 255f), 0, 255);

    private static Color WithLightness(Color color, Func<float, float> change)
    {
        var hsl = HSLColor.FromRGBA(color);
        // Amounts outside 0..1 can push the result past either end, so it is clamped before
        // converting back.
        hsl.L = Math.Clamp(change(hsl.L), 0f, 1f);
        return hsl.ToRGBA();
    }

    private static Color WithSaturation(Color color, Func<float, float> change)
    {
        var hsl = HSLColor.FromRGBA(color);
        hsl.S = Math.Clamp(change(hsl.S), 0f, 1f);
        return hsl.ToRGBA();
    }

    private static Color32 ToColor32(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// Rounds where HexChannel truncates: 0.5 scales to 127.5 and becomes 128. Clamping first keeps
    /// the byte cast from overflowing.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven);
}
