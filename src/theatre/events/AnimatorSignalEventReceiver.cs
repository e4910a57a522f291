using Tovel.Engine;

namespace Tovel.JEX.GameEvents;

/// <summary>Reacts to signals that name an animator.</summary>
[DataName("AnimatorSignalEventReceiver")]
public sealed class AnimatorSignalEventReceiver : TypedSignalEventReceiver<Animator>
{
}
