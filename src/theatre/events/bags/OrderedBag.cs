namespace Tovel.Theatre;

/// <summary>Serves a copy of a collection once, in order; afterwards only the default.</summary>
public sealed class OrderedBag<T> : IBag<T>
{
    private readonly List<T> _bag;
    private T? _lastItem;

    public OrderedBag(IEnumerable<T> collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        _bag = new List<T>(collection);
    }

    public T? LastItem => _lastItem;

    public T? QueueNextItem()
    {
        if (_bag.Count == 0) return default;
        _lastItem = _bag[0];
        _bag.RemoveAt(0);
        return _lastItem;
    }

    public void Dispose()
    {
        _bag.Clear();
        _lastItem = default;
    }
}
