using System.Reflection;
using Tovel.Attributes;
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

/// <summary>One plain object of a type, made on first use of <see cref="Instance"/>.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? s_instance;

    public static T Instance
    {
        get
        {
            CreateInstance();
            return s_instance!;
        }
    }

    public static bool IsInstanceNull => s_instance is null;

    public static void PrewarmInstance()
    {
        if (IsInstanceNull) CreateInstance();
    }

    /// <summary>Forgets the instance, whichever object it is called on; the next use makes a new one.</summary>
    public virtual void Clear() => s_instance = null;

    /// <summary>Runs once, right after the instance is stored.</summary>
    public virtual void Initialize() { }

    private static void CreateInstance()
    {
        if (s_instance is not null) return;
        s_instance = new T();
        s_instance.Initialize();
    }
}

/// <summary>Non-generic base of asset singletons.</summary>
public abstract class ScriptableSingleton : DataAsset
{
}

/// <summary>One asset of a type, loaded from the built-in resources at the path its <see cref="ResourcePathAttribute"/> names.</summary>
public abstract class ScriptableSingleton<T> : ScriptableSingleton where T : ScriptableSingleton<T>
{
    private static T? s_instance;
    private static Engine.Engine? s_engine;

    public static T? Instance => GetInstance();

    public static bool IsInstanceNull => EngineObject.IsEmpty(s_instance) || !ReferenceEquals(s_engine, EngineScope.Current);

    /// <summary>Loads the asset when there is none yet; a missing resource is looked up again at the next access.</summary>
    public static T? GetInstance()
    {
        if (!IsInstanceNull) return s_instance;
        var path = GetResourcePath();
        s_engine = EngineScope.Current;
        s_instance = string.IsNullOrEmpty(path) || s_engine is null ? null : s_engine.Assets.LoadResource(path, typeof(T)) as T;
        return s_instance;
    }

    public static string? GetResourcePath() => typeof(T).GetCustomAttribute<ResourcePathAttribute>(inherit: true)?.Path;

    /// <summary>Runs when the asset is unloaded; empties the slot, whichever asset of the type goes.</summary>
    protected override void OnDisable() => s_instance = null;
}
