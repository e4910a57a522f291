namespace Tovel.Audio.Tests;

/// <summary>
/// The tests that use the display, the pointer or a real sound device: there is one of each on the machine, and the
/// recorded game, which plays into a sound server of its own in real time, must not lose its frames to other tests.
/// They run one at a time, after the rest.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
