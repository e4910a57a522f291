using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Makes its object move under physics (gravity, forces, contacts) unless kinematic. Colliders on its object and its
/// children move with it. A kinematic body is moved by its transform (or its velocity) and pushes others.
/// </summary>
[DataName("Rigidbody")]
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _detectCollisions = true;
    private RigidbodyConstraints _constraints;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    public float Mass
    {
        get => _mass;
        set { _mass = value > 0f ? value : 1e-7f; Handle?.SettingsChanged(); }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Handle?.SettingsChanged(); }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set { _isKinematic = value; Handle?.SettingsChanged(); }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; Handle?.SettingsChanged(); }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); Handle?.SettingsChanged(); }
    }

    /// <summary>Angular damping per second (0 = none).</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); Handle?.SettingsChanged(); }
    }

    public RigidbodyInterpolation Interpolation { get; set; }

    /// <summary>Whether colliders of this body take part in contacts and queries at all.</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value) return;
            _detectCollisions = value;
            Handle?.SettingsChanged();
        }
    }

    /// <summary>Motion is state, not settings: copies and data files leave it out.</summary>
    [NonSerializedField]
    public Vector3 Velocity
    {
        get => Handle?.Velocity ?? _velocity;
        set
        {
            _velocity = value;
            if (Handle is { } h) h.Velocity = value;
        }
    }

    [NonSerializedField]
    public Vector3 AngularVelocity
    {
        get => Handle?.AngularVelocity ?? _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Handle is { } h) h.AngularVelocity = value;
        }
    }

    /// <summary>The body's pose in the world: its transform's, so copies and data files leave it to the transform.</summary>
    [NonSerializedField]
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    [NonSerializedField]
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public bool IsSleeping => Handle?.IsSleeping ?? false;

    /// <summary>The back end's body while this component is in a physics world.</summary>
    internal IRigidbodyHandle? Handle { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Handle is { } h) h.AddForce(force, mode);
        else if (mode is ForceMode.Impulse) _velocity += force / _mass;
        else if (mode is ForceMode.VelocityChange) _velocity += force;
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => Handle?.AddTorque(torque, mode);

    /// <summary>Moves a kinematic body to a pose by the next step (a teleport for others).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    public void WakeUp() => Handle?.WakeUp();

    public void Sleep() => Handle?.Sleep();

    protected internal override void OnEnable() => Owner.Engine.PhysicsWorld?.AddBody(this);

    protected internal override void OnDisable() => Owner.Engine.PhysicsWorld?.RemoveBody(this);
}
