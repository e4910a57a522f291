using Tovel.Engine;

namespace Tovel.Animations;

public delegate void AnimatorStateMachineEvent(IAnimatorBehaviour sender, IAnimatorStateMachineEventArgs arguments);
