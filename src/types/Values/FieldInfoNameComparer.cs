/*
 * Orders fields by name under the comparison given at construction, with null first. Equally named
 * fields of different types compare as equal, so a sorted set would keep just one of them.
 */
using System.Collections.ObjectModel;
using System.Numerics;
using System.Reflection;
using Tovel.Engine;

namespace Tovel.Types;

public sealed class FieldInfoNameComparer : IComparer<FieldInfo>
{
    private readonly StringComparison _comparison;

    public FieldInfoNameComparer(StringComparison comparison) => _comparison = comparison;

    public int Compare(FieldInfo? x, FieldInfo? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x is null) return -1;
        if (y is null) return 1;
        return string.Compare(x.Name, y.Name, _comparison);
    }
}
