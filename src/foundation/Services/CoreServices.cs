using Tovel.Engine;

namespace Tovel.Services;

/// <summary>
/// The registry through which modules find each other's services by key type (usually the interface): the running
/// engine's <see cref="EngineServices"/>, so what is registered ends with that engine. There is no lazy creation: a
/// service nobody registered is absent, and callers test for that.
/// </summary>
#pragma warning disable RS0030 // the registry of callers with no engine of their own (tools, tests) is the running engine's
public static class CoreServices
{
    private static EngineServices Services => EngineServices.Current;

    public static T? Get<T>() where T : class => Services.Get<T>();

    public static object? Get(Type type) => Services.Get(type);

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
    public static void Set<T>(object? service) => Services.Set(typeof(T), service);

    public static void Set(Type type, object? service) => Services.Set(type, service);

    /// <summary>Removes the entry, disposing the service first when asked and when it is disposable.</summary>
    public static void Remove<T>(bool disposing) => Remove(typeof(T), disposing);

    public static void Remove(Type type, bool disposing)
    {
        if (disposing && Get(type) is IDisposable disposable) disposable.Dispose();
        Services.Set(type, null);
    }
}
#pragma warning restore RS0030
