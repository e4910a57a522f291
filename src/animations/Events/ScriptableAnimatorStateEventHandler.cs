using Tovel.Engine;
using Tovel.Events;

namespace Tovel.Animations;

/// <summary>Forwards a state event asset's arguments to responses set in scene data.</summary>
[DataName("ScriptableAnimatorStateEventHandler")]
public sealed class ScriptableAnimatorStateEventHandler : ScriptableEventHandler<IAnimatorStateEventArgs>
{
}
