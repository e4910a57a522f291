using Tovel.Engine;

namespace Tovel.Initialization;

/// <summary>Helpers for start-up code that clones and keeps objects.</summary>
public static class InitializerUtility
{
    public static void KeepAcrossSceneLoads(SceneObject?[]? targets)
    {
        if (targets is null) return;
        foreach (var target in targets)
        {
            if (EngineObject.IsAlive(target)) SceneObject.DontDestroyOnLoad(target!);
        }
    }

    public static SceneObject[] Instantiate(SceneObject?[]? targets)
    {
        if (targets is null) return Array.Empty<SceneObject>();
        return targets.Where(t => EngineObject.IsAlive(t)).Select(t => Instantiation.Instantiate(t!)).ToArray();
    }

    /// <summary>A copy of the built-in template at <paramref name="path"/>, or nothing when there is none.</summary>
    public static SceneObject? CreateResourceInstance(Engine.Engine engine, string? path)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (string.IsNullOrEmpty(path)) return null;
        return engine.Assets.LoadResource(path, typeof(Template)) is Template template ? Instantiation.Instantiate(template) : null;
    }
}
