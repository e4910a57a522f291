/*
 * Holds a layer index and weight as serialized data and writes them to an animator only when Apply
 * is called. Changing either property alone leaves animators untouched until the next Apply.
 */
using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>A weight for one layer of an animator, set from data.</summary>
public sealed class AnimatorLayerSettings : IAnimatorLayerSettings
{
    [SerializeField] private int _index;
    [SerializeField] private float _weight;

    public int Index
    {
        get => _index;
        set => _index = value;
    }

    public float Weight
    {
        get => _weight;
        set => _weight = value;
    }

    public void Apply(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        animator.SetLayerWeight(_index, _weight);
    }
}
