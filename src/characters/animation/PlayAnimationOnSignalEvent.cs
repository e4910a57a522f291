/*
 * Gives a serialized animation name to the assigned character's animator each time PlayAnimation
 * is called; with no animator assigned, the call does nothing.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Characters;

/// <summary>Plays one animation on a character when a signal receiver's reaction calls it.</summary>
[DataName("PlayAnimationOnSignalEvent")]
public sealed class PlayAnimationOnSignalEvent : Component
{
    [SerializeField] private string _animationToPlay = "None";
    [SerializeField] private CharacterAnimator? _characterAnimator;

    public string AnimationToPlay { get => _animationToPlay; set => _animationToPlay = value ?? "None"; }

    public CharacterAnimator? CharacterAnimator { get => _characterAnimator; set => _characterAnimator = value; }

    public void PlayAnimation()
    {
        // The name is converted on every call, so a change to AnimationToPlay takes effect at the
        // next one; "None" plays nothing.
        ECharacterAnimation animation = _animationToPlay;
        if (animation != ECharacterAnimation.None) _characterAnimator?.PlayAnimation(animation, 0);
    }
}
