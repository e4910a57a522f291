using System.Numerics;
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Spins parts of a prop as the prop moves (a toy car's wheels as it rolls): each turns about its own z axis by the
/// prop's sideways speed, faster the faster it goes, and the other way when the prop goes back.
/// </summary>
[DataName("RotateOnMomentumComponent")]
public sealed class RotateOnMomentumComponent : Component, IMomentumListener
{
    /// <summary>A squared speed below this counts as standing still.</summary>
    public const float StillSquared = 1e-10f;

    [SerializeField] private List<Transform> _transforms = new();
    [SerializeField] private float _velocityMultiplier = 20f;
    [SerializeField] private bool _useInverseSign;

    public List<Transform> Transforms => _transforms;

    /// <summary>Degrees turned per unit of speed and second; its sign is set by <see cref="UseInverseSign"/> at the first move.</summary>
    public float VelocityMultiplier { get => _velocityMultiplier; set => _velocityMultiplier = value; }

    public bool UseInverseSign { get => _useInverseSign; set => _useInverseSign = value; }

    public void OnMomentum(Vector3 velocity, bool isTapMomentum)
    {
        if (velocity.LengthSquared() < StillSquared) return;
        _velocityMultiplier = _useInverseSign ? -MathF.Abs(_velocityMultiplier) : MathF.Abs(_velocityMultiplier);
        var degrees = velocity.X * _velocityMultiplier * Time.DeltaTime;
        foreach (var part in _transforms)
        {
            if (part is not null) part.Rotate(new Vector3(0f, 0f, degrees));
        }
    }
}
