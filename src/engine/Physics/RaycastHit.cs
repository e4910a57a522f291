using System.Numerics;

namespace Tovel.Engine;

/// <summary>One collider met by a ray or a swept shape.</summary>
public struct RaycastHit
{
    /// <summary>Where the ray met the collider, or the first contact point of a swept shape, in world space.</summary>
    public Vector3 Point;

    /// <summary>The surface normal at <see cref="Point"/>, pointing back towards the caster.</summary>
    public Vector3 Normal;

    /// <summary>How far along the cast direction the hit lies.</summary>
    public float Distance;

    public Collider? Collider;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the body the collider moves with, else the collider's own.</summary>
    public readonly Transform? Transform => Rigidbody?.Transform ?? Collider?.Transform;
}
