namespace Tovel.Timing;

/// <summary>A timer advanced only by its owner, from the owner's own per-frame update.</summary>
public class Timer : BaseTimer
{
    /// <summary>A timer of <paramref name="engine"/>, which can follow its pause.</summary>
    public Timer(global::Tovel.Engine.Engine engine, float startTime, bool useUnscaledTime) : base(engine ?? throw new ArgumentNullException(nameof(engine)), startTime, useUnscaledTime)
    {
    }

    /// <summary>A timer that follows no pause.</summary>
    public Timer(float startTime, bool useUnscaledTime) : base(null, startTime, useUnscaledTime)
    {
    }

    public void ManagedUpdate() => UpdateTime(DeltaTime);

    public void ManagedUpdate(float deltaTime) => UpdateTime(deltaTime);
}
