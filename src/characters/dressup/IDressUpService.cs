namespace Tovel.Characters;

/// <summary>The room's dress-up service: it readies the room's outfits before the room's characters come in.</summary>
public interface IDressUpService
{
    /// <summary>The class name of the room's stage, which names the room's dress-up data.</summary>
    string StageClassName { get; }

    /// <summary>The id of the main item the character wears now; null when it wears none.</summary>
    string? GetMainEquippedDressUpItem(string characterId);
}
