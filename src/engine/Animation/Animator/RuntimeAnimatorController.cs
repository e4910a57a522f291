namespace Tovel.Engine;

/// <summary>What an animator runs: a controller, or an override of one that plays other clips in its states.</summary>
public abstract class RuntimeAnimatorController : DataAsset
{
    /// <summary>The controller whose layers, states and parameters this one runs.</summary>
    public abstract AnimatorController? Structure { get; }

    /// <summary>The clips the states play, with overrides applied, each once, in state order.</summary>
    public abstract IReadOnlyList<AnimationClip> AnimationClips { get; }

    /// <summary>The clip that plays in place of <paramref name="clip"/>.</summary>
    public abstract AnimationClip? Resolve(AnimationClip? clip);
}
