using Tovel.Engine;

namespace Tovel.Inventory;

/// <summary>Start-up set-up of the item inventory; the app calls it once before loading the first scene.</summary>
public static class InventoryTypes
{
    /// <summary>Makes the module's data names known to scene and asset files. Safe to call twice.</summary>
    public static void Register() => DataTypeRegistry.RegisterAssembly(typeof(InventoryTypes).Assembly);
}
