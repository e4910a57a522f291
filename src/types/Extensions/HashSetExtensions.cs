/*
 * Adds a sequence to a hash set, where items already present are ignored, and copies a set into an
 * array of exactly its size.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using Tovel.Collections;

namespace Tovel.Extensions;

public static class HashSetExtensions
{
    public static void AddRange<T>(this HashSet<T> self, IEnumerable<T> items)
    {
        ArgumentNullException.ThrowIfNull(self);
        self.UnionWith(items);
    }

    /// <summary>
    /// The array follows the set's enumeration order, which callers should not rely on.
    /// </summary>
    public static T[] ToArray<T>(this HashSet<T> self)
    {
        ArgumentNullException.ThrowIfNull(self);
        var array = new T[self.Count];
        self.CopyTo(array);
        return array;
    }
}
