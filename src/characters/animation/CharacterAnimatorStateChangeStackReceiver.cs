using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Characters;

/// <summary>On water that takes stacks: a character put in it floats, its free arms paddling and its idle the swimming one.</summary>
[DataName("CharacterAnimatorStateChangeStackReceiver")]
public sealed class CharacterAnimatorStateChangeStackReceiver : Component, IStackReceiver
{
    [SerializeField] private EPropAnimationState _animationState = EPropAnimationState.Default;

    public EPropAnimationState AnimationState { get => _animationState; set => _animationState = value; }

    public void OnStacked(Prop prop)
    {
        if (prop.GetCachedComponent<CharacterAnimator>() is not { } animator) return;
        animator.ResetPriority(animator.RequiredPriority);
        animator.SetArmsState(ECharacterStates.Animated, true);
        animator.ChangeState((int)_animationState);
    }

    public void UnStacked(Prop prop) => prop.GetCachedComponent<CharacterAnimator>()?.ChangeState((int)EPropAnimationState.Default);
}
