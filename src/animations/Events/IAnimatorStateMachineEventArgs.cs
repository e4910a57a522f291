using Tovel.Engine;

namespace Tovel.Animations;

public interface IAnimatorStateMachineEventArgs
{
    Animator? Animator { get; }

    int StateMachinePathHash { get; }
}
