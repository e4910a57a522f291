using System.Globalization;
using Tovel.Engine;

namespace Tovel.Colouring.Pages;

/// <summary>The one rule that writes a colour as text across colouring: page fills, colour groups and searches use it.</summary>
public static class ShoraviColorUtilities
{
    /// <summary>
    /// Red, green and blue, each times 255 truncated toward zero, as two upper-case hexadecimal digits, without "#";
    /// alpha is ignored. (1, 0.5, 0) gives "FF7F00".
    /// </summary>
    public static string ToShoraviHex(Color color) =>
        string.Create(CultureInfo.InvariantCulture, $"{Channel(color.R):X2}{Channel(color.G):X2}{Channel(color.B):X2}");

    // Truncation, not rounding: 0.5 × 255 = 127.5 gives 127. Values outside 0..1 are held to a byte.
    private static int Channel(float value) => Math.Clamp((int)(value * 255f), 0, 255);
}
