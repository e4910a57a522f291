using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// Lookups of a kind over a prop's authored component list, in list order. It refers to the list itself, not a copy, so
/// entries added later are seen at once. An entry matches a kind when its run-time type is, derives from or implements it.
/// </summary>
public class CollectionHandler<TComponent> : IDisposable where TComponent : class
{
    private IList<TComponent?>? _collection;

    public CollectionHandler(IList<TComponent?> collection) => _collection = collection ?? throw new ArgumentNullException(nameof(collection));

    /// <summary>Calls the action with each match in list order; true when it was called at least once. Entries appended during the walk are visited too.</summary>
    public bool ForEach<T>(Action<T> action, IReadOnlyList<T>? exceptions = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(action);
        var list = _collection;
        if (list is null) return false;
        var called = false;
        for (var i = 0; i < list.Count; i++)
        {
            if (!Matches(list[i], exceptions, out T? match)) continue;
            action(match!);
            called = true;
        }
        return called;
    }

    /// <summary>Calls the action with each match from the last to the first; entries appended during the walk are not visited.</summary>
    public void ForEachReversed<T>(Action<T> action, IReadOnlyList<T>? exceptions = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(action);
        var list = _collection;
        if (list is null) return;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count && Matches(list[i], exceptions, out T? match)) action(match!);
        }
    }

    public T? GetCachedComponent<T>(IReadOnlyList<T>? exceptions = null) where T : class
    {
        var list = _collection;
        if (list is null) return null;
        for (var i = 0; i < list.Count; i++)
        {
            if (Matches(list[i], exceptions, out T? match)) return match;
        }
        return null;
    }

    public List<T> GetCachedComponents<T>(IReadOnlyList<T>? exceptions = null) where T : class
    {
        var found = new List<T>();
        GetCachedComponentsNonAlloc(found, exceptions);
        return found;
    }

    /// <summary>Clears <paramref name="output"/> and fills it with every match in list order, so that frequent lookups allocate nothing.</summary>
    public void GetCachedComponentsNonAlloc<T>(List<T> output, IReadOnlyList<T>? exceptions = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(output);
        output.Clear();
        var list = _collection;
        if (list is null) return;
        for (var i = 0; i < list.Count; i++)
        {
            if (Matches(list[i], exceptions, out T? match)) output.Add(match!);
        }
    }

    /// <summary>Drops the list; from then on every lookup finds nothing.</summary>
    public void Dispose()
    {
        _collection = null;
        GC.SuppressFinalize(this);
    }

    private static bool Matches<T>(TComponent? entry, IReadOnlyList<T>? exceptions, out T? match) where T : class
    {
        match = null;
        if (entry is null || entry is EngineObject { IsDestroyed: true } || entry is not T typed) return false;
        if (exceptions is not null)
        {
            for (var i = 0; i < exceptions.Count; i++)
            {
                if (ReferenceEquals(exceptions[i], typed)) return false;
            }
        }
        match = typed;
        return true;
    }
}

/// <summary>The collection handler of a prop's component list.</summary>
public sealed class CollectionHandler : CollectionHandler<Component>
{
    public CollectionHandler(IList<Component?> collection) : base(collection)
    {
    }
}
