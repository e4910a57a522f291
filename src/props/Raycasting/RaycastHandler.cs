using System.Numerics;
using Tovel.Engine;
using Tovel.Touch;
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>A source of physics hits for a raycast pass.</summary>
public abstract class RaycastHandler : IDisposable
{
    /// <summary>Length of every ray and sweep.</summary>
    public const float RaycastMaxDistance = 20000f;

    private readonly TaggedSceneObjectLocator _locator = new();

    public LayerMask RaycastLayerMask { get; set; } = LayerMask.Everything;

    public virtual void Dispose() => GC.SuppressFinalize(this);

    public abstract RaycastHit[] FindRaycastHits();

    /// <summary>
    /// The colliders lying under any part of the dragged prop (not only under the point its ray goes through), nearest
    /// first; only solvers that engage another prop (<see cref="RaycastSolver.TakesCoveredHits"/>) are offered them. None by default.
    /// </summary>
    public virtual RaycastHit[] FindCoveredHits() => Array.Empty<RaycastHit>();

    /// <summary>Runs at drag start, just before the pass of this source is searched.</summary>
    public virtual void SetupRaycastHandler()
    {
    }

    /// <summary>The given camera, else the camera on the scene object registered under the tag nearest the origin; kept once found.</summary>
    protected Camera? ResolveCamera(ref Camera? camera, Tag? cameraTag)
    {
        if (camera is { IsDestroyed: false }) return camera;
        camera = null;
        if (cameraTag is null || string.IsNullOrEmpty(cameraTag.Value)) return null;
        camera = _locator.GetNearest(cameraTag, Vector3.Zero)?.GetComponent<Camera>();
        return camera;
    }

    protected static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        return length <= 0.00001f ? Vector3.Zero : d / length;
    }
}
