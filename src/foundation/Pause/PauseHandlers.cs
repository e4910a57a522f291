using Tovel.Engine;

namespace Tovel.Pause;

/// <summary>
/// Stops legacy clip animations and holds animators still with the global pause, and lets go of the ones it stopped on
/// resume. Animators are held by their own pause flag, so one whose owner disabled it on purpose stays disabled.
/// </summary>
public static class AnimationPauseHandler
{
    private static readonly List<ClipAnimation> s_animations = new();
    private static readonly List<Animator> s_animators = new();
    private static bool s_installed;

    /// <summary>Subscribes to the pause manager once, at start-up.</summary>
    public static void Install() => PauseManager.SubscribeOnce(ref s_installed, OnPaused, OnResumed);

    private static void OnPaused()
    {
        if (!Engine.Engine.HasCurrent) return;
        foreach (var animation in Engine.Engine.Current.FindAll<ClipAnimation>())
        {
            if (EngineObject.IsEmpty(animation) || !animation.IsPlaying || !animation.Enabled) continue;
            animation.Enabled = false;
            s_animations.Add(animation);
        }
        foreach (var animator in Engine.Engine.Current.FindAll<Animator>(includeInactive: true))
        {
            if (EngineObject.IsEmpty(animator) || animator.HeldByPause) continue;
            animator.HeldByPause = true;
            s_animators.Add(animator);
        }
    }

    private static void OnResumed()
    {
        foreach (var animation in s_animations)
        {
            if (EngineObject.IsAlive(animation)) animation.Enabled = true;
        }
        s_animations.Clear();
        foreach (var animator in s_animators)
        {
            if (EngineObject.IsAlive(animator)) animator.HeldByPause = false;
        }
        s_animators.Clear();
    }
}

/// <summary>
/// Holds the running engine's tweens still through the global pause. Each tween keeps its own playing state, so one its
/// owner paused on purpose stays paused after the resume.
/// </summary>
public static class TweenPauseHandler
{
    private static bool s_installed;

    /// <summary>Subscribes to the pause manager once, at start-up.</summary>
    public static void Install() => PauseManager.SubscribeOnce(ref s_installed, OnPaused, OnResumed);

    private static void OnPaused()
    {
        if (Engine.Engine.HasCurrent) Engine.Engine.Current.Tweens.Paused = true;
    }

    private static void OnResumed()
    {
        if (Engine.Engine.HasCurrent) Engine.Engine.Current.Tweens.Paused = false;
    }
}
