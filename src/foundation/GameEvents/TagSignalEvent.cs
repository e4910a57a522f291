using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>A name for the tag signal; sends and subscriptions use <see cref="TypedSignalEvent{T}"/> itself.</summary>
public sealed class TagSignalEvent : TypedSignalEvent<Tagging.Tag>
{
}
