/*
 * Centres the effect on a renderer's bounds, shifts it along world Z by BackwardOffset, scales it
 * and then plays it with its children.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>Plays the effect around a renderer, just behind it, sized to it.</summary>
[DataName("EmphasisVFXModifier")]
public sealed class EmphasisVFXModifier : Component, IEmphasisVFXModifier
{
    public float BackwardOffset = 0.65f;
    [SerializeField] private ParticleSystem? _particleSystem;

    public ParticleSystem? ParticleSystem
    {
        get => _particleSystem;
        set => _particleSystem = value;
    }

    public void AdjustToTarget(Renderer renderer)
    {
        var bounds = renderer.Bounds;
        Transform.Position = bounds.Center + new Vector3(0f, 0f, BackwardOffset);
        var extents = bounds.Extents;
        // Extents are half sizes, so a renderer 2 wide and 1 high gives 1 + 0.5 = 1.5 on all axes;
        // its depth plays no part.
        var s = extents.X + extents.Y;
        Transform.LocalScale = new Vector3(s, s, s);
        _particleSystem?.Play(withChildren: true);
    }
}
