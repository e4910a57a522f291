/*
 * Pairs a layer index with a weight, for applying to an animator.
 */
using Tovel.Engine;

namespace Tovel.Animations;

public interface IAnimatorLayerSettings
{
    int Index { get; }

    float Weight { get; }

    void Apply(Animator animator);
}
