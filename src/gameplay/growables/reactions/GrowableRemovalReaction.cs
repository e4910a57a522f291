/*
 * Plays the puff first and then has the plant destroy itself, which happens even when there is no
 * effects service.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Gameplay;

/// <summary>Removes the plant with a puff; its dirt pile is free again.</summary>
[DataName("GrowableRemovalReaction")]
public sealed class GrowableRemovalReaction : GrowableReaction
{
    [SerializeField] private string _vfxId = "PUFF_SMALL";
    [SerializeField] private Transform? _vfxPosition;

    public string VfxId { get => _vfxId; set => _vfxId = value ?? string.Empty; }

    public Transform? VfxPosition { get => _vfxPosition; set => _vfxPosition = value; }

    public override void OnGrowableReacted(Growable owner)
    {
        if (Engine.Services.Get<IVisualEffectsService>() is { } effects)
        {
            // An unset or destroyed marker falls back to the plant's own position, so the point is
            // read before DestroyGrowable runs.
            var at = _vfxPosition is { IsDestroyed: false } point ? point.Position : owner.Transform.Position;
            effects.Play(_vfxId, at);
        }
        owner.DestroyGrowable();
    }
}
