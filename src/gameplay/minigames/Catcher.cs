using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Utilities;

namespace Tovel.Gameplay;

/// <summary>
/// A character fielding at the cricket pitch: it stands in the catcher pose, follows the balls it is told about with
/// its eyes and arms, and is available to catch while a hand is free. Holding two props it rests; a frame after a hand
/// is emptied it takes the pose again.
/// </summary>
public sealed class Catcher
{
    /// <summary>How far the arms reach for a ball while fielding.</summary>
    public const float CricketFieldSize = 1500f;

    /// <summary>The widest the arms turn towards a ball while fielding, in degrees.</summary>
    public const float TrackingAngle = 45f;

    private readonly Prop _prop;
    private readonly ICharacterHands? _characterHands;
    private readonly ICharacterPose? _characterAnimator;
    private readonly IPropEyes? _propEyes;
    private readonly List<IBallComponent> _trackedBalls = new();
    private readonly Prop? _opposingWicket;
    private bool _isAvailable;

    public Catcher(Prop prop, Prop? opposingWicket)
    {
        _prop = prop ?? throw new ArgumentNullException(nameof(prop));
        _opposingWicket = opposingWicket;
        _characterHands = prop.GetCachedComponent<ICharacterHands>();
        _characterAnimator = prop.GetCachedComponent<ICharacterPose>();
        _propEyes = prop.GetCachedComponent<IPropEyes>();
        if (_characterHands is not { } hands) return;
        foreach (var slot in HandSlots(hands))
        {
            slot.PropAnchoredPreMovement += OnAnchorPreMovement;
            slot.PropDetached += PropDetached;
        }
        hands.LeftArmStoppedTracking += ArmStoppedTracking;
        hands.RightArmStoppedTracking += ArmStoppedTracking;
        hands.EnableTrackingDraggedProps(false);
    }

    public Prop Prop => _prop;

    public bool IsAvailable => _isAvailable;

    public Prop? OpposingWicket => _opposingWicket;

    public IReadOnlyList<IBallComponent> TrackedBalls => _trackedBalls;

    public ICharacterHands? Hands => _characterHands;

    public void StartCatcherPose()
    {
        if (_characterHands is { AreBothHandsHoldingProps: true }) return;
        if (_characterAnimator is { } animator)
        {
            animator.PlayAnimation(ECharacterAnimation.Catcher_In, animator.RequiredPriority + 1);
            animator.SetArmsState(ECharacterStates.CricketCatcher, true);
        }
        if (_characterHands is { } hands)
        {
            hands.Enabled = true;
            hands.SetTrackingProperties(CricketFieldSize, float.MaxValue, TrackingAngle);
        }
        if (_opposingWicket is { } wicket) _propEyes?.TrackProp(wicket, -1, true, 1f);
        _isAvailable = true;
    }

