/*
 * Puts the three documents behind one object, so that a key suffix, a load and the lookups by id
 * reach them together. Lookups answer from what each document last read, and give null before that
 * or for an unknown id. Only a change of the item parameters is passed on, so code that copies
 * them into definitions, as InventoryService does, subscribes before calling Load and copies again
 * at each event.
 */
using System.Collections;
using Tovel.Configurations;

namespace Tovel.Inventory;

/// <summary>The inventory's three configurations: item parameters, exchanges and packs.</summary>
public sealed class InventoryConfiguration
{
    private readonly ItemParameterConfiguration _definitions;
    private readonly ItemExchangeConfiguration _exchanges;
    private readonly ItemPackConfiguration _packs;

    public InventoryConfiguration() : this(null)
    {
    }

    /// <summary>With a suffix, each key is its usual key followed by it.</summary>
    public InventoryConfiguration(string? configKeySuffix)
    {
        _definitions = DynamicConfiguration.Create<ItemParameterConfiguration>();
        _exchanges = DynamicConfiguration.Create<ItemExchangeConfiguration>();
        _packs = DynamicConfiguration.Create<ItemPackConfiguration>();
        if (!string.IsNullOrEmpty(configKeySuffix))
        {
            // SetKey replaces the whole key, so the suffix is joined to the current one: "_B"
            // makes "ItemDefinitions_B".
            _definitions.SetKey(_definitions.Key + configKeySuffix);
            _exchanges.SetKey(_exchanges.Key + configKeySuffix);
            _packs.SetKey(_packs.Key + configKeySuffix);
        }
        _definitions.Updated += OnItemDefinitionsConfigurationUpdated;
    }

    /// <summary>Raised each time the item parameters change; exchanges and packs are simply read afresh at the next lookup.</summary>
    public event Action<InventoryConfiguration>? ItemDefinitionsUpdated;

    public ItemParameterConfiguration Definitions => _definitions;

    public ItemExchangeConfiguration Exchanges => _exchanges;

    public ItemPackConfiguration Packs => _packs;

    public void Load()
    {
        _definitions.Load();
        _exchanges.Load();
        _packs.Load();
    }

    public IDictionary? GetDefinitionParameters(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return _definitions.GetParameters(id);
    }

    public ItemExchange? GetExchange(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return _exchanges.GetExchange(id);
    }

    /// <summary>
    /// InventoryService takes null to mean that the id is no pack and then tries it as an item
    /// kind, so a pack wins over a kind of the same id.
    /// </summary>
    public ItemPack? GetPack(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return _packs.GetPack(id);
    }

    private void OnItemDefinitionsConfigurationUpdated(DynamicConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        ItemDefinitionsUpdated?.Invoke(this);
    }
}
