using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>Lists each character's items in order; the wardrobes are made from it.</summary>
public interface IDressUpCatalogue
{
    /// <summary>New wearable copies of the character's items, in catalogue order.</summary>
    List<AddressableDressUpItem> GetCharacterDressUpItems(string characterId, DressUpMaterials materials);
}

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
            if (collection is null) continue;
            foreach (var item in collection.GetCharacterDressUpItems(characterId)) items.Add(new AddressableDressUpItem(item, materials));
        }
        return items;
    }
}

/// <summary>Items per character id; a character may have several entries, joined in order.</summary>
[DataName("DressUpItemCollectionAsset")]
public sealed class DressUpItemCollectionAsset : DataAsset
{
    [SerializeField] private List<DressUpCharacterCollection> _collection = new();

    public List<DressUpCharacterCollection> Collection { get => _collection; set => _collection = value ?? new(); }

    public List<DressUpItemAsset> GetCharacterDressUpItems(string characterId) =>
        _collection.Where(c => c.CharacterId == characterId).SelectMany(c => c.Items).OfType<DressUpItemAsset>().ToList();
}

[Serializable]
public sealed class DressUpCharacterCollection
{
    public string CharacterId = "";
    public List<DressUpItemAsset?> Items = new();
}

/// <summary>A stage's dress-up: its catalogue, and whether the season's items join it, first or last.</summary>
[DataName("StageDressUpData")]
public sealed class StageDressUpData : DataAsset
{
    [SerializeField] private DressUpItemCatalogue? _catalogue;
    [SerializeField] private bool _canShowSeasonalDressUp = true;
    [SerializeField] private bool _prioritizeSeasonalCatalogue = true;

    public IDressUpCatalogue? Catalogue => _catalogue;

    public DressUpItemCatalogue? ItemCatalogue { get => _catalogue; set => _catalogue = value; }

    public bool CanShowSeasonalDressUp { get => _canShowSeasonalDressUp; set => _canShowSeasonalDressUp = value; }

    public bool PrioritizeSeasonalCatalogue { get => _prioritizeSeasonalCatalogue; set => _prioritizeSeasonalCatalogue = value; }
}
