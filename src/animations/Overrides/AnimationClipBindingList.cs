using Tovel.Engine;

namespace Tovel.Animations;

/// <summary>Pairs of a base clip and the clip that plays in its place (none plays the base clip).</summary>
public sealed class AnimationClipBindingList : List<KeyValuePair<AnimationClip, AnimationClip?>>
{
    public AnimationClipBindingList()
    {
    }

    public AnimationClipBindingList(int capacity) : base(capacity)
    {
    }

    /// <summary>The override of the first pair for that base clip (the same clip, or one of the same name).</summary>
    public AnimationClip? GetValue(AnimationClip key)
    {
        ArgumentNullException.ThrowIfNull(key);
        foreach (var (clip, value) in this)
        {
            if (ReferenceEquals(clip, key) || string.Equals(clip.Name, key.Name, StringComparison.Ordinal)) return value;
        }
        return null;
    }
}
