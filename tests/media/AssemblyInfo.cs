namespace Tovel.Media.Tests;

/// <summary>
/// Tests that open a window and move the X pointer share one display and one pointer, so they run alone, one after
/// another; every other test has an engine of its own and runs in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
