using Tovel.Engine;

namespace Tovel.Pause;

/// <summary>
/// Holds an engine's tweens still through the global pause. Each tween keeps its own playing state, so one its owner
/// paused on purpose stays paused after the resume.
/// </summary>
public static class TweenPauseHandler
{
    /// <summary>Subscribes to the pause of the engine owning <paramref name="services"/> once, at start-up.</summary>
    public static void Install(EngineServices services) => PauseEvents.In(services).SubscribeOnce(typeof(TweenPauseHandler), OnPaused, OnResumed);

    private static void OnPaused(global::Tovel.Engine.Engine engine) => engine.Tweens.Paused = true;

    private static void OnResumed(global::Tovel.Engine.Engine engine) => engine.Tweens.Paused = false;
}
