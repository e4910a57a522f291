/*
 * Checks, through the shared ModuleDataNames helper, that InventoryTypes.Register makes the
 * inventory assembly's data names known.
 */
namespace Tovel.Inventory.Tests;

public sealed class InventoryTypesTests
{
    [Fact]
    public void TheModulesDataNamesAreKnownOnceItRegisters() =>
        ModuleDataNames.AssertRegistered(typeof(InventoryTypes).Assembly, InventoryTypes.Register);
}
