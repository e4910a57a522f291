using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// A physics world: bodies and colliders of one engine, stepped once per fixed step, and the queries against them.
/// Queries add every hit they find to the list they are given, in any order; the <see cref="Physics"/> facade sorts,
/// trims and copies.
/// </summary>
public interface IPhysicsWorld : IDisposable
{
    void AddCollider(Collider collider);

    void RemoveCollider(Collider collider);

    /// <summary>The collider's size, centre or trigger flag changed.</summary>
    void ColliderChanged(Collider collider);

    /// <summary>The layer of the collider's object changed, so what it may touch or overlap is to be looked at again.</summary>
    void ColliderLayerChanged(Collider collider) { }

    void AddBody(Rigidbody body);

    void RemoveBody(Rigidbody body);

    /// <summary>Advances the world by one fixed step and reports contacts to <see cref="Engine.Contacts"/>.</summary>
    void Step(Engine engine, float fixedDeltaTime);

    /// <summary>Moves the world's bodies to where their transforms were moved since the last step.</summary>
    void SyncTransforms();

    /// <summary>
    /// Moves only the body the collider rides on (and that body's colliders) to where its transforms were moved: for
    /// code that moves one prop about many times in a frame and asks the world about it each time.
    /// </summary>
    void SyncTransforms(Collider collider) => SyncTransforms();

    /// <summary>
    /// Once per frame, before the update phase: moves the transforms of interpolating bodies between their last two
    /// step poses; <paramref name="alpha"/> is how far (0 to 1) the frame is past the last fixed step.
    /// </summary>
    void Interpolate(float alpha);

    /// <summary>Every collider the ray meets within the filter's distance.</summary>
    void Raycast(Vector3 origin, Vector3 direction, in QueryFilter filter, List<RaycastHit> hits);

    /// <summary>
    /// The colliders the ray meets within the filter's distance, nearest first (at equal distances, the collider made
    /// first), as many as fit in <paramref name="results"/>; the count written.
    /// </summary>
    int RaycastNearestFirst(Vector3 origin, Vector3 direction, in QueryFilter filter, Span<RaycastHit> results)
    {
        var hits = new List<RaycastHit>();
        Raycast(origin, direction, filter, hits);
        return Physics.CopyNearest(hits, results);
    }

    /// <summary>The nearest collider the ray meets within the filter's distance; false when none.</summary>
    bool RaycastNearest(Vector3 origin, Vector3 direction, in QueryFilter filter, out RaycastHit hit);

    /// <summary>Every collider the shape meets when swept from its pose along <paramref name="direction"/> (a unit vector).</summary>
    void ShapeCast(in PhysicsShape shape, Vector3 position, Quaternion rotation, Vector3 direction, in QueryFilter filter, List<RaycastHit> hits);

    /// <summary>Every collider that overlaps the shape at its pose.</summary>
    void Overlap(in PhysicsShape shape, Vector3 position, Quaternion rotation, in QueryFilter filter, List<Collider> hits);
}
