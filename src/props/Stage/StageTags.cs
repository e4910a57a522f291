/*
 * Declares shared tag instances for stage objects, each handing its text to the Tag base class
 * once, when the type is initialized. The text, not the field name, is the tag's value, so
 * renaming a field is harmless to stored data while editing its string is not.
 */
using Tovel.Tagging;

namespace Tovel.Props;

/// <summary>Tags of the product stages' scene objects.</summary>
public sealed class StageTags : Tag
{
    public static readonly StageTags MainMenuButton = new("MainMenuButton");
    public static readonly StageTags CharactersAnchor = new("CharactersAnchor");
    public static readonly StageTags CharacterNavigationMarker = new("CharacterNavigationMarker");
    public static readonly StageTags PlayerCharacter = new("PlayerCharacter");
    public static readonly StageTags AdventureCharacter = new("AdventureCharacter");
    public static readonly StageTags Spawn = new("Spawn");
    public static readonly StageTags QVNButton = new("QVNButton");
    public static readonly StageTags MainStageTerrain = new("MainStageTerrain");

    public StageTags()
    {
    }

    public StageTags(string value) : base(value)
    {
    }
}
