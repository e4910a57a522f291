using Tovel.Engine;
using Tovel.Events;

namespace Tovel.Animations;

/// <summary>An event asset that animator state moments are sent through.</summary>
[DataName("ScriptableAnimatorStateEvent")]
public sealed class ScriptableAnimatorStateEvent : ScriptableEvent<IAnimatorStateEventArgs>
{
}
