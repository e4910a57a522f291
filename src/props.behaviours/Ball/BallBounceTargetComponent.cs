using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A trigger volume that sends a falling ball on: a thrown ball that comes down into it, heading the way of the target,
/// is thrown again at the target at the launch angle, under gravity. A ball on its way up, one only carried, or one
/// heading away from the target passes through.
/// </summary>
[DataName("BallBounceTargetComponent")]
public sealed class BallBounceTargetComponent : Component
{
    [SerializeField] private Transform? _target;
    [SerializeField] private float _angle = 45f;

    /// <summary>Where the ball is sent.</summary>
    public Transform? Target { get => _target; set => _target = value; }

    /// <summary>The launch angle of the throw on, in degrees.</summary>
    public float Angle { get => _angle; set => _angle = value; }

    protected override void OnTriggerEnter(Collider other) => TryBounce(other.Owner);

    /// <summary>Sends on the ball <paramref name="entering"/> belongs to, when it is one and the bounce is valid; answers whether it was sent.</summary>
    public bool TryBounce(SceneObject entering)
    {
        ArgumentNullException.ThrowIfNull(entering);
        if (_target is null || entering.GetComponentInParent<Prop>() is not { } prop || prop.GetCachedComponent<BallComponent>() is not { } ball) return false;
        var velocity = prop.GetCachedComponent<PhysicsComponent>()?.Velocity ?? ball.Body?.Velocity ?? Vector3.Zero;
        if (!IsBounceValid(velocity, ball.IsBallInTheAir)) return false;
        ball.ThrowTowardsTarget(_target, _angle, useGravity: true, constantForceMultiplier: 1f, useStrikeSFX: false);
        return true;
    }

    /// <summary>A thrown ball that is not rising and is not moving away from the target, measured across the floor.</summary>
    public bool IsBounceValid(Vector3 velocity, bool isBallInTheAir)
    {
        if (_target is null || velocity.Y > 0f || !isBallInTheAir) return false;
        var towards = _target.Position - Transform.Position;
        return Vector3.Dot(BallFlight.Normalised(velocity), BallFlight.Normalised(towards with { Y = 0f })) >= 0f;
    }
}
