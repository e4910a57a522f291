using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>The game-time countdown that ends a prop's effect: restarted from its full length each time it starts.</summary>
internal sealed class EffectCountdown : IDisposable
{
    private readonly Action _ended;
    private AutoTimer? _timer;

    public EffectCountdown(float duration, Action ended)
    {
        _ended = ended;
        _timer = new AutoTimer(duration, useUnscaledTime: false);
        _timer.Completed += OnCompleted;
    }

    public bool IsRunning => _timer is { IsStarted: true };

    /// <summary>Starts again from <paramref name="duration"/> seconds; 0 or less starts nothing.</summary>
    public void Restart(float duration)
    {
        if (duration <= 0f || _timer is null) return;
        _timer.Duration = duration;
        _timer.Start();
    }

    public void Stop() => _timer?.Stop();

    public void Dispose()
    {
        if (_timer is null) return;
        _timer.Completed -= OnCompleted;
        _timer.Dispose();
        _timer = null;
    }

    private void OnCompleted(Tovel.Timing.ITimer timer) => _ended();
}
