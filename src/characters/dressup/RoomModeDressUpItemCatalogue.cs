/*
 * Flattens the per-look collections into one list of wearable items, each carrying its look's id
 * so that the item itself decides, whenever it is asked, whether it may be worn.
 */
using Tovel.Engine;
using Tovel.Theatre;

namespace Tovel.Characters;

/// <summary>Collections of items per look of the room; every look's items are in the wardrobe, worn only in their look.</summary>
[DataName("RoomModeDressUpItemCatalogue")]
public sealed class RoomModeDressUpItemCatalogue : DataAsset, IDressUpCatalogue
{
    [SerializeField] private List<RoomCatalogue> _catalogues = new();

    public List<RoomCatalogue> Catalogues { get => _catalogues; set => _catalogues = value ?? new(); }

    public List<AddressableDressUpItem> GetCharacterDressUpItems(string characterId, DressUpMaterials materials)
    {
        // Without an engine or the service this stays null, and every item built below then counts
        // as valid in any look.
        var modes = Engine?.Services.Get<IRoomModesService>();
        var items = new List<AddressableDressUpItem>();
        foreach (var room in _catalogues)
        {
            // OfType also skips the null entries the list allows.
            foreach (var collection in room.Catalogue.OfType<DressUpItemCollectionAsset>())
            {
                foreach (var item in collection.GetCharacterDressUpItems(characterId)) items.Add(new RoomModeAddressableDressUpItem(item, materials, room.RoomMode, modes));
            }
        }
        return items;
    }

    [Serializable]
    public sealed class RoomCatalogue
    {
        public string RoomMode = "";
        public List<DressUpItemCollectionAsset?> Catalogue = new();
    }
}
