using Tovel.Engine;
using Tovel.Internal;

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
    public static T Instance
    {
        get
        {
            if (IsInstanceNull) CreateInstance();
            return EngineServices.Current.State<Slot>().Instance!;
        }
    }

    /// <summary>True when there is no live instance in the running engine; never creates one.</summary>
    public static bool IsInstanceNull => EngineObject.IsEmpty(EngineServices.Current.PeekState<Slot>()?.Instance);

    public static void PrewarmInstance()
    {
        if (IsInstanceNull) CreateInstance();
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

    private static void CreateInstance()
    {
        if (!IsInstanceNull) return;
        var slot = EngineServices.Current.State<Slot>();
        var name = typeof(T).Name;
        var host = SceneObject.Find(name);
        if (host is not null)
        {
            var found = host.GetComponent<T>() ?? (T)host.AddComponent(typeof(T));
            slot.Instance = found;
        }
        else
        {
            host = new SceneObject(name);
            slot.Instance = (T)host.AddComponent(typeof(T));
        }
        if (EngineObject.IsAlive(slot.Instance)) SceneObject.DontDestroyOnLoad(slot.Instance!.Owner);
    }

    private sealed class Slot
    {
        public T? Instance;
    }
}
