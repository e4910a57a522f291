using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop that sparkles while something is held over it, and for a while after. Hovering with the effect already shown
/// changes nothing (a countdown under way keeps running); another effect id replaces it. When the pools gave no effect
/// (they had not loaded yet, say) nothing is current, so the next hover tries again.
/// </summary>
[DataName("ShinyEffectHoverable")]
public sealed class ShinyEffectHoverable : Component, IHoverableReceiver, IPropComponent, IDisposable
{
    [SerializeField] private string _vfxID = ParticleEffect.DefaultVfxId;
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    [SerializeField] private BoxCollider? _volume;
    [SerializeField] private float _shinyVFXDuration = 60f;
    [SerializeField] private Collider? _overrideCollider;

    private IVisualEffectHandle? _vfxHandle;
    private string? _currentVFXId;
    private EffectCountdown? _effectTimer;
    private bool _disposed;

    public string VfxId { get => _vfxID; set => _vfxID = value ?? string.Empty; }

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public BoxCollider? Volume { get => _volume; set => _volume = value; }

    public float ShinyVfxDuration { get => _shinyVFXDuration; set => _shinyVFXDuration = value; }

    public Collider? OverrideCollider { get => _overrideCollider; set => _overrideCollider = value; }

    public string? CurrentVfxId => _currentVFXId;

    public bool IsCountingDown => _effectTimer is { IsRunning: true };

    public CollectionHandler? CollectionHandler { get; set; }

    public SceneObject? RootSceneObject { get; set; }

    public void OnDataLoaded(IPropData data)
    {
        if (_effectTimer is null && !_disposed) _effectTimer = new EffectCountdown(Engine, _shinyVFXDuration, StopEffect);
    }

    public void OnHoveredStarted(IProp transmitter)
    {
        var id = _vfxID;
        var duration = _shinyVFXDuration;
        var tags = (RootSceneObject ?? Owner).GetComponent<SceneObjectTags>();
        if (transmitter.GetCachedComponent<ShinyEffectHoverableOnReceiver>() is { } custom && tags is not null && custom.IsCompatible(tags))
        {
            id = custom.VfxId;
            duration = custom.Duration;
        }
        if (_currentVFXId is not null && string.Equals(_currentVFXId, id, StringComparison.Ordinal)) return;
        StopEffect();
        _currentVFXId = id;
        _countdown = duration;
        _effectTimer?.Stop();
        _vfxHandle = _vfxPlayer is { IsDestroyed: false } player ? player.Play(id) : null;
        if (_vfxHandle is not { } handle)
        {
            // Nothing shows, so nothing is current: a later hover, once the pools have it, shows it.
            _currentVFXId = null;
            return;
        }
        if (_volume is not null && handle.TryGetModifier<ISizeVFXModifier>(out var size)) size!.ResizeTo(_volume);
        if (handle.TryGetModifier<IFollowTransformVFXModifier>(out var follow)) follow!.SetTarget(Transform);
    }

    private float _countdown;

    public void OnHoveredEnded(IProp transmitter)
    {
        if (_vfxHandle is not null) _effectTimer?.Restart(_countdown);
    }

    private void StopEffect()
    {
        if (_vfxHandle is { } handle)
        {
            _vfxHandle = null;
            handle.Stop(false);
        }
        _currentVFXId = null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _effectTimer?.Dispose();
        _effectTimer = null;
        StopEffect();
    }

    protected override void OnDestroy() => Dispose();
}
