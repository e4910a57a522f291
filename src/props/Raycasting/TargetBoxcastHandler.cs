/*
 * Finds hits around a target collider by aiming a box from the camera at the centre of the
 * target's bounds. FindRaycastHits resolves and keeps the camera, picks a start and direction to
 * suit its projection, sweeps, then filters by distance. Without a camera or a live target it
 * returns an empty array.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>A box of the target's extent swept from the camera towards it; contacts well in front of the target can be dropped.</summary>
[DataName("TargetBoxcastHandler")]
public sealed class TargetBoxcastHandler : RaycastHandler
{
    private const int BufferSize = 20;

    public Tag? CameraTag { get; set; }

    public BoxCollider? Target { get; set; }

    public Camera? Camera { get; set; }

    public bool LimitBoxcastToFrontOfTarget { get; set; } = true;

    public float LimitBoxcastOffsetDistance { get; set; }

    public override RaycastHit[] FindRaycastHits()
    {
        var camera = Camera;
        camera = ResolveCamera(ref camera, CameraTag);
        Camera = camera;
        if (camera is null || Target is not { IsDestroyed: false } target) return Array.Empty<RaycastHit>();
        var bounds = target.Bounds;
        var c = bounds.Center;
        var s = camera.WorldToScreenPoint(c);
        Vector3 start, direction;
        if (camera.Orthographic)
        {
            var ray = camera.ScreenPointToRay(new Vector2(s.X, s.Y));
            (start, direction) = (ray.Origin, ray.Direction);
        }
        else
        {
            start = camera.Transform.Position;
            direction = Direction(start, c);
        }
        // A new array for each call, because Raycaster sorts the result in place and the winning
        // solver keeps it in Hits.
        var buffer = new RaycastHit[BufferSize];
        Physics.BoxCastNonAlloc(start, bounds.Extents, direction, buffer, Quaternion.Identity, RaycastMaxDistance, RaycastLayerMask);
        if (!LimitBoxcastToFrontOfTarget) return buffer;
        // With the target 10 away and an offset of 2 the limit is 8: a hit at 7.9 is dropped, one
        // at 8 stays.
        var limit = Vector3.Distance(start, c) - LimitBoxcastOffsetDistance;
        return buffer.Where(h => h.Distance >= limit).ToArray();
    }

    public override void Dispose()
    {
        Camera = null;
        Target = null;
        base.Dispose();
    }
}
