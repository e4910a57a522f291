/*
 * Wraps a generic pool whose callbacks prepare each clone. Awake builds the inner pool and the
 * container, so the counts, events and pool operations work only after it has run. A new clone is
 * tagged with its pool and parked; taking one activates it and detaches it, and giving it back
 * reverses both. Update drives the gradual fill that TemporalFill sets up.
 */
using System.Numerics;
using Tovel.Engine;

namespace Tovel.Patterns;

/// <summary>
/// Pools clones of one template: inactive clones wait, deactivated, under a container; a clone taken is activated and
/// moved to the scene root. It can also fill itself gradually, at most one clone per interval of real time.
/// </summary>
[DataName("SceneObjectPool")]
public class SceneObjectPool : Component
{
    [SerializeField] private Template? _template;
    private SceneObject? _container;
    private Pool<SceneObject> _pool = null!;
    /// <summary>
    /// Zero or less means no gradual fill is running.
    /// </summary>
    private float _temporalFillInterval;
    private int _temporalFillTargetCount;
    private float _temporalFillTimer;

    public Template? Template
    {
        get => _template;
        set => _template = value;
    }

    public int CountAll => _pool.CountAll;

    public int CountActive => _pool.CountActive;

    public int CountInactive => _pool.CountInactive;

    public string? ContainerName
    {
        get => _container?.Name;
        set
        {
            // A null name is ignored, as is any name while there is no live container.
            if (value is not null && EngineObject.IsAlive(_container)) _container!.Name = value;
        }
    }

    public event Action<SceneObject?>? ActionOnCreate
    {
        add => _pool.ActionOnCreate += value;
        remove => _pool.ActionOnCreate -= value;
    }

    /// <summary>
    /// Handlers added here run after OnGet, which was registered first, so they see the clone
    /// already active and detached.
    /// </summary>
    public event Action<SceneObject?>? ActionOnGet
    {
        add => _pool.ActionOnGet += value;
        remove => _pool.ActionOnGet -= value;
    }

    public event Action<SceneObject?>? ActionOnRelease
    {
        add => _pool.ActionOnRelease += value;
        remove => _pool.ActionOnRelease -= value;
    }

    /// <summary>Runs when the component is created; makes the inner pool and the container under this object.</summary>
    protected override void Awake()
    {
        _pool = new Pool<SceneObject>(CreateInstance, OnCreate, OnGet, OnRelease);
        _container = Owner.Transform is RectTransform ? SceneObject.CreateUI(nameof(SceneObjectPool)) : new SceneObject(nameof(SceneObjectPool));
        _container.Transform.SetParent(Transform, worldPositionStays: false);
    }

    /// <summary>Runs once per frame: the gradual fill step.</summary>
    protected override void Update()
    {
        if (!(_temporalFillInterval > 0f)) return;
        _temporalFillTimer += Time.UnscaledDeltaTime;
        if (_temporalFillTimer < _temporalFillInterval) return;
        Create();
        // Time beyond the interval is dropped: at 0.5 s, a frame of 1.2 s makes one clone and the
        // count restarts from zero.
        _temporalFillTimer = 0f;
        // The check follows the creation, so a fill whose target is already met still makes one
        // clone before it stops.
        if (CountAll >= _temporalFillTargetCount) _temporalFillInterval = 0f;
    }

    public void Create() => _pool.Create();

    public void Fill(int count) => _pool.Fill(count);

    public SceneObject? Get() => _pool.Get();

    public SceneObject[] Get(int count) => _pool.Get(count);

    public void Release(SceneObject? element) => _pool.Release(element);

    public void Release(IEnumerable<SceneObject?> elements) => _pool.Release(elements);

    /// <summary>Starts or speeds up the gradual fill; the target never goes down.</summary>
    public void TemporalFill(int count, float interval)
    {
        _temporalFillInterval = interval;
        // Asking for 50 and later 20 keeps the target at 50, while the newer interval applies.
        _temporalFillTargetCount = Math.Max(_temporalFillTargetCount, count);
    }

    /// <summary>Destroys the inactive clones; <see cref="CountAll"/> keeps counting them.</summary>
    public void Clear()
    {
        while (_pool.CountInactive > 0)
        {
            // Taking a clone runs the take callbacks, so it is activated and detached just before
            // it is destroyed. The loop condition keeps Get from creating a new one.
            var instance = _pool.Get();
            if (EngineObject.IsAlive(instance)) SceneObject.Destroy(instance);
        }
        _pool.Clear();
    }

    protected virtual SceneObject CreateInstance()
    {
        // Without a template the pool hands out bare objects, of the UI kind when its owner has a
        // RectTransform.
        if (EngineObject.IsEmpty(_template))
            return Owner.Transform is RectTransform ? SceneObject.CreateUI("SceneObject") : new SceneObject("SceneObject");
        var clone = Instantiation.Instantiate(_template!, null, Vector3.Zero, Quaternion.Identity) ?? new SceneObject(_template!.Name);
        clone.Name = clone.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
        return clone;
    }

    protected virtual void OnCreate(SceneObject? instance)
    {
        if (EngineObject.IsEmpty(instance)) return;
        instance!.GetOrAddComponent<SceneObjectPoolTag>().Pool = this;
        // Calls the parking step directly because the inner pool has already stacked the new
        // clone; its Release would throw for an inactive instance. Release subscribers therefore
        // do not run on creation.
        OnRelease(instance);
    }

    protected virtual void OnRelease(SceneObject? instance)
    {
        if (EngineObject.IsEmpty(instance)) return;
        instance!.SetActive(false);
        if (EngineObject.IsAlive(_container)) instance.Transform.SetParent(_container!.Transform, worldPositionStays: false);
    }

    protected virtual void OnGet(SceneObject? instance)
    {
        if (EngineObject.IsEmpty(instance)) return;
        instance!.SetActive(true);
        if (EngineObject.IsAlive(_container)) instance.Transform.SetParent(null, worldPositionStays: false);
    }
}
