using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Tovel.Engine.Jitter;

internal sealed partial class JitterPhysicsWorld
{
    /// <summary>How far a cast without a distance limit reaches: far beyond any room.</summary>
    private const float UnlimitedCastDistance = 10000f;

    private readonly CandidateBuffer _candidates = new();
    private RayFind[] _rayFinds = new RayFind[32];
    private QueryFilter _nearestFilter;
    private DynamicTree.RayCastFilterPre? _nearestPre;
    private DynamicTree.RayCastFilterPost? _nearestPost;

    public bool RaycastNearest(Vector3 origin, Vector3 direction, in QueryFilter filter, out RaycastHit hit)
    {
        hit = default;
        _nearestFilter = filter;
        _nearestPre ??= proxy => Resolve(proxy) is { } entry && Accepts(entry, _nearestFilter);
        // A ray that starts inside a collider does not see it (see Raycast).
        _nearestPost ??= static result => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
        JVector o = origin, d = direction;
        var limit = float.IsFinite(filter.MaxDistance) ? filter.MaxDistance : float.MaxValue;
        if (!_world.DynamicTree.RayCast(o, d, limit, _nearestPre, _nearestPost, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is null || Resolve(proxy) is not { } found) return false;
        hit = new RaycastHit { Point = origin + direction * lambda, Normal = normal, Distance = lambda, Collider = found.Collider };
        return true;
    }

    public void Raycast(Vector3 origin, Vector3 direction, in QueryFilter filter, List<RaycastHit> hits)
    {
        var found = FindAlongRay(origin, direction, filter);
        for (var i = 0; i < found; i++) hits.Add(HitRecord(origin, direction, _rayFinds[i]));
    }

    /// <summary>
    /// As <see cref="Raycast"/>, nearest first into the caller's buffer. The hits are kept as distances and places in
    /// the candidate list while they are sorted, and only those that fit are made into records.
    /// </summary>
    public int RaycastNearestFirst(Vector3 origin, Vector3 direction, in QueryFilter filter, Span<RaycastHit> results)
    {
        var found = FindAlongRay(origin, direction, filter);
        var finds = _rayFinds.AsSpan(0, found);
        NearestFirstSort.Sort(finds, new RayFindOrder());
        var count = Math.Min(found, results.Length);
        for (var r = 0; r < count; r++) results[r] = HitRecord(origin, direction, finds[r]);
        return count;
    }

    /// <summary>
    /// Every collider the filter sees along the ray, in the tree's order, into <see cref="_rayFinds"/>; the count found.
    /// Kept out of line on purpose: compiled on its own, the tree walk and the shape casts are compiled into this loop,
    /// where inside a caller that the runtime has folded into its own caller they were left as calls.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int FindAlongRay(Vector3 origin, Vector3 direction, in QueryFilter filter)
    {
        JVector o = origin, d = direction;
        var sink = _candidates.Sink();
        _world.DynamicTree.Query(ref sink, in o, in d);
        var found = 0;
        var candidates = _candidates.Slots;
        for (var i = 0; i < candidates.Length; i++)
        {
            if (!(candidates[i].Proxy is RigidBodyShape shape) || Resolve(shape) is not { } entry || !Accepts(entry, filter)) continue;
            if (!shape.RayCast(o, d, out var normal, out var lambda) || lambda > filter.MaxDistance) continue;
            // A ray that starts inside a collider does not see it, so a prop's own shape never hides what lies beyond.
            if (lambda <= 0f && normal.LengthSquared() == 0f) continue;
            if (found == _rayFinds.Length) Array.Resize(ref _rayFinds, found * 2);
            _rayFinds[found++] = new RayFind(lambda, entry.Id, i, normal);
        }
        return found;
    }

    private RaycastHit HitRecord(Vector3 origin, Vector3 direction, in RayFind find) => new()
    {
        Point = origin + direction * find.Distance,
        Normal = find.Normal,
        Distance = find.Distance,
        Collider = Resolve(_candidates[find.Candidate])!.Collider,
    };

    public void ShapeCast(in PhysicsShape shape, Vector3 position, Quaternion rotation, Vector3 direction, in QueryFilter filter, List<RaycastHit> hits)
    {
        switch (shape.Kind)
        {
            case PhysicsShapeKind.Sphere:
                var sphere = SupportPrimitives.CreateSphere(shape.Radius);
                Sweep(ref sphere, shape, position, rotation, direction, filter, hits);
                break;
            case PhysicsShapeKind.Capsule:
                var capsule = SupportPrimitives.CreateCapsule(shape.Radius, shape.HalfLength);
                Sweep(ref capsule, shape, position, rotation, direction, filter, hits);
                break;
            default:
                var box = SupportPrimitives.CreateBox(shape.HalfExtents);
                Sweep(ref box, shape, position, rotation, direction, filter, hits);
                break;
        }
    }

    public void Overlap(in PhysicsShape shape, Vector3 position, Quaternion rotation, in QueryFilter filter, List<Collider> hits)
    {
        switch (shape.Kind)
        {
            case PhysicsShapeKind.Sphere:
                var sphere = SupportPrimitives.CreateSphere(shape.Radius);
                Overlap(ref sphere, shape, position, rotation, filter, hits);
                break;
            case PhysicsShapeKind.Capsule:
                var capsule = SupportPrimitives.CreateCapsule(shape.Radius, shape.HalfLength);
                Overlap(ref capsule, shape, position, rotation, filter, hits);
                break;
            default:
                var box = SupportPrimitives.CreateBox(shape.HalfExtents);
                Overlap(ref box, shape, position, rotation, filter, hits);
                break;
        }
    }

    private void Sweep<T>(ref T support, in PhysicsShape shape, Vector3 position, Quaternion rotation, Vector3 direction, in QueryFilter filter,
        List<RaycastHit> hits) where T : struct, ISupportMappable
    {
        var distance = float.IsFinite(filter.MaxDistance) ? filter.MaxDistance : UnlimitedCastDistance;
        var reach = BoundingRadius(shape);
        var end = position + direction * distance;
        var box = new JBoundingBox(Vector3.Min(position, end) - new Vector3(reach), Vector3.Max(position, end) + new Vector3(reach));
        var sink = _candidates.Sink();
        if (FewOnLayers(filter.LayerMask)) GatherFromLayers(ref sink, filter.LayerMask, box);
        else _world.DynamicTree.Query(ref sink, in box);
        JQuaternion orientation = rotation;
        JVector start = position;
        JVector sweep = direction * distance;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (!(_candidates[i] is RigidBodyShape target) || Resolve(target) is not { } entry || !Accepts(entry, filter)) continue;
            if (!target.Sweep(in support, in orientation, in start, in sweep, out _, out var pointB, out var normal, out var lambda)) continue;
            if (lambda > 1f) continue;
            Vector3 n = normal;
            var hit = new RaycastHit { Collider = entry.Collider, Distance = lambda * distance };
            if (lambda <= 0f || n.LengthSquared() == 0f)
            {
                // Already overlapping where the cast starts.
                hit.Point = position;
                hit.Normal = -direction;
            }
            else
            {
                hit.Point = pointB;
                hit.Normal = Vector3.Dot(n, direction) > 0f ? -n : n;
            }
            hits.Add(hit);
        }
    }

