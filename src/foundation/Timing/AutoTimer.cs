namespace Tovel.Timing;

/// <summary>A timer advanced automatically once per frame, before any component's per-frame update.</summary>
public class AutoTimer : BaseTimer
{
    public AutoTimer(float startTime, bool useUnscaledTime) : base(startTime, useUnscaledTime)
    {
        TimingPlayerLoop.Updated += UpdateTime;
    }

    [Obsolete("AutoTimer(object, float) is obsolete. Use AutoTimer(float, bool).")]
    public AutoTimer(object owner, float startTime) : this(startTime, false)
    {
    }

    protected override void Dispose(bool disposing)
    {
        if (Disposed) return;
        base.Dispose(disposing);
        TimingPlayerLoop.Updated -= UpdateTime;
    }
}
