using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Services;

namespace Tovel.Platforms.Tests.Windowed;

/// <summary>
/// The insufficient-space dialog in a real window, clicked with the mouse through xdotool, each move, press and release
/// waited for until the game has seen it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DialogWindowTests : PlatformTest
{
    private sealed class TinyStorage : IStorage
    {
        public long AvailableFreeSpace => 10_000_000;

        public bool HasDiskSpace => false;

        public long TotalSize => 1L << 30;
    }

    private sealed class OneStorage : IHardwareService
    {
        public string DeviceModel => "test";

        public string DeviceName => "test";

        public DeviceType DeviceType => DeviceType.Desktop;

        public int SystemMemorySize { get; set; }

        public void AddDevice<T>(T device) where T : class, IHardwareDevice { }

        public T? GetDevice<T>(int index) where T : class, IHardwareDevice => index == 0 ? new TinyStorage() as T : null;

        public IReadOnlyList<T>? GetDevices<T>() where T : class, IHardwareDevice => null;

        public bool TryGetDevice<T>(out T? device, int index) where T : class, IHardwareDevice => (device = GetDevice<T>(index)) is not null;
    }

    /// <summary>Runs frames until the game has seen a pointer action, and one more; fails the test when it never does.</summary>
    private static void Seen(DesktopHost host, Func<bool> seen, string what)
    {
        Assert.True(WindowFrames.RunUntil(() => host.Step(), seen, 600), $"the game did not see {what} within 600 frames");
        host.Step();
    }

    [WindowFact]
    public void The_insufficient_space_dialog_is_drawn_over_the_game_and_its_button_quits_when_clicked()
    {
        var data = Path.Combine(Path.GetTempPath(), "dollhouse-dialog-test-" + Guid.NewGuid().ToString("N"));
        const string title = "Dollhouse dialog test";
        using var host = DesktopHost.TryCreate(new EngineOptions { Width = 1280, Height = 720, TargetFps = 0, DataDir = data, Title = title, FrameStepSeconds = 1.0 / 60 })!;
        var quits = 0;
        var previousQuit = StorageInitializer.GetQuitAction(host.Engine.Services);
        StorageInitializer.SetQuitAction(host.Engine.Services, () => quits++);
        try
        {
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.BackgroundColor = new Color(0.2f, 0.6f, 0.3f);
            RegisterPlatform();
            CoreServices.Set<IHardwareService>(new OneStorage());
            DataAsset.CreateInstance<StorageInitializer>().Initialize();
            host.Step(3);
            host.CaptureScreenshot(Path.Combine(Path.GetTempPath(), "dollhouse-storage-dialog.png"));
            var pixels = host.Renderer.ReadFrame(out var width, out _);
            Color32 At(int x, int y) => pixels[y * width + x];

            // The panel in the middle, the blue button below its texts, the dimmed game around it.
            Assert.True(At(640, 470) is { R: > 230, G: > 230, B: > 220 }, $"panel {At(640, 470)}");
            Assert.True(At(740, 240) is { B: > 180, R: < 120 }, $"button {At(740, 240)}");
            Assert.True(At(40, 40) is { G: < 110 and > 40, R: < 60 }, $"dimmed game {At(40, 40)}");

            // Pointer events travel through the X server on their own time; frames run until each has arrived. The
            // pointer goes to a corner first: a move to where it already rests tells the window nothing.
            var pointer = new GamePointer(host.Engine.Input, () => XdoPointer.WindowOf(title), 720);
            Seen(host, pointer.MoveTo(10, 10), "the pointer in the corner");
            Seen(host, pointer.MoveTo(640, 240), "the pointer on the button");
            Seen(host, pointer.Press(), "the press");
            Assert.Equal(0, quits);
            Seen(host, pointer.Release(), "the release");
            Assert.Equal(1, quits);
        }
        finally
        {
            StorageInitializer.SetQuitAction(host.Engine.Services, previousQuit);
            Host.Engine.MakeCurrent();
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
