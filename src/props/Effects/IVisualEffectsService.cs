using System.Numerics;

namespace Tovel.Props;

// The contracts of the stage's visual effects and the player props carry: props play effects from their behaviours, and
// the stage module, above props, registers the service that makes them.

/// <summary>Plays pooled particle effects by id; the stage's pool assets register with it as loaders.</summary>
public interface IVisualEffectsService
{
    void Register(IVisualEffectLoader loader);

    void Unregister(IVisualEffectLoader loader);

    IVisualEffectHandle? Play(string id, Vector3 position);

    bool TryPlay(string id, Vector3 position, out IVisualEffectHandle? handle);

    void StopAll();
}
