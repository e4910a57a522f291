using Tovel.Engine;

namespace Tovel.Animations;

public interface IAnimatorStateEventArgs
{
    Animator? Animator { get; }

    int LayerIndex { get; }

    AnimatorStateInfo StateInfo { get; }
}

public interface IAnimatorStateMachineEventArgs
{
    Animator? Animator { get; }

    int StateMachinePathHash { get; }
}

/// <summary>A state moment's arguments; invokers reuse one record, so a subscriber copies what it keeps.</summary>
public sealed class AnimatorStateEventArgs : IAnimatorStateEventArgs
{
    public Animator? Animator { get; set; }

    public int LayerIndex { get; set; }

    public AnimatorStateInfo StateInfo { get; set; }

    internal AnimatorStateEventArgs Fill(Animator animator, int layerIndex, AnimatorStateInfo stateInfo)
    {
        Animator = animator;
        LayerIndex = layerIndex;
        StateInfo = stateInfo;
        return this;
    }
}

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

public delegate void AnimatorStateEvent(IAnimatorBehaviour sender, IAnimatorStateEventArgs arguments);

public delegate void AnimatorStateMachineEvent(IAnimatorBehaviour sender, IAnimatorStateMachineEventArgs arguments);