    private void Overlap<T>(ref T support, in PhysicsShape shape, Vector3 position, Quaternion rotation, in QueryFilter filter, List<Collider> hits)
        where T : struct, ISupportMappable
    {
        var reach = new Vector3(BoundingRadius(shape));
        var box = new JBoundingBox(position - reach, position + reach);
        var sink = _candidates.Sink();
        _world.DynamicTree.Query(ref sink, in box);
        JQuaternion orientation = rotation;
        JVector at = position;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (!(_candidates[i] is RigidBodyShape target) || Resolve(target) is not { } entry || !Accepts(entry, filter)) continue;
            var body = target.RigidBody;
            JQuaternion targetOrientation = body.Orientation;
            JVector targetPosition = body.Position;
            if (NarrowPhase.Overlap(in support, in target, in orientation, in targetOrientation, in at, in targetPosition)) hits.Add(entry.Collider);
        }
    }

    /// <summary>
    /// The colliders of each layer, each knowing its place in its list. A sweep over a long way (an occlusion test from a
    /// prop to the camera) crosses much of the room; for layers few colliders are on, those few are looked at rather
    /// than everything the tree finds along the way.
    /// </summary>
    private readonly List<ColliderEntry>[] _layerColliders = new List<ColliderEntry>[32];

    /// <summary>At most this many colliders on a query's layers are looked at one by one instead of through the tree.</summary>
    private const int FewColliders = 32;

    /// <summary>Puts the collider in the list of its layer as last told, out of the one it was in.</summary>
    private void ListLayer(ColliderEntry entry)
    {
        if (entry.ListedLayer == entry.Layer) return;
        UnlistLayer(entry);
        var list = _layerColliders[entry.Layer] ??= new List<ColliderEntry>();
        entry.ListedLayer = entry.Layer;
        entry.LayerSlot = list.Count;
        list.Add(entry);
    }

    private void UnlistLayer(ColliderEntry entry)
    {
        if (entry.ListedLayer < 0) return;
        var list = _layerColliders[entry.ListedLayer];
        var last = list[^1];
        list[entry.LayerSlot] = last;
        last.LayerSlot = entry.LayerSlot;
        list.RemoveAt(list.Count - 1);
        entry.ListedLayer = -1;
    }

    private bool FewOnLayers(int mask)
    {
        var count = 0;
        for (var bits = (uint)mask; bits != 0; bits &= bits - 1)
        {
            count += _layerColliders[System.Numerics.BitOperations.TrailingZeroCount(bits)]?.Count ?? 0;
            if (count > FewColliders) return false;
        }
        return true;
    }

    /// <summary>The shapes on the mask's layers whose boxes touch <paramref name="box"/>, as the tree would hand them back.</summary>
    private void GatherFromLayers(ref CandidateSink sink, int mask, in JBoundingBox box)
    {
        for (var bits = (uint)mask; bits != 0; bits &= bits - 1)
        {
            if (_layerColliders[System.Numerics.BitOperations.TrailingZeroCount(bits)] is not { } list) continue;
            foreach (var entry in list)
            {
                if (entry.Shape is not { } shape || JBoundingBox.Disjoint(box, shape.WorldBoundingBox)) continue;
                IDynamicTreeProxy proxy = shape;
                sink.Add(in proxy);
            }
        }
    }

    private static bool Accepts(ColliderEntry entry, in QueryFilter filter) =>
        filter.Accepts(entry.Layer, entry.IsTrigger) && entry.Body is { DetectsCollisions: true };

    private static float BoundingRadius(in PhysicsShape shape) => shape.Kind switch
    {
        PhysicsShapeKind.Sphere => shape.Radius,
        PhysicsShapeKind.Capsule => shape.Radius + shape.HalfLength,
        _ => shape.HalfExtents.Length(),
    };

    /// <summary>One hit of a ray before it is made into a record: how far, whose, and where it lies among the candidates.</summary>
    private readonly record struct RayFind(float Distance, int Id, int Candidate, Vector3 Normal);

    /// <summary>Nearer first; at equal distances the collider made first, as the facade orders records.</summary>
    private readonly struct RayFindOrder : IComparer<RayFind>
    {
        public int Compare(RayFind a, RayFind b)
        {
            var byDistance = a.Distance.CompareTo(b.Distance);
            return byDistance != 0 ? byDistance : a.Id.CompareTo(b.Id);
        }
    }

    /// <summary>What the broad phase hands back to a query, in a buffer reused from query to query.</summary>
    private sealed class CandidateBuffer
    {
        // Each proxy sits in a struct: into an array of the interface itself every store would be checked against the
        // array's element type.
        private CandidateSlot[] _slots = new CandidateSlot[64];

        public int Count { get; private set; }

        public IDynamicTreeProxy this[int index] => _slots[index].Proxy;

        public ReadOnlySpan<CandidateSlot> Slots => _slots.AsSpan(0, Count);

        /// <summary>Empties the buffer and gives the sink a tree query fills it through.</summary>
        public CandidateSink Sink()
        {
            Array.Clear(_slots, 0, Count);
            Count = 0;
            return new CandidateSink(this);
        }

        public void Add(IDynamicTreeProxy proxy)
        {
            if (Count == _slots.Length) Array.Resize(ref _slots, Count * 2);
            _slots[Count++] = new CandidateSlot(proxy);
        }
    }

    private readonly record struct CandidateSlot(IDynamicTreeProxy Proxy);

    /// <summary>Collects broad-phase candidates into the reused buffer without boxing.</summary>
    private readonly struct CandidateSink(CandidateBuffer buffer) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => buffer.Add(item);
    }
}
