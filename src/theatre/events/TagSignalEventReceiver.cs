using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>Reacts to tag signals.</summary>
[DataName("TagSignalEventReceiver")]
public sealed class TagSignalEventReceiver : TypedSignalEventReceiver<Tagging.Tag>
{
}
