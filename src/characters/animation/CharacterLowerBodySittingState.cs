/*
 * Turns the tail anchor about Z on entering and clears its rotation on leaving, then hands over to
 * the base state each time; without an anchor only the base state acts.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.States;

namespace Tovel.Characters;

/// <summary>Sitting legs, with the tail turned down by its angle while seated.</summary>
[DataName("CharacterLowerBodySittingState")]
public sealed class CharacterLowerBodySittingState : BodyState
{
    [SerializeField] private SceneObject? _tailAnchor;
    [SerializeField] private float _sittingTailAngle;

    public CharacterLowerBodySittingState()
    {
    }

    public CharacterLowerBodySittingState(string name, SceneObject? tailAnchor, float sittingTailAngle, params SceneObject?[] parts) : base(name, parts)
    {
        _tailAnchor = tailAnchor;
        _sittingTailAngle = sittingTailAngle;
    }

    public override void Enter()
    {
        if (_tailAnchor is not null)
        {
            var t = _tailAnchor.Transform;
            // The angle is in degrees and is negated: 30 gives about -0.524 radians, applied on
            // top of the anchor's current local rotation.
            t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_sittingTailAngle * MathF.PI / 180f);
        }
        base.Enter();
    }

    public override void Exit()
    {
        // Identity clears the local rotation outright, so turns do not add up over repeated
        // visits.
        if (_tailAnchor is not null) _tailAnchor.Transform.LocalRotation = Quaternion.Identity;
        base.Exit();
    }
}
