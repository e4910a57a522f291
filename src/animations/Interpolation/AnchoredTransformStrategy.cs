using System.Numerics;
using Tovel.Engine;

namespace Tovel.Animations;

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
