using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>Sits on a prop that goes into slots: its effect plays while it sits in a slot that asks for effects, and stops as it leaves.</summary>
[DataName("ParticleEmitterAnchorable")]
public sealed class ParticleEmitterAnchorable : Component, IAnchorable
{
    [SerializeField] private VisualEffectPlayer? _vfxPlayer;
    private IVisualEffectHandle? _vfxHandle;

    public VisualEffectPlayer? VfxPlayer { get => _vfxPlayer; set => _vfxPlayer = value; }

    public bool IsPlaying => _vfxHandle is not null;

    public void OnAnchoredPreMovement(IAnchorReceiver receiver)
    {
    }

    public void OnAnchored(IAnchorReceiver receiver)
    {
        if (receiver?.ActionTags is not { } tags || !tags.Contains(GenericPropTags.PropAction_Vfx) || _vfxHandle is not null || _vfxPlayer is null) return;
        _vfxHandle = _vfxPlayer.Play();
    }

    public void OnAnchoredCancel(IAnchorReceiver receiver) => StopEffect();

    public void OnDetached(IAnchorReceiver receiver) => StopEffect();

    protected override void OnDestroy() => StopEffect();

    private void StopEffect()
    {
        _vfxHandle?.Stop(false);
        _vfxHandle = null;
    }
}
