using Tovel.Engine;

namespace Tovel.Animations;

public sealed class AnimatorStateMachineEventArgs : IAnimatorStateMachineEventArgs
{
    public Animator? Animator { get; set; }

    public int StateMachinePathHash { get; set; }

    internal AnimatorStateMachineEventArgs Fill(Animator animator, int pathHash)
    {
        Animator = animator;
        StateMachinePathHash = pathHash;
        return this;
    }
}
