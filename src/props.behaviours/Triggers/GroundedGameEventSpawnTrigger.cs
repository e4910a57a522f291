/*
 * Puts a newly spawned prop where the object named by a signal stands. The base class holds the
 * signal's value while the spawn is pending and passes both to HandleSpawnedItem once the spawner
 * reports the prop. That method tests the landing point before anything is moved, and a tagged
 * overlap sends the prop back through its return handle.
 */
using Tovel.Engine;
using Tovel.Tagging;
using Tovel.JEX.GameEvents;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Makes a new prop where another landed (an acorn that drops and grows a little tree), unless a prop with one of the
/// tags already stands there: then the new prop goes straight back.
/// </summary>
[DataName("GroundedGameEventSpawnTrigger")]
public sealed class GroundedGameEventSpawnTrigger : GameEventSpawnTrigger<GroundedSignalEventReceiver, SceneObject>
{
    [SerializeField] private LayerMask _overlappingLayerMask;
    [SerializeField] private List<Tag> _overlappingTags = new();

    private readonly List<Collider> _overlappingColliders = new();

    public LayerMask OverlappingLayerMask { get => _overlappingLayerMask; set => _overlappingLayerMask = value; }

    public List<Tag> OverlappingTags => _overlappingTags;

    protected override void HandleSpawnedItem(SceneObject item, SceneObject? grounded)
    {
        if (item is not { IsDestroyed: false } || grounded is not { IsDestroyed: false } || item.GetComponent<Prop>() is not { } prop) return;
        if (prop.GetCachedComponent<AssetVisual>() is not { } visual) return;
        if (visual.GetAllAssetsOfBaseType<Collider>().FirstOrDefault() is { } collider)
        {
            // Keeps the collider's offset from its own transform: landing at (10, 0, 0), with the
            // transform at (2, 0, 0) and the bounds centre at (2, 3, 0), gives (10, 3, 0).
            var centre = grounded.Transform.Position + collider.Bounds.Center - collider.Transform.Position;
            OverlapDetector.GetOverlappingNonAlloc(_overlappingColliders, centre, collider, System.Numerics.Quaternion.Identity, _overlappingLayerMask.Value, null, null);
            foreach (var other in _overlappingColliders)
            {
                if (other.Owner.GetComponent<SceneObjectTags>() is not { } tags) continue;
                foreach (var tag in _overlappingTags)
                {
                    if (!tags.Tags.Contains(tag)) continue;
                    if (prop.GetCachedComponent<IReturnItemHandle>() is { } handle)
                    {
                        // Leaving at once skips the move below and keeps a second matching tag
                        // from returning the prop again.
                        handle.ReturnSelf(false);
                        return;
                    }
                }
            }
        }
        // Also reached when the prop has no collider, since there is then no shape to test.
        item.Transform.Position = grounded.Transform.Position;
    }
}
