/*
 * Plays a configured animation, at a configured priority, on the character that is stacked here,
 * and logs it once the animator accepts it; unstacking changes nothing.
 */
using Tovel.Engine;
using Tovel.Props;
using Tovel.Props.Behaviours;
using Tovel.Tagging;
using Tovel.Utilities;

namespace Tovel.Characters;

/// <summary>On a prop that takes stacks: a character stacked on it plays an animation.</summary>
[DataName("PlayCharacterAnimationStackReceiver")]
public sealed class PlayCharacterAnimationStackReceiver : Component, IStackReceiver
{
    [SerializeField] private string _animationOnStacked = "None";
    [SerializeField] private int _priority;

    public string AnimationOnStacked { get => _animationOnStacked; set => _animationOnStacked = value ?? "None"; }

    public int Priority { get => _priority; set => _priority = value; }

    public void OnStacked(Prop prop)
    {
        // Stacked props without an animator are ignored, so ordinary objects can be stacked here
        // too.
        if (prop.GetCachedComponent<CharacterAnimator>() is not { } animator) return;
        ECharacterAnimation animation = _animationOnStacked;
        // The call sits in the condition because its result decides the logging: a refused
        // animation leaves no entry.
        if (animation != ECharacterAnimation.None && animator.PlayAnimation(animation, _priority))
            PropTelemetry.Animation.Log(Engine, _animationOnStacked, Owner, prop.Owner, "stacked");
    }

    public void UnStacked(Prop prop)
    {
    }
}
