using Tovel.Engine;

namespace Tovel.Gameplay;

/// <summary>Gives the plant's box the centre and size of another box (a grown plant is taller).</summary>
[DataName("GrowableColliderSizeReaction")]
public sealed class GrowableColliderSizeReaction : GrowableReaction
{
    [SerializeField] private BoxCollider? _newCollider;

    public BoxCollider? NewCollider { get => _newCollider; set => _newCollider = value; }

    public override void OnGrowableReacted(Growable owner) => owner.ResizeCollider(_newCollider);
}
