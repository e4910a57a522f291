using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Theatre;

/// <summary>Lengthens or shortens the listed systems' lifetimes for objects carrying configured tags.</summary>
[DataName("LifetimeOffsetByTagVFXModifier")]
public sealed class LifetimeOffsetByTagVFXModifier : Component, ILifetimeOffsetByTagVFXModifier
{
    [SerializeField] private List<ParticleSystem?> _systems = new();
    [SerializeField] private List<LifetimeTagData> _tagData = new();
    private readonly List<ParticleSystemLifetimeData> _cache = new();
    private bool _adjusted;

    public List<ParticleSystem?> Systems => _systems;

    public List<LifetimeTagData> TagData => _tagData;

    public void AdjustLifetime(SceneObjectTags? tags)
    {
        if (tags is null) return;
        Restore();
        foreach (var entry in _tagData)
        {
            if (entry.Tag is null || !tags.Contains(entry.Tag)) continue;
            _adjusted = true;
            foreach (var system in _systems) Shift(system, entry.LifetimeOffset);
        }
    }

    /// <summary>
    /// The system starts again with the new lives. One that is playing is started over in place, never stopped: a stop
    /// would count as the effect finishing, and a pooled effect would be handed back to its pool while it plays on.
    /// </summary>
    private void Shift(ParticleSystem? system, float offset)
    {
        if (system is null) return;
        if (system.IsPlaying)
        {
            system.Restart(withChildren: true);
        }
        else
        {
            system.Stop(withChildren: true);
            system.Clear(withChildren: true);
        }
        var lifetime = system.StartLifetime;
        if (lifetime.Mode != ParticleCurveMode.TwoConstants)
        {
            Log.Warning("[LifetimeTagData] The Start Lifetime Mode selected " + string.Format("{0} is not handled by this modifier currently.", lifetime.Mode));
            return;
        }
        SetBounds(system, lifetime.ConstantMin + offset, lifetime.ConstantMax + offset);
        system.Play(withChildren: true);
    }

    private void SetBounds(ParticleSystem? system, float min, float max)
    {
        if (system is null) return;
        if (!_cache.Any(c => ReferenceEquals(c.ParticleSystem, system)))
            _cache.Add(new ParticleSystemLifetimeData { ParticleSystem = system, MinLifetime = system.StartLifetime.ConstantMin, MaxLifetime = system.StartLifetime.ConstantMax });
        system.StartLifetime = new MinMaxCurve(min, max);
    }

    private void Restore()
    {
        if (!_adjusted) return;
        _adjusted = false;
        foreach (var data in _cache)
        {
            if (data.ParticleSystem is { } system) system.StartLifetime = new MinMaxCurve(data.MinLifetime, data.MaxLifetime);
        }
    }

    protected override void OnDestroy() => _cache.Clear();
}
