using System.Numerics;

namespace Tovel.Engine;

/// <summary>Makes the physics world of one engine. The app (or a test fixture) passes one in <see cref="EngineOptions.Physics"/>.</summary>
public interface IPhysicsBackend
{
    IPhysicsWorld CreateWorld(Engine engine);
}

/// <summary>What every query passes to the back end: where it may reach and what it may see.</summary>
public readonly record struct QueryFilter(float MaxDistance, int LayerMask, bool HitTriggers)
{
    /// <summary>Whether a collider on <paramref name="layer"/>, trigger or not, is seen by the query.</summary>
    public bool Accepts(int layer, bool isTrigger) => (LayerMask & (1 << layer)) != 0 && (HitTriggers || !isTrigger);
}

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

    /// <summary>The nearest collider the ray meets within the filter's distance; false when none.</summary>
    bool RaycastNearest(Vector3 origin, Vector3 direction, in QueryFilter filter, out RaycastHit hit);

    /// <summary>Every collider the shape meets when swept from its pose along <paramref name="direction"/> (a unit vector).</summary>
    void ShapeCast(in PhysicsShape shape, Vector3 position, Quaternion rotation, Vector3 direction, in QueryFilter filter, List<RaycastHit> hits);

    /// <summary>Every collider that overlaps the shape at its pose.</summary>
    void Overlap(in PhysicsShape shape, Vector3 position, Quaternion rotation, in QueryFilter filter, List<Collider> hits);
}

/// <summary>The physics settings of one engine: gravity, what queries see, which layers collide.</summary>
public sealed class PhysicsSettings
{
    private readonly uint[] _collides = new uint[32];

    public PhysicsSettings()
    {
        Array.Fill(_collides, uint.MaxValue);
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries that leave it to the settings see triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>When on, every query first moves the world's bodies to their transforms (costly with many colliders).</summary>
    public bool AutoSyncTransforms { get; set; }

    /// <summary>Bumped when the collision matrix changes, so back ends can re-filter pairs.</summary>
    public int MatrixVersion { get; private set; }

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            _collides[layer1] &= ~(1u << layer2);
            _collides[layer2] &= ~(1u << layer1);
        }
        else
        {
            _collides[layer1] |= 1u << layer2;
            _collides[layer2] |= 1u << layer1;
        }
        MatrixVersion++;
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (_collides[layer1] & (1u << layer2)) == 0;
    }

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer, nameof(layer));
        return unchecked((int)_collides[layer]);
    }

    /// <summary>Whether two colliders on these layers push each other or report trigger overlaps.</summary>
    public bool LayersCollide(int layer1, int layer2) =>
        (uint)layer1 <= 31 && (uint)layer2 <= 31 && (_collides[layer1] & (1u << layer2)) != 0;

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(name, layer, "Layers are numbered 0 to 31.");
    }
}
