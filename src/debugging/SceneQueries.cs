using Tovel.Engine;

namespace Tovel.Debugging;

/// <summary>Lookups across every loaded scene, for the debug tools that must find the one panel there is.</summary>
internal static class SceneQueries
{
    public static T? FindFirst<T>() where T : Component
    {
        var scenes = Engine.Engine.Current.Scenes;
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
