/*
 * Lets the ball's own CanThrow decide instead of the hit, both when a hit is judged and when a
 * drop is previewed. Only AcceptRaycast calls Throw, so previewing throws nothing; with no ball
 * set, all three answer false.
 */
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>Throws the ball at the drop, when it can be thrown.</summary>
[DataName("BallThrowingSolver")]
public sealed class BallThrowingSolver : RaycastSolver
{
    public IBallComponent? BallComponent { get; set; }

    public override bool IsCompatible(RaycastHit hit, RaycastHit[] allHits) => BallComponent?.CanThrow() ?? false;

    public override bool OnRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders) => true;

    public override bool AcceptRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders) =>
        BallComponent?.Throw() ?? false;

    public override bool WouldAccept(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders) =>
        BallComponent?.CanThrow() ?? false;
}
