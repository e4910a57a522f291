/*
 * Checks that registering the module makes the data names in its assembly known.
 */
namespace Tovel.Props.Behaviours.Tests;

public sealed class PropsBehavioursTypesTests
{
    [Fact]
    public void TheModulesDataNamesAreKnownOnceItRegisters() =>
        ModuleDataNames.AssertRegistered(typeof(PropsBehavioursTypes).Assembly, PropsBehavioursTypes.Register);
}
