using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>An occludable component: it adds itself to the stage's occlusion service while enabled.</summary>
public abstract class OccludableBehaviour : Component, IOccludable
{
    private IOcclusionsService? Occlusions => Engine.Services.Get<IOcclusionsService>();

    public event Action<IOccludable>? OcclusionEnded;

    public event Action<IOccludable>? OcclusionStarted;

    /// <summary>The reactions wired in scene data, raised before the code events.</summary>
    public event Action<IOccludable>? SceneOcclusionEnded;

    public event Action<IOccludable>? SceneOcclusionStarted;

    public bool IsOccluded { get; protected set; }

    public abstract int GetHitsNonAlloc(RaycastHit[] results, Vector3 origin, int layerMask);

    public virtual void OnOcclusionEnded()
    {
        IsOccluded = false;
        SceneOcclusionEnded?.Invoke(this);
        OcclusionEnded?.Invoke(this);
    }

    public virtual void OnOcclusionStarted()
    {
        IsOccluded = true;
        SceneOcclusionStarted?.Invoke(this);
        OcclusionStarted?.Invoke(this);
    }

    protected override void OnEnable() => Occlusions?.Add(this);

    protected override void OnDisable() => Occlusions?.Remove(this);
}
