using System.Collections;
using System.Reflection;
using System.Text;
using Tovel.Collections;

namespace Tovel.Extensions;

public static class ArrayListExtensions
{
    public static string ToCommaSeparatedString(this ArrayList self)
    {
        ArgumentNullException.ThrowIfNull(self);
        var text = new StringBuilder();
        for (var i = 0; i < self.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(self[i]?.ToString());
        }
        return text.ToString();
    }

    public static string ToCsv(this ArrayList self) => ToCommaSeparatedString(self);

    /// <summary>A typed list of the elements by exact cast (no conversion).</summary>
    /// <exception cref="InvalidCastException">An element is not a <typeparamref name="T"/>.</exception>
    public static List<T> ToList<T>(this ArrayList self)
    {
        ArgumentNullException.ThrowIfNull(self);
        var list = new List<T>(self.Count);
        foreach (var item in self) list.Add((T)item!);
        return list;
    }
}
