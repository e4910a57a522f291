/*
 * Finds the particle behaviour among the reacting plant's cached components; a plant that has none
 * is left as it is.
 */
using Tovel.Engine;
using Tovel.Props.Behaviours;

namespace Tovel.Gameplay;

/// <summary>Stops the plant's particle effect at once.</summary>
[DataName("GrowableClearParticleEffectReaction")]
public sealed class GrowableClearParticleEffectReaction : GrowableReaction
{
    public override void OnGrowableReacted(Growable owner) => owner.GetCachedComponent<IParticleEffect>()?.StopVfx(true);
}
