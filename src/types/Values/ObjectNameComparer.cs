/*
 * Sorts engine objects by name under the comparison given at construction, placing null or
 * destroyed ones first.
 */
using System.Collections.ObjectModel;
using System.Numerics;
using System.Reflection;
using Tovel.Engine;

namespace Tovel.Types;

/// <summary>Orders engine objects by name; a destroyed object counts as none.</summary>
public sealed class ObjectNameComparer : IComparer<EngineObject>
{
    private readonly StringComparison _comparison;

    public ObjectNameComparer(StringComparison comparison) => _comparison = comparison;

    public int Compare(EngineObject? x, EngineObject? y)
    {
        var xEmpty = EngineObject.IsEmpty(x);
        var yEmpty = EngineObject.IsEmpty(y);
        // Emptiness is settled before the names are compared, so Name is not read from an empty
        // object; two empty ones count as equal.
        if (xEmpty && yEmpty || ReferenceEquals(x, y)) return 0;
        if (xEmpty) return -1;
        if (yEmpty) return 1;
        return string.Compare(x!.Name, y!.Name, _comparison);
    }
}
