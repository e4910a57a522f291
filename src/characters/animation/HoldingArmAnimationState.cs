using System.Numerics;
using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>
/// An arm that waves what it holds, as a character playing an instrument does: it turns to its holding angle, swings
/// once to one end, then back and forth between the two ends for as long as it is held, and says at each end which
/// end it reached. Several players are kept in step by jumping one's swing to the time read from another's.
/// </summary>
[DataName("HoldingArmAnimationState")]
public sealed class HoldingArmAnimationState : HoldingArmState
{
    /// <summary>Where the swing is: not swinging, on its opening swing, or going back and forth.</summary>
    public enum eAnimationState
    {
        Idle = 0,
        Start = 1,
        Loop = 2,
    }

    [SerializeField] private float _maxAngleRotated = 10f;
    [SerializeField] private float _duration = 0.15f;
    [SerializeField] private bool _invertAnimation;

    private int _legsCompleted;
    private bool _jumping;

    public HoldingArmAnimationState()
    {
    }

    public HoldingArmAnimationState(string name, SceneObject? rootArm, float holdingAngle, float maxAngleRotated = 10f, float duration = 0.15f, params SceneObject?[] parts)
        : base(name, rootArm, holdingAngle, parts)
    {
        _maxAngleRotated = maxAngleRotated;
        _duration = duration;
    }

    /// <summary>Told when the arm reaches the end at minus the swing's angle.</summary>
    public event Action? OnArmRotatedToMax;

    /// <summary>Told when the arm reaches the end at plus the swing's angle.</summary>
    public event Action? OnArmRotatedToMin;

    public eAnimationState AnimationState { get; private set; }

    public float MaxAngleRotated => _maxAngleRotated;

    /// <summary>Seconds of one swing from end to end.</summary>
    public float Duration => _duration;

    public bool IsInverted => _invertAnimation;

    /// <summary>Seconds into the running swing (its opening or its back and forth), or -1 without one.</summary>
    public float Elapsed => RotationTween is { IsActive: true } swing ? swing.Elapsed : -1f;

    /// <summary>The swing starts toward the other end.</summary>
    public void InvertAnimation() => _invertAnimation = true;

    /// <summary>Turns to the holding angle, then swings half way to the first end and goes on back and forth.</summary>
    public override void AnimateArm()
    {
        base.AnimateArm();
        if (RotationTween is not { } sequence || RootArm is not { } arm) return;
        var first = _invertAnimation ? -_maxAngleRotated : _maxAngleRotated;
        sequence.Append(arm.Transform.LocalRotateTo(new Vector3(0f, 0f, first), _duration * 0.5f).SetEase(Ease.InOutQuad));
        sequence.OnComplete(StartLoop);
        AnimationState = eAnimationState.Start;
    }

    private void StartLoop()
    {
        if (RootArm is not { IsDestroyed: false } arm) return;
        AnimationState = eAnimationState.Loop;
        if (RotationTween is { IsActive: true, IsComplete: false } running) running.Kill();
        _legsCompleted = 0;
        // The back and forth starts from the end the opening swing reaches, wherever the arm is when it is put in step.
        var first = _invertAnimation ? -_maxAngleRotated : _maxAngleRotated;
        arm.Transform.LocalRotation = Rotations.Euler(new Vector3(0f, 0f, first));
        var other = -first;
        RotationTween = Tweens.Sequence()
            .Append(arm.Transform.LocalRotateTo(new Vector3(0f, 0f, other), _duration).SetEase(Ease.InOutQuad))
            .SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(OnLegCompleted);
    }

    // Legs alternate between the far end (minus the angle, uninverted) and back.
    private void OnLegCompleted()
    {
        if (_jumping) return;
        _legsCompleted++;
        if ((_legsCompleted % 2 == 1) == _invertAnimation) OnArmRotatedToMin?.Invoke();
        else OnArmRotatedToMax?.Invoke();
    }

    /// <summary>
    /// Puts the swing at <paramref name="offset"/> seconds into the given phase, as another player's arm is: into the
    /// back and forth at once, or into the opening swing (afresh unless it is already on it). Without a swing, nothing.
    /// </summary>
    public void SetAnimationOffset(eAnimationState animationState, float offset)
    {
        if (RotationTween is null) return;
        switch (animationState)
        {
            case eAnimationState.Loop:
                RotationTween.Kill();
                StartLoop();
                // The same place in the back and forth, within its first two legs: the ends passed on the way are
                // counted, not told.
                var inPair = _duration > 0f ? Math.Max(0f, offset) % (2f * _duration) : 0f;
                Jump(inPair);
                _legsCompleted = _duration > 0f ? (int)(inPair / _duration) : 0;
                break;
            case eAnimationState.Start:
                if (AnimationState != eAnimationState.Start) AnimateArm();
                RotationTween?.GotoTime(Math.Max(0f, offset), andPlay: true);
                break;
        }
    }

    private void Jump(float seconds)
    {
        _jumping = true;
        try
        {
            RotationTween?.GotoTime(seconds, andPlay: true);
        }
        finally
        {
            _jumping = false;
        }
    }

    /// <summary>Registers both end handlers once: a handler given again replaces itself.</summary>
    public void Register(Action? onArmRotatedToMax, Action? onArmRotatedToMin)
    {
        if (onArmRotatedToMax is not null)
        {
            OnArmRotatedToMax -= onArmRotatedToMax;
            OnArmRotatedToMax += onArmRotatedToMax;
        }
        if (onArmRotatedToMin is not null)
        {
            OnArmRotatedToMin -= onArmRotatedToMin;
            OnArmRotatedToMin += onArmRotatedToMin;
        }
    }

    public override void Exit()
    {
        base.Exit();
        AnimationState = eAnimationState.Idle;
        OnArmRotatedToMax = null;
        OnArmRotatedToMin = null;
    }
}
