using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// A capsule along one local axis (<see cref="Direction"/>: 0 = x, 1 = y, 2 = z): <see cref="Height"/> from end to end,
/// caps included, and <see cref="Radius"/>.
/// </summary>
[DataName("CapsuleCollider")]
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    /// <summary>The axis the capsule lies along: 0 = x, 1 = y, 2 = z; other values are read as y.</summary>
    public int Direction
    {
        get => _direction;
        set { _direction = value is >= 0 and <= 2 ? value : 1; ShapeChanged(); }
    }

    /// <summary>The local axis as a unit vector.</summary>
    public Vector3 Axis => _direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };

    /// <summary>The rotation from the y axis (the back end's capsule axis) to <see cref="Axis"/>.</summary>
    public Quaternion AxisRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    public override Bounds Bounds
    {
        get
        {
            var half = HalfSegment;
            var box = new Bounds(Center, new Vector3(_radius * 2f) + Vector3.Abs(Axis) * half * 2f);
            return box.Transformed(Transform.LocalToWorldMatrix);
        }
    }

    public override Quaternion WorldRotation => Quaternion.Normalize(Transform.Rotation * AxisRotation);

    private float HalfSegment => MathF.Max(0f, _height / 2f - _radius);

    protected override Vector3 ClosestLocalPoint(Vector3 local)
    {
        var axis = Axis;
        var along = Math.Clamp(Vector3.Dot(local - Center, axis), -HalfSegment, HalfSegment);
        var onSegment = Center + axis * along;
        var offset = local - onSegment;
        return offset.Length() <= _radius ? local : onSegment + Vector3.Normalize(offset) * _radius;
    }

    public override PhysicsShape WorldShape
    {
        get
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            var axis = Axis;
            var alongScale = Vector3.Dot(scale, axis);
            var across = _direction switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
            var radius = _radius * across;
            var halfLength = MathF.Max(0f, _height * alongScale / 2f - radius);
            return PhysicsShape.Capsule(radius, halfLength);
        }
    }
}
