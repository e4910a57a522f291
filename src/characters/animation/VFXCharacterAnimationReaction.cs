using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>The animation a character plays when an effect starts on it, chosen by the effect's id.</summary>
[DataName("VFXCharacterAnimationReaction")]
public sealed class VFXCharacterAnimationReaction : DataAsset
{
    [SerializeField] private string _defaultAnimation = "None";
    [SerializeField] private List<VFXReactionAnimation?> _reactionAnimations = new();

    public string DefaultAnimation { get => _defaultAnimation; set => _defaultAnimation = value ?? "None"; }

    public List<VFXReactionAnimation?> ReactionAnimations { get => _reactionAnimations; set => _reactionAnimations = value ?? new(); }

    /// <summary>The first entry for the effect's id, else the default.</summary>
    public string AnimationFor(string? vfxId)
    {
        foreach (var entry in _reactionAnimations)
        {
            if (entry is not null && string.Equals(entry.VFX, vfxId, StringComparison.Ordinal)) return entry.Animation;
        }
        return _defaultAnimation;
    }
}
