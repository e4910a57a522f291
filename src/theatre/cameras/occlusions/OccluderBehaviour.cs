/*
 * Records whether this object is in the way and tells its listeners. OcclusionsService calls the
 * start and end methods when its set of met occluders changes; each sets IsOccluding first, then
 * raises the scene event before the code event, so listeners read the new state.
 */
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>An occluder component, on the object of a collider that can stand in the way.</summary>
[DataName("OccluderBehaviour")]
public class OccluderBehaviour : Component, IOccluder
{
    public event Action<IOccluder>? OcclusionEnded;

    public event Action<IOccluder>? OcclusionStarted;

    public event Action<IOccluder>? SceneOcclusionEnded;

    public event Action<IOccluder>? SceneOcclusionStarted;

    public bool IsOccluding { get; protected set; }

    public virtual void OnOcclusionEnded()
    {
        IsOccluding = false;
        SceneOcclusionEnded?.Invoke(this);
        OcclusionEnded?.Invoke(this);
    }

    public virtual void OnOcclusionStarted()
    {
        IsOccluding = true;
        SceneOcclusionStarted?.Invoke(this);
        OcclusionStarted?.Invoke(this);
    }
}
