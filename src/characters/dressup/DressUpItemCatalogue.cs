/*
 * Builds a character's wardrobe by walking the collections in list order and wrapping each
 * matching item asset, with the caller's materials, in a new AddressableDressUpItem.
 */
using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>Collections of items by character, taken in order.</summary>
[DataName("DressUpItemCatalogue")]
public sealed class DressUpItemCatalogue : DataAsset, IDressUpCatalogue
{
    [SerializeField] private List<DressUpItemCollectionAsset?> _catalogue = new();

    public List<DressUpItemCollectionAsset?> Catalogue { get => _catalogue; set => _catalogue = value ?? new(); }

    public List<AddressableDressUpItem> GetCharacterDressUpItems(string characterId, DressUpMaterials materials)
    {
        var items = new List<AddressableDressUpItem>();
        foreach (var collection in _catalogue)
        {
            // An empty slot adds nothing and leaves no gap: collections giving 2, null and 3 items
            // fill indexes 0 to 4.
            if (collection is null) continue;
            // Duplicates are kept, each with its own wrapper.
            foreach (var item in collection.GetCharacterDressUpItems(characterId)) items.Add(new AddressableDressUpItem(item, materials));
        }
        return items;
    }
}
