using System.Diagnostics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Services;

namespace Tovel.Platforms.Tests.Windowed;

/// <summary>
/// The insufficient-space dialog in a real window, clicked with the mouse through xdotool. Without an X display or
/// xdotool the test passes without checking, so a plain run needs neither.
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

    private static bool XdoTool(string arguments) => XdoPointer.TryRun(arguments.Split(' '));

    private static void StepUntil(DesktopHost host, Func<bool> condition)
    {
        var waited = Stopwatch.StartNew();
        host.Step();
        while (!condition() && waited.ElapsedMilliseconds < 2000)
        {
            Thread.Sleep(5);
            host.Step();
        }
        host.Step();
    }

    [WindowFact]
    public void The_insufficient_space_dialog_is_drawn_over_the_game_and_its_button_quits_when_clicked()
    {
        var data = Path.Combine(Path.GetTempPath(), "dollhouse-dialog-test-" + Guid.NewGuid().ToString("N"));
        using var host = DesktopHost.TryCreate(new EngineOptions { Width = 1280, Height = 720, TargetFps = 0, DataDir = data })!;
        var quits = 0;
        var previousQuit = StorageInitializer.QuitAction;
        StorageInitializer.QuitAction = () => quits++;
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

            // Pointer events travel through the X server on their own time; frames run until each has arrived.
            Assert.True(XdoTool("mousemove 640 480"));
            StepUntil(host, () => Input.MousePosition == new System.Numerics.Vector2(640f, 240f));
            Assert.True(XdoTool("mousedown 1"));
            StepUntil(host, () => Input.GetMouseButton(0));
            Assert.True(XdoTool("mouseup 1"));
            StepUntil(host, () => quits > 0);
            Assert.Equal(1, quits);
        }
        finally
        {
            StorageInitializer.QuitAction = previousQuit;
            Host.Engine.MakeCurrent();
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
