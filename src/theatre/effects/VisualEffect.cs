/*
 * Play moves the object and starts the particle system, while Stop only asks that system to stop.
 * Completion arrives through the system's Stopped event, which raises OnDone and then resets the
 * modifiers on the same object. Subscribe and Unsubscribe keep that event attached to one system
 * at a time.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>
/// The root of an effect template: plays its particle system at a position and, once the particles are done, tells
/// its subscribers (its pool first) and resets its resettable modifiers.
/// </summary>
[DataName("VisualEffect")]
public sealed class VisualEffect : Component, IVisualEffect
{
    [SerializeField] private ParticleSystem? _particleSystem;
    [SerializeField] private bool _stopAbruptly;
    [SerializeField] private bool _includeChildrenOnPlay = true;
    /// <summary>
    /// The system that carries the Stopped handler, remembered apart from _particleSystem so that
    /// the handler is removed from the one it was added to.
    /// </summary>
    private ParticleSystem? _subscribedSystem;

    public event Action<IVisualEffect>? OnDone;

    public ParticleSystem? ParticleSystem
    {
        get => _particleSystem;
        set
        {
            // The old system is released first, because Subscribe overwrites the only reference to
            // it.
            Unsubscribe();
            _particleSystem = value;
            Subscribe();
        }
    }

    public bool StopAbruptly
    {
        get => _stopAbruptly;
        set => _stopAbruptly = value;
    }

    public bool IncludeChildrenOnPlay
    {
        get => _includeChildrenOnPlay;
        set => _includeChildrenOnPlay = value;
    }

    protected override void Awake()
    {
        _particleSystem ??= GetComponent<ParticleSystem>();
        Subscribe();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        OnDone = null;
    }

    public void Play(Vector3 position)
    {
        Transform.Position = position;
        _particleSystem?.Play(_includeChildrenOnPlay);
    }

    public void Stop(bool forceStop)
    {
        if (_particleSystem is null) return;
        // Either flag removes live particles at once; with neither, emission ends and existing
        // particles live out their time.
        var behavior = forceStop || _stopAbruptly ? ParticleSystemStopBehavior.StopEmittingAndClear : ParticleSystemStopBehavior.StopEmitting;
        _particleSystem.Stop(withChildren: true, behavior);
    }

    public void Pause() => _particleSystem?.Pause(withChildren: true);

    public void Resume() => _particleSystem?.Play(_includeChildrenOnPlay);

    public bool TryGetModifier<T>(out T? modifier) where T : class
    {
        modifier = GetComponent<T>();
        return modifier is not null;
    }

    /// <summary>
    /// Drops the subscribers but leaves the Stopped handler attached, so modifiers are still reset
    /// after a later stop.
    /// </summary>
    public void Dispose() => OnDone = null;

    private void Subscribe()
    {
        // Setting the property before Awake has already subscribed; a second handler would raise
        // OnDone twice for one stop.
        if (_particleSystem is null || ReferenceEquals(_subscribedSystem, _particleSystem)) return;
        _subscribedSystem = _particleSystem;
        _subscribedSystem.Stopped += OnParticleSystemStopped;
    }

    private void Unsubscribe()
    {
        if (_subscribedSystem is not null) _subscribedSystem.Stopped -= OnParticleSystemStopped;
        _subscribedSystem = null;
    }

    private void OnParticleSystemStopped(ParticleSystem system)
    {
        // Subscribers run before the reset, so during OnDone the modifiers still hold the values
        // of the finished play.
        OnDone?.Invoke(this);
        foreach (var component in Owner.Components)
        {
            if (component is IModifier and IResetHandler reset) reset.OnReset();
        }
    }
}
