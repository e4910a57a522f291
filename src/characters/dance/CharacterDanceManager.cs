using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>A character's dancing. It knows no dances yet, so a character never dances.</summary>
[DataName("CharacterDanceManager")]
public sealed class CharacterDanceManager : Component
{
    public bool IsDancing => false;
}
