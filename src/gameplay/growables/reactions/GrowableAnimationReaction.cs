/*
 * Starts the named state on the animator assigned here; the reacting plant itself is not
 * consulted.
 */
using Tovel.Engine;

namespace Tovel.Gameplay;

/// <summary>Plays an animator state.</summary>
[DataName("GrowableAnimationReaction")]
public sealed class GrowableAnimationReaction : GrowableReaction
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _animationName = string.Empty;

    public Animator? Animator { get => _animator; set => _animator = value; }

    public string AnimationName { get => _animationName; set => _animationName = value ?? string.Empty; }

    public override void OnGrowableReacted(Growable owner)
    {
        // An unassigned animator and a destroyed one both fail this pattern, so either logs an
        // error and returns before Play is reached.
        if (_animator is not { IsDestroyed: false } animator)
        {
            Log.Error("Null animator found for GrowableAnimationReaction.");
            return;
        }
        animator.Play(_animationName);
    }
}
