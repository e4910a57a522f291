using System.Reflection;
using Tovel.Attributes;
using Tovel.Engine;
using Tovel.Internal;

namespace Tovel.Patterns;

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
