using System.Collections;
using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.Inventory;

/// <summary>The "ItemDefinitions" configuration: a parameter table per item id (ids match exactly, letter case too); a document that does not read keeps the last good table.</summary>
public sealed class ItemParameterConfiguration : FilterableConfiguration
{
    public const string DefaultKey = "ItemDefinitions";

    private string _key = DefaultKey;
    private ItemDefinitionsConfiguration.Data? _data;
    private string? _refused;

    public override string Key => _key;

    public string GetKey() => _key;

    public void SetKey(string key) => _key = key ?? throw new ArgumentNullException(nameof(key));

    public override void LoadFromJsonFile(JsonFile? jsonFile)
    {
        ArgumentNullException.ThrowIfNull(jsonFile);
        if (InventoryDocuments.TryRead<ItemDefinitionsConfiguration.Data>(jsonFile, Key, "parameters", ref _refused, out var data)) _data = data;
        else RefuseDocument();
    }

    public IDictionary? GetParameters(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return _data?.Parameters is { } parameters && parameters.TryGetValue(id, out var found) ? found : null;
    }
}
