using Tovel.Engine;

namespace Tovel.Props;

/// <summary>Behaviours of a spawned prop told their spacing offset.</summary>
public interface ISpawnedOffset
{
    void OnOffset(float offset);
}
