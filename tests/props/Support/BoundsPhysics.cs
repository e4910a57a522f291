/*
 * Answers ray casts from a plain list of colliders, so touch tests can hit objects without real
 * physics. The engine registers colliders with the world made by CreateWorld, and Raycast tests
 * each one's bounds at the time of the call, so a moved collider needs no update. Bodies,
 * stepping, shape casts and overlaps do nothing, and the latter two leave their hit lists
 * untouched.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props.Tests.Support;

/// <summary>
/// A physics back end for tests that answers ray casts against the colliders' world bounds and simulates nothing, so
/// touch hit tests run without the native back end.
/// </summary>
public sealed class BoundsPhysics : IPhysicsBackend
{
    public IPhysicsWorld CreateWorld(Engine.Engine engine) => new World();

    private sealed class World : IPhysicsWorld
    {
        private readonly List<Collider> _colliders = new();

        public void AddCollider(Collider collider)
        {
            // Registering twice must not give two hits for one collider.
            if (!_colliders.Contains(collider)) _colliders.Add(collider);
        }

        public void RemoveCollider(Collider collider) => _colliders.Remove(collider);

        public void ColliderChanged(Collider collider)
        {
        }

        public void AddBody(Rigidbody body)
        {
        }

        public void RemoveBody(Rigidbody body)
        {
        }

        public void Step(Engine.Engine engine, float fixedDeltaTime)
        {
        }

        public void SyncTransforms()
        {
        }

        /// <summary>
        /// Appends hits in registration order, neither clearing the list nor sorting by distance.
        /// </summary>
        public void Raycast(Vector3 origin, Vector3 direction, in QueryFilter filter, List<RaycastHit> hits)
        {
            foreach (var collider in _colliders)
            {
                if (collider.IsDestroyed || !filter.Accepts(collider.Layer, collider.IsTrigger)) continue;
                if (!Intersect(collider.Bounds, origin, direction, out var distance) || distance > filter.MaxDistance) continue;
                hits.Add(new RaycastHit { Collider = collider, Distance = distance, Point = origin + direction * distance });
            }
        }

        public void ShapeCast(in PhysicsShape shape, Vector3 position, Quaternion rotation, Vector3 direction, in QueryFilter filter, List<RaycastHit> hits)
        {
        }

        public void Overlap(in PhysicsShape shape, Vector3 position, Quaternion rotation, in QueryFilter filter, List<Collider> hits)
        {
        }

        public void Dispose()
        {
        }

        /// <summary>
        /// Narrows the stretch of the ray that lies inside the box, axis by axis. From z = -100
        /// along +z, a box spanning z -5 to 5 gives 95 and 105, so the distance is 95. It counts in
        /// lengths of direction, so it is a world distance only for a unit vector.
        /// </summary>
        private static bool Intersect(Bounds bounds, Vector3 origin, Vector3 direction, out float distance)
        {
            // Starting at 0 discards what lies behind the origin; an origin inside the box gives
            // distance 0.
            var near = 0f;
            var far = float.PositiveInfinity;
            for (var axis = 0; axis < 3; axis++)
            {
                var o = origin[axis];
                var d = direction[axis];
                var min = bounds.Min[axis];
                var max = bounds.Max[axis];
                // A ray parallel to this axis would divide by almost zero. It can only hit if its
                // origin already lies between the two faces.
                if (MathF.Abs(d) < 1e-9f)
                {
                    if (o < min || o > max)
                    {
                        distance = 0f;
                        return false;
                    }
                    continue;
                }
                var t1 = (min - o) / d;
                var t2 = (max - o) / d;
                // The smaller value is the entry whichever way the ray points.
                near = MathF.Max(near, MathF.Min(t1, t2));
                far = MathF.Min(far, MathF.Max(t1, t2));
            }
            distance = near;
            return near <= far;
        }
    }
}
