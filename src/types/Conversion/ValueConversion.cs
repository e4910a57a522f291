using System.Globalization;

namespace Tovel.Types;

/// <summary>
/// The one change-type rule for configuration values. Every failure is an exception that the public readers turn
/// into their default; nothing here logs.
/// </summary>
internal static class ValueConversion
{
    // No group separators in either culture: "1,5" must not become 15 and "1.2.3" must not become 123.
    private const NumberStyles RealStyle = NumberStyles.Float;

    /// <summary>Converts <paramref name="value"/> to <typeparamref name="T"/>; throws when it cannot.</summary>
    public static T Convert<T>(object? value, IFormatProvider culture) => (T)Convert(value, typeof(T), culture)!;

    /// <summary>Converts <paramref name="value"/> to <paramref name="target"/>; throws when it cannot.</summary>
    public static object? Convert(object? value, Type target, IFormatProvider culture)
    {
        if (target.IsEnum) return ToEnum(value, target, culture);
        if (value is null)
        {
            if (target.IsValueType) throw new InvalidCastException("Null cannot be read as " + target.Name + ".");
            return null;
        }
        if (value is string text)
        {
            if (target == typeof(double)) return double.Parse(text, RealStyle, culture);
            if (target == typeof(float)) return float.Parse(text, RealStyle, culture);
            if (target == typeof(decimal)) return decimal.Parse(text, RealStyle, culture);
        }
        return System.Convert.ChangeType(value, target, culture);
    }

    /// <summary>Invariant culture first, current culture second.</summary>
    public static bool TryConvert(object? value, Type target, out object? result, out Exception? error)
    {
        try
        {
            result = Convert(value, target, CultureInfo.InvariantCulture);
            error = null;
            return true;
        }
        catch (Exception)
        {
        }
        try
        {
            result = Convert(value, target, CultureInfo.CurrentCulture);
            error = null;
            return true;
        }
        catch (Exception e)
        {
            result = null;
            error = e;
            return false;
        }
    }

    /// <summary>Text by member name (or numeric text by value); anything else by position in the value-ordered member list.</summary>
    public static object ToEnum(object? value, Type enumType, IFormatProvider culture)
    {
        if (value is string text) return Enum.Parse(enumType, text, ignoreCase: false);
        var position = (int)System.Convert.ChangeType(value, typeof(int), culture)!;
        var sorted = EnumMembers.Get(enumType);
        if ((uint)position >= (uint)sorted.Length) throw new ArgumentOutOfRangeException(nameof(value), position, "No member at that position.");
        return sorted[position];
    }

    private static class EnumMembers
    {
        private static readonly Dictionary<Type, object[]> s_members = new();

        public static object[] Get(Type enumType)
        {
            lock (s_members)
            {
                if (s_members.TryGetValue(enumType, out var known)) return known;
                // GetValues lists every member, shared values included, in ascending unsigned order.
                var values = Enum.GetValues(enumType);
                var members = new object[values.Length];
                for (var i = 0; i < members.Length; i++) members[i] = values.GetValue(i)!;
                s_members[enumType] = members;
                return members;
            }
        }
    }
}
