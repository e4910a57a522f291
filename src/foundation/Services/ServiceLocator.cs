using Tovel.Engine;

namespace Tovel.Services;

/// <summary>A map from a key type to the one service stored under it; every stored service is an instance of its key.</summary>
public sealed class ServiceLocator
{
    private readonly Dictionary<Type, object> _services = new();

    public object? Get(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return _services.TryGetValue(type, out var service) ? service : null;
    }

    public T? Get<T>() where T : class => Get(typeof(T)) as T;

    /// <summary>Stores the service under the key, or removes the key's entry when <paramref name="service"/> is null.</summary>
    public void Set(Type type, object? service)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (service is null)
        {
            _services.Remove(type);
            return;
        }
        if (!type.IsInstanceOfType(service))
        {
            // Ignored as before, but said aloud: a silently refused registration shows up much later as a missing service.
            Log.Warning($"CoreServices: {service.GetType().Name} does not implement {type.Name}; it was not registered.");
            return;
        }
        _services[type] = service;
    }

    public void Set<T>(object? service) => Set(typeof(T), service);

    public void Clear() => _services.Clear();
}
