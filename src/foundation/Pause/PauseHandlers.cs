using Tovel.Engine;

namespace Tovel.Pause;

/// <summary>Stops legacy clip animations with the global pause and plays the ones it stopped again on resume.</summary>
public static class AnimationPauseHandler
{
    private static readonly List<ClipAnimation> s_animations = new();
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
    }

    private static void OnResumed()
    {
        foreach (var animation in s_animations)
        {
            if (EngineObject.IsAlive(animation)) animation.Enabled = true;
        }
        s_animations.Clear();
    }
}

/// <summary>
/// Pauses tweens with the global pause. Only the tweens that were playing when the pause began are played again, so a
/// tween its owner paused on purpose stays paused.
/// </summary>
public static class TweenPauseHandler
{
    private static readonly List<Tween> s_paused = new();
    private static bool s_installed;

    /// <summary>Subscribes to the pause manager once, at start-up.</summary>
    public static void Install() => PauseManager.SubscribeOnce(ref s_installed, OnPaused, OnResumed);

    private static void OnPaused()
    {
        s_paused.Clear();
        foreach (var tween in Tweens.Running)
        {
            if (tween.IsPlaying) s_paused.Add(tween);
        }
        foreach (var tween in s_paused) tween.Pause();
    }

    private static void OnResumed()
    {
        foreach (var tween in s_paused) tween.Play();
        s_paused.Clear();
    }
}
