using Tovel.Analytics.Game;
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The room telemetry's animation context around the start of another prop's effects, so that a character reacting to
/// the effect logs its animation with the source and the trigger word ("hover", "anchor", "area", "drop", "projectile").
/// </summary>
public readonly struct EffectTelemetry : IDisposable
{
    private EffectTelemetry(SceneObject? source, string trigger)
    {
        RoomTelemetry.Animation.SetSource(source);
        RoomTelemetry.Animation.SetTrigger(trigger);
    }

    /// <summary>Sets the context until the returned value is disposed.</summary>
    public static EffectTelemetry Around(SceneObject? source, string trigger) => new(source, trigger);

    public void Dispose() => RoomTelemetry.Animation.ResetContext();

    /// <summary>The prop's effects (its <see cref="IParticleEffect"/> behaviours, in list order).</summary>
    public static List<IParticleEffect> EffectsOf(IProp? prop) => prop?.GetCachedComponents<IParticleEffect>() ?? new List<IParticleEffect>();

    /// <summary>The prop's effect: the first of them.</summary>
    public static IParticleEffect? EffectOf(IProp? prop) => prop?.GetCachedComponent<IParticleEffect>();
}
