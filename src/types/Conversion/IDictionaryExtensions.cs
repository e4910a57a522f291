using System.Collections;
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Types;

/// <summary>
/// Typed reads out of untyped tables (above all the JSON codec's). A missing key or a value that does not convert
/// yields the caller's default; only a null table or key is an error. A value that is there but out of range or of
/// another kind is refused with a warning, so a bad configuration says what was not taken.
/// </summary>
public static class IDictionaryExtensions
{
    private const string LogTag = "Values";

    /// <summary>The parts of a stored duration and the seconds each counts for.</summary>
    private static readonly (string Key, double Seconds)[] s_durationParts =
    {
        ("Days", 86400d), ("Hours", 3600d), ("Minutes", 60d), ("Seconds", 1d), ("Milliseconds", 0.001d),
    };

    /// <summary>
    /// The stored value converted to <typeparamref name="T"/>, or <paramref name="defaultValue"/>. Text is read in the
    /// invariant culture first and the current culture second, so "0.5" means one half on every device. Enumerations
    /// read text by exact member name (numeric text by value) and numbers by position in the value-ordered member list.
    /// A stored null read as a reference type gives null.
    /// </summary>
    public static T GetValue<T>(this IDictionary self, object key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(key);
        if (!self.Contains(key)) return defaultValue;
        var stored = self[key];
        if (TryConvert(stored, CultureInfo.InvariantCulture, out T result) || TryConvert(stored, CultureInfo.CurrentCulture, out result)) return result;
        if (stored is not null) Refuse(key, stored, typeof(T).Name, defaultValue);
        return defaultValue;
    }

    /// <summary>
    /// A duration stored as a table of "Days", "Hours", "Minutes", "Seconds" and "Milliseconds" (each optional, fractions
    /// allowed), or <paramref name="defaultValue"/> when the key is missing. A value that is no such table, a part that is
    /// no number, and a total a <see cref="TimeSpan"/> cannot hold (twenty million days) are refused with a warning and
    /// give the default.
    /// </summary>
    public static TimeSpan GetDuration(this IDictionary self, object key, TimeSpan defaultValue)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(key);
        if (!self.Contains(key)) return defaultValue;
        if (self[key] is not IDictionary parts)
        {
            Refuse(key, self[key], "a duration", defaultValue);
            return defaultValue;
        }
        var seconds = 0d;
        foreach (var (part, length) in s_durationParts)
        {
            if (!parts.Contains(part)) continue;
            if (!TryConvert(parts[part], CultureInfo.InvariantCulture, out double count) || !double.IsFinite(count))
            {
                Refuse(key, parts[part], "a number of " + part.ToLowerInvariant(), defaultValue);
                return defaultValue;
            }
            seconds += count * length;
        }
        // The limits in seconds, a little inside TimeSpan's own so the rounding of the sum cannot step past them.
        if (!double.IsFinite(seconds) || Math.Abs(seconds) >= TimeSpan.MaxValue.TotalSeconds - 1d)
        {
            Refuse(key, seconds, "a duration", defaultValue);
            return defaultValue;
        }
        return TimeSpan.FromTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));
    }

    public static TValue GetValue<TKey, TValue>(this IDictionary<TKey, TValue> self, TKey key, TValue defaultValue)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (key is null) throw new ArgumentNullException(nameof(key));
        return self.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>True when the key exists; <paramref name="result"/> is the stored object without conversion.</summary>
    public static bool TryGetValue(this IDictionary self, object key, out object? result)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(key);
        if (self.Contains(key))
        {
            result = self[key];
            return true;
        }
        result = null;
        return false;
    }

    /// <summary>True and the value converted with <paramref name="formatProvider"/>; false and the type's default otherwise.</summary>
    public static bool TryGetValue<T>(this IDictionary self, object key, out T result, IFormatProvider formatProvider)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(key);
        result = default!;
        if (!self.Contains(key)) return false;
        try
        {
            return TryConvert(self[key], formatProvider, out result);
        }
        catch (Exception)
        {
            result = default!;
            return false;
        }
    }

    /// <summary>As the culture form, trying the invariant culture first and then the current culture.</summary>
    public static bool TryGetValue<T>(this IDictionary self, object key, out T result)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(key);
        return self.TryGetValue(key, out result, CultureInfo.InvariantCulture) || self.TryGetValue(key, out result, CultureInfo.CurrentCulture);
    }

    /// <summary>A new array of the list stored under the key, each element taken as <typeparamref name="T"/> without conversion.</summary>
    /// <exception cref="InvalidCastException">An element is not a <typeparamref name="T"/>.</exception>
    public static T[] GetArray<T>(this IDictionary self, string key, T[] defaultValue)
    {
        ArgumentNullException.ThrowIfNull(self);
        var list = self.GetValue<ArrayList?>(key, null);
        if (list is null) return defaultValue;
        var array = new T[list.Count];
        for (var i = 0; i < array.Length; i++) array[i] = (T)list[i]!;
        return array;
    }

    public static T? GetOrDefault<T>(this IDictionary<string, object> self, string key)
    {
        ArgumentNullException.ThrowIfNull(self);
        return self.TryGetValue(key, out var value) && value is T typed ? typed : default;
    }

    public static T? GetOrNull<T>(this IDictionary<string, object> self, string key) where T : class
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(key);
        return self.TryGetValue(key, out var value) ? value as T : null;
    }

    /// <summary>True when the key exists and its non-null value equals <paramref name="other"/>.</summary>
    public static bool ValueEquals(this IDictionary self, object key, object? other)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(key);
        if (!self.Contains(key)) return false;
        var stored = self[key];
        return stored is not null && (ReferenceEquals(stored, other) || stored.Equals(other));
    }

    /// <summary>Copies the pairs of <paramref name="values"/>; without <paramref name="overwrite"/> a present key is an error, and pairs copied before it stay.</summary>
    public static void AddRange<TKey, TValue>(this IDictionary<TKey, TValue> self, IDictionary<TKey, TValue> values, bool overwrite)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(values);
        foreach (var pair in values)
        {
            if (pair.Key is null) continue;
            if (overwrite)
            {
                self[pair.Key] = pair.Value;
                continue;
            }
            if (self.ContainsKey(pair.Key))
                throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "An item with the same key has already been added: {0}", pair.Key));
            self.Add(pair.Key, pair.Value);
        }
    }

    private static void Refuse(object key, object? stored, string wanted, object? defaultValue)
    {
        var shown = stored switch
        {
            null => "null",
            string text => "\"" + (text.Length > 40 ? text[..40] + "…" : text) + "\"",
            IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
            _ => stored.GetType().Name,
        };
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "The value {0} of \"{1}\" cannot be read as {2}; the default {3} is kept.",
            shown, key, wanted, defaultValue ?? "(none)"), LogTag);
    }

    private static bool TryConvert<T>(object? stored, IFormatProvider culture, out T result)
    {
        try
        {
            result = ValueConversion.Convert<T>(stored, culture);
            return true;
        }
        catch (Exception)
        {
            result = default!;
            return false;
        }
    }
}
