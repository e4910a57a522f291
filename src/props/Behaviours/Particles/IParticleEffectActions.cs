using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>Told, by any behaviour of the same prop, when the prop's effect starts and stops.</summary>
public interface IParticleEffectActions
{
    void ParticleStarted(string vfxID);

    /// <summary>The id that was current; null when nothing was.</summary>
    void ParticleStopped(string? vfxID);
}
