/*
 * Frees a spawned copy from its parent and gives its rigidbody a random velocity, all in OnSpawn.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props.Spawners;

namespace Tovel.Props.Behaviours;

/// <summary>A spawned copy that leaves its spawner's side and flies off at a speed picked at random within bounds.</summary>
[DataName("VelocityOnSpawn")]
public sealed class VelocityOnSpawn : Component, ISpawnable
{
    [SerializeField] private Rigidbody? _movementRigidbody;
    [SerializeField] private Vector3 _minVelocity;
    [SerializeField] private Vector3 _maxVelocity;

    public Rigidbody? MovementRigidbody { get => _movementRigidbody; set => _movementRigidbody = value; }

    public Vector3 MinVelocity { get => _minVelocity; set => _minVelocity = value; }

    public Vector3 MaxVelocity { get => _maxVelocity; set => _maxVelocity = value; }

    public void OnSpawn(IReturnItemHandle? returnHandle)
    {
        // Detaching comes before the rigidbody check, so a copy without one still leaves its
        // parent. PoolSpawner.Release puts it back under the container.
        Transform.SetParent(null, worldPositionStays: true);
        if (_movementRigidbody is null) return;
        // Each axis is drawn by itself: bounds (-1, 2, 0) and (1, 3, 0) give X from -1 to 1, Y
        // from 2 to 3 and Z 0.
        _movementRigidbody.Velocity = new Vector3(
            EngineRandom.Range(_minVelocity.X, _maxVelocity.X),
            EngineRandom.Range(_minVelocity.Y, _maxVelocity.Y),
            EngineRandom.Range(_minVelocity.Z, _maxVelocity.Z));
    }

    public void OnReturn()
    {
    }
}
