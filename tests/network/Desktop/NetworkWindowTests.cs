using Tovel.Engine;
using Tovel.Engine.Desktop;
using static Tovel.Testing.WindowTools;

namespace Tovel.Network.Tests.Desktop;

/// <summary>
/// A development build in a real window, driven with the keyboard and the mouse: the C key opens the network panel,
/// its reset clears the record, and an app's product page opened after its gate shows the app's drawn picture.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class NetworkWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "network-window-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly string _title = "network-" + Guid.NewGuid().ToString("N")[..8];
    private DesktopHost? _host;

    static NetworkWindowTests() => NetworkTest.RegisterTypes();

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private static int Near(Color32 p, (int R, int G, int B) c) => Math.Abs(p.R - c.R) + Math.Abs(p.G - c.G) + Math.Abs(p.B - c.B);

    [WindowFact]
    public void The_C_key_opens_the_panel_its_reset_clears_the_record_and_a_passed_gate_shows_the_apps_picture()
    {
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 0, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = _title,
            FrameStepSeconds = WindowPlay.FrameStep, IsDevelopmentBuild = true,
        });
        Assert.NotNull(_host);
        _host!.Engine.MakeCurrent();
        var window = XdoPointer.WindowOf(_title);
        var play = new WindowPlay(_host, () => window, Height);
        RecordingTelemetry.Install();
        var service = new TovelNetworkService(_host.Engine);
        Services.CoreServices.Set<ITovelNetworkService>(service);
        service.LoadProfile();
        service.Initialize();
        var creatives = Configurations.DynamicConfiguration.Create<TovelNetworkCreativesConfiguration>();
        creatives.Load();
        var panel = new SceneObject("Network Debug").AddComponent<QVNWDebug>();
        play.Frames(10);
        // Where the panel's reset button will be: the first of the row at the panel's foot.
        var (resetX, resetY) = ((int)(Width * 0.1f) + 60, (int)(Height * 0.9f) - 48);
        var before = _host.Renderer.PixelFromTop(resetX, resetY);

        Xdotool("windowactivate", "--sync", window);
        Xdotool("key", "--window", window, "c");
        Assert.True(play.Until(() => panel.IsOpen, 5), "the C key did not open the panel");
        Assert.True(play.Until(() => Near(_host.Renderer.PixelFromTop(resetX, resetY), (before.R, before.G, before.B)) > 60, 1), "the panel was not drawn");
        Assert.Contains("\"TotalNbLaunch\":1", QVNWDebug.RecordText(_host.Engine), StringComparison.Ordinal);

        play.Click(new System.Numerics.Vector2(resetX, Height - resetY));
        Assert.True(play.Until(() => panel.IdLabel == QVNWDebug.ClearedId, 5), "the reset was not pressed");
        Assert.Equal("No network record", QVNWDebug.RecordText(_host.Engine));
        panel.Close();

        var pages = new DesktopProductPages(_host.Engine);
        pages.Gate = (_, passed) =>
        {
            passed();
            return true;
        };
        pages.OpenProductPage("com.tovel.cloudbakery", new Dictionary<string, string>());

        // The picture fills 60 % of the width from 20 %, and the top 60 % below a tenth: the bakery's pink window frame.
        var pink = (R: 0xf7, G: 0xc9, B: 0xd6);
        var x = (int)(Width * 0.2f + 50 * (Width * 0.6f / 640));
        var y = (int)(Height * 0.1f + 120 * (Height * 0.6f / 360));
        Assert.True(play.Until(() => Near(_host.Renderer.PixelFromTop(x, y), pink) < 30, 2), "the product page does not show the app's picture: " + _host.Renderer.PixelFromTop(x, y));
    }
}
