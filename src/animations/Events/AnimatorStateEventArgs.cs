using Tovel.Engine;

namespace Tovel.Animations;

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
