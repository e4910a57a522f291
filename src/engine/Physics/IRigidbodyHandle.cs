using System.Numerics;

namespace Tovel.Engine;

/// <summary>What a physics back end keeps for one rigid body; the component reads and writes motion through it.</summary>
public interface IRigidbodyHandle
{
    Vector3 Velocity { get; set; }

    Vector3 AngularVelocity { get; set; }

    bool IsSleeping { get; }

    void WakeUp();

    void Sleep();

    void AddForce(Vector3 force, ForceMode mode);

    void AddTorque(Vector3 torque, ForceMode mode);

    /// <summary>Re-reads mass, kinematic flag, gravity, constraints and damping from the component.</summary>
    void SettingsChanged();
}
