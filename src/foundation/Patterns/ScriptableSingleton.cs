using System.Reflection;
using Tovel.Attributes;
using Tovel.Engine;
using Tovel.Internal;
using RunningEngine = Tovel.Engine.Engine;

namespace Tovel.Patterns;

/// <summary>Non-generic base of asset singletons.</summary>
public abstract class ScriptableSingleton : DataAsset
{
}

/// <summary>One asset of a type, loaded from the built-in resources at the path its <see cref="ResourcePathAttribute"/> names.</summary>
public abstract class ScriptableSingleton<T> : ScriptableSingleton where T : ScriptableSingleton<T>
{
#pragma warning disable RS0030 // the accessors that callers without an engine of their own keep
    public static T? Instance => GetInstance();

    public static bool IsInstanceNull => RunningEngine.CurrentOrNull is not { } engine || ExistingIn(engine) is null;

    /// <summary>Loads the asset when there is none yet; a missing resource is looked up again at the next access.</summary>
    public static T? GetInstance() => RunningEngine.CurrentOrNull is { } engine ? InstanceIn(engine) : null;
#pragma warning restore RS0030

    /// <summary>The engine's asset, or null; never loads it.</summary>
    public static T? ExistingIn(RunningEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var instance = engine.Services.PeekState<Slot>()?.Instance;
        return EngineObject.IsEmpty(instance) ? null : instance;
    }

    /// <summary>The engine's asset, loaded when there is none yet; a missing resource is looked up again at the next access.</summary>
    public static T? InstanceIn(RunningEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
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
        if (Engine?.Services.PeekState<Slot>() is { } slot) slot.Instance = null;
    }

    private sealed class Slot
    {
        public T? Instance;
    }
}
