/*
 * Adapts one BodyEntry's Jitter body to engine velocities, forces and sleep control. Every call
 * reaches the body through the shared entry, so nothing is cached here and reads reflect the
 * body's present state. Instant changes from AddForce and AddTorque go through the velocity
 * setters, which also wake the body.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Tovel.Engine.Jitter;

/// <summary>A rigid-body component's way into its Jitter body.</summary>
internal sealed class RigidbodyHandle : IRigidbodyHandle
{
    private readonly JitterPhysicsWorld _world;
    private readonly BodyEntry _entry;

    public RigidbodyHandle(JitterPhysicsWorld world, BodyEntry entry)
    {
        _world = world;
        _entry = entry;
    }

    public Vector3 Velocity
    {
        get => _entry.Body.Velocity;
        set
        {
            _entry.Body.Velocity = value;
            // Only a non-zero velocity wakes the body; assigning zero leaves its activation state
            // as it was, so stopping a sleeping body does not rouse it.
            if (value != Vector3.Zero) _entry.Body.SetActivationState(true);
        }
    }

    public Vector3 AngularVelocity
    {
        get => _entry.Body.AngularVelocity;
        set
        {
            _entry.Body.AngularVelocity = value;
            if (value != Vector3.Zero) _entry.Body.SetActivationState(true);
        }
    }

    public bool IsSleeping => !_entry.Body.IsActive;

    public void WakeUp() => _entry.Body.SetActivationState(true);

    public void Sleep() => _entry.Body.SetActivationState(false);

    public void AddForce(Vector3 force, ForceMode mode)
    {
        var body = _entry.Body;
        // An entry without a component counts as mass 1.
        var mass = _entry.Component?.Mass ?? 1f;
        switch (mode)
        {
            case ForceMode.Force:
                JVector f = force;
                body.AddForce(f);
                break;
            case ForceMode.Acceleration:
                // Multiplying by mass makes the resulting acceleration independent of it.
                JVector a = force * mass;
                body.AddForce(a);
                break;
            case ForceMode.Impulse:
                // An impulse of 10 on mass 2 adds 5 to the velocity.
                Velocity = (Vector3)body.Velocity + force / mass;
                break;
            default:
                Velocity = (Vector3)body.Velocity + force;
                break;
        }
    }

    /// <summary>Continuous torques go to the body's torque; instant ones change the angular velocity directly.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode)
    {
        var body = _entry.Body;
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            // Adds to the torque already gathered instead of replacing it.
            body.Torque = (Vector3)body.Torque + torque;
            body.SetActivationState(true);
            return;
        }
        AngularVelocity = (Vector3)body.AngularVelocity + torque;
    }

    public void SettingsChanged() => _world.ApplySettings(_entry);
}
