using Tovel.Engine;
using Tovel.Internal;
using RunningEngine = Tovel.Engine.Engine;

namespace Tovel.Patterns;

/// <summary>Non-generic base of scene-object singletons.</summary>
public abstract class SingletonComponent : SubjectObserver
{
    /// <summary>Runs when the component is created; makes it the instance.</summary>
    protected override void Awake() => Initialize();

    /// <summary>Runs when the component is destroyed; empties the slot when this is still the instance.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        Clear();
    }

    protected abstract void Clear();

    protected abstract void Initialize();
}

/// <summary>
/// One component of a type reachable through <see cref="Instance"/>, made on demand on an object named after the type.
/// The newest component of the type created becomes the instance.
/// </summary>
public abstract class SingletonComponent<T> : SingletonComponent where T : SingletonComponent<T>
{
    /// <summary>The running engine's instance, made when there is none. Code that has an engine asks <see cref="InstanceIn"/>.</summary>
#pragma warning disable RS0030 // the accessor that callers without an engine of their own keep
    public static T Instance => InstanceIn(RunningEngine.Current);

    /// <summary>True when there is no live instance in the running engine (or no engine runs); never creates one.</summary>
    public static bool IsInstanceNull => RunningEngine.CurrentOrNull is not { } engine || ExistingIn(engine) is null;

    public static void PrewarmInstance() => InstanceIn(RunningEngine.Current);
#pragma warning restore RS0030

    /// <summary>The engine's instance, made on an object named after the type (an object of that name found first) when there is none.</summary>
    public static T InstanceIn(RunningEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return ExistingIn(engine) ?? CreateIn(engine);
    }

    /// <summary>The engine's live instance, or null; never creates one.</summary>
    public static T? ExistingIn(RunningEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var instance = engine.Services.PeekState<Slot>()?.Instance;
        return EngineObject.IsEmpty(instance) ? null : instance;
    }

    protected override void Initialize()
    {
        var slot = Owner.Engine.Services.State<Slot>();
        if (ReferenceEquals(slot.Instance, this)) return;
        slot.Instance = (T)this;
    }

    protected override void Clear()
    {
        if (Owner.Engine.Services.PeekState<Slot>() is { } slot && ReferenceEquals(slot.Instance, this)) slot.Instance = null;
    }

    private static T CreateIn(RunningEngine engine)
    {
        var slot = engine.Services.State<Slot>();
        var name = typeof(T).Name;
        var host = engine.FindObject(name);
        if (host is not null)
        {
            var found = host.GetComponent<T>() ?? (T)host.AddComponent(typeof(T));
            slot.Instance = found;
        }
        else
        {
            host = new SceneObject(engine, name);
            slot.Instance = (T)host.AddComponent(typeof(T));
        }
        if (EngineObject.IsAlive(slot.Instance)) SceneObject.DontDestroyOnLoad(slot.Instance!.Owner);
        return slot.Instance!;
    }

    private sealed class Slot
    {
        public T? Instance;
    }
}
