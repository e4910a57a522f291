using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Props.Behaviours;

/// <summary>One animator of a pooled landing animation, and the clip-event handler on its scene object.</summary>
[Serializable]
public sealed class StackAnimationAnimatorData
{
    [SerializeField] private Animator? _animator;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public StackAnimationEventHandler? AnimationEventHandler => _animator?.GetComponent<StackAnimationEventHandler>();
}
