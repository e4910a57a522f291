using System.Numerics;

namespace Tovel.Engine;

/// <summary>
/// Pushes the rigid body on its object with the same force on every fixed step while it is enabled, in world space
/// (a balloon's lift against gravity, a steady wind). It does nothing on an object without a body.
/// </summary>
[DataName("ConstantForce")]
public sealed class ConstantForce : Component
{
    [SerializeField] private Vector3 _force;
    private Rigidbody? _body;

    /// <summary>The force in newtons, in world space.</summary>
    public Vector3 Force
    {
        get => _force;
        set => _force = value;
    }

    /// <summary>Runs on each fixed step, before the physics world advances: the force counts for that step.</summary>
    protected internal override void FixedUpdate()
    {
        if (_force == Vector3.Zero || !float.IsFinite(_force.X + _force.Y + _force.Z)) return;
        if (_body is null || _body.IsDestroyed) _body = Owner.GetComponent<Rigidbody>();
        _body?.AddForce(_force, ForceMode.Force);
    }
}
