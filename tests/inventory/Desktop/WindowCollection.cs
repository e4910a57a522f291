namespace Tovel.Inventory.Tests.Desktop;

/// <summary>Tests that open a window share one display and one pointer, so they run one at a time, apart from the rest.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
