using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.Inventory;

/// <summary>
/// The "ItemExchanges" configuration: the exchanges, found by id in any letter case, the first in the list winning. A
/// document that does not read is logged and the exchanges known before stay.
/// </summary>
public sealed class ItemExchangeConfiguration : FilterableConfiguration
{
    public const string DefaultKey = "ItemExchanges";

    private string _key = DefaultKey;
    private ItemExchangesConfiguration.Data? _data;
    private string? _refused;

    public override string Key => _key;

    public string GetKey() => _key;

    public void SetKey(string key) => _key = key ?? throw new ArgumentNullException(nameof(key));

    public override void LoadFromJsonFile(JsonFile? jsonFile)
    {
        ArgumentNullException.ThrowIfNull(jsonFile);
        if (InventoryDocuments.TryRead<ItemExchangesConfiguration.Data>(jsonFile, Key, "exchanges", ref _refused, out var data)) _data = data;
        else RefuseDocument();
    }

    public ItemExchange? GetExchange(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (_data?.Exchanges is not { } exchanges) return null;
        foreach (var exchange in exchanges)
        {
            if (exchange is not null && string.Equals(exchange.ID, id, StringComparison.OrdinalIgnoreCase)) return exchange;
        }
        return null;
    }
}
