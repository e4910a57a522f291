namespace Tovel.Analytics.Tests;

/// <summary>
/// Tests that ask the data server for configurations: whether its requests may go out waits on a flag the
/// configurations module still keeps once per process, which every test's start resets. They run alone, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide";
}