    /// <summary>Takes the ball into the hand on its side when that hand is empty, else into the other.</summary>
    public void CatchBall(IBallComponent ball)
    {
        if (_characterHands is not { } hands) return;
        var ballX = BallPosition(ball).X;
        var ownX = _prop.Transform.Position.X;
        var first = ballX < ownX ? hands.LeftHandAnchor : hands.RightHandAnchor;
        var second = ballX < ownX ? hands.RightHandAnchor : hands.LeftHandAnchor;
        var slot = first is { Child: null } ? first : second;
        if (slot is null) return;
        var ballProp = BallProp(ball);
        if (ballProp?.GetCachedComponent<IAnchorAttacher>() is not { } attacher) return;
        RoomSlots.In(_prop.Engine).Place(attacher, slot, snap: true, worldPositionStays: true);
        // A ball taken in flight keeps the speed it rose or fell with on its now still body, which would carry it out of
        // the hand: caught, it stops dead.
        if (ball.Body is { IsDestroyed: false } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
    }

    public void AddTrackedBall(IBallComponent ball)
    {
        _trackedBalls.Add(ball);
        if (!_isAvailable || BallProp(ball) is not { } prop) return;
        _characterHands?.AddPropTracked(prop);
        _propEyes?.TrackProp(prop, 0, true, 1f);
    }

    public void RemoveTrackedBall(IBallComponent ball)
    {
        _trackedBalls.Remove(ball);
        if (BallProp(ball) is not { } prop) return;
        _characterHands?.RemovePropTracked(prop);
        _propEyes?.StopTrackingProp(prop);
    }

    /// <summary>A prop is about to move into a hand: with both hands full the fielder rests and stops following.</summary>
    public void OnAnchorPreMovement(IAnchorAttacher child)
    {
        if (_characterHands is not { } hands || !BothHandsTaken(hands, child)) return;
        _isAvailable = false;
        if (_characterAnimator is { } animator)
        {
            animator.ResetPriority(animator.RequiredPriority);
            animator.PlayAnimation(ECharacterAnimation.Idle, 0);
        }
        hands.EnableTrackingDraggedProps(true);
        foreach (var ball in _trackedBalls)
        {
            if (BallProp(ball) is not { } prop) continue;
            hands.RemovePropTracked(prop);
            _propEyes?.StopTrackingProp(prop);
        }
        if (_opposingWicket is { } wicket) _propEyes?.StopTrackingProp(wicket);
    }

    /// <summary>A hand was emptied: a frame later the pose comes back and the balls are followed again.</summary>
    public void PropDetached(IAnchorAttacher child) => DelayCall.In(_prop.Engine).ByOneFrame(Resume);

    public void ArmStoppedTracking()
    {
        if (_isAvailable) _characterAnimator?.SetArmsState(ECharacterStates.CricketCatcher, true);
    }

    public void CleanUp()
    {
        _characterAnimator?.ResetPriority(1);
        if (_characterHands is not { IsDestroyed: false } hands || _propEyes is not { IsDestroyed: false } eyes) return;
        hands.EnableTrackingDraggedProps(true);
        hands.ResetTrackingProperties();
        if (_opposingWicket is { IsDestroyed: false } wicket) eyes.StopTrackingProp(wicket);
        foreach (var ball in _trackedBalls)
        {
            if (ball.IsDestroyed || BallProp(ball) is not { } prop) continue;
            eyes.StopTrackingProp(prop);
            hands.RemovePropTracked(prop);
        }
        foreach (var slot in HandSlots(hands))
        {
            slot.PropAnchoredPreMovement -= OnAnchorPreMovement;
            slot.PropDetached -= PropDetached;
        }
        hands.LeftArmStoppedTracking -= ArmStoppedTracking;
        hands.RightArmStoppedTracking -= ArmStoppedTracking;
        _isAvailable = false;
    }

    private void Resume()
    {
        if (_characterHands is not { IsDestroyed: false } hands) return;
        StartCatcherPose();
        hands.EnableTrackingDraggedProps(false);
        foreach (var ball in _trackedBalls)
        {
            if (ball.IsDestroyed || BallProp(ball) is not { } prop) continue;
            hands.AddPropTracked(prop);
            _propEyes?.TrackProp(prop, 0, true, 1f);
        }
    }

    /// <summary>Whether, with <paramref name="arriving"/> counted in, both hands now hold a prop.</summary>
    private static bool BothHandsTaken(ICharacterHands hands, IAnchorAttacher arriving)
    {
        if (hands.AreBothHandsHoldingProps) return true;
        var left = hands.LeftHandAnchor?.Child;
        var right = hands.RightHandAnchor?.Child;
        return (left is not null || ReferenceEquals(arriving.Parent, hands.LeftHandAnchor))
            && (right is not null || ReferenceEquals(arriving.Parent, hands.RightHandAnchor));
    }

    private static IEnumerable<ParentAnchorComponent> HandSlots(ICharacterHands hands)
    {
        if (hands.LeftHandAnchor is { } left) yield return left;
        if (hands.RightHandAnchor is { } right) yield return right;
    }

    internal static Prop? BallProp(IBallComponent ball) =>
        ball.IsDestroyed ? null : (ball.RootSceneObject ?? ball.Owner).GetComponentInParent<Prop>();

    internal static System.Numerics.Vector3 BallPosition(IBallComponent ball) => (ball.RootSceneObject ?? ball.Owner).Transform.Position;
}
