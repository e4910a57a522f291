namespace Tovel.Collections;

/// <summary>
/// Shared pools of emptied temporary lists, sets and dictionaries, so helpers that need scratch collections allocate
/// nothing once warm. Main-thread only, like the rest of the game logic.
/// </summary>
public static class ListPool<T>
{
    private const int MaxPooled = 32;
    private static readonly Stack<List<T>> s_pool = new();

    public static List<T> Get() => s_pool.Count > 0 ? s_pool.Pop() : new List<T>();

    public static void Release(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        if (s_pool.Count < MaxPooled && !s_pool.Contains(list)) s_pool.Push(list);
    }
}

/// <inheritdoc cref="ListPool{T}"/>
public static class HashSetPool<T>
{
    private const int MaxPooled = 32;
    private static readonly Stack<HashSet<T>> s_pool = new();

    public static HashSet<T> Get() => s_pool.Count > 0 ? s_pool.Pop() : new HashSet<T>();

    public static void Release(HashSet<T> set)
    {
        ArgumentNullException.ThrowIfNull(set);
        set.Clear();
        if (s_pool.Count < MaxPooled && !s_pool.Contains(set)) s_pool.Push(set);
    }
}

/// <inheritdoc cref="ListPool{T}"/>
public static class DictionaryPool<TKey, TValue> where TKey : notnull
{
    private const int MaxPooled = 32;
    private static readonly Stack<Dictionary<TKey, TValue>> s_pool = new();

    public static Dictionary<TKey, TValue> Get() => s_pool.Count > 0 ? s_pool.Pop() : new Dictionary<TKey, TValue>();

    public static void Release(Dictionary<TKey, TValue> dictionary)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        dictionary.Clear();
        if (s_pool.Count < MaxPooled && !s_pool.Contains(dictionary)) s_pool.Push(dictionary);
    }
}
