/*
 * Runs an action on each item at once, in enumeration order; an exception from the action stops
 * the pass.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using Tovel.Collections;

namespace Tovel.Extensions;

public static class EnumerableExtensions
{
    public static void ForEach<T>(this IEnumerable<T> self, Action<T> action)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(action);
        foreach (var item in self) action(item);
    }
}
