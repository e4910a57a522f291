/*
 * Adjust compares the box's X-Y area with a base area and derives particle count, speed and size
 * from the ratio of their square roots. It multiplies the base values stored by CaptureBase, not
 * the system's current ones, so repeated calls don't compound.
 */
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>Scales a payoff burst to the volume it fills: more, bigger and faster particles for a bigger box.</summary>
[DataName("PayoffVFXModifier")]
public sealed class PayoffVFXModifier : Component, IPayoffVFXModifier
{
    [SerializeField] private float _baseArea = 5000f;
    /// <summary>
    /// Must match _baseArea; the BaseArea setter renews both together, so Adjust needs only a
    /// multiplication.
    /// </summary>
    [SerializeField] private float _baseAreaSideInverse = 1f / MathF.Sqrt(5000f);
    [SerializeField] private ParticleSystem? _particleSystem;
    [SerializeField] private float _sizeRatioDampening = 0.5f;
    [SerializeField] private float _speedModifier = 0.15f;
    [SerializeField] private List<MinMaxGradient> _gradients = new();
    [SerializeField] private int _baseParticleCount;
    [SerializeField] private MinMaxCurve _baseParticleSize;
    [SerializeField] private float _baseSpeed;

    public float BaseArea
    {
        get => _baseArea;
        set
        {
            _baseArea = value;
            _baseAreaSideInverse = 1f / MathF.Sqrt(value);
        }
    }

    public List<MinMaxGradient> Gradients => _gradients;

    /// <summary>Takes the base values from the particle system, as authoring does.</summary>
    public void CaptureBase(ParticleSystem system)
    {
        _particleSystem = system;
        _baseSpeed = system.SpeedModifier;
        _baseParticleSize = system.StartSize;
        _baseParticleCount = system.MaxParticles;
    }

    public void Adjust(BoxCollider volume, int gradient)
    {
        if (_particleSystem is null) return;
        var size = volume.Size;
        // A ratio of side lengths, not areas: a 100 by 200 box against a base area of 5000 gives
        // 2, not 4.
        var ratio = _baseAreaSideInverse * MathF.Sqrt(size.X * size.Y);
        var count = (int)MathF.Ceiling(ratio * _baseParticleCount);
        _particleSystem.MaxParticles = count;
        if (_particleSystem.Bursts.Count > 0) _particleSystem.Bursts[0].Count = count;
        _particleSystem.SpeedModifier = (ratio - _speedModifier) * _baseSpeed;
        // Dampening shrinks the distance from 1, so a ratio of 2 with 0.5 gives 1.5, while a ratio
        // of 1 keeps the base size.
        var s = (ratio - 1f) * _sizeRatioDampening + 1f;
        _particleSystem.StartSize = new MinMaxCurve(_baseParticleSize.ConstantMin * s, _baseParticleSize.ConstantMax * s);
        // An index outside the list leaves the current colour in place.
        if (gradient >= 0 && gradient < _gradients.Count) _particleSystem.StartColor = _gradients[gradient];
    }
}
