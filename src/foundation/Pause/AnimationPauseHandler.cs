using Tovel.Engine;

namespace Tovel.Pause;

/// <summary>
/// Stops legacy clip animations and holds animators still with the global pause, and lets go of the ones it stopped on
/// resume. Animators are held by their own pause flag, so one whose owner disabled it on purpose stays disabled.
/// </summary>
public static class AnimationPauseHandler
{
    /// <summary>What an engine's pause stopped, to be let go on resume.</summary>
    private sealed class Held
    {
        public readonly List<ClipAnimation> Animations = new();
        public readonly List<Animator> Animators = new();
    }

    /// <summary>Subscribes to the pause of the engine owning <paramref name="services"/> once, at start-up.</summary>
    public static void Install(EngineServices services) => PauseEvents.In(services).SubscribeOnce(typeof(AnimationPauseHandler), OnPaused, OnResumed);

    private static void OnPaused(global::Tovel.Engine.Engine engine)
    {
        var held = engine.Services.State<Held>();
        foreach (var animation in engine.FindAll<ClipAnimation>())
        {
            if (EngineObject.IsEmpty(animation) || !animation.IsPlaying || !animation.Enabled) continue;
            animation.Enabled = false;
            held.Animations.Add(animation);
        }
        foreach (var animator in engine.FindAll<Animator>(includeInactive: true))
        {
            if (EngineObject.IsEmpty(animator) || animator.HeldByPause) continue;
            animator.HeldByPause = true;
            held.Animators.Add(animator);
        }
    }

    private static void OnResumed(global::Tovel.Engine.Engine engine)
    {
        var held = engine.Services.State<Held>();
        foreach (var animation in held.Animations)
        {
            if (EngineObject.IsAlive(animation)) animation.Enabled = true;
        }
        held.Animations.Clear();
        foreach (var animator in held.Animators)
        {
            if (EngineObject.IsAlive(animator)) animator.HeldByPause = false;
        }
        held.Animators.Clear();
    }
}
