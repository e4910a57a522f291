namespace Tovel.Engine.Desktop.Tests;

/// <summary>
/// Tests that open a window, move the X pointer, start their own X server or the game as a process, or use the sound
/// device share one display, one pointer and one native library per process, so they run alone, one after another.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
