using System.Collections;

namespace Tovel.Types;

public static class HashtableExtensions
{
    /// <summary>A new typed dictionary; converter errors, null keys and keys that convert equal pass to the caller.</summary>
    public static Dictionary<TKey, TValue> ToDictionary<TKey, TValue>(this IDictionary self, Func<object, TKey> keyConverter, Func<object?, TValue> valueConverter)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(keyConverter);
        ArgumentNullException.ThrowIfNull(valueConverter);
        var result = new Dictionary<TKey, TValue>();
        foreach (DictionaryEntry entry in self)
        {
            var key = keyConverter(entry.Key);
            result.Add(key, valueConverter(entry.Value));
        }
        return result;
    }

    /// <summary>As above, each key taken as <typeparamref name="TKey"/> without conversion.</summary>
    public static Dictionary<TKey, TValue> ToDictionary<TKey, TValue>(this IDictionary self, Func<object?, TValue> valueConverter)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(valueConverter);
        return self.ToDictionary(static key => (TKey)key, valueConverter);
    }
}
