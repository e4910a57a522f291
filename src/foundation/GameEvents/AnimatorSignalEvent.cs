using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>A named stand-in for animator signals; sends and subscriptions use <see cref="TypedSignalEvent{T}"/> itself.</summary>
public sealed class AnimatorSignalEvent : TypedSignalEvent<Engine.Animator>
{
}
