using Tovel.Engine;
using Tovel.Events;

namespace Tovel.Animations;

/// <summary>Forwards a state-machine event asset's arguments to responses set in scene data.</summary>
[DataName("ScriptableAnimatorStateMachineEventHandler")]
public sealed class ScriptableAnimatorStateMachineEventHandler : ScriptableEventHandler<IAnimatorStateMachineEventArgs>
{
}
