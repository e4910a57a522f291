/*
 * Carries the tag of a hint reaction to subscribers through the bus's shared event object.
 */
using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.JEX.GameEvents;

/// <summary>A growable's hint reaction fired for a tag.</summary>
public sealed class GrowableTaggedHintEvent : BaseGameEvent
{
    public Tag? Value { get; private set; }

    public static void SendEvent(EngineServices services, Tag? signalTag)
    {
        var shared = GameEventDispatcher.In(services).GetEvent<GrowableTaggedHintEvent>();
        if (shared is null) return;
        // A null tag is dispatched too, so handlers must allow for it; the value stays until the
        // next send.
        shared.Value = signalTag;
        GameEventDispatcher.In(services).DispatchEvent(shared);
    }
}
