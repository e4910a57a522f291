using System.Numerics;
using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Characters;

/// <summary>
/// An arm holding a prop: its code-driven root is shown and turned to the holding angle, and the prop's follower keeps to
/// the hand's anchor. Left, the root goes back to where it was drawn and is hidden.
/// </summary>
[DataName("HoldingArmState")]
public class HoldingArmState : BodyState
{
    public const float ForwardRootPositionOffset = -10f;
    public const float TurnSeconds = 0.2f;

    [SerializeField] private float _holdingAngle;
    [SerializeField] private SceneObject? _rootArm;
    [SerializeField] private SceneObject? _handAnchor;
    [SerializeField] private FollowTransform? _followTransform;
    [SerializeField] private bool _followRotation;

    private Vector3 _cachedRootPosition;

    public HoldingArmState()
    {
    }

    public HoldingArmState(string name, SceneObject? rootArm, float holdingAngle, params SceneObject?[] parts) : base(name, parts)
    {
        _rootArm = rootArm;
        _holdingAngle = holdingAngle;
    }

    /// <summary>The turn of the arm now running, if any.</summary>
    public Sequence? RotationTween { get; protected set; }

    public SceneObject? RootArm => _rootArm;

    public float HoldingAngle => _holdingAngle;

    /// <summary>
    /// The arm's root, its angle, the follower that carries the held prop, and the hand's anchor: the first upright
    /// marker under <paramref name="handAnchorParent"/>, else the object named for the hand's anchor there.
    /// </summary>
    public void SetHoldingData(SceneObject? root, float holdingAngle, SceneObject? followObject, SceneObject? handAnchorParent, bool followRotation)
    {
        _rootArm = root;
        _holdingAngle = holdingAngle;
        _followTransform = followObject?.GetComponent<FollowTransform>();
        _handAnchor = handAnchorParent?.GetComponentInChildren<WorldUp>(includeInactive: true)?.Owner
            ?? handAnchorParent?.Transform.FindDeep("HandAnchor")?.Owner;
        _followRotation = followRotation;
    }

    public override void Initialize()
    {
        base.Initialize();
        if (_rootArm is not null) _cachedRootPosition = _rootArm.Transform.LocalPosition;
    }

    public override void Enter()
    {
        _rootArm?.SetActive(true);
        if (_followTransform is { } follow && _handAnchor is { } anchor)
        {
            follow.Destination = anchor.Transform;
            follow.SetFollowRotation(_followRotation, resetRotation: true);
        }
        AnimateArm();
        base.Enter();
    }

    /// <summary>Turns the root to the holding angle.</summary>
    public virtual void AnimateArm()
    {
        RotationTween?.Kill();
        RotationTween = null;
        if (_rootArm is not { IsDestroyed: false } arm) return;
        RotationTween = Tweens.Sequence().Append(arm.Transform.LocalRotateTo(new Vector3(0f, 0f, _holdingAngle), TurnSeconds));
    }

    public override void Exit()
    {
        RotationTween?.Kill();
        RotationTween = null;
        SetRootPosition(RootArmPosition.Original);
        _rootArm?.SetActive(false);
        base.Exit();
    }

    /// <summary>Brings the root forward (and the follower back by as much), or puts it where it was drawn.</summary>
    public void SetRootPosition(RootArmPosition position)
    {
        var forward = position == RootArmPosition.Forward;
        if (_followTransform is { } follow) follow.FollowOffset = forward ? new Vector3(0f, 0f, -ForwardRootPositionOffset) : Vector3.Zero;
        if (_rootArm is { } arm) arm.Transform.LocalPosition = _cachedRootPosition + (forward ? new Vector3(0f, 0f, ForwardRootPositionOffset) : Vector3.Zero);
    }
}
