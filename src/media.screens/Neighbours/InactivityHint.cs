using Tovel.Touch;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Media;

/// <summary>
/// A hint given when the child has not touched the screen for a while: a delay timer that stops while a finger is down
/// and starts again when it lifts, calling <see cref="ActivateHint"/> when it runs out.
/// </summary>
public abstract class InactivityHint : IDisposable
{
    private readonly Engine.Engine _engine;
    private TouchManager? _touchManager;
    private bool _isEnabled;

    protected InactivityHint(Engine.Engine engine, float inactivityDuration)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        InactivityDuration = inactivityDuration;
        Timer = new AutoTimer(Engine, inactivityDuration, useUnscaledTime: false);
        Timer.Completed += OnTimerCompleted;
    }

    public float InactivityDuration { get; }

    /// <summary>The engine whose child is watched, and whose lines the hint speaks.</summary>
    protected Engine.Engine Engine => _engine;

    /// <summary>The delay timer; its duration is read when it starts, so a change applies from the next start.</summary>
    public ITimer Timer { get; }

    public bool IsEnabled => _isEnabled;

    public void EnableInactivityHint()
    {
        if (_isEnabled) return;
        _isEnabled = true;
        if (TouchManager.ExistingIn(_engine) is { } touches)
        {
            _touchManager = touches;
            _touchManager.OnTouchBegan -= OnTouchBegan;
            _touchManager.OnTouchBegan += OnTouchBegan;
            _touchManager.OnTouchEnded -= OnTouchEnded;
            _touchManager.OnTouchEnded += OnTouchEnded;
        }
        RestartHint();
    }

    public void DisableInactivityDetection()
    {
        if (!_isEnabled) return;
        _isEnabled = false;
        if (_touchManager is not null)
        {
            _touchManager.OnTouchBegan -= OnTouchBegan;
            _touchManager.OnTouchEnded -= OnTouchEnded;
            _touchManager = null;
        }
        Timer.Stop();
        StopHint();
    }

    /// <summary>A finger came down: the wait stops until it lifts.</summary>
    public void NotifyTouchBegan()
    {
        if (!_isEnabled) return;
        Timer.Stop();
        StopHint();
    }

    /// <summary>A finger lifted: the wait starts again from its full length.</summary>
    public void NotifyTouchEnded()
    {
        if (_isEnabled) RestartHint();
    }

    public void RestartHint()
    {
        Timer.Stop();
        Timer.Start();
    }

    public abstract void ActivateHint();

    public virtual void StopHint()
    {
    }

    public void Dispose()
    {
        DisableInactivityDetection();
        Timer.Completed -= OnTimerCompleted;
        Timer.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A hint whose engine has ended (its room never destroyed) is let go rather than speaking after it.</summary>
    private void OnTimerCompleted(ITimer timer)
    {
        if (_engine.Services.IsDisposed)
        {
            Dispose();
            return;
        }
        if (_isEnabled) ActivateHint();
    }

    private void OnTouchBegan(TouchEvent touch) => NotifyTouchBegan();

    private void OnTouchEnded(TouchEvent touch) => NotifyTouchEnded();
}
