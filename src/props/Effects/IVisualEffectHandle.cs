using System.Numerics;
using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Props;

/// <summary>What a caller holds of a played effect.</summary>
public interface IVisualEffectHandle
{
    event Action<IVisualEffect>? OnDone;

    void Stop(bool forceStop);

    void Pause();

    void Resume();

    bool TryGetModifier<T>(out T? modifier) where T : class;
}
