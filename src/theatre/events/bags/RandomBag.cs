using Tovel.Engine;
using Tovel.Extensions;

namespace Tovel.Theatre;

/// <summary>
/// Serves a collection's items in shuffled order, refilling and reshuffling itself as it runs empty, and never starts
/// a refill with the item served last. The collection is held by reference and read again at every refill.
/// </summary>
public sealed class RandomBag<T> : IBag<T>
{
    private IReadOnlyCollection<T>? _collection;
    private readonly List<T> _bag = new();
    private readonly Random? _random;

    /// <param name="random">The generator of every shuffle; a fresh one per shuffle when none is given.</param>
    public RandomBag(IReadOnlyCollection<T>? collection, Random? random = null)
    {
        _collection = collection;
        _random = random;
        if (!IsRandomized()) Randomize();
    }

    public T? LastItem { get; private set; }

    /// <summary>The items still to serve, in serving order.</summary>
    public IReadOnlyList<T> Remaining => _bag;

    public bool IsRandomized() => _bag.Count > 0 || _collection is null || _collection.Count == 0;

    public void Randomize()
    {
        if (_collection is null) return;
        _bag.AddRange(_collection);
        _bag.Shuffle(_random ?? EngineRandom.CreateGenerator());
        if (_bag.Count == 0 || !HasLastItem || !EqualityComparer<T>.Default.Equals(_bag[0], LastItem)) return;
        var first = _bag[0];
        _bag.RemoveAt(0);
        _bag.Add(first);
    }

    // A value type's default counts as served, so a fresh bag of numbers steers clear of 0 first.
    private bool HasLastItem => typeof(T).IsValueType || LastItem is not null;

    public T? QueueNextItem()
    {
        if (_bag.Count == 0) return default;
        LastItem = _bag[0];
        _bag.RemoveAt(0);
        if (_bag.Count == 0 && _collection is { Count: > 0 }) Randomize();
        return LastItem;
    }

    public void FillBagWithCollection() => Randomize();

    public void Dispose()
    {
        _collection = null;
        _bag.Clear();
        LastItem = default;
    }
}
