using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Something that can be hidden from the viewer.</summary>
public interface IOccludable
{
    event Action<IOccludable>? OcclusionEnded;

    event Action<IOccludable>? OcclusionStarted;

    bool IsOccluded { get; }

    /// <summary>Sweeps towards <paramref name="origin"/> and writes what it meets; returns the number written.</summary>
    int GetHitsNonAlloc(RaycastHit[] results, Vector3 origin, int layerMask);

    void OnOcclusionEnded();

    void OnOcclusionStarted();
}
