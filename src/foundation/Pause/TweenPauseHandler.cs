using Tovel.Engine;

namespace Tovel.Pause;

/// <summary>
/// Holds the running engine's tweens still through the global pause. Each tween keeps its own playing state, so one its
/// owner paused on purpose stays paused after the resume.
/// </summary>
public static class TweenPauseHandler
{
    /// <summary>Subscribes to the running engine's pause manager once, at start-up.</summary>
    public static void Install() => PauseManager.SubscribeOnce(typeof(TweenPauseHandler), OnPaused, OnResumed);

    private static void OnPaused()
    {
        if (Engine.Engine.CurrentOrNull is { } engine) engine.Tweens.Paused = true;
    }

    private static void OnResumed()
    {
        if (Engine.Engine.CurrentOrNull is { } engine) engine.Tweens.Paused = false;
    }
}
