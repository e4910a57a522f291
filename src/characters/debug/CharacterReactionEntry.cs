namespace Tovel.Characters;

/// <summary>A reaction offered on the reaction page: the label shown and the animation the characters play.</summary>
[Serializable]
public sealed class CharacterReactionEntry
{
    public string Reaction = string.Empty;

    public string CharacterAnimation = string.Empty;
}
