using Tovel.Engine;

namespace Tovel.Media;

/// <summary>The clips of an animated sprite; a clip's id is its index here.</summary>
[DataName("TovelSpriteAnimationData")]
public sealed class TovelSpriteAnimationData : Component
{
    [SerializeField]
    private List<TovelSpriteAnimationClip> _animationClips = new();

    public List<TovelSpriteAnimationClip> AnimationClips
    {
        get => _animationClips;
        set => _animationClips = value ?? new List<TovelSpriteAnimationClip>();
    }

    /// <summary>The first clip with that name, or -1.</summary>
    public int GetClipIdByName(string name) => _animationClips.FindIndex(c => string.Equals(c.ClipName, name, StringComparison.Ordinal));
}
