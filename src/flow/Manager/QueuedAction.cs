using Tovel.Engine;
using Tovel.Scenes;

namespace Tovel.Flow;

/// <summary>A trigger kept while the manager was busy.</summary>
public sealed class QueuedAction
{
    public QueuedAction(Action action, ViewNode? viewNode)
    {
        Action = action;
        ViewNode = viewNode;
    }

    /// <summary>Triggers the stored action again on the manager.</summary>
    public Action Action { get; }

    /// <summary>The view node the trigger is tied to, or none.</summary>
    public ViewNode? ViewNode { get; }
}

internal static class SceneLoadModeExtensions
{
    public static LoadSceneMode ToEngine(this SceneLoadMode mode) => mode == SceneLoadMode.Single ? LoadSceneMode.Single : LoadSceneMode.Additive;
}
