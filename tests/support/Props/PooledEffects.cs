/*
 * Plays effects only on paper: Play goes through TryPlay, which records a Handle and its position
 * for an id in the held list. Nothing ends with time, so a test takes the handle from Played and
 * ends it by hand.
 */
using System.Numerics;
using Tovel.Engine;
using Tovel.Props;

namespace Tovel.Testing;

/// <summary>The effect pools as a prop sees them: they play the ids they hold, and an effect can end by itself.</summary>
public sealed class PooledEffects(params string[] held) : IVisualEffectsService
{
    public List<Handle> Played { get; } = new();

    /// <summary>Where each effect played was asked for, in order.</summary>
    public List<Vector3> PlayedAt { get; } = new();

    public SceneObject? Modifiers { get; set; }

    public IVisualEffectHandle? Play(string id, Vector3 position) => TryPlay(id, position, out var handle) ? handle : null;

    public bool TryPlay(string id, Vector3 position, out IVisualEffectHandle? handle)
    {
        handle = null;
        // An id not held leaves no record, so Played and PlayedAt stay equally long and one index
        // names one effect.
        if (!held.Contains(id)) return false;
        var played = new Handle(this, id);
        Played.Add(played);
        PlayedAt.Add(position);
        handle = played;
        return true;
    }

    public void Register(IVisualEffectLoader loader)
    {
    }

    public void Unregister(IVisualEffectLoader loader)
    {
    }

    public void StopAll()
    {
    }

    public sealed class Handle(PooledEffects pools, string id) : IVisualEffectHandle
    {
        public string Id => id;

        /// <summary>
        /// Null until Stop is called, then the last forceStop passed.
        /// </summary>
        public bool? StoppedForced { get; private set; }

        public event Action<IVisualEffect>? OnDone;

        /// <summary>
        /// Passes a null effect, so subscribers must not use their argument; Stop does not raise
        /// OnDone.
        /// </summary>
        public void EndByItself() => OnDone?.Invoke(null!);

        public void Stop(bool forceStop) => StoppedForced = forceStop;

        public void Pause()
        {
        }

        public void Resume()
        {
        }

        public bool TryGetModifier<T>(out T? modifier) where T : class
        {
            modifier = pools.Modifiers?.GetComponent<T>();
            return modifier is not null;
        }
    }
}
