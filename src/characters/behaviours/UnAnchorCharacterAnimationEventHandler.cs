using System.Numerics;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;
using Tovel.Theatre;
using Tovel.Timing;

namespace Tovel.Characters;

/// <summary>
/// Sits beside the animator whose clip throws the riders off: the clip's event, which carries no animator, is passed on
/// with this one.
/// </summary>
[DataName("UnAnchorCharacterAnimationEventHandler")]
public sealed class UnAnchorCharacterAnimationEventHandler : Component
{
    [SerializeField] private UnAnchorCharacterOnAnimation? _unAnchorCharacterOnAnimation;
    [SerializeField] private Animator? _animator;

    public UnAnchorCharacterOnAnimation? Owning { get => _unAnchorCharacterOnAnimation; set => _unAnchorCharacterOnAnimation = value; }

    public Animator? Animator { get => _animator; set => _animator = value; }

    public void UnAnchorCharacter()
    {
        if (_unAnchorCharacterOnAnimation is { IsDestroyed: false } owner && _animator is { } animator) owner.UnAnchorCharacter(animator);
    }
}
