/*
 * Reads and writes a transform's position and Euler angles relative to its parent, behind
 * ITransformStrategy. Create it through the constructor, since a default instance holds no
 * transform.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Animations;

public readonly struct LocalTransformStrategy : ITransformStrategy
{
    private readonly Transform _tranform;

    public LocalTransformStrategy(Transform transform) => _tranform = transform;

    public Vector3 GetPosition() => _tranform.LocalPosition;

    public Vector3 GetEuler() => _tranform.LocalEulerAngles;

    public void SetPosition(Vector3 position) => _tranform.LocalPosition = position;

    public void SetEuler(Vector3 euler) => _tranform.LocalEulerAngles = euler;
}
