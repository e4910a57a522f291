namespace Tovel.Collections;

/// <summary>A count of named locks: something stays locked while any id holds it.</summary>
public interface ISemaphore<in T>
{
    int LockCount { get; }

    void Acquire(T key);

    void Release(T key);
}
