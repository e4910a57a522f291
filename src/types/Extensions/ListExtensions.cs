using System.Collections;
using System.Reflection;
using System.Text;
using Tovel.Collections;

namespace Tovel.Extensions;

public static class ListExtensions
{
    /// <summary>The list's own storage array (its length is the capacity), not a copy; null where the list keeps none.</summary>
    public static T[]? GetBackingArray<T>(this List<T> self)
    {
        ArgumentNullException.ThrowIfNull(self);
        return typeof(List<T>).GetField("_items", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(self) as T[];
    }
}
