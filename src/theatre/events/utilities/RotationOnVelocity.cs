/*
 * Turns a horizontal speed into a tilt about Z and eases each pivot towards it. The Rotate
 * overloads end in the one that takes a time step, which gets the angle from TargetAngle and the
 * short way there from DeltaAngle. It is meant to be called repeatedly, since one call usually
 * covers only part of the turn.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Tilts pivots with a horizontal velocity, damped towards the target angle.</summary>
public sealed class RotationOnVelocity
{
    public const float DragRotationDamping = 10f;

    private float _maxImpactfulSpeed = 2000f;
    private float _maxRotation = 20f;

    public List<Transform> Pivots { get; set; } = new();

    public float MaxImpactfulSpeed
    {
        get => _maxImpactfulSpeed;
        set => _maxImpactfulSpeed = value;
    }

    public float MaxRotation
    {
        get => _maxRotation;
        set => _maxRotation = value;
    }

    public float RotationPerVelocity => _maxRotation / _maxImpactfulSpeed;

    /// <summary>
    /// With the default limits, a speed of 1000 gives 10 degrees, and anything beyond 2000 stays at
    /// 20; the sign follows the velocity.
    /// </summary>
    public float TargetAngle(float horizontalVelocity) =>
        RotationPerVelocity * Math.Clamp(horizontalVelocity, -_maxImpactfulSpeed, _maxImpactfulSpeed);

    /// <summary>The turn from <paramref name="current"/> to <paramref name="target"/> the short way round, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = target - current;
        // Wraps the difference into one full turn: from 350 to 10, -340 becomes 20. From 10 to 350
        // it stays 340, which the next line makes -20.
        delta = Math.Clamp(delta - 360f * MathF.Floor(delta / 360f), 0f, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    public void Rotate(Vector3 velocity) => Rotate(velocity.X);

    public void Rotate(float horizontalVelocity) => Rotate(horizontalVelocity, Time.DeltaTime);

    public void Rotate(float horizontalVelocity, float deltaTime)
    {
        var target = TargetAngle(horizontalVelocity);
        // The share of the remaining turn made in this call: 0.2 for a step of 0.02 s. The cap at
        // 1 stops a step over 0.1 s from overshooting.
        var f = Math.Clamp(deltaTime * DragRotationDamping, 0f, 1f);
        foreach (var pivot in Pivots)
        {
            var z = pivot.LocalEulerAngles.Z;
            pivot.LocalEulerAngles = new Vector3(0f, 0f, z + DeltaAngle(z, target) * f);
        }
    }

    public void Reset()
    {
        foreach (var pivot in Pivots) pivot.LocalRotation = Quaternion.Identity;
    }
}
