using System.Numerics;
using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>
/// The batter's legs: mirrored, each leg turns over and the two change places; left, they stand back where they were
/// drawn, facing the usual way.
/// </summary>
[DataName("LowerBodyBatterState")]
public sealed class LowerBodyBatterState : BodyState, IFlippableState
{
    [SerializeField] private Transform? _leftLegBodyPart;
    [SerializeField] private Transform? _rightLegBodyPart;

    private Vector3 _cachedLegLPosition;
    private Vector3 _cachedLegRPosition;

    public LowerBodyBatterState()
    {
    }

    public LowerBodyBatterState(string name, Transform? leftLeg, Transform? rightLeg, params SceneObject?[] parts) : base(name, parts)
    {
        _leftLegBodyPart = leftLeg;
        _rightLegBodyPart = rightLeg;
    }

    public override void Initialize()
    {
        base.Initialize();
        if (_leftLegBodyPart is not null) _cachedLegLPosition = _leftLegBodyPart.LocalPosition;
        if (_rightLegBodyPart is not null) _cachedLegRPosition = _rightLegBodyPart.LocalPosition;
    }

    public void SetFlippingAnchor(Transform? anchor)
    {
    }

    /// <summary>Turns both legs over (or back) and puts each where the other was drawn.</summary>
    public void Flip(bool flip)
    {
        if (_leftLegBodyPart is { } left)
        {
            left.LocalScale = WithX(left.LocalScale, flip);
            left.LocalPosition = _cachedLegRPosition;
        }
        if (_rightLegBodyPart is { } right)
        {
            right.LocalScale = WithX(right.LocalScale, flip);
            right.LocalPosition = _cachedLegLPosition;
        }
    }

    public override void Exit()
    {
        base.Exit();
        if (_leftLegBodyPart is { } left)
        {
            left.LocalPosition = _cachedLegLPosition;
            left.LocalScale = WithX(left.LocalScale, false);
        }
        if (_rightLegBodyPart is { } right)
        {
            right.LocalPosition = _cachedLegRPosition;
            right.LocalScale = WithX(right.LocalScale, false);
        }
    }

    internal static Vector3 WithX(Vector3 scale, bool negative) => scale with { X = negative ? -MathF.Abs(scale.X) : MathF.Abs(scale.X) };
}
