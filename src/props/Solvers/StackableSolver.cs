/*
 * Finds the IStackable on the hit object, asks whether it takes the prop, and tests for overlaps
 * as if the root stood at the hit. OnRaycast does this while dragging; AcceptRaycast and
 * WouldAccept go through Fits, which also tests the offset spot. AcceptRaycast alone has effects:
 * it logs an accepted drop, or leaves a search direction on the PlacementComponent after a
 * refusal.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// Judges a stack: the surface under the hit must take the prop and nothing may overlap it there. A refused stack can
/// tell the placement which way to look first for a free spot.
/// </summary>
[DataName("StackableSolver")]
public sealed class StackableSolver : RaycastSolver, ISolverOffset
{
    public StackableSolver()
    {
    }

    public StackableSolver(LayerMask overlapLayerMask) => OverlapLayerMask = overlapLayerMask;

    public LayerMask OverlapLayerMask { get; set; }

    public Vector3 Offset { get; set; }

    public override bool IsCompatible(RaycastHit hit, RaycastHit[] allHits) => Stackable(hit) is not null;

    /// <summary>The offset is not tested while dragging.</summary>
    public override bool OnRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders) =>
        Stackable(Hit) is { } s && s.CanStack(root) && !Overlaps(root, colliders, ignoredColliders, Shift(root));

    public override bool AcceptRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders)
    {
        Physics.SyncTransforms();
        if (Stackable(Hit) is not { } stackable) return false;
        var canStack = stackable.CanStack(root);
        if (canStack && Fits(root, colliders, ignoredColliders))
        {
            SurfaceSolver.LogPlacement(root);
            return true;
        }
        // Tells the two refusals apart: a surface that takes the prop but lacks room gives its
        // valid-placement direction, one that rejects the prop the invalid one. Null or None
        // leaves NextDirectionCheck as it was.
        var push = canStack ? stackable.PushDirectionOnValidPlacement : stackable.PushDirectionOnInvalidPlacement;
        if (push is not null && push != EDirection.None && root.GetComponent<PlacementComponent>() is { } placement) placement.NextDirectionCheck = push;
        return false;
    }

    public override bool WouldAccept(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders)
    {
        Physics.SyncTransforms();
        return Stackable(Hit) is { } stackable && stackable.CanStack(root) && Fits(root, colliders, ignoredColliders);
    }

    private bool Fits(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders)
    {
        var shift = Shift(root);
        // The offset is added to the shift, not used instead of it: a hit at X 10, a root at 4 and
        // an offset of 1 test shifts of 6 and 7. A zero offset would only repeat the first test.
        return !Overlaps(root, colliders, ignoredColliders, shift) && (Offset == Vector3.Zero || !Overlaps(root, colliders, ignoredColliders, shift + Offset));
    }

    private Vector3 Shift(SceneObject root) => Hit.Point - root.Transform.Position;

    private static IStackable? Stackable(RaycastHit hit) => HitObject(hit)?.GetComponent<IStackable>();

    /// <summary>
    /// Passes false where SurfaceSolver passes its IgnoreTriggers, and the hit's transform where
    /// that one passes null.
    /// </summary>
    private bool Overlaps(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders, Vector3 shift) =>
        OverlapDetector.IsOverlapping(colliders, root.Transform.Rotation, shift, OverlapLayerMask, false, Hit.Transform, ignoredColliders);
}
