/*
 * Runs box queries against the physics world and filters the hits through IsColliderOverlapValid.
 * IsOverlapping answers yes or no for a set of colliders, stopping at the first with a valid hit;
 * GetOverlappingNonAlloc lists the valid hits for one. Both share a static hit buffer, which each
 * empties after use. They also share a static list of dragged colliders, which callers fill and
 * empty through the Add and Remove methods.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>
/// Whether a prop would intersect anything at a candidate place: one box query per collider of the prop, not counting
/// the prop itself, what the caller ignores, or any prop being dragged.
/// </summary>
public static class OverlapDetector
{
    /// <summary>Taken off every query box, so faces that merely touch do not count.</summary>
    public static readonly Vector3 CollisionMarginOfError = new(0.0025f, 0.0025f, 0.0025f);

    /// <summary>
    /// Room for 30 hits per query, reused so that queries allocate no new array; the slots are null
    /// between calls.
    /// </summary>
    private static readonly Collider?[] s_overlappingColliders = new Collider?[30];
    private static readonly List<Collider> s_draggingColliders = new();

    public static void AddDraggingColliders(IEnumerable<Collider?> colliders)
    {
        ArgumentNullException.ThrowIfNull(colliders);
        foreach (var collider in colliders)
        {
            // Each collider is held once, so a single removal ends its exemption however often it
            // was added.
            if (collider is not null && !s_draggingColliders.Contains(collider)) s_draggingColliders.Add(collider);
        }
    }

    public static void RemoveDraggingColliders(IEnumerable<Collider?> colliders)
    {
        ArgumentNullException.ThrowIfNull(colliders);
        foreach (var collider in colliders)
        {
            if (collider is not null) s_draggingColliders.Remove(collider);
        }
    }

    public static bool IsOverlapping(IReadOnlyList<Collider?> colliders, Quaternion targetRotation, Vector3 positionOffset, int layerMask,
        bool ignoreTriggers, Transform? ignored, IReadOnlyList<Collider>? ignoredColliders) =>
        IsOverlapping(colliders, targetRotation, Vector3.Zero, Quaternion.Identity, positionOffset, layerMask, ignoreTriggers, ignored, ignoredColliders);

    public static bool IsOverlapping(IReadOnlyList<Collider?> colliders, Quaternion targetRotation, Vector3 pivotPoint, Quaternion rotationOffset,
        Vector3 positionOffset, int layerMask, bool ignoreTriggers, Transform? ignored, IReadOnlyList<Collider>? ignoredColliders)
    {
        ArgumentNullException.ThrowIfNull(colliders);
        foreach (var collider in colliders)
        {
            if (collider is null || !collider.IsActiveAndEnabled || (ignoreTriggers && collider.IsTrigger)) continue;
            // rotationOffset swings the centre round the pivot, while targetRotation only turns
            // the box itself. With pivot (1,0,0), bounds centre (2,0,0) and a half turn about Y,
            // the arm (1,0,0) becomes (-1,0,0), so the box sits at positionOffset.
            var center = positionOffset + pivotPoint + Vector3.Transform(collider.Bounds.Center - pivotPoint, rotationOffset);
            var count = Physics.OverlapBoxNonAlloc(center, QueryHalfExtents(collider), s_overlappingColliders!, targetRotation, layerMask);
            var found = false;
            for (var i = 0; i < count; i++)
            {
                // The loop runs on after a valid hit so that every used slot is cleared; stopping
                // early would leave colliders referenced.
                if (!found && IsColliderOverlapValid(s_overlappingColliders[i]!, collider, ignoredColliders, ignored)) found = true;
                s_overlappingColliders[i] = null;
            }
            if (found) return true;
        }
        return false;
    }

    public static void GetOverlappingNonAlloc(List<Collider> result, Vector3 centerPoint, Collider? collider, Quaternion targetRotation, int layerMask,
        Transform? ignored, IReadOnlyList<Collider>? ignoredColliders)
    {
        ArgumentNullException.ThrowIfNull(result);
        // Cleared before the null check, so a null collider yields an empty list, not old hits.
        result.Clear();
        if (collider is null) return;
        var count = Physics.OverlapBoxNonAlloc(centerPoint, QueryHalfExtents(collider), s_overlappingColliders!, targetRotation, layerMask);
        for (var i = 0; i < count; i++)
        {
            var hit = s_overlappingColliders[i]!;
            if (IsColliderOverlapValid(hit, collider, ignoredColliders, ignored) && !result.Contains(hit)) result.Add(hit);
            s_overlappingColliders[i] = null;
        }
    }

    public static bool IsColliderOverlapValid(Collider overlappingCollider, Collider mainCollider, IReadOnlyList<Collider>? ignoredColliders, Transform? ignoredTransform)
    {
        ArgumentNullException.ThrowIfNull(overlappingCollider);
        ArgumentNullException.ThrowIfNull(mainCollider);
        if (s_draggingColliders.Contains(overlappingCollider)) return false;
        var hit = overlappingCollider.Transform;
        var main = mainCollider.Transform;
        // Matches this exact transform only; colliders on its children are still judged by the
        // checks below.
        if (ignoredTransform is not null && ReferenceEquals(hit, ignoredTransform)) return false;
        // Rejects hits on the main collider's own transform, its ancestors and its descendants;
        // siblings under a shared parent pass, so a caller must list those in ignoredColliders.
        if (IsSelfOrDescendant(hit, main) || IsSelfOrDescendant(main, hit)) return false;
        if (ReferenceEquals(overlappingCollider, mainCollider)) return false;
        return ignoredColliders is null || !ignoredColliders.Contains(overlappingCollider);
    }

    /// <summary>A box collider's own size at its world scale, any other its world box; less the margin.</summary>
    public static Vector3 QueryHalfExtents(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        // A box of size 2 at scale 0.5 gives 2 * 0.5 * 0.5 = 0.5 on an axis, and 0.4975 once the
        // margin is off.
        var half = collider is BoxCollider box ? box.Size * box.Transform.LossyScale * 0.5f : collider.Bounds.Extents;
        return half - CollisionMarginOfError;
    }

    private static bool IsSelfOrDescendant(Transform candidate, Transform ancestor)
    {
        for (var t = candidate; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, ancestor)) return true;
        }
        return false;
    }
}
