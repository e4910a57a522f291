/*
 * Mirrors a holding arm through the sign of its anchor's X scale, while the base state shows,
 * turns and hides the arm; without an anchor nothing is mirrored.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Characters;

/// <summary>A holding arm that can be mirrored by turning its anchor over; left, the anchor faces the usual way again.</summary>
[DataName("FlippableHoldingArmState")]
public sealed class FlippableHoldingArmState : HoldingArmState, IFlippableState
{
    [SerializeField] private Transform? _flippingAnchor;

    public FlippableHoldingArmState()
    {
    }

    public FlippableHoldingArmState(string name, SceneObject? rootArm, float holdingAngle, Transform? flippingAnchor, params SceneObject?[] parts)
        : base(name, rootArm, holdingAngle, parts) => _flippingAnchor = flippingAnchor;

    public void SetFlippingAnchor(Transform? anchor) => _flippingAnchor = anchor;

    public void Flip(bool flip)
    {
        // The sign is set from the absolute value, not toggled: 1.5 becomes -1.5 however often
        // true is passed, and false gives 1.5 again.
        if (_flippingAnchor is { } anchor) anchor.LocalScale = LowerBodyBatterState.WithX(anchor.LocalScale, flip);
    }

    public override void Exit()
    {
        base.Exit();
        // The flip is kept only in the anchor's scale, so it would outlast this state if not
        // undone here.
        if (_flippingAnchor is { } anchor) anchor.LocalScale = LowerBodyBatterState.WithX(anchor.LocalScale, false);
    }
}
