using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Inventory;

/// <summary>
/// The "ItemPacks" configuration: packs by their exact id. A new document replaces the table only when it reads
/// whole; one that does not parse, or names a pack twice or without an id, is logged and the last good table stays.
/// </summary>
public sealed class ItemPackConfiguration : FilterableConfiguration
{
    public const string DefaultKey = "ItemPacks";
    private const string LogTag = "Inventory";

    private string _key = DefaultKey;
    private Dictionary<string, ItemPack> _packsByID = new(StringComparer.Ordinal);
    private string? _refused;

    public override string Key => _key;

    public string GetKey() => _key;

    public void SetKey(string key) => _key = key ?? throw new ArgumentNullException(nameof(key));

    public override void LoadFromJsonFile(JsonFile? jsonFile)
    {
        ArgumentNullException.ThrowIfNull(jsonFile);
        if (!InventoryDocuments.TryRead<ItemPacksConfiguration.Data>(jsonFile, Key, "packs", ref _refused, out var data))
        {
            RefuseDocument();
            return;
        }
        var packs = new Dictionary<string, ItemPack>(StringComparer.Ordinal);
        foreach (var pack in data?.Packs ?? Array.Empty<ItemPack>())
        {
            if (pack is null) continue;
            if (string.IsNullOrEmpty(pack.ID) || !packs.TryAdd(pack.ID, pack))
            {
                var why = string.IsNullOrEmpty(pack.ID) ? "a pack without an id" : $"the pack \"{pack.ID}\" twice";
                Log.Error($"The packs document \"{Key}\" names {why}; the packs known before stay.", LogTag);
                return;
            }
        }
        _packsByID = packs;
    }

    public ItemPack? GetPack(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return _packsByID.TryGetValue(id, out var pack) ? pack : null;
    }
}
