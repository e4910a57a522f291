namespace Tovel.Collections;

/// <summary>
/// A set of held ids: holding an id again changes nothing, and the count is the number of distinct ids held. Releasing
/// an id that is not held is an error of the caller; <see cref="IsHeld"/> lets one that may not hold it ask first.
/// </summary>
public sealed class BinarySemaphore<T> : ISemaphore<T> where T : notnull
{
    private readonly List<T> _keys = new();

    public int LockCount => _keys.Count;

    public bool IsHeld(T key) => key is not null && _keys.Contains(key);

    public void Acquire(T key)
    {
        if (key is null) throw new ArgumentNullException("obj");
        if (!_keys.Contains(key)) _keys.Add(key);
    }

    public void Release(T key)
    {
        if (key is null) throw new ArgumentNullException("obj");
        if (!_keys.Remove(key)) throw new ArgumentException($"The lock '{key}' is not held.", "obj");
    }

    public override string ToString() => string.Join(", ", _keys);
}
