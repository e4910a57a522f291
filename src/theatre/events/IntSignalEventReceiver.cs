using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>Reacts to int signals.</summary>
[DataName("IntSignalEventReceiver")]
public sealed class IntSignalEventReceiver : TypedSignalEventReceiver<int>
{
}
