using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop's one lasting effect at a time, played through the stage's effect pools at its player's target, with an
/// optional countdown that lets it fade out. Playing the id already current changes nothing; another id replaces it,
/// the prop's listeners hearing the old one stop before the new one starts. An id the pools do not have stays current
/// (listeners and tasks go by it), and is logged once per id so the gap in the content shows.
/// </summary>
[DataName("ParticleEffect")]
public class ParticleEffect : Component, IParticleEffect, IPropComponent, IDisposable
{
    public const string DefaultVfxId = "COMBINABLE";

    // The ids the pools lacked that were already logged, so a prop asked every hover logs it once.
    private sealed class MissingIds
    {
        public readonly HashSet<string> Logged = new(StringComparer.Ordinal);
    }

    [SerializeField] private string _vfxID = DefaultVfxId;
    [SerializeField] private float _vfxDuration = 60f;
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private BoxCollider? _volume;

    private EffectCountdown? _effectTimer;
    private IVisualEffectHandle? _vfxHandle;
    private string? _currentVFXId;
    private SceneObjectTags? _tags;
    private bool _disposed;

    public string VfxId
    {
        get => _vfxID;
        set => _vfxID = value ?? string.Empty;
    }

    /// <summary>Countdown length in seconds when none is given; 0 or less: no countdown.</summary>
    public float VfxDuration
    {
        get => _vfxDuration;
        set => _vfxDuration = value;
    }

    public VisualEffectPlayer? VfxPlayer
    {
        get => _vfxPlayer;
        set => _vfxPlayer = value;
    }

    /// <summary>The box an effect's size modifier is fitted to.</summary>
    public BoxCollider? Volume
    {
        get => _volume;
        set => _volume = value;
    }

    /// <summary>The id current now, or null.</summary>
    public string? CurrentVfxId => _currentVFXId;

    /// <summary>True while the countdown runs.</summary>
    public bool IsTimerRunning => _effectTimer is { IsRunning: true };

    public virtual IVisualEffectHandle? VisualEffectHandle => _vfxHandle;

    public virtual bool IsVfxPlaying => _currentVFXId is not null;

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public virtual void OnDataLoaded(IPropData data)
    {
        if (_effectTimer is null && !_disposed) _effectTimer = new EffectCountdown(Engine, _vfxDuration, () => StopVfx(false));
        _tags = (RootSceneObject ?? Owner).GetComponent<SceneObjectTags>();
    }

    public virtual void PlayVFX(string? vfxID, bool useDuration, float customDuration)
    {
        var id = string.IsNullOrEmpty(vfxID) ? _vfxID : vfxID;
        if (!useDuration) StopTimer();
        if (_currentVFXId is not null && string.Equals(_currentVFXId, id, StringComparison.Ordinal)) return;
        StopVfx(false);
        _currentVFXId = id;
        Tell(listener => listener.ParticleStarted(id));
        StopTimer();
        if (useDuration) StartTimer(customDuration);
        if (_vfxPlayer is null || _vfxPlayer.IsDestroyed || !_vfxPlayer.TryPlay(id, out var handle) || handle is null)
        {
            NoteMissing(id);
            return;
        }
        _vfxHandle = handle;
        handle.OnDone += OnEffectDone;
        if (_volume is not null && handle.TryGetModifier<ISizeVFXModifier>(out var size)) size!.ResizeTo(_volume);
        if (handle.TryGetModifier<IFollowTransformVFXModifier>(out var follow)) follow!.SetTarget(Transform);
        if (handle.TryGetModifier<ILifetimeOffsetByTagVFXModifier>(out var lifetime)) lifetime!.AdjustLifetime(_tags);
    }

    public virtual void StopVfx(bool forceStop)
    {
        if (_vfxHandle is { } handle)
        {
            handle.OnDone -= OnEffectDone;
            _vfxHandle = null;
            handle.Stop(forceStop);
        }
        var stopped = _currentVFXId;
        Tell(listener => listener.ParticleStopped(stopped));
        _currentVFXId = null;
    }

    public virtual void StartTimer(float customDuration)
    {
        var duration = customDuration >= 0f ? customDuration : _vfxDuration;
        if (_currentVFXId is not null) _effectTimer?.Restart(duration);
    }

    public virtual void StopTimer() => _effectTimer?.Stop();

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

    private void OnEffectDone(IVisualEffect effect) => StopVfx(true);

    private void Tell(Action<IParticleEffectActions> call)
    {
        if (CollectionHandler is { } handler) handler.ForEach(call);
        else if (this is IParticleEffectActions self) call(self);
    }

    private void NoteMissing(string id)
    {
        if (!Owner.Engine.Services.State<MissingIds>().Logged.Add(id)) return;
        Log.Warning($"ParticleEffect: no effect '{id}' could be played for '{Owner.Name}' (not in the effect pools, or they have not loaded); it counts as playing.");
    }
}
