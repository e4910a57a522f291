/*
 * Tests points and circles against a rectangle in local units; Collider2D has already subtracted
 * Offset, so both tests treat the origin as the centre.
 */
using System.Numerics;

namespace Tovel.Engine;

/// <summary>A rectangle of <see cref="Size"/> around <see cref="Collider2D.Offset"/>.</summary>
[DataName("BoxCollider2D")]
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override Bounds Bounds => new Bounds(new Vector3(Offset, 0f), new Vector3(Size, 0f)).Transformed(Transform.LocalToWorldMatrix);

    protected override bool ContainsLocal(Vector2 local) => MathF.Abs(local.X) <= Size.X / 2f && MathF.Abs(local.Y) <= Size.Y / 2f;

    protected override bool OverlapsCircleLocal(Vector2 local, float radius)
    {
        var half = Size / 2f;
        // The rectangle's point nearest the circle's centre decides: for size 2 by 2, centre (2,
        // 0) clamps to (1, 0), so radius 1 just touches.
        var nearest = Vector2.Clamp(local, -half, half);
        return Vector2.DistanceSquared(nearest, local) <= radius * radius;
    }
}
