using System.Numerics;
using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>Where an interpolation reads and writes position and angles.</summary>
public interface ITransformStrategy
{
    Vector3 GetPosition();

    Vector3 GetEuler();

    void SetPosition(Vector3 position);

    void SetEuler(Vector3 euler);
}

/// <summary>A user-interface rectangle's anchored position, and its local angles.</summary>
public readonly struct AnchoredTransformStrategy : ITransformStrategy
{
    private readonly RectTransform _tranform;

    public AnchoredTransformStrategy(RectTransform transform) => _tranform = transform;

    public Vector3 GetPosition() => new(_tranform.AnchoredPosition, _tranform.LocalPosition.Z);

    public Vector3 GetEuler() => _tranform.LocalEulerAngles;

    public void SetPosition(Vector3 position) => _tranform.AnchoredPosition = new Vector2(position.X, position.Y);

    public void SetEuler(Vector3 euler) => _tranform.LocalEulerAngles = euler;
}

public readonly struct LocalTransformStrategy : ITransformStrategy
{
    private readonly Transform _tranform;

    public LocalTransformStrategy(Transform transform) => _tranform = transform;

    public Vector3 GetPosition() => _tranform.LocalPosition;

    public Vector3 GetEuler() => _tranform.LocalEulerAngles;

    public void SetPosition(Vector3 position) => _tranform.LocalPosition = position;

    public void SetEuler(Vector3 euler) => _tranform.LocalEulerAngles = euler;
}

public readonly struct WorldTransformStrategy : ITransformStrategy
{
    private readonly Transform _tranform;

    public WorldTransformStrategy(Transform transform) => _tranform = transform;

    public Vector3 GetPosition() => _tranform.Position;

    public Vector3 GetEuler() => _tranform.EulerAngles;

    public void SetPosition(Vector3 position) => _tranform.Position = position;

    public void SetEuler(Vector3 euler) => _tranform.EulerAngles = euler;
}
