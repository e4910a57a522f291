using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>A list of animations as a data asset: a character's idle breaks.</summary>
[DataName("CharacterAnimationList")]
public sealed class CharacterAnimationList : DataAsset
{
    [SerializeField] private List<string> _animations = new();

    public List<string> Animations { get => _animations; set => _animations = value ?? new(); }
}
