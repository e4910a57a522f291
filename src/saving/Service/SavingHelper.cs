using System.Globalization;

namespace Tovel.Saving;

/// <summary>How the saving service turns values into stored text and back.</summary>
public static class SavingHelper
{
    /// <summary>True for value types (numbers, flags, enumerations, structures) and for text.</summary>
    public static bool IsValueTypeOrString(Type type) => type.IsValueType || type == typeof(string);

    /// <summary>The Base64 text of the value's UTF-8 JSON.</summary>
    public static string Serialize<T>(T value) => Convert.ToBase64String(SavedValueJson.ToBytes(value));

    /// <exception cref="FormatException">The text is not Base64.</exception>
    public static T? Deserialize<T>(string text) => SavedValueJson.FromBytes<T>(Convert.FromBase64String(text));

    /// <summary>A value's invariant text form; an enumeration by its name.</summary>
    internal static string ToText<T>(T value) => string.Format(CultureInfo.InvariantCulture, "{0}", value);

    /// <summary>A value type or text read from its text form: an enumeration by name or number, case-sensitive.</summary>
    internal static T FromText<T>(string text) =>
        typeof(T).IsEnum ? (T)Enum.Parse(typeof(T), text, ignoreCase: false) : (T)Convert.ChangeType(text, typeof(T), CultureInfo.InvariantCulture);

    /// <summary>An override converted to T by the general value conversion in the invariant culture.</summary>
    internal static T ConvertOverride<T>(object value)
    {
        if (!IsValueTypeOrString(typeof(T))) return Deserialize<T>(ToText(value))!;
        if (value is T same) return same;
        if (typeof(T).IsEnum)
        {
            return value is string name
                ? (T)Enum.Parse(typeof(T), name, ignoreCase: false)
                : (T)Enum.ToObject(typeof(T), Convert.ToInt64(value, CultureInfo.InvariantCulture));
        }
        return (T)Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture);
    }
}
