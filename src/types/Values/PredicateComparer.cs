using System.Collections.ObjectModel;
using System.Numerics;
using System.Reflection;
using Tovel.Engine;

namespace Tovel.Types;

/// <summary>Orders items by a list of predicates: the first predicate on which two items differ puts the one it holds for first.</summary>
public sealed class PredicateComparer<T> : IComparer<T>
{
    private readonly List<Predicate<T>?> _criteria;

    public PredicateComparer() => _criteria = new List<Predicate<T>?>();

    public PredicateComparer(params Predicate<T>?[] predicates)
    {
        ArgumentNullException.ThrowIfNull(predicates);
        _criteria = new List<Predicate<T>?>(predicates);
    }

    public int Compare(T? x, T? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x is null) return -1;
        if (y is null) return 1;
        foreach (var predicate in _criteria)
        {
            if (predicate is null) continue;
            var holdsForX = predicate(x);
            var holdsForY = predicate(y);
            if (holdsForX && !holdsForY) return -1;
            if (holdsForY && !holdsForX) return 1;
        }
        return 0;
    }
}
