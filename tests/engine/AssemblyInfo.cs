namespace Tovel.Engine.Tests;

/// <summary>
/// Tests that change what the whole process shares (the console here) run alone, one after another; every other test
/// has an engine of its own and runs in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
