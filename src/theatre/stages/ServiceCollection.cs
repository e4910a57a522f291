using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// The services that live exactly as long as one stage: each is registered under its interface, in the services of the
/// stage's engine, while the stage lives and let go of, in registration order, when it unloads.
/// </summary>
public sealed class ServiceCollection : IDisposable
{
    private readonly EngineServices _registry;
    private readonly List<object> _services = new();
    private readonly Dictionary<object, Type> _keys = new(ReferenceEqualityComparer.Instance);

    public ServiceCollection(Engine.Engine engine)
    {
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _registry = engine.Services;
    }

    /// <summary>The engine of the stage whose services these are.</summary>
    public Engine.Engine Engine { get; }

    public IReadOnlyList<object> Services => _services;

    /// <summary>The interface each service is registered under, in registration order.</summary>
    public IEnumerable<Type> Keys => _services.Select(service => _keys[service]);

    /// <exception cref="ArgumentException">T is not an interface, or the service is already in the collection.</exception>
    public void Add<T>(T service) where T : class => Add(typeof(T), service);

    /// <summary>Registers <paramref name="service"/> under the interface <paramref name="key"/>, which it must implement.</summary>
    /// <exception cref="ArgumentException">The key is not an interface the service implements, or the service is already in the collection.</exception>
    public void Add(Type key, object service)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(service);
        if (!key.IsInterface) throw new ArgumentException(key.Name + " is not an interface.");
        if (!key.IsInstanceOfType(service)) throw new ArgumentException(service.GetType().Name + " is not a " + key.Name + ".");
        _keys.Add(service, key);
        _registry.Set(key, service);
        _services.Add(service);
    }

    /// <summary>
    /// One service failing to let go is logged and the rest still go: a room must never hand its services to the next
    /// one. A key is removed only while it still holds this collection's service, so a later stage's service that took
    /// the key first stays.
    /// </summary>
    public void Dispose()
    {
        foreach (var service in _services)
        {
            if (service is IDisposable disposable)
            {
                try { disposable.Dispose(); }
                catch (Exception exception) { Log.Exception(exception, $"Disposing the stage service {service.GetType().Name}"); }
            }
            if (_keys.TryGetValue(service, out var key) && ReferenceEquals(_registry.Get(key), service)) _registry.Set(key, null);
        }
        _services.Clear();
        _keys.Clear();
    }
}
