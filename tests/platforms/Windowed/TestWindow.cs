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

    /// <summary>
    /// Opens the window. Each frame moves the game's time by a sixtieth of a second, however long it really took, so a
    /// benchmark's measuring time lasts the same frames on a busy machine as on a quiet one.
    /// </summary>
    public static TestWindow Open(string name, int width = 320, int height = 240)
    {
        var data = Path.Combine(Path.GetTempPath(), $"dollhouse-{name}-" + Guid.NewGuid().ToString("N"));
        var host = DesktopHost.TryCreate(new EngineOptions { Width = width, Height = height, TargetFps = 0, DataDir = data, FrameStepSeconds = 1.0 / 60 });
        Assert.NotNull(host);
        return new TestWindow(host, data);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }
}
