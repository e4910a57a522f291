namespace Tovel.Props;

public interface ISemaphore<in T>
{
    int LockCount { get; }

    void Acquire(T key);

    void Release(T key);
}

/// <summary>A set of held keys: holding a key again changes nothing, releasing one not held changes nothing.</summary>
public sealed class BinarySemaphore<T> : ISemaphore<T> where T : notnull
{
    private readonly List<T> _keys = new();

    public int LockCount => _keys.Count;

    public void Acquire(T key)
    {
        if (key is null) throw new ArgumentNullException("obj");
        if (!_keys.Contains(key)) _keys.Add(key);
    }

    public void Release(T key)
    {
        if (key is null) throw new ArgumentNullException("obj");
        _keys.Remove(key);
    }

    public override string ToString() => string.Join(", ", _keys);
}
