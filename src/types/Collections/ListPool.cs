namespace Tovel.Collections;

/// <summary>
/// Shared pools of emptied temporary lists, sets and dictionaries, so helpers that need scratch collections allocate
/// nothing once warm. Each thread keeps its own pool, so engines on several threads never hand each other a collection.
/// </summary>
public static class ListPool<T>
{
    private const int MaxPooled = 32;
    [ThreadStatic] private static Stack<List<T>>? t_pool;

    private static Stack<List<T>> Pool => t_pool ??= new Stack<List<T>>();

    public static List<T> Get() => Pool.TryPop(out var pooled) ? pooled : new List<T>();

    public static void Release(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        var pool = Pool;
        if (pool.Count < MaxPooled && !pool.Contains(list)) pool.Push(list);
    }
}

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
        if (pool.Count < MaxPooled && !pool.Contains(set)) pool.Push(set);
    }
}

/// <inheritdoc cref="ListPool{T}"/>
public static class DictionaryPool<TKey, TValue> where TKey : notnull
{
    private const int MaxPooled = 32;
    [ThreadStatic] private static Stack<Dictionary<TKey, TValue>>? t_pool;

    private static Stack<Dictionary<TKey, TValue>> Pool => t_pool ??= new Stack<Dictionary<TKey, TValue>>();

    public static Dictionary<TKey, TValue> Get() => Pool.TryPop(out var pooled) ? pooled : new Dictionary<TKey, TValue>();

    public static void Release(Dictionary<TKey, TValue> dictionary)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        dictionary.Clear();
        var pool = Pool;
        if (pool.Count < MaxPooled && !pool.Contains(dictionary)) pool.Push(dictionary);
    }
}
