using Tovel.Engine;
using Tovel.Events;

namespace Tovel.Animations;

/// <summary>An event asset that animator state-machine moments are sent through.</summary>
[DataName("ScriptableAnimatorStateMachineEvent")]
public sealed class ScriptableAnimatorStateMachineEvent : ScriptableEvent<IAnimatorStateMachineEventArgs>
{
}
