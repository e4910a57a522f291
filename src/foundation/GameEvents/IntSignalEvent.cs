using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>A name for the int signal; sends and subscriptions use <see cref="TypedSignalEvent{T}"/> itself.</summary>
public sealed class IntSignalEvent : TypedSignalEvent<int>
{
}
