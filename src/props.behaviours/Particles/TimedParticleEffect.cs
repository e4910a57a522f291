using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>
/// An effect that is only a countdown: it shows nothing of its own, and the countdown (always its configured length)
/// ends it by calling <see cref="StopVfx"/>, which the animated variant uses to return to its resting animation.
/// </summary>
[DataName("TimedParticleEffect")]
public class TimedParticleEffect : Component, IParticleEffect, IDisposable, IPropComponent
{
    [SerializeField] private float _vfxDuration = 60f;

    private EffectCountdown? _effectTimer;
    private bool _disposed;

    /// <summary>Countdown length in seconds; 0 or less: no countdown.</summary>
    public float VfxDuration
    {
        get => _vfxDuration;
        set => _vfxDuration = value;
    }

    public bool IsTimerRunning => _effectTimer is { IsRunning: true };

    public virtual IVisualEffectHandle? VisualEffectHandle => null;

    public virtual bool IsVfxPlaying => false;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public virtual void OnDataLoaded(IPropData data)
    {
        if (_effectTimer is null && !_disposed) _effectTimer = new EffectCountdown(Engine, _vfxDuration, () => StopVfx(false));
    }

    public virtual void StartTimer(float customDuration) => RestartTimer();

    public virtual void StopTimer() => _effectTimer?.Stop();

    public virtual void PlayVFX(string? vfxID, bool useDuration, float customDuration)
    {
        StopTimer();
        if (useDuration) RestartTimer();
    }

    public virtual void StopVfx(bool forceStop) => StopTimer();

    public virtual void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _effectTimer?.Dispose();
        _effectTimer = null;
        StopVfx(false);
        GC.SuppressFinalize(this);
    }

    protected override void OnDestroy() => Dispose();

    private void RestartTimer() => _effectTimer?.Restart(_vfxDuration);
}
