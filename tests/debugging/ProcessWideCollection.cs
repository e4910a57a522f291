namespace Tovel.Debugging.Tests;

/// <summary>
/// Tests of what the foundation still keeps once per process: the crash-report queue with the client it hands
/// attributes and breadcrumbs to, and the native log channel. They run alone, after the others, so no other test's
/// breadcrumbs, attributes or log lines reach them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide";
}
