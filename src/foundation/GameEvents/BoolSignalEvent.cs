using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>A name for the bool signal; sends and subscriptions use <see cref="TypedSignalEvent{T}"/> itself.</summary>
public sealed class BoolSignalEvent : TypedSignalEvent<bool>
{
}
