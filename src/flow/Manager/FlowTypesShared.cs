using Tovel.Engine;

namespace Tovel.Flow;

/// <summary>Replace the loaded scenes, or add to them; flow triggers pass <see cref="Additive"/>.</summary>
public enum SceneLoadMode
{
    Single = 0,
    Additive = 1,
}

public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
}

/// <summary>Called once the view a trigger aimed at has opened.</summary>
public delegate void OnViewDisplayed();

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
