using System.Globalization;

namespace Tovel.Saving;

/// <summary>How the legacy stores read numbers kept as text: every number style, the invariant culture first, then the device's.</summary>
internal static class LegacyNumbers
{
    public delegate bool Parser<T>(string? text, NumberStyles styles, IFormatProvider? culture, out T value);

    public static T Parse<T>(string? text, T defaultValue, Parser<T> parse) =>
        text is not null && (parse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var value) || parse(text, NumberStyles.Any, CultureInfo.CurrentCulture, out value))
            ? value
            : defaultValue;
}
