/*
 * Answers spatial queries against the engine that is current at the call. Casts and overlaps pass
 * through RayHits, CastHits or OverlapHits, which check the input, build a QueryFilter and fill a
 * list kept per thread. That list is good only until the next such query on the same thread, so
 * the public methods copy or reduce it before they return. Cast hits are ordered by distance and
 * then by collider InstanceId, while overlap hits keep the order the world found them in.
 * Single-hit and buffered rays skip the shared list and ask the world directly.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Tovel.Engine;

/// <summary>
/// Queries against the running engine's physics world: rays, swept boxes, spheres and capsules, and overlaps. Results
/// come nearest first; a buffer keeps the nearest hits that fit. Without a physics back end nothing is ever hit.
/// </summary>
public static class Physics
{
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = Layers.DefaultRaycastLayers;

    public const int AllLayers = Layers.AllLayers;

    /// <summary>
    /// Scratch lists, one pair per thread, so that repeated queries reuse their storage and threads
    /// do not overwrite each other's hits. They are created on first use in the helpers, because an
    /// initializer on a ThreadStatic field runs for one thread only.
    /// </summary>
    [ThreadStatic] private static List<RaycastHit>? t_hits;
    [ThreadStatic] private static List<Collider>? t_colliders;


    /// <summary>
    /// Read again on every access, so settings and queries follow whichever engine is current
    /// rather than one remembered here.
    /// </summary>
    private static Engine Engine => Engine.Current;

    public static PhysicsSettings Settings => Engine.PhysicsSettings;

    public static Vector3 Gravity
    {
        get => Settings.Gravity;
        set => Settings.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        get => Settings.QueriesHitTriggers;
        set => Settings.QueriesHitTriggers = value;
    }

    public static bool AutoSyncTransforms
    {
        get => Settings.AutoSyncTransforms;
        set => Settings.AutoSyncTransforms = value;
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Settings.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => Settings.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Moves the world's bodies to where their transforms were moved, so queries see them there before the next step.</summary>
    public static void SyncTransforms() => Engine.PhysicsWorld?.SyncTransforms();

    /// <summary>Moves only the body the collider rides on to where its transforms were moved; the rest of the world is left as it is.</summary>
    public static void SyncTransforms(Collider collider) => Engine.PhysicsWorld?.SyncTransforms(collider);

    // ---- Rays -------------------------------------------------------------------------------------------------------

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// False, with hitInfo left at its default, when the direction has no usable length or the
    /// engine has no physics world. Otherwise the world picks the nearest hit, so nothing is
    /// collected or sorted here.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        // The direction is tested first because World() may sync moved transforms, work that a
        // query with no direction does not need.
        if (!TryDirection(direction, out var unit) || World() is not { } world) return false;
        // Passing the unit vector keeps maxDistance a true distance: direction (0, 0, 5) with
        // maxDistance 10 reaches 10 units, not 50.
        return world.RaycastNearest(origin, unit, Filter(maxDistance, layerMask, queryTriggerInteraction), out hitInfo);
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// An unusable direction or a missing world gives an empty array, not null.
    /// </summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var hits = RayHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        SortNearestFirst(hits);
        // The copy is needed because hits is this thread's scratch list, which the next query
        // clears.
        return hits.ToArray();
    }

    /// <summary>The nearest hits along the ray that fit in <paramref name="results"/>, nearest first; the count written.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastNonAlloc(ray.Origin, ray.Direction, results, maxDistance, layerMask, queryTriggerInteraction);

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        // The world fills the caller's array itself through RaycastNearestFirst, so the ordering
        // and trimming happen there and not in this class.
        if (!TryDirection(direction, out var unit) || World() is not { } world) return 0;
        return world.RaycastNearestFirst(origin, unit, Filter(maxDistance, layerMask, queryTriggerInteraction), results);
    }

    // ---- Swept shapes -----------------------------------------------------------------------------------------------

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Nearest(CastHits(PhysicsShape.Box(Vector3.Abs(halfExtents)), center, orientation, direction, maxDistance, layerMask, queryTriggerInteraction), out hitInfo);

    /// <summary>
    /// Sorts the whole scratch list and returns a copy of it. The absolute value of halfExtents
    /// makes (-1, 2, 3) the same box as (1, 2, 3).
    /// </summary>
    public static RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var hits = CastHits(PhysicsShape.Box(Vector3.Abs(halfExtents)), center, orientation, direction, maxDistance, layerMask, queryTriggerInteraction);
        SortNearestFirst(hits);
        return hits.ToArray();
    }

    /// <summary>The nearest colliders a box meets when swept along <paramref name="direction"/>, nearest first; the count written.</summary>
    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Checked before the cast, so a null buffer throws even when nothing would have been hit.
        ArgumentNullException.ThrowIfNull(results);
        return CopyNearest(CastHits(PhysicsShape.Box(Vector3.Abs(halfExtents)), center, orientation, direction, maxDistance, layerMask, queryTriggerInteraction), results);
    }

    /// <summary>
    /// Quaternion.Identity is not a compile-time constant and cannot be a default argument, so this
    /// overload supplies it.
    /// </summary>
    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results) =>
        BoxCastNonAlloc(center, halfExtents, direction, results, Quaternion.Identity);

    /// <summary>
    /// A sphere looks the same from every side, so the rotation is simply the identity. Nearest
    /// scans the hits once instead of sorting them.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Nearest(CastHits(PhysicsShape.Sphere(radius), origin, Quaternion.Identity, direction, maxDistance, layerMask, queryTriggerInteraction), out hitInfo);

    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return CopyNearest(CastHits(PhysicsShape.Sphere(radius), origin, Quaternion.Identity, direction, maxDistance, layerMask, queryTriggerInteraction), results);
    }

    /// <summary>
    /// The nearest colliders a capsule meets when swept along <paramref name="direction"/>; the capsule runs between the
    /// centres of its two end spheres, <paramref name="point1"/> and <paramref name="point2"/>.
    /// </summary>
    public static int CapsuleCastNonAlloc(Vector3 point1, Vector3 point2, float radius, Vector3 direction, RaycastHit[] results,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        // The world takes a shape with a centre and a rotation, so the two end points are
        // converted to that form first.
        var (shape, centre, rotation) = CapsuleBetween(point1, point2, radius);
        return CopyNearest(CastHits(shape, centre, rotation, direction, maxDistance, layerMask, queryTriggerInteraction), results);
    }

    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var (shape, centre, rotation) = CapsuleBetween(point1, point2, radius);
        return Nearest(CastHits(shape, centre, rotation, direction, maxDistance, layerMask, queryTriggerInteraction), out hitInfo);
    }

    // ---- Overlaps ---------------------------------------------------------------------------------------------------

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapHits(PhysicsShape.Box(Vector3.Abs(halfExtents)), center, orientation, layerMask, queryTriggerInteraction).ToArray();

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>The colliders that overlap a box, as many as fit in <paramref name="results"/>; the count written.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        // When more colliders overlap than fit, the ones kept are the first the world reported,
        // not the closest.
        return CopyFirst(OverlapHits(PhysicsShape.Box(Vector3.Abs(halfExtents)), center, orientation, layerMask, queryTriggerInteraction), results);
    }

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results) =>
        OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.Identity);

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapHits(PhysicsShape.Sphere(radius), position, Quaternion.Identity, layerMask, queryTriggerInteraction).ToArray();

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return CopyFirst(OverlapHits(PhysicsShape.Sphere(radius), position, Quaternion.Identity, layerMask, queryTriggerInteraction), results);
    }

    /// <summary>
    /// Collects every overlap and then looks at the count, so it does the same world query as
    /// OverlapBox and saves only the array.
    /// </summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapHits(PhysicsShape.Box(Vector3.Abs(halfExtents)), center, orientation, layerMask, queryTriggerInteraction).Count > 0;

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapHits(PhysicsShape.Sphere(radius), position, Quaternion.Identity, layerMask, queryTriggerInteraction).Count > 0;

    // ---- Plumbing ---------------------------------------------------------------------------------------------------

    private static QueryFilter Filter(float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        // An explicit choice by the caller wins; UseGlobal, and any value not named here, falls
        // back to the engine's setting.
        var hitTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => Settings.QueriesHitTriggers,
        };
        // NaN and negative distances become 0, so -5 gives a query of no reach. Positive infinity
        // passes through unchanged and means no limit.
        var distance = float.IsNaN(maxDistance) || maxDistance < 0f ? 0f : maxDistance;
        return new QueryFilter(distance, layerMask, hitTriggers);
    }

    /// <summary>
    /// Returns the thread's scratch list in the order the world found the hits. Callers must sort
    /// it if order matters and must not keep it.
    /// </summary>
    private static List<RaycastHit> RayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        var hits = t_hits ??= new List<RaycastHit>(32);
        // Cleared before the early return below, so that a query that cannot run yields no hits
        // instead of those of the previous one.
        hits.Clear();
        if (!TryDirection(direction, out var unit) || World() is not { } world) return hits;
        world.Raycast(origin, unit, Filter(maxDistance, layerMask, triggers), hits);
        return hits;
    }

    /// <summary>
    /// The shared path of the box, sphere and capsule casts. It uses the same scratch list as
    /// RayHits, so the result of one must be consumed before the other is called.
    /// </summary>
    private static List<RaycastHit> CastHits(in PhysicsShape shape, Vector3 position, Quaternion rotation, Vector3 direction, float maxDistance,
        int layerMask, QueryTriggerInteraction triggers)
    {
        var hits = t_hits ??= new List<RaycastHit>(32);
        hits.Clear();
        if (!TryDirection(direction, out var unit) || World() is not { } world) return hits;
        // The rotation is normalized here, so callers may pass a quaternion that is not of unit
        // length.
        world.ShapeCast(shape, position, Normalized(rotation), unit, Filter(maxDistance, layerMask, triggers), hits);
        return hits;
    }

    private static List<Collider> OverlapHits(in PhysicsShape shape, Vector3 position, Quaternion rotation, int layerMask, QueryTriggerInteraction triggers)
    {
        var hits = t_colliders ??= new List<Collider>(32);
        hits.Clear();
        if (World() is not { } world) return hits;
        // An overlap has no sweep, so the filter's distance is 0 and only its layers and trigger
        // choice carry meaning.
        world.Overlap(shape, position, Normalized(rotation), Filter(0f, layerMask, triggers), hits);
        return hits;
    }

    /// <summary>
    /// The world to query, or null when the engine has none. Queries fetch it through here so that
    /// the automatic sync happens before they look at any body.
    /// </summary>
    private static IPhysicsWorld? World()
    {
        var engine = Engine;
        var world = engine.PhysicsWorld;
        // With the setting off, bodies stay where the last step or explicit SyncTransforms left
        // them, and queries see them there.
        if (world is not null && engine.PhysicsSettings.AutoSyncTransforms) world.SyncTransforms();
        return world;
    }

    /// <summary>
    /// Scales the direction to length 1, so (0, 3, 4) has length 5 and gives (0, 0.6, 0.8). False
    /// when that cannot be done.
    /// </summary>
    private static bool TryDirection(Vector3 direction, out Vector3 unit)
    {
        var length = direction.Length();
        // The first test catches the zero vector, which would divide by zero. The second catches
        // NaN and infinite components, and also finite ones so large that their squares overflow
        // to infinity.
        if (length <= 0f || !float.IsFinite(length))
        {
            unit = default;
            return false;
        }
        unit = direction / length;
        return true;
    }

    /// <summary>
    /// An all-zero quaternion, which is what default gives, has no length to divide by and would
    /// normalize to NaN, so it is read as no rotation.
    /// </summary>
    private static Quaternion Normalized(Quaternion q) => q == default ? Quaternion.Identity : Quaternion.Normalize(q);

    /// <summary>
    /// Turns two end-sphere centres into a capsule that lies along local Y, plus the pose that puts
    /// it between them. Points (0, 0, 0) and (4, 0, 0) give half length 2, centre (2, 0, 0) and a
    /// rotation that takes Y to X.
    /// </summary>
    private static (PhysicsShape Shape, Vector3 Centre, Quaternion Rotation) CapsuleBetween(Vector3 point1, Vector3 point2, float radius)
    {
        var axis = point2 - point1;
        var length = axis.Length();
        // When the points all but coincide there is no axis to aim along, and dividing by the
        // length could give NaN. The capsule is then nearly a sphere, so the identity will do.
        var rotation = length > 1e-6f ? Rotations.FromToRotation(Vector3.UnitY, axis / length) : Quaternion.Identity;
        return (PhysicsShape.Capsule(MathF.Abs(radius), length / 2f), (point1 + point2) / 2f, rotation);
    }

    /// <summary>
    /// Finds the first hit in NearestFirst order in one pass, without sorting or changing the list.
    /// An empty list gives false and a default hit.
    /// </summary>
    private static bool Nearest(List<RaycastHit> hits, out RaycastHit hit)
    {
        hit = default;
        if (hits.Count == 0) return false;
        hit = hits[0];
        for (var i = 1; i < hits.Count; i++)
        {
            // Uses the same order as the sorted queries, so at equal distances this picks the hit
            // that those would put first.
            if (Before(hits[i], hit)) hit = hits[i];
        }
        return true;
    }

    /// <summary>
    /// Reorders the given list as a side effect, then copies its front. With 5 hits and room for 3,
    /// the 3 nearest are written and 3 is returned; an empty buffer gives 0. The default
    /// IPhysicsWorld.RaycastNearestFirst relies on it too.
    /// </summary>
    internal static int CopyNearest(List<RaycastHit> hits, Span<RaycastHit> results)
    {
        SortNearestFirst(hits);
        var count = Math.Min(hits.Count, results.Length);
        // The span looks straight into the list's own storage, so nothing may be added to or
        // removed from the list while it is in use.
        CollectionsMarshal.AsSpan(hits)[..count].CopyTo(results);
        return count;
    }

    /// <summary>
    /// Sorts in place through a span. The comparer is a struct passed as a type argument, which
    /// avoids boxing it for each sort.
    /// </summary>
    private static void SortNearestFirst(List<RaycastHit> hits) => NearestFirstSort.Sort(CollectionsMarshal.AsSpan(hits), new NearestFirst());

    private static bool Before(in RaycastHit a, in RaycastHit b) => new NearestFirst().Compare(a, b) < 0;

    /// <summary>Nearer first; hits at the same distance in the order their colliders were made, whatever order the world found them in.</summary>
    internal readonly struct NearestFirst : IComparer<RaycastHit>
    {
        public int Compare(RaycastHit a, RaycastHit b)
        {
            var byDistance = a.Distance.CompareTo(b.Distance);
            // InstanceId breaks ties so that equal distances give a repeatable order, whatever way
            // the world walks its tree. A hit without a collider counts as id 0.
            return byDistance != 0 ? byDistance : (a.Collider?.InstanceId ?? 0).CompareTo(b.Collider?.InstanceId ?? 0);
        }
    }

    /// <summary>
    /// Copies without sorting, since a Collider from an overlap carries no hit distance to sort by.
    /// Slots past the returned count keep what they held, so callers must read only that many.
    /// </summary>
    private static int CopyFirst(List<Collider> hits, Collider[] results)
    {
        var count = Math.Min(hits.Count, results.Length);
        hits.CopyTo(0, results, 0, count);
        return count;
    }
}
