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
    public static T? Instance => GetInstance();

    public static bool IsInstanceNull => EngineObject.IsEmpty(Engine.Engine.CurrentOrNull?.Services.PeekState<Slot>()?.Instance);

    /// <summary>Loads the asset when there is none yet; a missing resource is looked up again at the next access.</summary>
    public static T? GetInstance()
    {
        var engine = Engine.Engine.CurrentOrNull;
        if (engine is null) return null;
        var slot = engine.Services.State<Slot>();
        if (!EngineObject.IsEmpty(slot.Instance)) return slot.Instance;
        var path = GetResourcePath();
        slot.Instance = string.IsNullOrEmpty(path) ? null : engine.Assets.LoadResource(path, typeof(T)) as T;
        return slot.Instance;
    }

    public static string? GetResourcePath() => typeof(T).GetCustomAttribute<ResourcePathAttribute>(inherit: true)?.Path;

    /// <summary>Runs when the asset is unloaded; empties the slot, whichever asset of the type goes.</summary>
    protected override void OnDisable()
    {
        if (Engine.Engine.CurrentOrNull?.Services.PeekState<Slot>() is { } slot) slot.Instance = null;
    }

    private sealed class Slot
    {
        public T? Instance;
    }
}
