using System.Numerics;

namespace Tovel.Engine;

/// <summary>The shape of an object for touches, queries and contacts. The physics world reads every enabled collider.</summary>
public abstract class Collider : Component
{
    /// <summary>Triggers report overlaps but do not push.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The box around the shape in world space.</summary>
    public abstract Bounds Bounds { get; }

    public Rigidbody? AttachedRigidbody => Owner.GetComponentInParent<Rigidbody>();

    public Vector3 ClosestPoint(Vector3 point) => Bounds.ClosestPoint(point);

    protected internal override void OnEnable() => Owner.Engine.Colliders.Add(this);

    protected internal override void OnDisable() => Owner.Engine.Colliders.Remove(this);
}

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local space.</summary>
[DataName("BoxCollider")]
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds Bounds => new Bounds(Center, Size).Transformed(Transform.LocalToWorldMatrix);
}

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>, in the object's local space.</summary>
[DataName("SphereCollider")]
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public override Bounds Bounds
    {
        get
        {
            var scale = Transform.LossyScale;
            var r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            return new Bounds(Transform.TransformPoint(Center), new Vector3(r * 2f));
        }
    }
}

/// <summary>Makes its object move under physics (gravity, forces) unless kinematic.</summary>
[DataName("Rigidbody")]
public sealed class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }
}

/// <summary>One contact between two colliders, passed to the contact hooks of both objects.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Collider other, Vector3 point, Vector3 normal, Vector3 impulse, Vector3 relativeVelocity)
    {
        Collider = collider;
        Other = other;
        Point = point;
        Normal = normal;
        Impulse = impulse;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>This object's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The collider touched.</summary>
    public Collider Other { get; }

    public SceneObject OtherObject => Other.Owner;

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    public Vector3 Impulse { get; }

    public Vector3 RelativeVelocity { get; }
}

/// <summary>A physics world that steps bodies and reports contacts; the engine calls it on each fixed step.</summary>
public interface IPhysicsWorld
{
    void Step(Engine engine, float fixedDeltaTime);
}
