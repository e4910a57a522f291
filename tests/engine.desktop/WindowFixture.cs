namespace Tovel.Engine.Desktop.Tests;

/// <summary>
/// A window with its own data folder, for tests that look at drawn pixels or drive the pointer. Each of its frames moves
/// the game's time by a sixtieth of a second (<see cref="FrameStep"/>), however long the frame really took, so what lasts
/// a moment in the game lasts the same frames on a busy machine as on a quiet one; a test of the real clock asks for it.
/// </summary>
internal sealed class WindowFixture : IDisposable
{
    /// <summary>Game seconds each frame moves the game's time by, unless a test asks for the real clock.</summary>
    public const double FrameStep = 1.0 / 60;

    private readonly string _dataFolder;

    private WindowFixture(DesktopHost host, string dataFolder)
    {
        Host = host;
        _dataFolder = dataFolder;
    }

    public DesktopHost Host { get; }

    /// <param name="title">Given, the window is shown under that title, so a test can move the X pointer onto it.</param>
    /// <param name="realClock">Moves the game's time by the wall clock between frames, as the shipped game does.</param>
    public static WindowFixture Open(int width = 320, int height = 240, string? title = null, bool realClock = false)
    {
        var data = Path.Combine(Path.GetTempPath(), "dollhouse-window-test-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions
        {
            Width = width, Height = height, TargetFps = 0, DataDir = data, Title = title ?? "Dollhouse test", FrameStepSeconds = realClock ? null : FrameStep,
        };
        var host = DesktopHost.TryCreate(options, hiddenWindow: title is null);
        Assert.NotNull(host);
        return new WindowFixture(host, data);
    }

    /// <summary>Draws one frame and returns the colour at a pixel counted from the bottom-left corner.</summary>
    public Func<int, int, Color32> DrawFrame()
    {
        Host.Step();
        var pixels = Host.Renderer.ReadFrame(out var width, out _);
        return (x, y) => pixels[y * width + x];
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="frames"/>; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int frames = 600) => WindowFrames.RunUntil(() => Host.Step(), condition, frames);

    /// <summary>The real pointer over this window (shown under <paramref name="title"/>), each action waited for until the game has seen it.</summary>
    public GamePointer Pointer(string title)
    {
        string? id = null;
        return new GamePointer(Host.Engine.Input, () => id ??= XdoPointer.WindowOf(title), Host.Engine.Screen.Height);
    }

    /// <summary>Does a pointer action and runs frames until the game has seen it; fails the test when it never does.</summary>
    public void Input(Func<bool> seen, string what, int frames = 600) =>
        Assert.True(RunUntil(seen, frames), $"the game did not see {what} within {frames} frames");

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }
}
