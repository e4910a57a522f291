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
