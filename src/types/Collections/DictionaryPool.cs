/*
 * Lends out dictionaries from a per-thread stack: Get pops one or creates it, and Release clears
 * it and pushes it back, so callers must drop their reference after releasing.
 */
namespace Tovel.Collections;

/// <inheritdoc cref="ListPool{T}"/>
public static class DictionaryPool<TKey, TValue> where TKey : notnull
{
    private const int MaxPooled = 32;
    /// <summary>
    /// Created through Pool because a ThreadStatic initializer would run on one thread only.
    /// </summary>
    [ThreadStatic] private static Stack<Dictionary<TKey, TValue>>? t_pool;

    private static Stack<Dictionary<TKey, TValue>> Pool => t_pool ??= new Stack<Dictionary<TKey, TValue>>();

    public static Dictionary<TKey, TValue> Get() => Pool.TryPop(out var pooled) ? pooled : new Dictionary<TKey, TValue>();

    public static void Release(Dictionary<TKey, TValue> dictionary)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        dictionary.Clear();
        var pool = Pool;
        // Pushing a dictionary twice would let two Get calls share it.
        if (pool.Count < MaxPooled && !pool.Contains(dictionary)) pool.Push(dictionary);
    }
}
