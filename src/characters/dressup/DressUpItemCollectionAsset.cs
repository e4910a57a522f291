using Tovel.Engine;

namespace Tovel.Characters;

/// <summary>Items per character id; a character may have several entries, joined in order.</summary>
[DataName("DressUpItemCollectionAsset")]
public sealed class DressUpItemCollectionAsset : DataAsset
{
    [SerializeField] private List<DressUpCharacterCollection> _collection = new();

    public List<DressUpCharacterCollection> Collection { get => _collection; set => _collection = value ?? new(); }

    public List<DressUpItemAsset> GetCharacterDressUpItems(string characterId) =>
        _collection.Where(c => c.CharacterId == characterId).SelectMany(c => c.Items).OfType<DressUpItemAsset>().ToList();
}
