/*
 * Lends out hash sets from a per-thread stack: Get pops or creates one, and Release empties it for
 * the next caller on the releasing thread.
 */
namespace Tovel.Collections;

/// <inheritdoc cref="ListPool{T}"/>
public static class HashSetPool<T>
{
    private const int MaxPooled = 32;
    [ThreadStatic] private static Stack<HashSet<T>>? t_pool;

    private static Stack<HashSet<T>> Pool => t_pool ??= new Stack<HashSet<T>>();

    public static HashSet<T> Get() => Pool.TryPop(out var pooled) ? pooled : new HashSet<T>();

    public static void Release(HashSet<T> set)
    {
        ArgumentNullException.ThrowIfNull(set);
        set.Clear();
        var pool = Pool;
        // A full stack leaves the set to the garbage collector.
        if (pool.Count < MaxPooled && !pool.Contains(set)) pool.Push(set);
    }
}
