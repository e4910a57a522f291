/*
 * Shows the arm's root and turns it to zero rotation on entering, then stops that turn and hides
 * the root on leaving.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>The code-driven copy of an arm, shown and eased back to rest, as after a drag or a reach.</summary>
[DataName("IdleControlledArmState")]
public sealed class IdleControlledArmState : BodyState
{
    public const float RestSeconds = 0.3f;

    [SerializeField] private SceneObject? _rootArm;

    private Tween? _rotationTween;

    public IdleControlledArmState()
    {
    }

    public IdleControlledArmState(string name, SceneObject? rootArm, params SceneObject?[] parts) : base(name, parts) => _rootArm = rootArm;

    public SceneObject? RootArm { get => _rootArm; set => _rootArm = value; }

    public override void Enter()
    {
        // A missing or destroyed root skips the turn, yet the base state is still entered.
        if (_rootArm is { IsDestroyed: false } arm)
        {
            arm.SetActive(true);
            _rotationTween = arm.Transform.LocalRotateTo(Vector3.Zero, RestSeconds);
        }
        base.Enter();
    }

    public override void Exit()
    {
        // Leaving before the 0.3 seconds are up must stop the tween, or it would go on turning an
        // arm that is already hidden.
        if (_rotationTween is { IsActive: true } tween) tween.Kill();
        _rotationTween = null;
        _rootArm?.SetActive(false);
        base.Exit();
    }
}
