using System.Collections;
using Tovel.Engine;

namespace Tovel.Collections;

/// <summary>
/// Hands out a source's items in random order, each once per cycle; a new cycle never starts with the item handed
/// out last (unless the source has one item, or repeats it).
/// </summary>
public class ShuffleBag<T> : IDisposable, IReadOnlyCollection<T>
{
    private readonly ICollection<T> _collection;
    private readonly List<T> _elements;
    private readonly Random _random;
    private T? _previousElement;

    public ShuffleBag(ICollection<T> collection) : this(collection, EngineRandom.CreateGenerator())
    {
    }

    /// <summary>A bag drawing from the given generator, for repeatable orders.</summary>
    public ShuffleBag(ICollection<T> collection, Random random)
    {
        ArgumentNullException.ThrowIfNull(collection);
        ArgumentNullException.ThrowIfNull(random);
        _collection = collection;
        _elements = new List<T>(collection);
        _random = random;
        Shuffle(_elements, _random);
    }

    /// <summary>Items left in the current cycle.</summary>
    public virtual int Count => _elements.Count;

    public T? GetNext()
    {
        T? result = default;
        if (_elements.Count == 0)
        {
            _elements.AddRange(_collection);
            Shuffle(_elements, _random);
            if (_elements.Count > 0 && EqualityComparer<T>.Default.Equals(_elements[0], _previousElement!))
            {
                var front = _elements[0];
                _elements.RemoveAt(0);
                _elements.Add(front);
            }
        }
        if (_elements.Count > 0)
        {
            result = _elements[0];
            _elements.RemoveAt(0);
        }
        _previousElement = result;
        return result;
    }

    /// <summary>Adds to the current cycle only.</summary>
    public void Add(T item) => _elements.Add(item);

    /// <summary>Removes from the current cycle only.</summary>
    public bool Remove(T item) => _elements.Remove(item);

    public bool Contains(T item) => _elements.Contains(item);

    public virtual IEnumerator<T> GetEnumerator() => _elements.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Forgets the last item and empties the cycle; the bag keeps working from a new cycle.</summary>
    public virtual void Dispose()
    {
        _previousElement = default;
        _elements.Clear();
        GC.SuppressFinalize(this);
    }

    /// <summary>Fisher-Yates from the end, the same draws and swaps as the list shuffle.</summary>
    public static void Shuffle(IList<T> list, Random random)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(random);
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
