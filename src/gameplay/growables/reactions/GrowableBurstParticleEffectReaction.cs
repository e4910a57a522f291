/*
 * Looks up the effects service at each reaction and has it play one effect at a point worked out
 * from the reacting plant.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Gameplay;

/// <summary>Plays an effect once at the plant, moved by an offset.</summary>
[DataName("GrowableBurstParticleEffectReaction")]
public sealed class GrowableBurstParticleEffectReaction : GrowableReaction
{
    [SerializeField] private string _vfxIdOnReacted = string.Empty;
    [SerializeField] private Vector3 _transformOffset;

    public string VfxIdOnReacted { get => _vfxIdOnReacted; set => _vfxIdOnReacted = value ?? string.Empty; }

    public Vector3 TransformOffset { get => _transformOffset; set => _transformOffset = value; }

    public override void OnGrowableReacted(Growable owner)
    {
        // The offset is added as it stands, whatever the plant's rotation or scale: position (2,
        // 0, 5) with offset (0, 1, 0) gives (2, 1, 5).
        if (Engine.Services.Get<IVisualEffectsService>() is { } effects) effects.Play(_vfxIdOnReacted, owner.Transform.Position + _transformOffset);
    }
}
