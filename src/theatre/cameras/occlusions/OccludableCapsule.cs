/*
 * Casts the collider's capsule from where it stands to the observer's point and returns the number
 * of hits written to the caller's buffer. EndPoints turns the collider's local shape into the two
 * sphere centres the cast needs, taking the long axis from AxisOf.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>An occludable whose capsule collider is swept towards the observer.</summary>
[DataName("OccludableCapsule")]
public sealed class OccludableCapsule : OccludableBehaviour
{
    [SerializeField] private CapsuleCollider? _collider;

    public CapsuleCollider? Collider
    {
        get => _collider;
        set => _collider = value;
    }

    public static Vector3 AxisOf(CapsuleCollider? collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        // A direction other than 0, 1 or 2 gives a zero axis, which puts both end points on the
        // centre.
        return collider.Direction switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, 2 => Vector3.UnitZ, _ => Vector3.Zero };
    }

    /// <summary>The world centres of the capsule's two end spheres.</summary>
    public static (Vector3 Top, Vector3 Bottom) EndPoints(CapsuleCollider? collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        var u = AxisOf(collider);
        // Height includes both round caps, so height 2 with radius 0.5 puts each sphere centre 0.5
        // from the middle.
        var half = collider.Height * 0.5f - collider.Radius;
        var t = collider.Transform;
        return (t.TransformPoint(collider.Center + u * half), t.TransformPoint(collider.Center - u * half));
    }

    public override int GetHitsNonAlloc(RaycastHit[] results, Vector3 origin, int layerMask)
    {
        var collider = _collider ?? throw new ArgumentNullException("collider");
        var (p1, p2) = EndPoints(collider);
        var centre = collider.Transform.TransformPoint(collider.Center);
        var d = origin - centre;
        var distance = d.Length();
        var direction = distance > 0.00001f ? d / distance : Vector3.Zero;
        // An origin practically at the centre gives no direction to sweep in, so it counts as no
        // hits.
        if (direction == Vector3.Zero) return 0;
        return Physics.CapsuleCastNonAlloc(p1, p2, collider.Radius, direction, results, distance, layerMask);
    }
}
