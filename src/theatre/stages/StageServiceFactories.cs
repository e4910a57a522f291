using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// The engine's makers of the room services that modules above the theatre own. Each module's initializer registers a
/// factory per kind; a room being created asks for the kinds it uses, and each factory makes a new service for that
/// room, which lives and is let go of with it. A kind nobody serves, or a factory that fails, leaves the room without
/// that service: the room opens all the same, and says so in the log (a missing kind once per engine).
/// </summary>
public sealed class StageServiceFactories
{
    private readonly Dictionary<string, Factory> _factories = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    /// <summary>The factories of that engine.</summary>
    public static StageServiceFactories Of(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.State<StageServiceFactories>();
    }

    /// <summary>The kinds that have a factory, in no particular order.</summary>
    public IEnumerable<string> Kinds => _factories.Keys;

    /// <summary>
    /// Makes <paramref name="make"/> the factory of <paramref name="kind"/>; its services are registered under
    /// <typeparamref name="T"/>. A second registration of a kind replaces the first. A factory may answer nothing for a
    /// room it has no service for.
    /// </summary>
    /// <exception cref="ArgumentException">The kind is empty, or T is not an interface.</exception>
    public void Register<T>(string kind, Func<BaseStage, T?> make) where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        ArgumentNullException.ThrowIfNull(make);
        if (!typeof(T).IsInterface) throw new ArgumentException(typeof(T).Name + " is not an interface.", nameof(make));
        _factories[kind] = new Factory(typeof(T), stage => make(stage));
    }

    /// <summary>Forgets the factory of a kind; false when there was none.</summary>
    public bool Unregister(string kind) => _factories.Remove(kind ?? string.Empty);

    public bool Has(string kind) => _factories.ContainsKey(kind ?? string.Empty);

    /// <summary>
    /// Asks the factory of <paramref name="kind"/> for the service of <paramref name="stage"/> and adds what it makes to
    /// <paramref name="services"/>; the service, or nothing when there is no factory, it made nothing or it failed.
    /// </summary>
    public object? AddTo(ServiceCollection services, string kind, BaseStage stage)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(stage);
        if (!_factories.TryGetValue(kind ?? string.Empty, out var factory))
        {
            if (_reportedMissing.Add(kind ?? string.Empty))
                Log.Warning($"No module makes the {kind} service; rooms open without it.");
            return null;
        }
        object? service;
        try
        {
            service = factory.Make(stage);
            if (service is null) return null;
            services.Add(factory.Key, service);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Making the {kind} service for the room '{stage.Owner.Name}'; it opens without it");
            return null;
        }
        return service;
    }

    private sealed record Factory(Type Key, Func<BaseStage, object?> Make);
}
