using System.Numerics;
using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Props.Behaviours;

/// <summary>Tilts parts of its prop by how fast it goes across (a lantern swinging as it is carried), and sets them straight when switched off.</summary>
[DataName("RotateByVelocity")]
public sealed class RotateByVelocity : Component, IVelocityHandler
{
    [SerializeField] private RotationOnVelocity _rotationOnVelocity = new();

    public RotationOnVelocity RotationOnVelocity { get => _rotationOnVelocity; set => _rotationOnVelocity = value ?? new(); }

    public void OnVelocity(Vector3 velocity) => _rotationOnVelocity.Rotate(velocity);

    protected override void OnDisable() => _rotationOnVelocity.Reset();
}
