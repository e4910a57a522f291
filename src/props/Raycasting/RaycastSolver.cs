using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props;

/// <summary>
/// Decides what a hit under a dragged prop means. The raycaster asks <see cref="IsCompatible"/> hit by hit until one
/// solver of the pass answers true; the raycast behaviour then tells the winner to act. Solvers are authored objects
/// inside a prop's passes and live as long as its raycast behaviour.
/// </summary>
public abstract class RaycastSolver : IDisposable
{
    /// <summary>The hit for which the solver last won; set by the raycaster.</summary>
    public RaycastHit Hit { get; set; }

    /// <summary>The sorted hits of the source that produced <see cref="Hit"/>, nearest first; none until the first win.</summary>
    public RaycastHit[]? Hits { get; set; }

    public virtual void Dispose()
    {
        Hits = null;
        Hit = default;
        GC.SuppressFinalize(this);
    }

    public abstract bool IsCompatible(RaycastHit hit, RaycastHit[] allHits);

    /// <summary>
    /// Whether the solver engages the prop under the dragged one (slots, combinations, hovers): such a solver is also
    /// offered what lies under any part of the dragged prop, after the hits of its ray. Placing solvers stay on the ray,
    /// whose point they stand the prop on.
    /// </summary>
    public virtual bool TakesCoveredHits => false;

    /// <summary>A drag step won by this solver; true when it moved or engaged the prop.</summary>
    public abstract bool OnRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders);

    /// <summary>The drop won by this solver: acts (places, anchors, combines, throws) and answers whether the drop is accepted.</summary>
    public abstract bool AcceptRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders);

    /// <summary>
    /// What <see cref="AcceptRaycast"/> would answer here, without acting: no anchoring, combining, throwing or
    /// telemetry. Placement asks this of every spot it probes, and acts only once at the spot it chooses.
    /// </summary>
    public abstract bool WouldAccept(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders);

    public virtual void OnRaycastEnter(SceneObject root)
    {
    }

    public virtual void OnRaycastCancel(SceneObject root)
    {
    }

    /// <summary>The scene object of the hit's collider, or none for an empty hit.</summary>
    protected static SceneObject? HitObject(RaycastHit hit) => hit.Collider is { IsDestroyed: false } collider ? collider.Owner : null;

    protected static bool IsOnLayers(RaycastHit hit, LayerMask mask) => hit.Collider is { } collider && mask.Contains(collider.Owner.Layer);
}
