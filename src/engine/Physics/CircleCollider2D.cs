/*
 * Tests points and circles against a circle centred on the origin, as Collider2D has subtracted
 * Offset, comparing squared lengths so no square root is needed.
 */
using System.Numerics;

namespace Tovel.Engine;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>.</summary>
[DataName("CircleCollider2D")]
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public override Bounds Bounds => new Bounds(new Vector3(Offset, 0f), new Vector3(Radius * 2f, Radius * 2f, 0f)).Transformed(Transform.LocalToWorldMatrix);

    protected override bool ContainsLocal(Vector2 local) => local.LengthSquared() <= Radius * Radius;

    /// <summary>
    /// Touching edges count: radii 0.5 and 0.25 overlap up to a centre distance of 0.75.
    /// </summary>
    protected override bool OverlapsCircleLocal(Vector2 local, float radius) => local.LengthSquared() <= (Radius + radius) * (Radius + radius);
}
