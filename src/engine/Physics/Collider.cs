using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// The shape of an object for touches, queries and contacts. The physics world reads every enabled collider; a collider
/// under a <see cref="Rigidbody"/> (on its object or a parent) moves with that body, any other collider stands still
/// unless its transform is moved.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    /// <summary>Triggers report overlaps but do not push.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The box around the shape in world space.</summary>
    public abstract Bounds Bounds { get; }

    private Vector3 _center;

    /// <summary>The shape's centre in the object's local space.</summary>
    public virtual Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    public Rigidbody? AttachedRigidbody => IsAttached ? Owner.GetComponentInParent<Rigidbody>() : null;

    /// <summary>The physics layer: the object's layer.</summary>
    public int Layer => Owner.Layer;

    /// <summary>The back end's handle while the collider is in a physics world.</summary>
    internal object? WorldHandle { get; set; }

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var local = Transform.InverseTransformPoint(point);
        return Transform.TransformPoint(ClosestLocalPoint(local));
    }

    /// <summary>The nearest point of the unscaled local shape; colliders without an exact form use their local box.</summary>
    protected abstract Vector3 ClosestLocalPoint(Vector3 local);

    /// <summary>The shape as the back end builds it: kind, half-extents, radius and half-length in world units.</summary>
    public abstract PhysicsShape WorldShape { get; }

    /// <summary>Where <see cref="WorldShape"/> sits: its centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>How <see cref="WorldShape"/> is turned in world space.</summary>
    public virtual Quaternion WorldRotation => Transform.Rotation;

    /// <summary>Tells the physics world that size, centre or trigger flag changed.</summary>
    protected void ShapeChanged()
    {
        if (WorldHandle is not null && IsAttached) Owner.Engine.PhysicsWorld?.ColliderChanged(this);
    }

    protected internal override void OnEnable()
    {
        Owner.Engine.Colliders.Add(this);
        Owner.Engine.PhysicsWorld?.AddCollider(this);
    }

    protected internal override void OnDisable()
    {
        Owner.Engine.Colliders.Remove(this);
        Owner.Engine.PhysicsWorld?.RemoveCollider(this);
        Owner.Engine.Contacts.Forget(this);
    }
}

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

    public override PhysicsShape WorldShape => PhysicsShape.Box(Vector3.Abs(_size * Transform.LossyScale) / 2f);
}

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

/// <summary>A collider for a mesh, standing in as the box of the mesh's local bounds.</summary>
[DataName("MeshCollider")]
public sealed class MeshCollider : Collider
{
    private Mesh? _sharedMesh;

    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set { _sharedMesh = value; ShapeChanged(); }
    }

    /// <summary>Kept for authored data; the shape is the mesh's box either way.</summary>
    public bool Convex { get; set; }

    private Bounds LocalBounds => _sharedMesh?.Bounds ?? default;

    /// <summary>The centre of the mesh's bounds; it follows the mesh and cannot be set.</summary>
    public override Vector3 Center
    {
        get => LocalBounds.Center;
        set { }
    }

    public override Bounds Bounds => LocalBounds.Transformed(Transform.LocalToWorldMatrix);

    protected override Vector3 ClosestLocalPoint(Vector3 local) => LocalBounds.ClosestPoint(local);

    public override PhysicsShape WorldShape => PhysicsShape.Box(Vector3.Abs(LocalBounds.Size * Transform.LossyScale) / 2f);
}
