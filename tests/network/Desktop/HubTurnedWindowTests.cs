using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.Services;
using static Tovel.Testing.WindowTools;

namespace Tovel.Network.Tests.Desktop;

/// <summary>
/// The game in a real window with a hub of our apps over its menu; the window is turned tall by the window system, as a
/// user's drag would, and the hub goes, telling why.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HubTurnedWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hub-turned-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly string _title = "hub-turned-" + Guid.NewGuid().ToString("N")[..8];
    private DesktopHost? _host;

    static HubTurnedWindowTests() => NetworkTest.RegisterTypes();

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private static bool On(string key) => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == key && !FlowManager.Instance.IsBusy;

    /// <summary>How many of every third pixel of the window's top band, in the last frame, are near the blue of the hub's header.</summary>
    private int HeaderBlueOnTop()
    {
        var pixels = _host!.Renderer.ReadFrame(out var width, out var height);
        var count = 0;
        // The frame's rows run from the bottom up.
        for (var y = height - 60; y < height - 2; y += 3)
            for (var x = 2; x < width - 2; x += 3)
                if (Distance((pixels[y * width + x].R, pixels[y * width + x].G, pixels[y * width + x].B), (115, 168, 230)) <= 24) count++;
        return count;
    }

    [WindowFact]
    public void A_window_turned_tall_under_the_hub_takes_the_hub_away_and_the_menu_shows_again()
    {
        Tovel.App.Program.RegisterModules();
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 60, FrameStepSeconds = WindowPlay.FrameStep, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = _title,
            IsDevelopmentBuild = true, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance,
        });
        Assert.NotNull(_host);
        _host!.Engine.MakeCurrent();
        Tovel.App.Program.Launch(_host);
        Assert.True(_host.LoadFirstScene());
        var window = XdoPointer.WindowOf(_title);
        var play = new WindowPlay(_host, () => window, Height);
        Assert.True(play.Until(() => On("LANDING_PAGE") && CoreServices.Get<Media.ILoadingScreensService>()?.IsLoadingScreenActive != true, 240), "the menu never came");
        play.Frames(20);
        var menuBlue = HeaderBlueOnTop();

        // A hub of our apps over the menu.
        var statuses = new List<AdvertisementServiceStatus>();
        var hubs = NetworkTest.ShowHubOfOurApps(statuses);
        var hub = hubs.MoreTovelAdService.MoreTovelHub!;
        Assert.False(hub.IsPortrait);
        Assert.True(play.Until(() => HeaderBlueOnTop() > menuBlue + 300, 2), $"the hub's header is not on top ({HeaderBlueOnTop()} blue points, the menu alone {menuBlue})");

        // The window system turns the window tall.
        Xdotool("windowsize", window, "540", "700");
        Assert.True(play.Until(() => _host.Engine.Screen is { Width: 540, Height: 700 }, 10), "the window did not take its new size: " + _host.Engine.Screen.Width + "x" + _host.Engine.Screen.Height);
        Assert.True(play.Until(() => hub.IsDestroyed && !hubs.MoreTovelHubIsShowing(), 10), "the hub stayed in the turned window");
        Assert.Contains(AdvertisementServiceStatus.AdDismissed, statuses);
        Assert.Equal(TovelNetworkHubMoreTovel.AspectRatioChangeReason, UserActivity.In(_host.Engine).GetValueForKey(UserActivity.CloseReason));

        // What is drawn is the menu again, not the hub.
        Assert.True(play.Until(() => HeaderBlueOnTop() <= menuBlue + 50, 2), $"the hub's header is still drawn ({HeaderBlueOnTop()} blue points, the menu alone {menuBlue})");
        Assert.True(On("LANDING_PAGE"), "the menu is not there after the hub: " + FlowManager.Instance.CurrentView?.Key);
    }
}
