/*
 * TryPlay walks the loaders in registration order, takes an instance from the one that matches,
 * plays it and records it as a handle. Play wraps the same path and returns null on failure.
 */
using System.Numerics;
using Tovel.Props;

namespace Tovel.Theatre;

/// <summary>The stage's visual-effects service: the first loader of an id serves it; every effect handed out is remembered for <see cref="StopAll"/>.</summary>
public sealed class VisualEffectsService : IVisualEffectsService
{
    private readonly List<IVisualEffectLoader> _loaders = new();
    private readonly List<IVisualEffectHandle> _handles = new();

    public IReadOnlyList<IVisualEffectHandle> Handles => _handles;

    public void Register(IVisualEffectLoader loader) => _loaders.Add(loader);

    public void Unregister(IVisualEffectLoader loader) => _loaders.Remove(loader);

    public IVisualEffectHandle? Play(string id, Vector3 position) => TryPlay(id, position, out var handle) ? handle : null;

    public bool TryPlay(string id, Vector3 position, out IVisualEffectHandle? handle)
    {
        foreach (var loader in _loaders)
        {
            if (!string.Equals(loader.Id, id, StringComparison.Ordinal)) continue;
            var effect = loader.GetVisualEffectInstance();
            // A matching loader without an instance ends the search: later loaders with the same
            // id aren't tried, and the call returns false.
            if (effect is null) break;
            effect.Play(position);
            // A pool hands the same instance out repeatedly, so this keeps one entry per instance.
            if (!_handles.Contains(effect)) _handles.Add(effect);
            handle = effect;
            return true;
        }
        handle = null;
        return false;
    }

    public void StopAll()
    {
        foreach (var handle in _handles) handle.Stop(forceStop: true);
    }
}
