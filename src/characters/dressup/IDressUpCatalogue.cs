using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>Lists each character's items in order; the wardrobes are made from it.</summary>
public interface IDressUpCatalogue
{
    /// <summary>New wearable copies of the character's items, in catalogue order.</summary>
    List<AddressableDressUpItem> GetCharacterDressUpItems(string characterId, DressUpMaterials materials);
}
