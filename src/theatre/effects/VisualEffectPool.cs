using System.Collections;
using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Props;
using Tovel.Services;

namespace Tovel.Theatre;

/// <summary>The stage's visual-effects service: the first loader of an id serves it; every effect handed out is remembered for <see cref="StopAll"/>.</summary>
public sealed class VisualEffectsService : IVisualEffectsService
{
    private readonly List<IVisualEffectLoader> _loaders = new();
    private readonly List<IVisualEffectHandle> _handles = new();

    public IReadOnlyList<IVisualEffectHandle> Handles => _handles;

    public void Register(IVisualEffectLoader loader) => _loaders.Add(loader);

    public void Unregister(IVisualEffectLoader loader) => _loaders.Remove(loader);

    public IVisualEffectHandle? Play(string id, Vector3 position) => TryPlay(id, position, out var handle) ? handle : null;

    public bool TryPlay(string id, Vector3 position, out IVisualEffectHandle? handle)
    {
        foreach (var loader in _loaders)
        {
            if (!string.Equals(loader.Id, id, StringComparison.Ordinal)) continue;
            var effect = loader.GetVisualEffectInstance();
            if (effect is null) break;
            effect.Play(position);
            if (!_handles.Contains(effect)) _handles.Add(effect);
            handle = effect;
            return true;
        }
        handle = null;
        return false;
    }

    public void StopAll()
    {
        foreach (var handle in _handles) handle.Stop(forceStop: true);
    }
}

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
    private ParticleSystem? _subscribedSystem;

    public event Action<IVisualEffect>? OnDone;

    public ParticleSystem? ParticleSystem
    {
        get => _particleSystem;
        set
        {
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

    public void Dispose() => OnDone = null;

    private void Subscribe()
    {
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
        OnDone?.Invoke(this);
        foreach (var component in Owner.Components)
        {
            if (component is IModifier and IResetHandler reset) reset.OnReset();
        }
    }
}

/// <summary>The pool of one effect id: instances of its template, made ahead and on demand, back in the pool when done.</summary>
[DataName("VisualEffectPool")]
public sealed class VisualEffectPool : DataAsset, IVisualEffectLoader
{
    [SerializeField] private Template? _effectTemplate;
    [SerializeField] private int _initialPoolSize = 5;
    [SerializeField] private string _id = string.Empty;
    private Pool<IVisualEffect>? _pool;
    private Transform? _parent;
    private Func<Transform?, IVisualEffect?>? _factory;

    public string Id
    {
        get => _id;
        set => _id = value;
    }

    public int InitialPoolSize
    {
        get => _initialPoolSize;
        set => _initialPoolSize = value;
    }

    public Template? EffectTemplate
    {
        get => _effectTemplate;
        set => _effectTemplate = value;
    }

    /// <summary>Makes instances in code instead of from the template.</summary>
    public Func<Transform?, IVisualEffect?>? Factory
    {
        get => _factory;
        set => _factory = value;
    }

    public int CountAll => _pool?.CountAll ?? 0;

    public int CountInactive => _pool?.CountInactive ?? 0;

    /// <summary>
    /// Fills the pool under the room's manager. A pool still holding instances under another manager (a room that
    /// ended without letting go) starts afresh: those instances went with their room.
    /// </summary>
    public void Initialize(Transform? parent)
    {
        if (_pool is not null && ReferenceEquals(_parent, parent)) return;
        _pool?.Clear();
        _parent = parent;
        _pool = new Pool<IVisualEffect>(Create);
        _pool.Fill(_initialPoolSize);
    }

    public IVisualEffect? Create()
    {
        IVisualEffect? effect;
        if (_factory is not null)
        {
            effect = _factory(_parent);
        }
        else
        {
            var instance = _effectTemplate is null ? null : Instantiation.Instantiate(_effectTemplate, _parent);
            effect = instance?.GetComponent<VisualEffect>();
        }
        // An instance waits idle in the pool: one whose particles started by themselves is stopped before the pool
        // listens, so it never comes back to a pool it is already in.
        if (effect is VisualEffect { ParticleSystem: { IsPlaying: true } system }) system.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        if (effect is not null) effect.OnDone += ReleaseVisualEffect;
        return effect;
    }

    public IVisualEffect? GetVisualEffectInstance()
    {
        if (_pool is null) Initialize(_parent);
        return _pool!.Get();
    }

    public void ReleaseVisualEffect(IVisualEffect effect)
    {
        try
        {
            _pool?.Release(effect);
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
        }
    }

    /// <summary>The pool empties and is forgotten: the room that comes next fills a new one under its own manager.</summary>
    public new void Dispose()
    {
        _pool?.Clear();
        _pool = null;
        _parent = null;
    }
}

/// <summary>Registers the room's effect pools with the stage's service as soon as it exists, and takes them off when destroyed.</summary>
[DataName("VisualEffectPoolManager")]
public class VisualEffectPoolManager : Component
{
    [SerializeField] private List<VisualEffectPool?> _pools = new();

    public List<VisualEffectPool?> Pools => _pools;

    protected override void Start() => StartRoutine(RegisterPools());

    protected override void OnDestroy() => UnregisterPools();

    protected virtual IEnumerator RegisterPools()
    {
        IVisualEffectsService? service;
        while ((service = CoreServices.Get<IVisualEffectsService>()) is null) yield return null;
        foreach (var pool in _pools)
        {
            if (pool is null) continue;
            pool.Initialize(Transform);
            service.Register(pool);
        }
    }

    protected virtual void UnregisterPools()
    {
        var service = CoreServices.Get<IVisualEffectsService>();
        foreach (var pool in _pools)
        {
            if (pool is null) continue;
            pool.Dispose();
            service?.Unregister(pool);
        }
    }
}

/// <summary>An effect played by id from a behaviour's own data, with handlers that adjust it once played.</summary>
public sealed class VisualEffectHandler
{
    public string Id = string.Empty;
    public IPositionResult? Position = new TargetOffsetPositionResult();
    public List<IModifierHandler> ModifierHandlers = new();

    public bool TryPlay(string vfxId, out IVisualEffectHandle? handle)
    {
        handle = null;
        if (Position is null || string.IsNullOrWhiteSpace(vfxId) || CoreServices.Get<IVisualEffectsService>() is not { } service) return false;
        if (!service.TryPlay(vfxId, Position.Get(), out handle) || handle is null) return false;
        foreach (var modifierHandler in ModifierHandlers) modifierHandler.ApplyTo(handle);
        return true;
    }

    public bool TryPlay(out IVisualEffectHandle? handle) => TryPlay(Id, out handle);

    public IVisualEffectHandle? Play() => TryPlay(Id, out var handle) ? handle : null;
}

/// <summary>A target's world position plus an offset, the offset scaled by the target's world scale when asked.</summary>
public sealed class TargetOffsetPositionResult : IPositionResult
{
    public Transform? Target;
    public Vector3 Offset;
    public bool ScaleOffset;

    public Vector3 Get()
    {
        if (Target is null) return Offset;
        return Target.Position + (ScaleOffset ? Offset * Target.LossyScale : Offset);
    }
}
