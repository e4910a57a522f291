using System.Collections;
using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Flow;

/// <summary>
/// A loading screen that plays an intro clip, loops a clip for at least <see cref="MinimumLoops"/> loops, and plays an
/// outro clip. A clip its hierarchy lacks finishes its step at once, since the flow waits on this screen.
/// </summary>
[DataName("AnimatedLoadingScreen")]
public class AnimatedLoadingScreen : LoadingScreen
{
    public string ShowAnimation = "Start";

    public string HideAnimation = "End";

    public string LoopingAnimation = "Cycle";

    public int MinimumLoops = 1;

    private Routine? _hideRoutine;

    /// <summary>The clip players found in the object or its children at creation, one per clip name.</summary>
    public IReadOnlyList<ClipAnimation> Animation { get; private set; } = Array.Empty<ClipAnimation>();

    public ITimer? AnimationTimer { get; private set; }

    public string CurrentAnimation { get; private set; } = string.Empty;

    public int NumberOfLoops { get; private set; }

    /// <summary>Runs when the component is created: finds the clips and makes the timer.</summary>
    protected override void Awake()
    {
        Animation = Owner.GetComponentsInChildren<ClipAnimation>(includeInactive: true);
        if (Animation.Count == 0)
        {
            Log.Warning($"{nameof(AnimatedLoadingScreen)} '{Owner.Name}': its hierarchy needs a clip animation component; state-machine animations are not supported by this screen.");
        }
        // Unscaled and deaf to the game-wide pause: the flow waits on this screen, and a pause must not hold a move up.
        AnimationTimer = new AutoTimer(Engine, 0f, useUnscaledTime: true);
        AnimationTimer.Completed += OnAnimationTimerDone;
    }

    /// <summary>Plays the named clip and times it; a clip the screen lacks is taken as played to its end at once.</summary>
    public virtual void PlayAnimation(string clipName)
    {
        CurrentAnimation = clipName;
        var clip = FindClip(clipName);
        if (clip is null || AnimationTimer is null)
        {
            OnClipEnded();
            return;
        }
        clip.Play();
        AnimationTimer.Duration = clip.Length;
        AnimationTimer.Start();
    }

    public virtual void OnAnimationTimerDone(ITimer timer) => OnClipEnded();

    public virtual void OnCycle()
    {
        NumberOfLoops += 1;
        if (FindClip(LoopingAnimation) is null || AnimationTimer is null)
        {
            // Without the clip there is nothing to loop; every loop counts as done so hiding is not held up.
            NumberOfLoops = Math.Max(NumberOfLoops, MinimumLoops);
            return;
        }
        AnimationTimer.Start();
    }

    protected override void StartShowSequence()
    {
        // Reset before the intro: with every clip missing, the whole show sequence runs inside this call.
        NumberOfLoops = 0;
        OnShowSequenceStarted();
    }

    protected override void OnShowSequenceStarted() => PlayAnimation(ShowAnimation);

    protected override void OnShown()
    {
        base.OnShown();
        PlayAnimation(LoopingAnimation);
        // A hide asked for during the intro is still to come: the screen stays busy until it is hidden.
        IsBusy = _hideRoutine is not null;
    }

    protected override void StartHideSequence()
    {
        if (NumberOfLoops < MinimumLoops) _hideRoutine = StartRoutine(HideAfterLoops());
        else OnHidingSequenceStarted();
    }

    protected override void OnHidingSequenceStarted() => PlayAnimation(HideAnimation);

    protected override void OnHidden()
    {
        foreach (var clip in Animation)
        {
            if (EngineObject.IsAlive(clip)) clip.Stop();
        }
        AnimationTimer?.Stop();
        base.OnHidden();
        IsBusy = false;
    }

    /// <summary>Runs when the component is destroyed: stops the timer and the waiting routine.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        AnimationTimer?.Stop();
        AnimationTimer?.Dispose();
        AnimationTimer = null;
        StopRoutine(_hideRoutine);
        _hideRoutine = null;
    }

    private IEnumerator HideAfterLoops()
    {
        while (NumberOfLoops < MinimumLoops) yield return null;
        _hideRoutine = null;
        OnHidingSequenceStarted();
    }

    private void OnClipEnded()
    {
        if (CurrentAnimation == ShowAnimation) OnShown();
        else if (CurrentAnimation == HideAnimation) OnHidden();
        else if (CurrentAnimation == LoopingAnimation) OnCycle();
    }

    private ClipAnimation? FindClip(string clipName)
    {
        foreach (var clip in Animation)
        {
            if (EngineObject.IsAlive(clip) && clip.Clip == clipName) return clip;
        }
        return null;
    }
}
