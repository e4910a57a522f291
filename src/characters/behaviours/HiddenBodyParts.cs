using System.Globalization;
using Tovel.Engine;
using Tovel.Props;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>What a hider hides of a character, through its animator; head and tail hiding count by the hider's own lock.</summary>
public readonly record struct HiddenBodyParts(bool Head, bool Legs, bool OneLeg, bool RightLeg, bool Arms, bool Tail)
{
    public void Hide(CharacterAnimator animator, string lockId)
    {
        if (Head) animator.HideHead(true, lockId);
        if (Legs) animator.HideLegs();
        if (Tail)
        {
            animator.HideTail(true, lockId);
            animator.BodyPartAnimationsEnabled(EBodyParts.Tail, false);
        }
        if (Arms)
        {
            animator.HideArms(true);
            animator.BodyPartAnimationsEnabled(EBodyParts.Body, false);
        }
        if (OneLeg) animator.HideOneLeg(true, RightLeg);
    }

    /// <summary>
    /// Gives back what was hidden: the clips, the arms and their hands, the tail and the head under this lock, and legs
    /// still hidden.
    /// </summary>
    public static void Show(CharacterAnimator animator, string lockId, bool showArms = true, bool showLegs = false)
    {
        animator.BodyPartAnimationsEnabled(EBodyParts.Body, true);
        animator.BodyPartAnimationsEnabled(EBodyParts.Tail, true);
        if (showArms) animator.HideArms(false);
        animator.HideTail(false, lockId);
        animator.HideHead(false, lockId);
        if (showLegs) ShowLegs(animator);
    }

    /// <summary>
    /// Legs left hidden come back standing, or dangling while carried. Leaving usually gives them back through the
    /// standing pose, but a character let go while a stronger animation plays (a tickle) takes no pose and would walk
    /// off without legs.
    /// </summary>
    public static void ShowLegs(CharacterAnimator animator)
    {
        if (animator.BodyAnimator?.GetCurrentState(ECharacterStateMachines.LowerBody)?.Name != ECharacterStates.Hidden.Value) return;
        animator.SetBodyState(ECharacterStateMachines.LowerBody, animator.IsDragged || animator.IsLevitating ? ECharacterStates.Dragged : ECharacterStates.Idle);
    }

    /// <summary>The prop a slot belongs to; a slot outside its prop's list finds it above itself.</summary>
    public static IProp? OwnerOf(IAnchorReceiver slot) => slot.RootProp ?? (slot as Component)?.GetComponentInParent<Prop>();

    public static string LockFor(string format, Component hider) => string.Format(CultureInfo.InvariantCulture, format, hider.InstanceId);
}
