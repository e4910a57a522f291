using Tovel.Engine;
using Tovel.Engine.Desktop;

namespace Tovel.Platforms.Tests.Windowed;

/// <summary>A real window with a data folder of its own, both gone when it is disposed.</summary>
internal sealed class TestWindow : IDisposable
{
    private readonly string _dataFolder;

    private TestWindow(DesktopHost host, string dataFolder)
    {
        Host = host;
        _dataFolder = dataFolder;
    }

    public DesktopHost Host { get; }

    /// <summary>Null where no X display can be opened: the test then passes without checking anything.</summary>
    public static TestWindow? TryOpen(string name, int width = 320, int height = 240)
    {
        if (!X11DisplayProbe.CanOpenDisplay()) return null;
        var data = Path.Combine(Path.GetTempPath(), $"dollhouse-{name}-" + Guid.NewGuid().ToString("N"));
        var host = DesktopHost.TryCreate(new EngineOptions { Width = width, Height = height, TargetFps = 0, DataDir = data });
        Assert.NotNull(host);
        return new TestWindow(host, data);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }
}
