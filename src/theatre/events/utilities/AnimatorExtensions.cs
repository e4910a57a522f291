/*
 * Plays a named animation on an animator, and does nothing if the animator is missing or destroyed
 * or the name is empty.
 */
using Tovel.Engine;

namespace Tovel.Theatre;

public static class AnimatorExtensions
{
    public static void PlayAnimation(this Animator? animator, string? animationName, int layer, float normalizedTime)
    {
        if (animator is null || animator.IsDestroyed || string.IsNullOrEmpty(animationName)) return;
        animator.Play(animationName, layer, normalizedTime);
    }
}
