using System.Numerics;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

/// <summary>
/// The drag-time placement on the floor: the prop stands on the hit point, is pulled in front of every upright front
/// collider it would overlap, and is kept within the room's depth limits. It steers the prop's touch input there
/// rather than moving the prop itself.
/// </summary>
[DataName("PreSolver")]
public class PreSolver : RaycastSolver, ISolverOffset
{
    /// <summary>How far in front of the room's closest depth a dragged prop may come.</summary>
    public const float PropZOffset = 200f;

    private readonly List<Collider> _overlappingColliders = new();

    public PreSolver()
    {
    }

    public PreSolver(LayerMask collisionLayerMask) => CollisionLayerMask = collisionLayerMask;

    public LayerMask CollisionLayerMask { get; set; }

    public LayerMask FrontColliderLayers { get; set; }

    public LayerMask FrontColliderComponentLayers { get; set; }

    public Collider? PropBoundsCollider { get; set; }

    public Vector3 Offset { get; set; }

    public override bool IsCompatible(RaycastHit hit, RaycastHit[] allHits) => IsOnLayers(hit, CollisionLayerMask);

    public override bool OnRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders)
    {
        var target = Place(root, colliders, ignoredColliders);
        root.GetComponent<DistanceScalingComponent>()?.ScaleItemByPosition(target.Z);
        root.GetComponent<TouchInputComponent>()?.SetSmoothDragTarget(target);
        return true;
    }

    public override bool AcceptRaycast(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders) => true;

    public override bool WouldAccept(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders) => true;

    /// <summary>Where the floor placement puts the root for the current hit.</summary>
    public Vector3 Place(SceneObject root, IReadOnlyList<Collider> colliders, IReadOnlyList<Collider> ignoredColliders)
    {
        var p = Hit.Point;
        var o = Offset;
        Physics.SyncTransforms();
        var c = PropBoundsCollider ?? (colliders.Count > 0 ? colliders[0] : null);
        var half = c is null ? Vector3.Zero : OverlapDetector.HalfSize(c);
        var z = p.Z + o.Z;
        if (c is not null)
        {
            var centre = new Vector3(p.X + o.X, p.Y + o.Y + half.Y, p.Z + o.Z - half.Z);
            OverlapDetector.GetOverlappingNonAlloc(_overlappingColliders, centre, c, Quaternion.Identity,
                FrontColliderLayers | FrontColliderComponentLayers, null, ignoredColliders);
            _overlappingColliders.RemoveAll(x => colliders.Contains(x) || ignoredColliders.Contains(x));
            z = FrontMostDepth(z);
        }
        var targetZ = c is null ? z : z + (root.Transform.Position.Z - (c.Bounds.Center.Z + c.Bounds.Extents.Z));
        var target = new Vector3(p.X + o.X, p.Y + o.Y, p.Z + o.Z).SetPositionOnAngledCamera(targetZ);
        if (root.Engine.Services.Get<IDistanceScalingService>() is { } scaling)
        {
            var front = scaling.GetClosestZPosition() - PropZOffset;
            // A room without its camera has no front limit: the largest depth there is stands for that, not for a limit.
            if (root.Engine.Services.Get<IStageConfineService>()?.GetCameraFrontDragLimit(CameraTags.StageCamera) is { } limit && limit < float.MaxValue)
                front = Math.Max(front, limit);
            if (target.Z < front) target = target.SetPositionOnAngledCamera(front);
            target.Y = Math.Max(target.Y, scaling.GetLowestYPosition());
        }
        return target;
    }

    /// <summary>The prop's back face comes in front of every upright front collider it overlaps, never behind where it was.</summary>
    private float FrontMostDepth(float z)
    {
        foreach (var overlapping in _overlappingColliders)
        {
            var x = overlapping;
            if (FrontColliderComponentLayers.Contains(x.Owner.Layer))
            {
                x = x.Owner.GetComponent<FrontColliderComponent>()?.FrontMostCollider;
            }
            if (x is not { IsDestroyed: false }) continue;
            var front = x.Bounds.Center.Z - x.Bounds.Extents.Z;
            var euler = x.Transform.EulerAngles;
            if (front < z && IsUpright(euler)) z = front;
        }
        return z;
    }

    private static bool IsUpright(Vector3 euler) => MathF.Abs(Remainder(euler.X)) < 1e-3f && MathF.Abs(Remainder(euler.Y)) < 1e-3f;

    private static float Remainder(float degrees) => MathF.IEEERemainder(degrees, 360f);
}
