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

/// <summary>
/// Tests of the app's screens, films and voiceovers that go through the flow, audio and foundation services, which
/// still keep part of their state once per process (their static events, the flow settings, the app's services): they
/// run alone, one after another, until that state belongs to the engine too.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedAppStateCollection
{
    public const string Name = "Shared app state";
}
