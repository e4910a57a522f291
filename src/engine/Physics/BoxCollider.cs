/*
 * Gives a box's world bounds, nearest local point and physics shape; size changes go through the
 * setter so that a physics world holding the collider is told.
 */
using System.Numerics;

namespace Tovel.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local space.</summary>
[DataName("BoxCollider")]
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    public override Bounds Bounds => new Bounds(Center, Size).Transformed(Transform.LocalToWorldMatrix);

    protected override Vector3 ClosestLocalPoint(Vector3 local) => Vector3.Clamp(local, Center - _size / 2f, Center + _size / 2f);

    /// <summary>
    /// Abs keeps the half-extents non-negative under a mirrored scale: size 2 at scale -3 gives 3.
    /// </summary>
    public override PhysicsShape WorldShape => PhysicsShape.Box(Vector3.Abs(_size * Transform.LossyScale) / 2f);
}
