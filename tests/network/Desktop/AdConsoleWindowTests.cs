using Tovel.Engine;
using Tovel.Engine.Desktop;
using static Tovel.Testing.WindowTools;

namespace Tovel.Network.Tests.Desktop;

/// <summary>
/// A development build in a real window: the network panel's "Ad console" button shows the console's toggle at the top
/// of the screen, and a click on it draws the console,
/// which lists, in red, what the framework refused in this run.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AdConsoleWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "ads-window-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly string _title = "ads-" + Guid.NewGuid().ToString("N")[..8];
    private DesktopHost? _host;
    private WindowPlay? _play;

    static AdConsoleWindowTests() => NetworkTest.RegisterTypes();

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }


    /// <summary>Whether some pixel of the band (counted from the top) is the console's red.</summary>
    private bool HasRed(Rect band)
    {
        var pixels = _host!.Renderer.ReadFrame(out var width, out var height);
        for (var y = (int)band.Y; y < band.Y + band.Height; y++)
            for (var x = (int)band.X; x < band.X + band.Width; x++)
                if (pixels[(height - 1 - y) * width + x] is { R: > 160, G: < 90, B: < 90 }) return true;
        return false;
    }

    /// <summary>A click of the mouse at the middle of a box counted from the top left.</summary>
    private void Click(Rect box) => _play!.Click(new System.Numerics.Vector2(box.X + box.Width / 2, Height - (box.Y + box.Height / 2)));

    [WindowFact]
    public void The_toggle_draws_the_console_with_the_refusals_of_the_run()
    {
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 0, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = _title,
            FrameStepSeconds = WindowPlay.FrameStep, IsDevelopmentBuild = true,
        });
        Assert.NotNull(_host);
        _host!.Engine.MakeCurrent();
        var window = XdoPointer.WindowOf(_title);
        var play = _play = new WindowPlay(_host, () => window, Height);
        RecordingTelemetry.Install();
        AdvertisementHelper.In(_host.Engine).Initialize();
        Assert.NotNull(AdvertisementConsole.ExistingIn(_host.Engine));
        // House ads are off in the built-in copy: this request is refused, and the refusal is what the console lists.
        AdvertisementHelper.In(_host.Engine).ShowAdvertisement("MoreApps", 0, "", false);
        Assert.Contains(AdvertisementConsole.Refusals(_host.Engine), r => r.log == "IsAdvertisementEnabled");
        play.Frames(10);
        var list = AdvertisementConsole.WindowRect(Width, Height);
        var firstLines = new Rect(list.X + 8, list.Y + list.Height / 10 + 4, 500, 80);
        Assert.False(HasRed(firstLines), "the console was drawn before its toggle");

        // A tester opens the network panel with the C key and asks there for the ad console's toggle.
        var panel = new SceneObject("Network Debug").AddComponent<QVNWDebug>();
        Xdotool("windowactivate", "--sync", window);
        Xdotool("key", "--window", window, "c");
        Assert.True(play.Until(() => panel.IsOpen, 5), "the C key did not open the panel");
        var button = QVNWDebug.ButtonRect(QVNWDebug.PanelRect(Width, Height), 2);
        Click(button);
        Assert.True(play.Until(() => AdvertisementConsole.ToggleButtonVisible(_host.Engine), 5), "the panel's ad console button was not pressed");
        panel.Close();
        play.Frames(3);

        var toggle = AdvertisementConsole.ToggleRect(Width);
        Click(toggle);
        Assert.True(play.Until(() => AdvertisementConsole.ShowGUIConsole(_host.Engine), 5), "the toggle was not pressed");
        play.Frames(3);

        Assert.True(HasRed(firstLines), "the console does not list the refusal");
    }
}
