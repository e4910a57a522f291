using Tovel.Engine;

namespace Tovel.Animations;

public delegate void AnimatorStateEvent(IAnimatorBehaviour sender, IAnimatorStateEventArgs arguments);
