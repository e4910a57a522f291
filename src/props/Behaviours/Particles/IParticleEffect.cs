using Tovel.Props;

namespace Tovel.Props.Behaviours;

/// <summary>
/// A lasting effect a prop carries, started and stopped by its other behaviours (hovering, slots, signals, tasks). A
/// prop may hold several: callers that want one take the first in the prop's behaviour list.
/// </summary>
public interface IParticleEffect
{
    /// <summary>The effect playing now, when the effect pools had it.</summary>
    IVisualEffectHandle? VisualEffectHandle { get; }

    /// <summary>True while an effect id is current (even one the pools did not have).</summary>
    bool IsVfxPlaying { get; }

    /// <summary>Plays <paramref name="vfxID"/> (empty: the configured one), with a countdown that ends it when asked.</summary>
    void PlayVFX(string? vfxID, bool useDuration, float customDuration);

    /// <summary>Stops the effect: forced clears its particles at once, else they fade out.</summary>
    void StopVfx(bool forceStop);

    /// <summary>Starts the countdown that stops the effect; a negative duration takes the configured one.</summary>
    void StartTimer(float customDuration);

    void StopTimer();
}
