using System.Numerics;

namespace Tovel.Engine;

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

    public Rigidbody? OtherRigidbody => Other.AttachedRigidbody;

    /// <summary>Where the two touch, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Points from the other collider towards this one.</summary>
    public Vector3 Normal { get; }

    public Vector3 Impulse { get; }

    /// <summary>This body's velocity minus the other's at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; }
}
