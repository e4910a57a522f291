namespace Tovel.Platforms.Tests.Windowed;

/// <summary>The tests that open a real window: they share one display and one pointer, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
