/*
 * Start launches a routine that waits for the visual-effects service, then fills each pool under
 * this transform and registers it. OnDestroy disposes and unregisters the same pools.
 */
using System.Collections;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>Registers the room's effect pools with the stage's service as soon as it exists, and takes them off when destroyed.</summary>
[DataName("VisualEffectPoolManager")]
public class VisualEffectPoolManager : Component
{
    [SerializeField] private List<VisualEffectPool?> _pools = new();

    private IVisualEffectsService? VisualEffects => Engine.Services.Get<IVisualEffectsService>();

    public List<VisualEffectPool?> Pools => _pools;

    protected override void Start() => StartRoutine(RegisterPools());

    protected override void OnDestroy() => UnregisterPools();

    protected virtual IEnumerator RegisterPools()
    {
        // Looks again each frame until the service exists, so this component may start before it.
        IVisualEffectsService? service;
        while ((service = VisualEffects) is null) yield return null;
        foreach (var pool in _pools)
        {
            if (pool is null) continue;
            // Filled before registration, so the service can't find a pool whose instances have no
            // parent yet.
            pool.Initialize(Transform);
            service.Register(pool);
        }
    }

    protected virtual void UnregisterPools()
    {
        var service = VisualEffects;
        foreach (var pool in _pools)
        {
            if (pool is null) continue;
            pool.Dispose();
            // The service may be absent by now; the pools are disposed regardless.
            service?.Unregister(pool);
        }
    }
}
