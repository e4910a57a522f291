/*
 * Compares, copies and writes the trees of tables and lists that make up a configuration document.
 * Comparison and copying both walk the tree by recursion: the table and list overloads hand each
 * value to IsValueEqual or CloneValue, which call back into them for nested content. There is no
 * check for cycles, so a table must not contain itself. DynamicConfiguration uses the comparison
 * to drop content it already has, and WriteFile to leave a debug copy on staff devices.
 */
using System.Collections;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Configurations;

/// <summary>Comparison, copy and debug writing of configuration documents; ":hash" never counts as content.</summary>
public static class JsonFileExtensions
{
    /// <summary>
    /// Compares the values only, not the file keys. A document never equals null, so the first one
    /// a configuration receives counts as new.
    /// </summary>
    public static bool IsEqualByValue(this JsonFile? self, JsonFile? other)
    {
        if (self is null || other is null) return self is null && other is null;
        return ReferenceEquals(self, other) || IsEqualByValue(self.Values, other.Values);
    }

    public static bool IsEqualByValue(this IDictionary? self, IDictionary? other)
    {
        if (self is null || other is null) return self is null && other is null;
        if (ReferenceEquals(self, other)) return true;
        // Keys are checked in both directions instead of by count, because ":hash" may be on one
        // side only: a table with "a" and ":hash" equals one with just "a" of the same value. The
        // check also tells a key holding null from a missing key, which a Hashtable lookup would
        // not.
        foreach (var key in self.Keys)
        {
            if (!IsHash(key) && !other.Contains(key)) return false;
        }
        foreach (var key in other.Keys)
        {
            if (!IsHash(key) && !self.Contains(key)) return false;
        }
        // Values come last, once the keys are known to match, as they may need a walk through
        // nested content.
        foreach (DictionaryEntry entry in self)
        {
            if (!IsHash(entry.Key) && !IsValueEqual(entry.Value, other[entry.Key])) return false;
        }
        return true;
    }

    public static bool IsEqualByValue(this IList? self, IList? other)
    {
        if (self is null || other is null) return self is null && other is null;
        if (ReferenceEquals(self, other)) return true;
        if (self.Count != other.Count) return false;
        // Order matters: [1, 2] and [2, 1] differ.
        for (var i = 0; i < self.Count; i++)
        {
            if (!ReferenceEquals(self[i], other[i]) && !IsValueEqual(self[i], other[i])) return false;
        }
        return true;
    }

    /// <summary>
    /// Carries over the file key and a deep copy of the values. The copy is null only for null
    /// values, hence the "!".
    /// </summary>
    public static JsonFile Clone(this JsonFile self)
    {
        ArgumentNullException.ThrowIfNull(self);
        return new JsonFile { FileKey = self.FileKey, Values = Clone(self.Values)! };
    }

    /// <summary>
    /// Copies ":hash" too, unlike the comparison, which skips it. The result is a Hashtable
    /// whatever the source type, so an ordered source loses its order.
    /// </summary>
    public static Hashtable? Clone(this IDictionary? self)
    {
        if (self is null) return null;
        var copy = new Hashtable(self.Count);
        // The dictionary enumerator hands out key and value without boxing an entry per member.
        var entries = self.GetEnumerator();
        while (entries.MoveNext()) copy[entries.Key] = CloneValue(entries.Value);
        return copy;
    }

    public static ArrayList? Clone(this IList? self)
    {
        if (self is null) return null;
        // An exact type test: a subclass of ArrayList goes through the general loop below, so the
        // result is a plain ArrayList either way.
        if (self.GetType() == typeof(ArrayList))
        {
            // Copied in one block; then only the elements that are tables or lists are swapped for copies.
            var list = (ArrayList)((ArrayList)self).Clone();
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is IDictionary or IList) list[i] = CloneValue(list[i]);
            }
            return list;
        }
        var copy = new ArrayList(self.Count);
        foreach (var value in self) copy.Add(CloneValue(value));
        return copy;
    }

    /// <summary>Writes a readable copy of the document, unless the storage device of <paramref name="services"/> reports too little room for it.</summary>
    public static void WriteFile(this JsonFile document, EngineServices services, string path)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0) return;
        // Only a known storage device that reports too little room stops the write; when none is
        // known, the write is tried.
        if (DataServer.DataServerClientCache.KnownStorage(services) is { HasDiskSpace: false } storage)
        {
            Log.Warning($"JsonFileExtensions.WriteFile: not enough free space to write '{path}' ({storage.AvailableFreeSpace} bytes free).", "DynamicConfiguration");
            return;
        }
        var text = TovelJson.JSONEncode(document.Values, humanReadable: true, sortKeysAlphabetically: false);
        // When encoding gives nothing, a file already at the path is left alone.
        if (text is null) return;
        try
        {
            AtomicFile.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"JsonFileExtensions.WriteFile: could not write '{path}' ({e.Message}).", "DynamicConfiguration");
        }
    }

    private static bool IsHash(object? key) => key is string text && text == JsonFile.HashKey;

    /// <summary>
    /// A value that is neither a table nor a list is not copied: the original and the copy share
    /// it.
    /// </summary>
    private static object? CloneValue(object? value) => value switch
    {
        // The decoded leaves first: a plain type test, before the interface tests that only tables and lists pass.
        null or string or double or bool => value,
        IDictionary table => Clone(table),
        IList list => Clone(list),
        _ => value,
    };

    /// <summary>
    /// Tables match only tables and lists only lists; the checks on b turn away mixed pairs before
    /// the plain comparison.
    /// </summary>
    private static bool IsValueEqual(object? a, object? b)
    {
        if (a is null || b is null) return a is null && b is null;
        if (a is IDictionary tableA) return b is IDictionary tableB && IsEqualByValue(tableA, tableB);
        if (b is IDictionary) return false;
        if (a is IList listA && a is not string) return b is IList listB && IsEqualByValue(listA, listB);
        if (b is IList) return false;
        // Numbers are compared as doubles, so the int 1 equals the double 1.0, where Equals would
        // call them different because of their types. The string "1" is not a number here and does
        // not equal 1.
        if (IsNumber(a) && IsNumber(b)) return Convert.ToDouble(a, System.Globalization.CultureInfo.InvariantCulture) == Convert.ToDouble(b, System.Globalization.CultureInfo.InvariantCulture);
        return a.Equals(b);
    }

    private static bool IsNumber(object value) => value is double or float or int or long or short or byte or sbyte or uint or ulong or ushort or decimal;
}
