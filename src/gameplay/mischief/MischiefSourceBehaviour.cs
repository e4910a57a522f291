using Tovel.Engine;
using Tovel.Props.Behaviours;
using Tovel.Services;
using Tovel.Tagging;
using Tovel.Theatre;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Gameplay;

/// <summary>
/// What every mischief source shares: its mischief id, the camera range it watches, the look-away timer that makes it
/// available once it has been out of view long enough, and the sparkles shown on a fresh mess until it has been seen.
/// </summary>
public abstract class MischiefSourceBehaviour : Component, IMischiefSource
{
    public const string DefaultMischiefVfxId = "MISCHIEF_SPARKLES_LOOP";

    [SerializeField] private Tag? _mischiefId;
    [SerializeField] private InsideFrustumComponent? _frustumComponent;
    [SerializeField] private ParticleEffect? _onMischiefEffect;
    [SerializeField] private string _mischiefVfxId = DefaultMischiefVfxId;
    [SerializeField] private float _onMischiefSeenEffectDuration = 2f;

    private AutoTimer? _lookAwayTimer;
    private bool _subscribedToRange;

    public Tag MischiefId { get => _mischiefId ?? Tag.None; set => _mischiefId = value; }

    public InsideFrustumComponent? FrustumComponent { get => _frustumComponent; set => _frustumComponent = value; }

    public ParticleEffect? OnMischiefEffect { get => _onMischiefEffect; set => _onMischiefEffect = value; }

    public string MischiefVfxId { get => _mischiefVfxId; set => _mischiefVfxId = value ?? string.Empty; }

    public float OnMischiefSeenEffectDuration { get => _onMischiefSeenEffectDuration; set => _onMischiefSeenEffectDuration = value; }

    public ITimer? LookAwayTimer => _lookAwayTimer;

    protected IMischiefService? Service => Engine.Services.Get<IMischiefService>();

    protected bool IsInCameraRange => _frustumComponent?.IsValidInsideFrustum ?? false;

    public abstract void ApplyMischief(bool isTriggeredByUser);

    public abstract void OnMischiefFixPermanently();

    protected abstract void OnInsideCameraRangeEntered();

    protected abstract void OnInsideCameraRangeExited();

    /// <summary>Watches the camera range (told at once where it is now), then takes the id's look-away time.</summary>
    protected override void Awake()
    {
        _frustumComponent ??= GetComponent<InsideFrustumComponent>();
        if (_frustumComponent is not null)
        {
            _subscribedToRange = true;
            _frustumComponent.OnInsideCameraRangeEntered += OnInsideCameraRangeEntered;
            _frustumComponent.OnInsideCameraRangeExited += OnInsideCameraRangeExited;
        }
        if (Service is { } service) SetLookAwayTimer(service.GetMinLookAwayTime(MischiefId));
    }

    protected void SetLookAwayTimer(float minLookAwayTime)
    {
        if (_frustumComponent is null) return;
        if (_lookAwayTimer is null)
        {
            _lookAwayTimer = new AutoTimer(Engine, minLookAwayTime, false);
            _lookAwayTimer.Completed += MarkAsAvailable;
        }
        else _lookAwayTimer.Duration = minLookAwayTime;
    }

    protected bool HasLookAwayTimer => _lookAwayTimer is not null;

    private void MarkAsAvailable(ITimer timer) => Service?.AddAvailableMischief(MischiefId, this);

    /// <summary>The look-away count starts only from rest: one already running or run out is left as it is.</summary>
    protected void StartLookAwayTimer()
    {
        if (_lookAwayTimer is { IsStarted: false, IsCompleted: false } timer) timer.Start();
    }

    /// <summary>Coming into view: a running or finished look-away count is stopped; true when there was one.</summary>
    protected bool StopLookAwayTimerOnSeen()
    {
        if (_lookAwayTimer is not { } timer || (!timer.IsStarted && !timer.IsCompleted)) return false;
        timer.Stop();
        return true;
    }

    protected void StopLookAwayTimer() => _lookAwayTimer?.Stop();

    protected void PauseLookAwayTimer()
    {
        if (_lookAwayTimer is { IsStarted: true } timer) timer.Pause();
    }

    protected void ResumeLookAwayTimer()
    {
        if (_lookAwayTimer is { IsPaused: true, IsStarted: true } timer) timer.Resume();
    }

    protected void RegisterToService()
    {
        if (Service is not { } service) return;
        service.Register(MischiefId, this);
        if (_lookAwayTimer is null) SetLookAwayTimer(service.GetMinLookAwayTime(MischiefId));
        ResumeLookAwayTimer();
    }

    protected void UnregisterFromService(bool forceStopEffect)
    {
        Service?.Unregister(MischiefId, this);
        PauseLookAwayTimer();
        StopVfx(forceStopEffect);
    }

    /// <summary>Sparkles on a fresh mess, looping until the mess is seen.</summary>
    protected void PlayVfx()
    {
        if (_onMischiefEffect is not { } effect) return;
        effect.PlayVFX(_mischiefVfxId, useDuration: false, customDuration: -1f);
        if (IsInCameraRange) HandleVfxOnInCameraRange();
    }

    /// <summary>A mess in view keeps sparkling a little longer, then its sparkles end.</summary>
    protected void HandleVfxOnInCameraRange()
    {
        if (_onMischiefEffect is not { IsVfxPlaying: true } effect) return;
        if (_onMischiefSeenEffectDuration > 0f) effect.StartTimer(_onMischiefSeenEffectDuration);
        else effect.StopVfx(false);
    }

    protected void StopVfx(bool forceStop)
    {
        if (_onMischiefEffect is not { IsVfxPlaying: true } effect) return;
        effect.StopTimer();
        effect.StopVfx(forceStop);
    }

    protected void SetEffect(ParticleEffect? effect) => _onMischiefEffect = effect;

    protected bool HasEffect => _onMischiefEffect is not null;

    protected override void OnDestroy()
    {
        if (_subscribedToRange && _frustumComponent is { IsDestroyed: false } frustum)
        {
            frustum.OnInsideCameraRangeEntered -= OnInsideCameraRangeEntered;
            frustum.OnInsideCameraRangeExited -= OnInsideCameraRangeExited;
        }
        _subscribedToRange = false;
        Service?.RemoveAvailableMischief(MischiefId, this);
        if (_lookAwayTimer is { } timer)
        {
            timer.Completed -= MarkAsAvailable;
            timer.Dispose();
            _lookAwayTimer = null;
        }
    }
}
