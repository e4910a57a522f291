using Tovel.Analytics.Game;
using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>
/// The room telemetry's animation context around the start of another prop's effects, so that a character reacting to
/// the effect logs its animation with the source and the trigger word ("hover", "anchor", "area", "drop", "projectile").
/// </summary>
public readonly struct EffectTelemetry : IDisposable
{
    private readonly RoomTelemetry.Animation _animation;

    private EffectTelemetry(Engine.Engine engine, SceneObject? source, string trigger)
    {
        _animation = RoomTelemetry.Animation.In(engine);
        _animation.SetSource(source);
        _animation.SetTrigger(trigger);
    }

    /// <summary>Sets the context of <paramref name="engine"/>'s room telemetry until the returned value is disposed.</summary>
    public static EffectTelemetry Around(Engine.Engine engine, SceneObject? source, string trigger) => new(engine, source, trigger);

    public void Dispose() => _animation?.ResetContext();

    /// <summary>The prop's effects (its <see cref="IParticleEffect"/> behaviours, in list order).</summary>
    public static List<IParticleEffect> EffectsOf(IProp? prop) => prop?.GetCachedComponents<IParticleEffect>() ?? new List<IParticleEffect>();

    /// <summary>The prop's effect: the first of them.</summary>
    public static IParticleEffect? EffectOf(IProp? prop) => prop?.GetCachedComponent<IParticleEffect>();
}
