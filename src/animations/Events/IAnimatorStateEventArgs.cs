using Tovel.Engine;

namespace Tovel.Animations;

public interface IAnimatorStateEventArgs
{
    Animator? Animator { get; }

    int LayerIndex { get; }

    AnimatorStateInfo StateInfo { get; }
}
