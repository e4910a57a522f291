namespace Tovel.Engine.Desktop.Tests;

/// <summary>
/// A hidden window with its own data folder, for tests that look at drawn pixels. <see cref="TryOpen"/> gives null when
/// there is no X display; the tests then pass without checking anything, so a plain test run needs no display.
/// </summary>
internal sealed class WindowFixture : IDisposable
{
    private readonly string _dataFolder;

    private WindowFixture(DesktopHost host, string dataFolder)
    {
        Host = host;
        _dataFolder = dataFolder;
    }

    public DesktopHost Host { get; }

    /// <param name="title">Given, the window is shown under that title, so a test can move the X pointer onto it.</param>
    public static WindowFixture? TryOpen(int width = 320, int height = 240, string? title = null)
    {
        if (!X11DisplayProbe.CanOpenDisplay()) return null;
        var data = Path.Combine(Path.GetTempPath(), "dollhouse-window-test-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions { Width = width, Height = height, TargetFps = 0, DataDir = data, Title = title ?? "Dollhouse test" };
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

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }
}
