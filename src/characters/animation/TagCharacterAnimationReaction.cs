using Tovel.Engine;
using Tovel.Tagging;

namespace Tovel.Characters;

/// <summary>The animation a character plays for a prop, chosen by the prop's tags.</summary>
[DataName("TagCharacterAnimationReaction")]
public sealed class TagCharacterAnimationReaction : DataAsset
{
    [SerializeField] private string _defaultAnimation = "None";
    [SerializeField] private List<TagReactionAnimation?> _reactionAnimations = new();

    public string DefaultItemAnimation { get => _defaultAnimation; set => _defaultAnimation = value ?? "None"; }

    public List<TagReactionAnimation?> TagReactionAnimations { get => _reactionAnimations; set => _reactionAnimations = value ?? new(); }

    /// <summary>The first entry with a tag in the list, else the default.</summary>
    public string TagListAnimation(IReadOnlyCollection<Tag> tags)
    {
        foreach (var entry in _reactionAnimations)
        {
            if (entry is not null && entry.Tags.Any(tags.Contains)) return entry.Animation;
        }
        return _defaultAnimation;
    }
}
