using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>The state each layer of an animator was in, and how far in, to be played again later.</summary>
public sealed class AnimatorStateSnapshot
{
    private readonly List<AnimatorStateInfo> _states = new();

    public IReadOnlyList<AnimatorStateInfo> States => _states;

    public void Record(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        for (var i = 0; i < animator.LayerCount; i++) _states.Add(animator.GetCurrentAnimatorStateInfo(i));
    }

    /// <summary>Plays each recorded state on its layer at its recorded time; an animator with more layers than recorded is an error.</summary>
    public void Restore(Animator animator)
    {
        ArgumentNullException.ThrowIfNull(animator);
        for (var i = 0; i < animator.LayerCount; i++)
        {
            if (i >= _states.Count) throw new ArgumentOutOfRangeException(nameof(animator), $"The snapshot holds {_states.Count} layers; the animator has {animator.LayerCount}.");
            animator.Play(_states[i].FullPathHash, i, _states[i].NormalizedTime);
        }
    }
}
