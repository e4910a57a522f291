using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A prop's own effect shown while something is held over it (a plant that sparkles under the watering can), counting
/// down once the hover ends; the hovering prop may ask for an effect and a time of its own, and a sound may go with it.
/// </summary>
[DataName("ParticleEffectHoverable")]
public sealed class ParticleEffectHoverable : ParticleEffect, IHoverableReceiver
{
    [SerializeField] private bool _playSfxOnSpecificVfx;
    [SerializeField] private StringList _vfxIdsToPlaySfx = new();
    [SerializeField] private AudioClip? _sfxOnHoverStarted;
    [SerializeField] private Collider? _overrideCollider;
    private float _hoverDuration = -1f;
    private bool _hoverDurationChosen;

    public bool PlaySfxOnSpecificVfx { get => _playSfxOnSpecificVfx; set => _playSfxOnSpecificVfx = value; }

    public List<string> VfxIdsToPlaySfx => _vfxIdsToPlaySfx.Values;

    public AudioClip? SfxOnHoverStarted { get => _sfxOnHoverStarted; set => _sfxOnHoverStarted = value; }

    public Collider? OverrideCollider { get => _overrideCollider; set => _overrideCollider = value; }

    /// <summary>The countdown the last hover chose.</summary>
    public float HoverDuration => _hoverDurationChosen ? _hoverDuration : VfxDuration;

    public void OnHoveredStarted(IProp transmitter)
    {
        var id = VfxId;
        var duration = VfxDuration;
        var tags = (RootSceneObject ?? Owner).GetComponent<SceneObjectTags>();
        if (transmitter.GetCachedComponent<ShinyEffectHoverableOnReceiver>() is { } custom && tags is not null && custom.IsCompatible(tags))
        {
            id = custom.VfxId;
            duration = custom.Duration;
        }
        _hoverDuration = duration;
        _hoverDurationChosen = true;
        using (EffectTelemetry.Around(Engine, (transmitter as Component)?.Owner, "hover"))
        {
            PlayVFX(id, false, -1f);
            if ((!_playSfxOnSpecificVfx || _vfxIdsToPlaySfx.Values.Contains(id)) && _sfxOnHoverStarted is not null) PropAudio.In(Engine).PlaySFX(_sfxOnHoverStarted);
        }
    }

    public void OnHoveredEnded(IProp transmitter)
    {
        if (HoverDuration > 0f && CurrentVfxId is not null) StartTimer(HoverDuration);
    }

    protected override void OnDisable()
    {
        StopVfx(false);
        StopTimer();
    }
}
