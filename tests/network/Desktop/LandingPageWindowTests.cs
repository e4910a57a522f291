using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.Menus;
using Tovel.Services;

namespace Tovel.Network.Tests.Desktop;

/// <summary>
/// The whole game in a real window, started as a child starts it, with the drawer's configuration letting the landing
/// page show (the shipped copy passes over it): after the intro the page comes under a white veil that fades, plays its
/// tune, its play button pulses, and a click on the button leads to the main menu. Every wait counts frames.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LandingPageWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private const string PageKey = "CROSS_PROMO_DRAWER";
    private static readonly Color32 PlayOrange = new(0xFF, 0x8A, 0x3D, 255);
    private static readonly Color32 White = new(0xFF, 0xFF, 0xFF, 255);

    private readonly string _data = Path.Combine(Path.GetTempPath(), "landing-window-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly string _title = "landing-" + Guid.NewGuid().ToString("N")[..8];
    private DesktopHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private static FlowManager Flow => FlowManager.Instance;

    private static bool On(string key) => !FlowManager.IsInstanceNull && Flow.CurrentView?.Key == key && !Flow.IsBusy;

    private static bool NoLoadingScreen => CoreServices.Get<Media.ILoadingScreensService>()?.IsLoadingScreenActive != true;

    /// <summary>How many pixels of a screen box (its y measured up from the bottom) are near a colour.</summary>
    private int Near(Color32 color, Rect box, int tolerance)
    {
        var pixels = _host!.Renderer.ReadFrame(out var frameWidth, out var frameHeight);
        var count = 0;
        for (var y = Math.Max(0, (int)box.Y + 2); y < Math.Min(frameHeight, (int)(box.Y + box.Height) - 2); y += 2)
            for (var x = Math.Max(0, (int)box.X + 2); x < Math.Min(frameWidth, (int)(box.X + box.Width) - 2); x += 2)
            {
                var p = pixels[y * frameWidth + x];
                if (Math.Abs(p.R - color.R) + Math.Abs(p.G - color.G) + Math.Abs(p.B - color.B) <= tolerance) count++;
            }
        return count;
    }

    [WindowFact]
    public void At_start_up_the_landing_page_fades_in_with_its_tune_and_its_play_button_leads_to_the_menu()
    {
        using var log = new Tovel.Testing.LogCapture();
        string Problems() => string.Join(" | ", log.Lines.Where(static l => l.Type is LogType.Error or LogType.Exception or LogType.Warning).Select(static l => l.Message).Take(12));
        Tovel.App.Program.RegisterModules();
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 60, FrameStepSeconds = WindowPlay.FrameStep, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = _title,
            IsDevelopmentBuild = false, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance,
        });
        Assert.NotNull(_host);
        _host!.Engine.MakeCurrent();
        Tovel.App.Program.Launch(_host);
        Assert.True(_host.LoadFirstScene());
        var window = XdoPointer.WindowOf(_title);
        var play = new WindowPlay(_host, () => window, Height);

        // The drawer starts with the game, long before the intro ends; this run's copy of its configuration lets the
        // page show, put back over the built-in copy whenever the configuration reloads that.
        Assert.True(play.Until(() => CrossPromoDrawer.ExistingIn(_host.Engine) is { IsReady: true }, 60), "the drawer never started");
        var drawer = CrossPromoDrawer.ExistingIn(_host.Engine)!;
        Assert.True(drawer.Configuration!.SkipLandingPage, "the shipped configuration passes over the page");
        bool ShowThePage()
        {
            if (drawer.Configuration!.SkipLandingPage)
                drawer.Configuration.LoadFromJsonString("""{ "Metadata": { "Version": "1.1" }, "SkipLandingPage": false, "CrossPromoSceneFadeInTime": 1.0 }""");
            return !drawer.Configuration.SkipLandingPage;
        }
        Assert.True(ShowThePage());

        Assert.True(play.Until(() => ShowThePage() && On(PageKey), 120), "the landing page never came: on '" + Flow.CurrentView?.Key + "' " + Flow.CurrentView?.GetType().Name + ", busy " + Flow.IsBusy + "; " + Problems());
        var page = _host.Engine.FindAll<LandingPageView>().Single();
        Assert.True(page.IsShown);
        var button = ((RectTransform)page.TovuiPlayButton!.Transform).ScreenRect;

        // Under the veil the button is white; the veil fades and the orange button is there.
        Assert.True(play.Until(() => NoLoadingScreen && page.IsFading && Near(White, button, 30) > 200, 10), "the page came without its white veil");
        Assert.True(play.Until(() => !page.IsFading && Near(PlayOrange, button, 90) > 300, 10),
            "the veil never lifted from the play button: " + Near(PlayOrange, button, 90));
        Assert.Equal("MenuIntro", AudioManager.ExistingIn(_host.Engine)?.PlayingMusicClipName);
        Assert.Equal("LandingPage", DrawerUserActivity.In(_host.Engine).Properties["entry_point"]);

        // The button pulses: it grows past its own size and comes back.
        var pulse = page.TovuiPlayButton.Owner.GetComponent<LandingPageButtonPulseEffect>()!;
        Assert.True(play.Until(() => page.TovuiPlayButton.Transform.LocalScale.X > pulse.OriginalScale.X * 1.04f, 3), "the play button never grew");
        Assert.True(play.Until(() => page.TovuiPlayButton.Transform.LocalScale.X < pulse.OriginalScale.X * 1.01f, 3), "the play button never came back");

        play.Click(((RectTransform)page.TovuiPlayButton.Transform).ScreenRect.Center);
        Assert.True(play.Until(() => On("LANDING_PAGE") && NoLoadingScreen, 60), "play never led to the main menu");
        Assert.NotEmpty(_host.Engine.FindAll<MainMenuView>());
        Assert.Empty(_host.Engine.FindAll<LandingPageView>());
    }
}
