using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;
using Tovel.Timing;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Passes an effect on by hovering: a wet sponge held over a plate makes it wet (its own effect starts), or a towel held
/// over a prop dries it (its effects stop), unless the prop sits in a slot that keeps it wet. The hovered prop's effect
/// starts counting down when the hover ends or moves to another prop.
/// </summary>
[DataName("ParticleEffectTransmitter")]
public sealed class ParticleEffectTransmitter : Hoverable, IDisposable
{
    [SerializeField] private List<Tag> _forbiddenTags = new();
    [SerializeField] private float _transmitAfterDuration;
    [SerializeField] private bool _stopParticleEffectOnHover;
    [SerializeField] private float _vfxDuration = -1f;
    private AutoTimer? _effectTimer;
    private bool _isTransmitting;

    public List<Tag> ForbiddenTags => _forbiddenTags;

    public float TransmitAfterDuration { get => _transmitAfterDuration; set => _transmitAfterDuration = value; }

    public bool StopParticleEffectOnHover { get => _stopParticleEffectOnHover; set => _stopParticleEffectOnHover = value; }

    public float VfxDuration { get => _vfxDuration; set => _vfxDuration = value; }

    public bool IsTransmitting => _isTransmitting;

    public override void OnDataLoaded(IPropData data)
    {
        base.OnDataLoaded(data);
        if (_transmitAfterDuration <= 0f || _effectTimer is not null) return;
        _effectTimer = new AutoTimer(Engine, _transmitAfterDuration, false);
        _effectTimer.Completed += OnTimerCompleted;
    }

    /// <summary>A prop with a tag component, none of the forbidden tags and one of the accepted ones; the enabled flag is not looked at.</summary>
    public override bool IsValid(IProp prop)
    {
        if (prop is null) return false;
        var tags = (prop as Component)?.Owner.GetComponent<SceneObjectTags>() ?? prop.GetCachedComponent<SceneObjectTags>();
        if (tags is null || SoundPicks.Shares(tags.Tags, _forbiddenTags)) return false;
        return SoundPicks.Shares(tags.Tags, AcceptedTags);
    }

    public override void OnHoveredStarted(IProp raycastedProp)
    {
        if (_raycastedProp is not null && !ReferenceEquals(_raycastedProp, raycastedProp)) Countdown();
        base.OnHoveredStarted(raycastedProp);
        if (_transmitAfterDuration > 0f && _effectTimer is not null)
        {
            _effectTimer.Stop();
            _effectTimer.Duration = _transmitAfterDuration;
            _effectTimer.Start();
        }
        else Transmit();
    }

    public override void OnHoveredEnded()
    {
        base.OnHoveredEnded();
        Countdown();
        _raycastedProp = null;
        _effectTimer?.Stop();
    }

    private void OnTimerCompleted(Tovel.Timing.ITimer timer) => Transmit();

    private void Transmit()
    {
        var prop = _raycastedProp;
        if (prop is null) return;
        if (!_stopParticleEffectOnHover)
        {
            if (EffectTelemetry.EffectOf(prop) is not { } effect) return;
            _isTransmitting = true;
            using (EffectTelemetry.Around(Engine, RootSceneObject ?? Owner, "hover")) effect.PlayVFX(null, false, -1f);
            return;
        }
        if (SitsOnWetAnchor(prop)) return;
        _isTransmitting = false;
        foreach (var effect in EffectTelemetry.EffectsOf(prop)) effect.StopVfx(false);
    }

    private void Countdown()
    {
        if (!_isTransmitting || _raycastedProp is null) return;
        if (EffectTelemetry.EffectOf(_raycastedProp) is not { } effect) return;
        _isTransmitting = false;
        effect.StartTimer(_vfxDuration);
    }

    /// <summary>True when <paramref name="prop"/> sits in a slot that a <see cref="ParticleEffectOnAnchor"/> of its holder watches.</summary>
    public static bool SitsOnWetAnchor(IProp prop)
    {
        if (prop.GetCachedComponent<ChildAnchorComponent>() is not { Parent: { RootProp: { } holder } } child) return false;
        if (holder.GetCachedComponent<ParticleEffectOnAnchor>() is not { } wet) return false;
        foreach (var slot in wet.Anchors)
        {
            if (slot is not null && ReferenceEquals(slot.Child, child)) return true;
        }
        return false;
    }

    public void Dispose()
    {
        if (_effectTimer is null) return;
        _effectTimer.Completed -= OnTimerCompleted;
        _effectTimer.Dispose();
        _effectTimer = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Dispose();
    }
}
