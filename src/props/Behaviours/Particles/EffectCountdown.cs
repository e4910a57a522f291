using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A game-time countdown (the one that ends a prop's effect, a sound's cool-down): restarted from its full length each
/// time it starts. Its frame timer exists only while it runs, so a room of props at rest has none to advance.
/// </summary>
public sealed class EffectCountdown : IDisposable
{
    private readonly Engine.Engine _engine;
    private readonly Action _ended;
    private AutoTimer? _timer;
    private bool _disposed;

    public EffectCountdown(Engine.Engine engine, float duration, Action ended)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        _ended = ended;
    }

    public bool IsRunning => _timer is { IsStarted: true };

    /// <summary>Starts again from <paramref name="duration"/> seconds; 0 or less starts nothing.</summary>
    public void Restart(float duration)
    {
        if (duration <= 0f || _disposed) return;
        if (_timer is null)
        {
            _timer = new AutoTimer(_engine, duration, useUnscaledTime: false);
            _timer.Completed += OnCompleted;
        }
        _timer.Duration = duration;
        _timer.Start();
    }

    public void Stop() => Release();

    public void Dispose()
    {
        _disposed = true;
        Release();
    }

    private void Release()
    {
        if (_timer is null) return;
        _timer.Completed -= OnCompleted;
        _timer.Stop();
        _timer.Dispose();
        _timer = null;
    }

    private void OnCompleted(Tovel.Timing.ITimer timer)
    {
        Release();
        _ended();
    }
}
