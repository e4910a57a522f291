using System.Collections.ObjectModel;
using System.Numerics;
using System.Reflection;
using Tovel.Engine;

namespace Tovel.Types;

/// <summary>Orders components by the squared distance of their world positions from <see cref="Origin"/>, nearest first.</summary>
public sealed class ComponentDistanceComparer : IComparer<Component>
{
    public Vector3 Origin { get; set; }

    public int Compare(Component? x, Component? y)
    {
        ArgumentNullException.ThrowIfNull(x);
        ArgumentNullException.ThrowIfNull(y);
        return GetSqrMagnitude(x.Transform.Position, Origin).CompareTo(GetSqrMagnitude(y.Transform.Position, Origin));
    }

    public static float GetSqrMagnitude(Vector3 p0, Vector3 p1) => Vector3.DistanceSquared(p0, p1);
}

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

/// <summary>Orders engine objects by name; a destroyed object counts as none.</summary>
public sealed class ObjectNameComparer : IComparer<EngineObject>
{
    private readonly StringComparison _comparison;

    public ObjectNameComparer(StringComparison comparison) => _comparison = comparison;

    public int Compare(EngineObject? x, EngineObject? y)
    {
        var xEmpty = EngineObject.IsEmpty(x);
        var yEmpty = EngineObject.IsEmpty(y);
        if (xEmpty && yEmpty || ReferenceEquals(x, y)) return 0;
        if (xEmpty) return -1;
        if (yEmpty) return 1;
        return string.Compare(x!.Name, y!.Name, _comparison);
    }
}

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

/// <summary>Engine objects are equal when they have the same instance id.</summary>
public sealed class InstanceIDEqualityComparer<T> : IEqualityComparer<T> where T : EngineObject
{
    public bool Equals(T? x, T? y) => x?.InstanceId == y?.InstanceId;

    public int GetHashCode(T obj) => obj?.InstanceId ?? 0;
}

/// <summary>A keyed collection whose key for an item comes from a function.</summary>
public sealed class GenericKeyedCollection<TKey, TItem> : KeyedCollection<TKey, TItem> where TKey : notnull
{
    private readonly Func<TItem, TKey> _keyFunction;

    public GenericKeyedCollection(Func<TItem, TKey> keyFunction, IEqualityComparer<TKey>? comparer = null) : base(comparer)
    {
        ArgumentNullException.ThrowIfNull(keyFunction);
        _keyFunction = keyFunction;
    }

    protected override TKey GetKeyForItem(TItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return _keyFunction(item);
    }
}
