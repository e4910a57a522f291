using Tovel.Engine;
using Tovel.JEX.GameEvents;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>The landing signal of a prop, sent only while its effect plays (a wet toy dropped leaves a splash).</summary>
[DataName("ParticleEffectGameEventOnGrounded")]
public sealed class ParticleEffectGameEventOnGrounded : GameEventOnGroundedOnCondition
{
    private IParticleEffect? _effect;

    public override void OnDataLoaded(IPropData data) => _effect = CollectionHandler?.GetCachedComponent<IParticleEffect>();

    protected override bool CanSendSignal() => _effect is { IsVfxPlaying: true };
}
