using Tovel.Engine;

namespace Tovel.Props.Behaviours;

/// <summary>Sits on a pooled copy and sends it back to the pool that handed it out.</summary>
[DataName("PoolSpawnerReturnHandle")]
public sealed class PoolSpawnerReturnHandle : Component, IReturnItemHandle
{
    /// <summary>The pool the copy came from; none until it is handed out.</summary>
    public PoolSpawner? Pool { get; set; }

    public bool ReturnSelf(bool isSilentlyReturned)
    {
        if (Pool is not { } pool || !EngineObject.IsAlive(pool)) return false;
        pool.Release(Owner);
        return true;
    }
}
