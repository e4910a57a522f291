/*
 * Finds a slot for a dragged prop on the object under the ray and places the prop there at the
 * drop. OnRaycast stores the slot during the drag, AcceptRaycast uses it, and cancelling or
 * disposing clears it. All the checks go through the longest CanAnchor overload, which needs an
 * attacher on the dragged object and a valid receiver on the hit one. IsCompatible and WouldAccept
 * only ask and leave the stored slot alone.
 */
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>Puts the dragged prop into a slot of the prop under it: the slot is chosen while dragging and used at the drop.</summary>
[DataName("AnchorSolver")]
public sealed class AnchorSolver : RaycastSolver
{
    public override bool TakesCoveredHits => true;

    /// <summary>
    /// Lives from a successful OnRaycast until the drop, a cancel or Dispose, so one drag's slot
    /// does not carry over into the next.
    /// </summary>
    private IAnchorReceiver? _raycastedAnchor;

    public SceneObject? RootSceneObject { get; set; }

    public IAnchorReceiver? RaycastedAnchor => _raycastedAnchor;

    public override bool IsCompatible(RaycastHit hit, RaycastHit[] allHits) =>
        RootSceneObject is { } root && HitObject(hit) is { } target && CanAnchor(root, target, out _, out _);

    public override bool OnRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders)
    {
        if (HitObject(Hit) is not { } target || !CanAnchor(root, target, out _, out var parent)) return false;
        _raycastedAnchor = parent;
        return true;
    }

    public override bool AcceptRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders)
    {
        // The check is repeated at the drop because the slot may have been taken or the target
        // changed since the last ray.
        if (HitObject(Hit) is not { } target || !CanAnchor(root, target, out var child, out var parent))
        {
            _raycastedAnchor = null;
            return false;
        }
        // The slot chosen during the drag has priority; the one just found is used only when none
        // was stored.
        _raycastedAnchor ??= parent;
        RoomSlots.In(root.Engine).Place(child, _raycastedAnchor!, snap: false, worldPositionStays: true);
        // Telemetry is logged only when a live prop can be found for the slot; the placement
        // stands either way.
        if (TelemetryProp(parent!) is { } prop)
        {
            PropTelemetry.ExitRoom.AddPropInteraction(root.Engine, prop.Owner.Name);
            PropTelemetry.Interaction.LogDrag(root.Engine, root.Transform, prop.Owner);
        }
        _raycastedAnchor = null;
        return true;
    }

    public override bool WouldAccept(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders) =>
        HitObject(Hit) is { } target && CanAnchor(root, target, out _, out _);

    public override void OnRaycastCancel(SceneObject root) => _raycastedAnchor = null;

    public override void Dispose()
    {
        base.Dispose();
        _raycastedAnchor = null;
    }

    /// <summary>Whether the dragged object can go into a slot of the hit object; the chosen slot is discarded.</summary>
    public bool CanAnchor(SceneObject dragged, SceneObject hit) => CanAnchor(dragged, hit, out _, out _);

    /// <summary>
    /// The first slot on the hit object that takes the prop; among the slots of its group that the ray passes through,
    /// the one latest in the group wins.
    /// </summary>
    public bool CanAnchor(SceneObject dragged, SceneObject hit, out IAnchorAttacher? child, out IAnchorReceiver? parent)
    {
        child = null;
        parent = null;
        var receivers = hit.GetComponents<IAnchorReceiver>();
        // The attacher must itself report that it can be anchored; otherwise no slot is examined.
        if (receivers.Count == 0 || dragged.GetComponent<IAnchorAttacher>() is not { CanAnchor: true } attacher) return false;
        // Set before a slot is found, so on a false result child may be filled while parent is
        // null. Rely on both only when the result is true.
        child = attacher;
        foreach (var r in receivers)
        {
            if (!r.IsAnchorValid(attacher, checkIsAnchorAvailable: true)) continue;
            parent = r;
            var group = r.GetAllReceivers();
            // Without a hit list or a group there is nothing to refine, and the first valid
            // receiver is the answer.
            if (Hits is null || group.Count == 0) return true;
            var hitSlots = new List<IAnchorReceiver>();
            foreach (var h in Hits)
            {
                if (HitObject(h)?.GetComponent<IAnchorReceiver>() is { } slot) hitSlots.Add(slot);
            }
            // Walks the group from its end. With slots A, B and C and a ray through A and B, C is
            // skipped and B wins if it is valid, otherwise A. If no hit slot is valid, the
            // receiver found first remains.
            for (var i = group.Count - 1; i >= 0; i--)
            {
                if (!hitSlots.Contains(group[i]) || !group[i].IsAnchorValid(attacher, true)) continue;
                parent = group[i];
                break;
            }
            return true;
        }
        return false;
    }

    private static Prop? TelemetryProp(IAnchorReceiver parent)
    {
        // The slot's root prop comes first. If it is missing or destroyed, the slot's parents are
        // searched, provided the slot is a live component.
        if (parent.RootProp is Prop { IsDestroyed: false } prop) return prop;
        return parent is Component { IsDestroyed: false } behaviour ? behaviour.GetComponentInParent<Prop>() : null;
    }
}
