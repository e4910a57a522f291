/*
 * Supplies the read and write steps through which SetValueCommand swaps an override controller's
 * clip pairs. Reading fills a new list on each call, so the pairs kept for a revert are held apart
 * from the list being applied.
 */
using Tovel.Engine;
using Tovel.Patterns;

namespace Tovel.Animations;

/// <summary>Sets an override controller's substitutions, keeping the ones before for a revert.</summary>
public sealed class SetAnimationClipBindingsCommand : SetValueCommand<AnimatorOverrideController, AnimationClipBindingList>
{
    public SetAnimationClipBindingsCommand(AnimatorOverrideController receiver, AnimationClipBindingList value) : base(receiver, value)
    {
    }

    protected override AnimationClipBindingList? GetValue(AnimatorOverrideController receiver)
    {
        var list = new AnimationClipBindingList(receiver.OverridesCount);
        receiver.GetOverrides(list);
        return list;
    }

    protected override void SetValue(AnimatorOverrideController receiver, AnimationClipBindingList? value)
    {
        // A null list leaves the controller's current substitutions in place.
        if (value is not null) receiver.ApplyOverrides(value);
    }
}
