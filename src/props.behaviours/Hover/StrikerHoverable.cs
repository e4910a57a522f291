/*
 * Turns a drag into a push on a ball. OnDragMoved stores where the finger is and was in world
 * space, TrackSwing reduces that to _momentum on each dragged Update, and OnHoveredStarted spends
 * it: TryStrikeBall asks TryGetStrike for a force and hands it to the ball. The strike therefore
 * uses the momentum last tracked, not one measured at the moment of contact.
 */
using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A bat or a foot: swung into a ball, it strikes it along the swing, harder the faster the swing (a still bat strikes
/// nothing). A flat or downward swing at a ball on the ground sends it upward.
/// </summary>
[DataName("StrikerHoverable")]
public sealed class StrikerHoverable : Hoverable
{
    public const float MaxMomentumMagnitude = 25f;
    public const float MaxTrajectoryAdjustingMagnitude = 0.8f;
    public const float UnGroundedDelay = 0.1f;

    [SerializeField] private float _maximumSpeed = 300000f;
    [SerializeField] private float _speedMultiplier = 30000f;
    [SerializeField] private AnimationCurve? _hitForceCurve;
    [SerializeField] private PunctualSoundEffect? _strikeSFX;
    [SerializeField] private float _maximumTrajectoryAdjustingAngle = 15f;

    private bool _isDragged;
    private Vector3 _worldPoint;
    private Vector3 _previousWorldPoint;
    /// <summary>
    /// Where _worldPoint stood at the last TrackSwing; _previousWorldPoint is instead one touch
    /// delta behind it.
    /// </summary>
    private Vector3 _lastFrameWorldPoint;
    private Vector2 _momentum;
    private Camera? _stageCamera;

    public float MaximumSpeed { get => _maximumSpeed; set => _maximumSpeed = value; }

    public float SpeedMultiplier { get => _speedMultiplier; set => _speedMultiplier = value; }

    public AnimationCurve? HitForceCurve { get => _hitForceCurve; set => _hitForceCurve = value; }

    public PunctualSoundEffect? StrikeSFX { get => _strikeSFX; set => _strikeSFX = value; }

    public float MaximumTrajectoryAdjustingAngle { get => _maximumTrajectoryAdjustingAngle; set => _maximumTrajectoryAdjustingAngle = value; }

    /// <summary>
    /// Looked up on first use and then kept; a failed lookup stays null and is tried again at the
    /// next read.
    /// </summary>
    public Camera? StageCamera { get => _stageCamera ??= new TaggedSceneObjectLocator().GetNearest(CameraTags.StageCamera, Vector3.Zero)?.GetComponent<Camera>(); set => _stageCamera = value; }

    /// <summary>The finger's last world displacement, as the strike reads it.</summary>
    public Vector2 Momentum { get => _momentum; set => _momentum = value; }

    public override void OnDragStarted(TouchEvent evt) => _isDragged = true;

    public override void OnDragMoved(TouchEvent evt)
    {
        if (StageCamera is not { } camera) return;
        _worldPoint = camera.ScreenToWorldPoint(new Vector3(evt.Position, 0f));
        _previousWorldPoint = camera.ScreenToWorldPoint(new Vector3(evt.Position - evt.DeltaPosition, 0f));
    }

    public override void OnDragEnded(TouchEvent evt)
    {
        base.OnDragEnded(evt);
        _isDragged = false;
    }

    protected override void Update()
    {
        if (_isDragged) TrackSwing();
    }

    /// <summary>The frame's step: a finger that moved less than 0.1 since the last frame swings nothing.</summary>
    public void TrackSwing()
    {
        // The stored points stay as they were while no move arrives, so their difference alone
        // would keep a resting finger swinging; the frame-to-frame distance detects the rest.
        _momentum = Vector3.Distance(_lastFrameWorldPoint, _worldPoint) < 0.1f ? Vector2.Zero
            : new Vector2(_worldPoint.X - _previousWorldPoint.X, _worldPoint.Y - _previousWorldPoint.Y);
        _lastFrameWorldPoint = _worldPoint;
    }

    public override void OnHoveredStarted(IProp raycastedProp)
    {
        base.OnHoveredStarted(raycastedProp);
        if (raycastedProp.GetCachedComponent<BallComponent>() is { } ball) TryStrikeBall(ball);
    }

    /// <summary>The direction and force a swing gives a ball, grounded or not; false for no swing.</summary>
    public bool TryGetStrike(bool ballGrounded, out Vector3 force)
    {
        force = Vector3.Zero;
        var m = _momentum;
        var length = m.Length();
        if (length <= 0f) return false;
        var d = length > BallFlight.NoLength ? m / length : Vector2.Zero;
        // Degrees above the horizontal, from -90 to 90; the absolute X makes left and right swings
        // alike.
        var a = MathF.Atan2(d.Y, MathF.Abs(d.X)) * 180f / MathF.PI;
        if (ballGrounded && a < _maximumTrajectoryAdjustingAngle)
        {
            // A level swing to the right, (1, 0), has a = 0 and gets Y = 1, then is shortened from
            // length 1.41 to 0.8, about (0.57, 0.57). Straight down, a = -90 gives Y = 2 and ends
            // as (0, 0.8).
            d.Y = 1f - a / 90f;
            if (d.X * d.X + d.Y * d.Y > MaxTrajectoryAdjustingMagnitude * MaxTrajectoryAdjustingMagnitude) d = Vector2.Normalize(d) * MaxTrajectoryAdjustingMagnitude;
        }
        // A length of 12.5 reads the curve at 0.5, and lengths from 25 up read it at 1. Without a
        // curve the factor is 1 at any length, which gives a strength of 30000 by default.
        var curve = _hitForceCurve?.Evaluate(MathF.Min(length / MaxMomentumMagnitude, 1f)) ?? 1f;
        var strength = MathF.Min(curve * _speedMultiplier, _maximumSpeed);
        force = new Vector3(d.X * strength, d.Y * strength, 0f);
        return true;
    }

    public bool TryStrikeBall(BallComponent ball)
    {
        var ground = (ball.RootSceneObject ?? ball.Owner).GetComponent<GroundCheckComponent>();
        if (ground is null) return false;
        if (!TryGetStrike(ground.IsGrounded, out var force)) return false;
        if (!ball.TryStrike(force, true, ForceMode.Force)) return false;
        // Reached only when the ball took the strike, so a refused one leaves the ground check
        // alone and makes no sound.
        ground.UnGround(UnGroundedDelay);
        _strikeSFX?.Play(Engine);
        return true;
    }
}
