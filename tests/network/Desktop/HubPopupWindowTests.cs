using Tovel.Engine;
using Tovel.Engine.Desktop;
using static Tovel.Testing.WindowTools;

namespace Tovel.Network.Tests.Desktop;

/// <summary>
/// The hub's popups in a real window, with the mouse: an app's badge opens its picture, drawn large with its sound, and
/// the popup's close button takes it away with the icons still there; another app's badge plays its film, which moves.
/// Without an X display or xdotool it passes without checking.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HubPopupWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hub-popup-window-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly string _title = "hub-popup-" + Guid.NewGuid().ToString("N")[..8];
    private DesktopHost? _host;
    private string _window = string.Empty;

    static HubPopupWindowTests() => NetworkTest.RegisterTypes();

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private bool FramesUntil(Func<bool> condition, int frames) => WindowFrames.RunUntil(() => _host!.Step(), condition, frames);

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _host!.Step();
    }

    private void Click(Transform target)
    {
        var at = ((RectTransform)target).ScreenRect.Center;
        MouseTo(_window, Height, (int)at.X, (int)at.Y);
        Frames(3);
        Xdotool("mousedown", "--window", _window, "1");
        Frames(3);
        Xdotool("mouseup", "--window", _window, "1");
    }

    private static int Near(Color32 p, (int R, int G, int B) c) => Math.Abs(p.R - c.R) + Math.Abs(p.G - c.G) + Math.Abs(p.B - c.B);

    /// <summary>Every third pixel of a screen box (y up from the bottom), read from one frame.</summary>
    private List<Color32> Box(Rect box)
    {
        var pixels = _host!.Renderer.ReadFrame(out var width, out var height);
        var seen = new List<Color32>();
        for (var y = Math.Max(0, (int)box.Y + 2); y < Math.Min(height, (int)(box.Y + box.Height) - 2); y += 3)
            for (var x = Math.Max(0, (int)box.X + 2); x < Math.Min(width, (int)(box.X + box.Width) - 2); x += 3)
                seen.Add(pixels[y * width + x]);
        return seen;
    }

    [Fact]
    public void A_badge_opens_the_apps_picture_or_its_moving_film_and_the_popups_close_button_takes_it_away()
    {
        if (!X11DisplayProbe.CanOpenDisplay() || !HasXdotool()) return;
        Tovel.App.Program.RegisterModules();
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 0, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = _title,
            FrameStepSeconds = 1.0 / 60, IsDevelopmentBuild = true, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance,
        });
        Assert.NotNull(_host);
        _host!.Engine.MakeCurrent();
        RecordingTelemetry.Install();
        var network = new TovelNetworkService();
        Services.CoreServices.Set<ITovelNetworkService>(network);
        network.LoadProfile();
        network.Initialize();
        Configurations.DynamicConfiguration.Create<TovelNetworkCreativesConfiguration>().Load();
        var campaigns = Configurations.DynamicConfiguration.Create<TovelNetworkHubCampaignConfiguration>();
        campaigns.Load();
        var hubs = new TovelNetworkHubAdService();
        Services.CoreServices.Set<TovelNetworkHubAdService>(hubs);
        hubs.Start(campaigns);
        var record = AdConfig.AdEntry.Empty with { Location = "MoreApps", Type = "HubButton", Enabled = true };
        hubs.CacheHubButtonAd(record);
        hubs.PlayHubButtonAd();
        Frames(10);
        var hub = hubs.MoreTovelAdService.MoreTovelHub!;
        _window = XdoPointer.WindowOf(_title);
        Xdotool("windowactivate", "--sync", _window);
        var icons = hub.Views.OfType<MoreTovelHubIcons>().Single().Icons;
        var cream = (R: 250, G: 242, B: 224);

        // The picture badge of the bakery: its picture fills the popup, and the popup's sound is heard.
        var ear = MixerEar.On(_host.Engine.Audio.Mixer);
        ear.Loudest();
        Click(icons[1].PreviewBadge!.Transform);
        Assert.True(FramesUntil(() => hub.Popup is MoreTovelImagePopupView { StaticImage: not null }, 120), "the badge did not open the picture");
        var popup = (MoreTovelImagePopupView)hub.Popup!;
        Frames(20);
        var loudness = ear.Loudest();
        Assert.True(loudness > 0.005, "the popup's sound was not heard: " + loudness);
        // The bakery's counter runs along the picture's bottom: its colour fills the lower part of the popup's picture.
        var counter = popup.Image!.GetPixel(popup.Image.Width / 2, 8);
        var picture = ((RectTransform)popup.StaticImage!.Transform).ScreenRect;
        var shown = Box(picture);
        var drawn = shown.Count(p => Near(p, (counter.R, counter.G, counter.B)) < 30);
        Assert.True(drawn > shown.Count / 5, $"the picture is not drawn in the popup: {drawn} of {shown.Count} near its counter's colour");

        // Its close button: the popup goes and the icons are drawn again.
        Click(popup.PopupCloseButton!.Transform);
        Assert.True(FramesUntil(() => hub.Popup is null, 120), "the popup's close button did not close it");
        Frames(5);
        Assert.True(hubs.MoreTovelHubIsShowing(), "closing the popup closed the hub");
        var icon = ((RectTransform)icons[2].IconImage!.Transform).ScreenRect;
        var under = Box(icon);
        Assert.True(under.Count(p => Near(p, cream) < 12) < under.Count / 2, "the icons are not drawn after the popup");

        // The badges are drawn: the pond's film badge is coral.
        var badge = Box(((RectTransform)icons[0].PreviewBadge!.Transform).ScreenRect);
        Assert.True(badge.Count(p => Near(p, (242, 107, 91)) < 40) > badge.Count / 5, "the film badge is not drawn");

        // The film badge of the pond: its film plays in the popup, the frame a moment later differing from the first.
        Click(icons[0].PreviewBadge!.Transform);
        Assert.True(FramesUntil(() => hub.Popup is MoreTovelVideoPopupView { VideoPlayer.Player.VideoPlaying: true }, 240), "the film did not start");
        var film = (MoreTovelVideoPopupView)hub.Popup!;
        Assert.True(FramesUntil(() => film.VideoPlayer!.Screen!.Texture is not null, 120), "the film shows nothing");
        Frames(10);
        var area = ((RectTransform)film.Content!.Transform).ScreenRect;
        var before = Box(area);
        Frames(30);
        var after = Box(area);
        var changed = before.Zip(after).Count(p => Near(p.First, (p.Second.R, p.Second.G, p.Second.B)) > 30);
        Assert.True(changed > 20, $"the film does not move: {changed} of {before.Count} points changed");
        // The film's sky and pond, not the popup's pale ground behind it.
        Assert.True(before.Count(p => Near(p, (230, 237, 247)) > 30) > before.Count / 2, "the film is not drawn in the popup");

        Click(film.PopupCloseButton!.Transform);
        Assert.True(FramesUntil(() => hub.Popup is null, 120), "the film popup's close button did not close it");
        Click(hub.CloseButton!.Transform);
        Assert.True(FramesUntil(() => !hubs.MoreTovelHubIsShowing(), 300), "the close button did not close the hub");
    }
}
