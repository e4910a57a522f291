using System.Numerics;

namespace Tovel.Engine;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>, in the object's local space.</summary>
[DataName("SphereCollider")]
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>The radius in world units: scaled by the largest axis of the object's scale.</summary>
    public float WorldRadius => _radius * PhysicsShape.MaxAxis(Transform.LossyScale);

    public override Bounds Bounds => new(Transform.TransformPoint(Center), new Vector3(WorldRadius * 2f));

    protected override Vector3 ClosestLocalPoint(Vector3 local)
    {
        var offset = local - Center;
        return offset.Length() <= _radius ? local : Center + Vector3.Normalize(offset) * _radius;
    }

    public override PhysicsShape WorldShape => PhysicsShape.Sphere(WorldRadius);
}
