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
    private static T? s_instance;
    private static Engine.Engine? s_engine;

    public static T Instance
    {
        get
        {
            if (IsInstanceNull) CreateInstance();
            return s_instance!;
        }
    }

    /// <summary>True when there is no live instance in the running engine; never creates one.</summary>
    public static bool IsInstanceNull => EngineObject.IsEmpty(s_instance) || !ReferenceEquals(s_engine, EngineScope.Current);

    public static void PrewarmInstance()
    {
        if (IsInstanceNull) CreateInstance();
    }

    protected override void Initialize()
    {
        if (ReferenceEquals(s_instance, this)) return;
        s_instance = (T)this;
        s_engine = EngineScope.Current;
    }

    protected override void Clear()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    private static void CreateInstance()
    {
        if (!IsInstanceNull) return;
        var name = typeof(T).Name;
        var host = SceneObject.Find(name);
        if (host is not null)
        {
            var found = host.GetComponent<T>() ?? (T)host.AddComponent(typeof(T));
            s_instance = found;
        }
        else
        {
            host = new SceneObject(name);
            s_instance = (T)host.AddComponent(typeof(T));
        }
        s_engine = EngineScope.Current;
        if (EngineObject.IsAlive(s_instance)) SceneObject.DontDestroyOnLoad(s_instance!.Owner);
    }
}
