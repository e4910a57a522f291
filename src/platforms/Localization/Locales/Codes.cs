namespace Tovel.Localization;

/// <summary>
/// Reads code enumerations by member name only: unlike <see cref="Enum.TryParse{TEnum}(string, bool, out TEnum)"/> it
/// takes no numbers, no comma lists, no white space and never <c>None</c>, so a tag such as "none" or "38" is no code.
/// </summary>
internal static class Codes<T> where T : struct, Enum
{
    private static readonly Dictionary<string, T> s_byName = Enum.GetValues<T>()
        .Where(v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture) != 0)
        .ToDictionary(v => v.ToString(), v => v, StringComparer.OrdinalIgnoreCase);

    public static bool TryParse(string? name, out T code)
    {
        code = default;
        return name is not null && s_byName.TryGetValue(name, out code);
    }

    public static bool IsNone(T code) => Convert.ToInt32(code, System.Globalization.CultureInfo.InvariantCulture) == 0;
}
