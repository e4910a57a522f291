using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Inventory;

/// <summary>
/// The inventory's start-up step, one of the game's own module initializers: it registers the inventory service, and the
/// same service as the catalogue of item kinds the features read.
/// </summary>
[DataName("InventoryInitializer")]
public sealed class InventoryInitializer : ModuleInitializer
{
    /// <summary>One new definition of every item kind of the game, from the kinds' registration table.</summary>
    public static List<IItemDefinition> GetItemDefinitions() => GameItemDefinitions.CreateAll();

    protected override void InitializeModule()
    {
        var engine = Engine!;
        var service = new InventoryService(engine, GetItemDefinitions(), new InventoryConfiguration());
        engine.Services.Set<IInventoryService>(service);
        engine.Services.Set<IItemCatalogue>(service);
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => Engine?.Services.Get<IInventoryService>() is not null;
}
