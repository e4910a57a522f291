using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Props;

/// <summary>
/// A streamed placeholder of an object in a stage, in the least form the props need: its record, the instance it made,
/// the probe exemption and the unloading. The stages module brings the streaming state machine.
/// </summary>
public abstract class ObjectProxy : Component
{
    /// <summary>The object the proxy made from its asset; none while nothing is loaded.</summary>
    public EngineObject? Instance { get; private set; }

    /// <summary>The stage's streaming probes skip a proxy with this set, so distance no longer loads or unloads it.</summary>
    public bool IsProbeExempt { get; set; }

    /// <summary>The record the proxy saves; the object it made reads and writes it.</summary>
    public abstract ObjectProxyData ProxyData { get; }

    /// <summary>Runs when the proxy machinery has made the instance of the proxy's asset.</summary>
    public virtual void OnInstanceCreated(EngineObject instance) => Instance = instance;

    /// <summary>Takes the instance out of the stage; the stages module queues this on its streaming states.</summary>
    public virtual void UnloadAssets()
    {
        var instance = Instance;
        Instance = null;
        if (instance is SceneObject sceneObject && !sceneObject.IsDestroyed) SceneObject.Destroy(sceneObject);
    }
}
