/*
 * Its tests always agree, so it refuses no hit and no drop. The one effect is in AcceptRaycast,
 * which notifies the piece on the root, if there is one; WouldAccept gives the same answer without
 * notifying it.
 */
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>Takes every hit; at the drop the puzzle piece is told it was placed.</summary>
[DataName("PuzzlePieceSolver")]
public sealed class PuzzleFitSolver : RaycastSolver
{
    public override bool IsCompatible(RaycastHit hit, RaycastHit[] allHits) => true;

    public override bool OnRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders) => true;

    public override bool AcceptRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders)
    {
        root.GetComponent<IPuzzlePiece>()?.OnPlaced();
        return true;
    }

    public override bool WouldAccept(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders) => true;
}
