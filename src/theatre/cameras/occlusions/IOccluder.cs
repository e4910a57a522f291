using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Something that can stand in the way; found through the colliders the sweeps meet.</summary>
public interface IOccluder
{
    event Action<IOccluder>? OcclusionEnded;

    event Action<IOccluder>? OcclusionStarted;

    bool IsOccluding { get; }

    void OnOcclusionEnded();

    void OnOcclusionStarted();
}
