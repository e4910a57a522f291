/*
 * Pushes a ball that touches this object: the other object is traced up to its Prop, the prop's
 * cached BallComponent takes the force along this object's right axis, and a contact without such
 * a ball is ignored.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Spawners;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>On contact, pushes a ball along this object's right axis.</summary>
[DataName("BallBounceComponent")]
public sealed class BallBounceComponent : Component
{
    [SerializeField] private float _forceMultiplier = 1f;

    public float ForceMultiplier { get => _forceMultiplier; set => _forceMultiplier = value; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.OtherObject.GetComponentInParent<Prop>()?.GetCachedComponent<BallComponent>() is not { } ball) return;
        ball.AddForce(Transform.Right * _forceMultiplier, ForceMode.Force);
    }
}
