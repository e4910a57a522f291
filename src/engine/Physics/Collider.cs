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

    /// <summary>Tells the physics world that the object's layer changed.</summary>
    internal void LayerChanged()
    {
        if (WorldHandle is not null && IsAttached) Owner.Engine.PhysicsWorld?.ColliderLayerChanged(this);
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
