using System.Numerics;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Places a subject once the world around a set of probes has streamed in.</summary>
public interface ISpawnOperation
{
    event Action<ISpawnOperation>? Completed;

    void Add(IProxyProbe probe);

    void Spawn(Transform subject, SpawnSettings settings);
}
