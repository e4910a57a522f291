/*
 * Counts a duration down in frame-sized steps and reports through callbacks. The constructor only
 * stores the duration; Start or Restart sets it running, and the owner's Update calls then
 * subtract DeltaTime until nothing is left. StartTime outlives a run, so Restart, Stop and Reset
 * refill TimeLeft from it.
 */
using Tovel.Engine;
using Tovel.Pause;

namespace Tovel.Utilities;

#pragma warning disable CS0618 // the delegate belongs to the obsolete timer and goes with it
public delegate void OnTimerDoneDelegate(Timer timer);
#pragma warning restore CS0618

/// <summary>An older owner-driven countdown with plain callbacks.</summary>
[Obsolete("Tovel.Utilities.Timer is obsolete. Please use Tovel.Timing.")]
public class Timer
{
    public Action? OnDone;
    public OnTimerDoneDelegate? OnTimerDone;
    public Action? OnUpdate;
    public bool UseUnscaledTime;

    public Timer(float time, bool useUnscaledTime)
    {
        StartTime = time;
        TimeLeft = time;
        DoneTimeOver = 0f;
        UseUnscaledTime = useUnscaledTime;
    }

    public bool IsStarted { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsDone { get; private set; }

    public float TimeLeft { get; private set; }

    public float StartTime { get; private set; }

    public float DoneTimeOver { get; private set; }

    public bool IsHandlingPauseManager { get; set; }

    public float TimeSpent => StartTime - TimeLeft;

    /// <summary>
    /// Rises from 0 to 1: 4 seconds with 1 left gives 0.75. A zero duration counts as complete,
    /// which avoids dividing by zero.
    /// </summary>
    public float Ratio => StartTime == 0f ? 1f : Math.Clamp(1f - TimeLeft / StartTime, 0f, 1f);

    public virtual float DeltaTime => UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;

    public void Start() => Restart();

    public void Start(float time)
    {
        StartTime = time;
        TimeLeft = time;
        Restart();
    }

    public void Restart()
    {
        IsDone = false;
        IsPaused = false;
        IsStarted = true;
        TimeLeft = StartTime;
        DoneTimeOver = 0f;
    }

    /// <summary>
    /// Unlike Reset, leaves IsPaused and DoneTimeOver as they were.
    /// </summary>
    public void Stop()
    {
        IsStarted = false;
        IsDone = false;
        TimeLeft = StartTime;
    }

    public void Pause() => IsPaused = true;

    public void Resume()
    {
        IsPaused = false;
        // A stopped or finished timer begins again from the full StartTime.
        if (!IsStarted) Restart();
    }

    public void Reset()
    {
        IsDone = false;
        IsPaused = false;
        IsStarted = false;
        DoneTimeOver = 0f;
        TimeLeft = StartTime;
    }

    /// <summary>Called by the owner once per frame.</summary>
    public void Update()
    {
        if (!IsStarted || IsPaused) return;
        if (IsHandlingPauseManager && PauseManager.Instance.IsPaused) return;
        TimeLeft -= DeltaTime;
        if (TimeLeft > 0f)
        {
            OnUpdate?.Invoke();
            return;
        }
        // Overshoot of the last step, taken before TimeLeft is zeroed: 0.25 left minus a delta of
        // 0.5 gives 0.25.
        DoneTimeOver = -TimeLeft;
        TimeLeft = 0f;
        IsStarted = false;
        IsDone = true;
        // State is settled before the callbacks, so a handler may call Start to loop without being
        // overwritten; OnUpdate is not raised on this final step.
        OnDone?.Invoke();
        OnTimerDone?.Invoke(this);
    }
}
