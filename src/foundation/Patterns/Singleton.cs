using Tovel.Engine;

namespace Tovel.Patterns;

/// <summary>One plain object of a type per engine, made on first use of <see cref="InstanceIn"/>.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private EngineServices? _services;
    private Engine.Engine? _engine;

#pragma warning disable RS0030 // the accessors that callers without an engine of their own (tools, tests) keep
    /// <summary>The running engine's instance, made when there is none. Code that has an engine asks <see cref="InstanceIn"/>.</summary>
    public static T Instance => InstanceIn(EngineServices.Current, Engine.Engine.CurrentOrNull);

    public static bool IsInstanceNull => ExistingIn(EngineServices.Current) is null;

    public static void PrewarmInstance() => InstanceIn(EngineServices.Current, Engine.Engine.CurrentOrNull);
#pragma warning restore RS0030

    /// <summary>The engine's instance, made when there is none.</summary>
    public static T InstanceIn(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return InstanceIn(engine.Services, engine);
    }

    /// <summary>The engine's instance, or null; never makes one.</summary>
    public static T? ExistingIn(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return ExistingIn(engine.Services);
    }

    /// <summary>The services the instance was made in.</summary>
    protected EngineServices Services => _services!;

    /// <summary>The engine the instance belongs to once it was reached through one; null while no engine ran.</summary>
    protected Engine.Engine? OwningEngine => _engine;

    /// <summary>Forgets the instance, whichever object of its engine it is called on; the next use makes a new one.</summary>
    public virtual void Clear()
    {
        if (_services?.PeekState<Slot>() is { } slot) slot.Instance = null;
    }

    /// <summary>Runs once, right after the instance is stored.</summary>
    public virtual void Initialize() { }

    private static T InstanceIn(EngineServices services, Engine.Engine? engine)
    {
        var slot = services.State<Slot>();
        if (slot.Instance is null) CreateInstance(services, engine, slot);
        slot.Instance!._engine ??= engine;
        return slot.Instance!;
    }

    private static T? ExistingIn(EngineServices services) => services.PeekState<Slot>()?.Instance;

    private static void CreateInstance(EngineServices services, Engine.Engine? engine, Slot slot)
    {
        slot.Instance = new T { _services = services, _engine = engine };
        slot.Instance.Initialize();
    }

    private sealed class Slot
    {
        public T? Instance;
    }
}
