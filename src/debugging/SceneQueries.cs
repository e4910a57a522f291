using Tovel.Engine;

namespace Tovel.Debugging;

/// <summary>Lookups across every loaded scene, for the debug tools that must find the one panel there is.</summary>
internal static class SceneQueries
{
    public static T? FindFirst<T>(Engine.Engine engine) where T : Component
    {
        var scenes = engine.Scenes;
        foreach (var scene in scenes.LoadedScenes.Append(scenes.Persistent).Distinct())
        {
            foreach (var root in scene.GetRootObjects())
            {
                if (root.GetComponentInChildren<T>(includeInactive: true) is { IsDestroyed: false } found) return found;
            }
        }
        return null;
    }
}

/// <summary>The program's own types, for the debug tools that make one of every implementation they find.</summary>
internal static class ProgramTypes
{
    /// <summary>Every concrete implementation of <typeparamref name="T"/>, in a stable order: by module name, then declaration order.</summary>
    public static IEnumerable<Type> ConcreteImplementationsOf<T>() =>
        TypeRegistry.AllTypes
            .Where(t => typeof(T).IsAssignableFrom(t) && !t.IsInterface && !t.IsAbstract && !t.ContainsGenericParameters)
            .OrderBy(t => t.Assembly.GetName().Name, StringComparer.Ordinal)
            .ThenBy(t => t.MetadataToken);
}
