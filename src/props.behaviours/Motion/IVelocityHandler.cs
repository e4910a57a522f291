using System.Numerics;

namespace Tovel.Props.Behaviours;

/// <summary>
/// Told the prop's velocity after every frame while active, in behaviour-list order; a speed of 4 units a second or less
/// comes as zero, and zero comes once when the tracker is switched off.
/// </summary>
public interface IVelocityHandler
{
    bool IsActiveAndEnabled { get; }

    void OnVelocity(Vector3 velocity);
}
