using Tovel.Media;
using Tovel.UI;

namespace Tovel.Characters;

/// <summary>The tray pictures of the characters: the atlases they come from, the seasonal ones first, and each one's scale.</summary>
public interface ICharacterPreviewsService
{
    /// <summary>Adds an atlas above every other.</summary>
    void AddPrioritizedAtlas(TovelSpriteAtlasData atlas);

    /// <summary>Takes the atlas out of the order, its first place only.</summary>
    void RemoveAtlas(TovelSpriteAtlasData atlas);

    /// <summary>Gives the picture the character's sprite from the highest atlas that has it, at the character's scale.</summary>
    void SetPreviewSprite(TovuiAtlasImage sprite, string characterId);
}
