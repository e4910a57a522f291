namespace Tovel.Timing;

/// <summary>A timer advanced automatically once per frame, before any component's per-frame update.</summary>
public class AutoTimer : BaseTimer
{
    /// <summary>A timer advanced by the timing step of <paramref name="engine"/>.</summary>
    public AutoTimer(global::Tovel.Engine.Engine engine, float startTime, bool useUnscaledTime) : base(engine ?? throw new ArgumentNullException(nameof(engine)), startTime, useUnscaledTime)
    {
        TimingPlayerLoop.In(engine).Updated += UpdateTime;
    }

    [Obsolete("AutoTimer(object, float) is obsolete. Use AutoTimer(Engine, float, bool).")]
    public AutoTimer(global::Tovel.Engine.Engine engine, object owner, float startTime) : this(engine, startTime, false)
    {
    }

    protected override void Dispose(bool disposing)
    {
        if (Disposed) return;
        base.Dispose(disposing);
        TimingPlayerLoop.In(Engine!).Updated -= UpdateTime;
    }
}
