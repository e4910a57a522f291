namespace Tovel.Services;

/// <summary>
/// The process-wide registry through which modules find each other's services by key type (usually the interface).
/// There is no lazy creation: a service nobody registered is absent, and callers test for that.
/// </summary>
public static class CoreServices
{
    private static readonly ServiceLocator s_services = new();

    public static T? Get<T>() where T : class => s_services.Get<T>();

    public static object? Get(Type type) => s_services.Get(type);

    public static bool TryGet<T>(out T? result) where T : class
    {
        result = Get<T>();
        return result is not null;
    }

    public static bool TryGet(Type type, out object? result)
    {
        result = Get(type);
        return result is not null;
    }

    /// <summary>Stores <paramref name="service"/> under <typeparamref name="T"/> when it is one; null removes the entry.</summary>
    public static void Set<T>(object? service) => s_services.Set(typeof(T), service);

    public static void Set(Type type, object? service) => s_services.Set(type, service);

    /// <summary>Removes the entry, disposing the service first when asked and when it is disposable.</summary>
    public static void Remove<T>(bool disposing) => Remove(typeof(T), disposing);

    public static void Remove(Type type, bool disposing)
    {
        if (disposing && Get(type) is IDisposable disposable) disposable.Dispose();
        s_services.Set(type, null);
    }
}
