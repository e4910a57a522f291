/*
 * Hands each tap to FlyAcrossZone.ScaleSpeed, which changes the running crossing and has no effect
 * on speed during the wait between two.
 */
using Tovel.Engine;
using Tovel.Touch;

namespace Tovel.Props.Behaviours;

/// <summary>A tap speeds the prop's current crossing up, or slows it down, over a moment.</summary>
[DataName("ScaleFlightSpeedOnTap")]
public sealed class ScaleFlightSpeedOnTap : Component, ITappable
{
    [SerializeField] private FlyAcrossZone? _flight;
    [SerializeField] private float _speedScale = 1f;
    [SerializeField] private float _accelerationTime = 0.33f;

    public FlyAcrossZone? Flight { get => _flight; set => _flight = value; }

    public float SpeedScale { get => _speedScale; set => _speedScale = value; }

    public float AccelerationTime { get => _accelerationTime; set => _accelerationTime = value; }

    public bool OnTapped(TouchEvent evt)
    {
        // The scale is set, not multiplied: with 2, a second tap still aims at 2, not 4.
        _flight?.ScaleSpeed(_speedScale, _accelerationTime);
        return false;
    }
}
