using System.Numerics;
using Tovel.Engine;
using Tovel.Patterns;
using Tovel.Props;

namespace Tovel.Theatre;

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
