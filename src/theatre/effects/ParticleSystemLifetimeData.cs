/*
 * Holds one system's lifetime bounds so that LifetimeOffsetByTagVFXModifier can put them back.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Theatre;

public sealed class ParticleSystemLifetimeData
{
    public ParticleSystem? ParticleSystem;
    public float MinLifetime;
    public float MaxLifetime;
}
