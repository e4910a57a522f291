using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Pulls a rigid body with a gravity of its own, every physics step.</summary>
[DataName("CustomGravity")]
public sealed class CustomGravity : Component
{
    [SerializeField] private Rigidbody? _body;
    [SerializeField] private float _gravity = -9.8f;

    public Rigidbody? Body
    {
        get => _body;
        set => _body = value;
    }

    public float Gravity
    {
        get => _gravity;
        set => _gravity = value;
    }

    public Vector3 GravityForce => new(0f, _gravity, 0f);

    protected override void FixedUpdate() => _body?.AddForce(GravityForce, ForceMode.Force);
}
