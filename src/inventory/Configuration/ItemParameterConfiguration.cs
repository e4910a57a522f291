using System.Collections;
using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.Inventory;

/// <summary>The "ItemDefinitions" configuration: a parameter table per item id (ids match exactly, letter case too).</summary>
public sealed class ItemParameterConfiguration : FilterableConfiguration
{
    public const string DefaultKey = "ItemDefinitions";

    private string _key = DefaultKey;
    private ItemDefinitionsConfiguration.Data? _data;

    public override string Key => _key;

    public string GetKey() => _key;

    public void SetKey(string key) => _key = key ?? throw new ArgumentNullException(nameof(key));

    public override void LoadFromJsonFile(JsonFile? jsonFile)
    {
        ArgumentNullException.ThrowIfNull(jsonFile);
        _data = InventoryDocuments.Read<ItemDefinitionsConfiguration.Data>(jsonFile);
    }

    public IDictionary? GetParameters(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return _data?.Parameters is { } parameters && parameters.TryGetValue(id, out var found) ? found : null;
    }
}
