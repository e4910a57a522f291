namespace Tovel.Types;

/// <summary>A first-in first-out queue that drops its oldest items beyond <see cref="Limit"/>. One thread at a time.</summary>
public class FixedSizedQueue<T>
{
    private readonly Queue<T> _q;
    private int _limit;

    public FixedSizedQueue(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        _limit = size;
        _q = new Queue<T>(size);
    }

    public FixedSizedQueue(IEnumerable<T> collection)
    {
        ArgumentNullException.ThrowIfNull(collection);
        _q = new Queue<T>(collection);
        _limit = _q.Count;
    }

    /// <summary>The most items kept; lowering it drops the oldest at once. A negative limit is an argument error and drops nothing.</summary>
    public int Limit
    {
        get => _limit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < _limit) Trim(value);
            _limit = value;
        }
    }

    public int Count => _q.Count;

    public void Enqueue(T obj)
    {
        _q.Enqueue(obj);
        Trim(_limit);
    }

    public T Dequeue() => _q.Dequeue();

    public T Peek() => _q.Peek();

    public void CopyTo(T[] array, int idx) => _q.CopyTo(array, idx);

    public void Clear() => _q.Clear();

    public bool Contains(T item) => _q.Contains(item);

    public Queue<T>.Enumerator GetEnumerator() => _q.GetEnumerator();

    public T[] ToArray() => _q.ToArray();

    public void TrimExcess() => _q.TrimExcess();

    /// <summary>Identity of the inner queue: two fixed-size queues are equal only when they are the same queue.</summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj) || ReferenceEquals(_q, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(_q);

    private void Trim(int limit)
    {
        lock (_q)
        {
            while (_q.Count > limit) _q.Dequeue();
        }
    }
}
