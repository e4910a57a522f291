/*
 * Reads and writes a transform's position and Euler angles in world space, behind
 * ITransformStrategy. Create it through the constructor, since a default instance holds no
 * transform.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Animations;

public readonly struct WorldTransformStrategy : ITransformStrategy
{
    private readonly Transform _tranform;

    public WorldTransformStrategy(Transform transform) => _tranform = transform;

    public Vector3 GetPosition() => _tranform.Position;

    public Vector3 GetEuler() => _tranform.EulerAngles;

    public void SetPosition(Vector3 position) => _tranform.Position = position;

    public void SetEuler(Vector3 euler) => _tranform.EulerAngles = euler;
}
