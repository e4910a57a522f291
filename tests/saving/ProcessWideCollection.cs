namespace Tovel.Saving.Tests;

/// <summary>
/// Tests that set the trusted clock, or read which save manager the foundation reaches: both are still kept once per
/// process, so side by side another test's clock or manager would answer. They run one at a time, after the rest.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide clock and save-manager seam";
}
