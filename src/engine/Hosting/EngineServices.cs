namespace Tovel.Engine;

/// <summary>
/// What one engine owns beyond its own systems: the services modules register by key type (every stored service is an
/// instance of its key) and each module's state holders, made on first use and ended with the engine. Two engines in one
/// process never share any of it.
/// </summary>
/// <remarks>
/// Code that runs with no engine current (a unit test of a plain service, set-up before a host is made) gets a container
/// of its own flow of execution; the next engine made in that flow takes it over, so what was registered first is kept.
/// </remarks>
public sealed class EngineServices : IDisposable
{
    private static readonly AsyncLocal<EngineServices?> s_detached = new();
    private static int s_slotCount;
    private readonly object _gate = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<IDisposable> _disposables = new();
    private object?[] _states = new object?[32];
    private bool _disposed;

    /// <summary>The current engine's container, or with no engine current the container of this flow of execution.</summary>
    public static EngineServices Current => Engine.CurrentOrNull?.Services ?? Detached;

    /// <summary>The container of this flow of execution while no engine is current; made on first use.</summary>
    internal static EngineServices Detached => s_detached.Value ??= new EngineServices();

    /// <summary>The container a new engine starts with: the one this flow filled before any engine ran, or a new one.</summary>
    internal static EngineServices TakeDetached()
    {
        var detached = s_detached.Value;
        if (detached is null) return new EngineServices();
        s_detached.Value = null;
        return detached;
    }

    /// <summary>True once the engine that owned this container has ended.</summary>
    public bool IsDisposed => _disposed;

    public object? Get(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        lock (_gate) return _services.TryGetValue(type, out var service) ? service : null;
    }

    public T? Get<T>() where T : class => Get(typeof(T)) as T;

    /// <summary>Stores the service under the key, or removes the key's entry when <paramref name="service"/> is null.</summary>
    public void Set(Type type, object? service)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (service is not null && !type.IsInstanceOfType(service))
        {
            // Refused, and said aloud: a silently refused registration shows up much later as a missing service.
            Log.Warning($"CoreServices: {service.GetType().Name} does not implement {type.Name}; it was not registered.");
            return;
        }
        lock (_gate)
        {
            if (service is null) _services.Remove(type);
            else _services[type] = service;
        }
    }

    public void Set<T>(object? service) => Set(typeof(T), service);

    /// <summary>
    /// The engine's one holder of type <typeparamref name="T"/>, made on first use. A module keeps what used to be its
    /// process-wide fields in such a holder, so they start afresh with each engine; a disposable holder is disposed when
    /// the engine ends.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        var index = StateSlot<T>.Index;
        var states = _states;
        if (index < states.Length && states[index] is T found) return found;
        return CreateState(index, static () => new T());
    }

    /// <summary>
    /// The engine's one holder of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use: for a holder
    /// that needs what it belongs to (its engine, these services) from the start.
    /// </summary>
    public T State<T>(Func<T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        var index = StateSlot<T>.Index;
        var states = _states;
        if (index < states.Length && states[index] is T found) return found;
        return CreateState(index, create);
    }

    /// <summary>The holder of type <typeparamref name="T"/> when one was made; never makes one.</summary>
    public T? PeekState<T>() where T : class
    {
        var index = StateSlot<T>.Index;
        var states = _states;
        return index < states.Length ? states[index] as T : null;
    }

    /// <summary>Forgets the holder of type <typeparamref name="T"/>; the next <see cref="State{T}"/> makes a new one.</summary>
    public void DropState<T>() where T : class
    {
        var index = StateSlot<T>.Index;
        lock (_gate)
        {
            if (index >= _states.Length || _states[index] is not T old) return;
            _states[index] = null;
            if (old is IDisposable disposable) _disposables.Remove(disposable);
        }
    }

    private T CreateState<T>(int index, Func<T> create) where T : class
    {
        lock (_gate)
        {
            if (index < _states.Length && _states[index] is T existing) return existing;
            var made = create();
            if (index >= _states.Length)
            {
                var grown = new object?[Math.Max(index + 1, _states.Length * 2)];
                Array.Copy(_states, grown, _states.Length);
                grown[index] = made;
                _states = grown;
            }
            else
            {
                _states[index] = made;
            }
            if (made is IDisposable disposable) _disposables.Add(disposable);
            return made;
        }
    }

    /// <summary>Ends the disposable holders, newest first, and forgets every service and holder.</summary>
    public void Dispose()
    {
        IDisposable[] ending;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            ending = _disposables.ToArray();
            _disposables.Clear();
            _services.Clear();
            _states = new object?[_states.Length];
        }
        for (var i = ending.Length - 1; i >= 0; i--)
        {
            try { ending[i].Dispose(); }
            catch (Exception e) { Log.Exception(e, "EngineServices"); }
        }
    }

    private static class StateSlot<T>
    {
        // A type's place in every engine's table of holders, numbered once per process.
        public static readonly int Index = Interlocked.Increment(ref s_slotCount) - 1;
    }
}
