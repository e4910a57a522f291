namespace Tovel.Network.Tests.Desktop;

/// <summary>Tests that open a window and move the X pointer share one display and one pointer, so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
