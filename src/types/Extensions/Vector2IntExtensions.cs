/*
 * Parses integer vectors from text, splitting at the comma and reading each part under two
 * cultures in turn.
 */
using System.Globalization;
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Extensions;

public static class Vector2IntExtensions
{
    /// <summary>Reads "(x, y)" as integers, invariant culture first; anything else logs a warning and gives (0, 0).</summary>
    public static Vector2Int Parse(this Vector2Int self, string text)
    {
        // Null becomes empty text, which splits into one part and so ends in the warning.
        // Parentheses are optional and removed wherever they stand.
        var inner = (text ?? string.Empty).Replace("(", string.Empty, StringComparison.Ordinal).Replace(")", string.Empty, StringComparison.Ordinal);
        var parts = inner.Split(',');
        if (parts.Length == 2 && TryReadInt(parts[0].Trim(), out var x) && TryReadInt(parts[1].Trim(), out var y)) return new Vector2Int(x, y);
        Log.Warning("Cannot parse text: " + inner);
        return default;
    }

    /// <summary>
    /// The current culture is tried only after the invariant one fails; "3.0" reads as 3.
    /// </summary>
    private static bool TryReadInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out value) || int.TryParse(text, NumberStyles.Any, CultureInfo.CurrentCulture, out value);
}
