namespace Tovel.Timing;

/// <summary>A timer advanced only by its owner, from the owner's own per-frame update.</summary>
public class Timer : BaseTimer
{
    public Timer(float startTime, bool useUnscaledTime) : base(startTime, useUnscaledTime)
    {
    }

    public void ManagedUpdate() => UpdateTime(DeltaTime);

    public void ManagedUpdate(float deltaTime) => UpdateTime(deltaTime);
}
