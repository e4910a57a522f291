/*
 * Answers a read of one key in two stages: a usable entry in the override table wins, otherwise
 * the value comes from where the key is kept. The public Load overloads pass ToInteger, ToReal or
 * ToText to TryOverride and fall back to LoadLocal. That takes plain keys from the preference
 * store and secure keys from the signed file, or from the legacy preferences while no file is
 * held. A key must therefore be declared secure before it is read as one.
 */
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Saving;

public sealed partial class SaveManager
{
    /// <summary>
    /// An override that does not convert is logged and reported as false, so the caller still reads
    /// the stored value.
    /// </summary>
    private bool TryOverride<T>(string key, Func<object?, (bool Ok, T Value)> convert, out T value)
    {
        value = default!;
        if (string.IsNullOrEmpty(key) || !_overrides.TryGetValue(key, out var held)) return false;
        var (ok, converted) = convert(held);
        if (ok)
        {
            value = converted;
            return true;
        }
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Override {0} is invalid!", key), LogTag);
        return false;
    }

    private int LoadLocal(string key, int defaultValue)
    {
        if (!IsSecure(key)) return Store.GetInt(key, defaultValue);
        if (_secureSaveFile is not null) return _secureSaveFile.Load(key, defaultValue);
        // SaveSecure keeps numbers as text when no file is held, so they are parsed back here.
        return LegacyNumbers.Parse<int>(LoadLegacy(key), defaultValue, int.TryParse);
    }

    private float LoadLocal(string key, float defaultValue)
    {
        if (!IsSecure(key)) return Store.GetFloat(key, defaultValue);
        if (_secureSaveFile is not null) return _secureSaveFile.Load(key, defaultValue);
        return LegacyNumbers.Parse<float>(LoadLegacy(key), defaultValue, float.TryParse);
    }

    private string LoadLocal(string key, string defaultValue)
    {
        if (!IsSecure(key)) return Store.GetString(key, defaultValue);
        if (_secureSaveFile is not null) return _secureSaveFile.Load(key, defaultValue);
        // Only null gives the default; an empty stored text is returned as it is.
        return LoadLegacy(key) ?? defaultValue;
    }

    /// <summary>The legacy preference of a key; a stored text that does not decode counts as absent, with a log line.</summary>
    private string? LoadLegacy(string key)
    {
        try
        {
            return EncryptedPlayerPrefs.GetValue(Engine, key);
        }
        catch (Exception e) when (e is FormatException or Org.BouncyCastle.Crypto.CryptoException or ArgumentException)
        {
            Log.Error($"SaveManager.Load: the legacy value of '{key}' could not be decoded ({e.GetType().Name}); the default is used.", LogTag);
            return null;
        }
    }

    private static (bool, int) ToInteger(object? held)
    {
        switch (held)
        {
            case bool flag:
                return (true, flag ? 1 : 0);
            case string text:
                // Text must be a whole number: "12.5" is refused, though the number 12.5 is
                // rounded.
                return int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out var parsed) ? (true, parsed) : (false, 0);
            case IConvertible number when IsNumber(held):
                // Halves go to the even neighbour: 2.5 gives 2, 3.5 gives 4.
                var rounded = Math.Round(number.ToDouble(CultureInfo.InvariantCulture), MidpointRounding.ToEven);
                // NaN fails both comparisons, so it is refused like a value out of range.
                return rounded is >= int.MinValue and <= int.MaxValue ? (true, (int)rounded) : (false, 0);
            default:
                return (false, 0);
        }
    }

    private static (bool, float) ToReal(object? held)
    {
        switch (held)
        {
            case bool flag:
                return (true, flag ? 1f : 0f);
            case string text:
                return float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out var parsed) ? (true, parsed) : (false, 0f);
            case IConvertible number when IsNumber(held):
                return (true, (float)number.ToDouble(CultureInfo.InvariantCulture));
            default:
                return (false, 0f);
        }
    }

    /// <summary>
    /// Null is a valid override here and hides the stored text; the numeric converters refuse it.
    /// </summary>
    private static (bool, string) ToText(object? held) => held switch
    {
        null => (true, null!),
        string text => (true, text),
        bool flag => (true, flag ? "True" : "False"),
        IConvertible number when IsNumber(held) => (true, number.ToString(CultureInfo.CurrentCulture)),
        _ => (false, string.Empty),
    };

    private static bool IsNumber(object held) =>
        held is double or float or int or long or short or sbyte or byte or ushort or uint or ulong or decimal;
}
