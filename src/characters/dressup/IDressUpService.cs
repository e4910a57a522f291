namespace Tovel.Characters;

/// <summary>The room's dress-up service: it readies the room's outfits before the room's characters come in.</summary>
public interface IDressUpService
{
    /// <summary>The class name of the room's stage, which names the room's dress-up data.</summary>
    string StageClassName { get; }

    void Dress(string characterId, int index);

    void Undress(string characterId, string itemId);

    /// <summary>A new list of new wearable items: the character's wardrobe in this room; empty until all data is in.</summary>
    List<AddressableDressUpItem> GetCharacterDressUpItems(string characterId);

    /// <summary>False when the character has no wardrobe; true, with no change, while it cannot change now.</summary>
    bool TryDressNextItem(string characterId);

    void UndressAll(string characterId);

    void ShowEquippedItems(string characterId);

    void HideEquippedItems(string characterId);

    /// <summary>The id of the main item the character wears now; null when it wears none.</summary>
    string? GetMainEquippedDressUpItem(string characterId);

    void ToggleDressUp(string characterId, bool isEnabled);
}
