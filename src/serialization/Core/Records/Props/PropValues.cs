using System.Globalization;

namespace Tovel.Props;

/// <summary>
/// Reads a value of a saved prop table as the type a behaviour asks for. A round trip through MessagePack gives back an
/// integer in the narrowest type that holds it (a 5 written as int reads as a byte) and a float written as a double
/// stays a double, so numbers convert to the asked type whenever the value is representable in it.
/// </summary>
public static class PropValues
{
    public static bool TryConvert<T>(object? value, out T? result)
    {
        switch (value)
        {
            case T typed:
                result = typed;
                return true;
            case null:
                result = default;
                return false;
        }
        var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (IsNumber(value) && IsNumberType(target) && TryConvertNumber(value, target, out var converted))
        {
            result = (T)converted;
            return true;
        }
        result = default;
        return false;
    }

    private static bool IsNumber(object value) => value is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;

    private static bool IsNumberType(Type type) => Type.GetTypeCode(type) is >= TypeCode.SByte and <= TypeCode.Decimal;

    private static bool TryConvertNumber(object value, Type target, out object converted)
    {
        converted = value;
        var targetCode = Type.GetTypeCode(target);
        var isIntegralTarget = targetCode is >= TypeCode.SByte and <= TypeCode.UInt64;
        if (isIntegralTarget && value is float or double or decimal)
        {
            // A whole number saved as a float still reads as an integer; a fraction does not.
            var d = Convert.ToDouble(value, CultureInfo.InvariantCulture);
            if (!double.IsFinite(d) || Math.Floor(d) != d) return false;
        }
        try
        {
            converted = Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
            return true;
        }
        catch (OverflowException)
        {
            return false;
        }
    }
}
