using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Props.Behaviours;

/// <summary>Sits on a carrier beside its animator: the event at the end of the carrier's animation ends its ride.</summary>
[DataName("AnimationPoolOnAnchorAnimationEventHandler")]
public sealed class AnimationPoolOnAnchorAnimationEventHandler : Component
{
    [SerializeField] private ParentToAnimationPoolOnAnchor? _parentToAnimationPoolOnAnchor;
    [SerializeField] private Animator? _animator;

    public ParentToAnimationPoolOnAnchor? Owning { get => _parentToAnimationPoolOnAnchor; set => _parentToAnimationPoolOnAnchor = value; }

    public Animator? Animator { get => _animator; set => _animator = value; }

    public void StartAnimationEndBehaviour()
    {
        if (_parentToAnimationPoolOnAnchor is { } owner && _animator is { } animator) owner.StartAnimationEndBehaviour(animator);
    }
}
