namespace Tovel.Patterns;

/// <summary>
/// A pool of reusable objects: a stack of inactive instances, a factory for new ones and callbacks for creation, taking
/// and giving back. Giving back an instance that is already inactive is refused wherever it sits in the stack.
/// </summary>
public class Pool<T> where T : class
{
    public const string AlreadyReleasedMessage = "Attempted to release an object that is already released to Pool.";

    private readonly Stack<T?> _instances = new();
    private readonly HashSet<T> _inactive = new(ReferenceEqualityComparer.Instance);
    private Func<T?>? _factoryFunction;

    public Pool(Func<T?>? factoryFunction = null, Action<T?>? actionOnCreate = null, Action<T?>? actionOnGet = null, Action<T?>? actionOnRelease = null)
    {
        _factoryFunction = factoryFunction ?? (static () => default);
        ActionOnCreate = actionOnCreate;
        ActionOnGet = actionOnGet;
        ActionOnRelease = actionOnRelease;
    }

    ~Pool()
    {
        _instances.Clear();
        _inactive.Clear();
        ActionOnCreate = null;
        ActionOnGet = null;
        ActionOnRelease = null;
        _factoryFunction = null;
    }

    public event Action<T?>? ActionOnCreate;

    public event Action<T?>? ActionOnGet;

    public event Action<T?>? ActionOnRelease;

    /// <summary>Instances the pool has made; it never goes down.</summary>
    public int CountAll { get; private set; }

    public int CountInactive => _instances.Count;

    public int CountActive => CountAll - CountInactive;

    public void Create()
    {
        var instance = _factoryFunction is null ? null : _factoryFunction();
        Push(instance);
        CountAll++;
        ActionOnCreate?.Invoke(instance);
    }

    public T? Get()
    {
        if (_instances.Count == 0) Create();
        var instance = _instances.Pop();
        if (instance is not null) _inactive.Remove(instance);
        ActionOnGet?.Invoke(instance);
        return instance;
    }

    public T[] Get(int count)
    {
        var taken = new List<T>(Math.Max(0, count));
        for (var i = 0; i < count; i++)
        {
            if (Get() is { } instance) taken.Add(instance);
        }
        return taken.ToArray();
    }

    public void Release(T? instance)
    {
        if (instance is null) return;
        if (_inactive.Contains(instance)) throw new InvalidOperationException(AlreadyReleasedMessage);
        ActionOnRelease?.Invoke(instance);
        Push(instance);
    }

    public void Release(IEnumerable<T?> instances)
    {
        ArgumentNullException.ThrowIfNull(instances);
        foreach (var instance in instances) Release(instance);
    }

    /// <summary>Makes sure at least <paramref name="count"/> instances exist, all of them inactive afterwards.</summary>
    public void Fill(int count)
    {
        var taken = new List<T?>();
        for (var i = 0; i < count; i++) taken.Add(Get());
        Release(taken);
    }

    /// <summary>Forgets the inactive instances without destroying them; <see cref="CountAll"/> keeps counting them.</summary>
    public void Clear()
    {
        _instances.Clear();
        _inactive.Clear();
    }

    private void Push(T? instance)
    {
        _instances.Push(instance);
        if (instance is not null) _inactive.Add(instance);
    }
}
