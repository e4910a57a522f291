using System.Numerics;
using Tovel.Audio;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.Services;
using Tovel.Settings;
using Tovel.UI.Gates;
using static Tovel.Network.Tests.Desktop.WindowGate;
using static Tovel.Testing.SpelledGate;
using static Tovel.Testing.WindowTools;

namespace Tovel.Network.Tests.Desktop;

/// <summary>
/// The more-apps hub in a real window, driven with the mouse: it draws our apps' icons over everything and its close
/// button, clicked, takes it away; an app's badge opens its picture or its moving film in a popup that its own close
/// button takes away; in the whole game a grown-up reaches it from settings past the gates, a child's
/// random clicks on the exit gate never reach a page, and Escape closes it. The game runs on a fixed step, and every
/// wait counts its frames.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HubWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hub-window-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly string _title = "hub-" + Guid.NewGuid().ToString("N")[..8];
    private DesktopHost? _host;
    private string _window = string.Empty;
    private WindowPlay? _play;

    static HubWindowTests() => NetworkTest.RegisterTypes();

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private WindowPlay Play => _play!;

    /// <summary>Opens the window and holds it for the test: the game on its fixed step, the frames paced to 60 a second at most.</summary>
    private DesktopHost Open(int width, int height, bool development = true, Tovel.Engine.IVideoDecoder? video = null)
    {
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = width, Height = height, TargetFps = 60, FrameStepSeconds = WindowPlay.FrameStep, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = _title,
            IsDevelopmentBuild = development, Video = video,
        });
        Assert.NotNull(_host);
        _host!.Engine.MakeCurrent();
        _window = XdoPointer.WindowOf(_title);
        _play = new WindowPlay(_host, () => _window, height);
        return _host;
    }

    private static int Near(Color32 p, (int R, int G, int B) c) => Math.Abs(p.R - c.R) + Math.Abs(p.G - c.G) + Math.Abs(p.B - c.B);

    private void Click(SceneObject target) => Play.Click(((RectTransform)target.Transform).ScreenRect.Center);

    /// <summary>
    /// A window (of the given size, else the usual one) with the hub service of the shipped campaigns alone, no game
    /// around it, and its hub of our apps shown; the statuses the hub told go to <paramref name="statuses"/>.
    /// </summary>
    private TovelNetworkHubAdService ShowHubAlone(List<AdvertisementServiceStatus> statuses, int width = Width, int height = Height)
    {
        Tovel.App.Program.RegisterModules();
        Open(width, height, video: Tovel.Engine.Video.ApngVideoDecoder.Instance);
        RecordingTelemetry.Install();
        var network = new TovelNetworkService(_host!.Engine);
        Services.CoreServices.Set<ITovelNetworkService>(network);
        network.LoadProfile();
        network.Initialize();
        var hubs = NetworkTest.ShowHubOfOurApps(statuses);
        Play.Frames(10);
        Xdotool("windowactivate", "--sync", _window);
        return hubs;
    }

    [WindowFact]
    public void The_hubs_close_button_fades_in_to_its_full_red_and_its_ad_label_sits_on_a_backing_grown_for_the_word()
    {
        var statuses = new List<AdvertisementServiceStatus>();
        var hub = ShowHubAlone(statuses).MoreTovelAdService.MoreTovelHub!;
        var fade = hub.CloseFade!;
        var close = ((RectTransform)hub.CloseButton!.Transform).ScreenRect;
        var red = (R: 237, G: 92, B: 92);
        int RedAt() => Near(_host!.Renderer.PixelFromTop((int)close.Center.X - (int)close.Width / 3, Height - (int)close.Center.Y), red);

        // Shown, the button starts faint and comes up to its whole red; then it stops fading.
        Assert.True(fade.Alpha < 0.9f, "the close button came at once, without its fade: " + fade.Alpha);
        Assert.True(Until(() => !fade.IsFading && fade.Alpha >= 1f, 6), "the close button never finished fading in: " + fade.Alpha);
        Assert.True(Until(() => RedAt() < 30, 1), "the close button is not drawn red: " + RedAt());

        // The backing reaches past the label's box by half a character for each of the word's two characters.
        var label = hub.AdLabel!;
        var backing = ((RectTransform)label.AdTextColorFill!.Transform).ScreenRect;
        var box = ((RectTransform)label.Transform).ScreenRect;
        Assert.Equal(2, label.AdText!.GetValue().Length);
        Assert.InRange(box.X - backing.X, 1f, 40f);
    }

    [WindowFact]
    public void The_hub_draws_our_apps_icons_and_its_close_button_takes_it_away()
    {
        var statuses = new List<AdvertisementServiceStatus>();
        var hubs = ShowHubAlone(statuses);
        var hub = hubs.MoreTovelAdService.MoreTovelHub!;
        Assert.Equal([AdvertisementServiceStatus.AdCacheSucess, AdvertisementServiceStatus.AdDisplayed], statuses);

        // Each icon shows its drawn picture, not the hub's cream backdrop (some point of its middle row differs from it).
        var cream = (R: 250, G: 242, B: 224);
        Assert.True(Until(() => Near(_host!.Renderer.PixelFromTop(4, Height / 2), cream) < 12, 1), "the hub's backdrop is not on top");
        var icons = hub.Views.OfType<MoreTovelHubIcons>().Single().Icons;
        Assert.Equal(4, icons.Count);
        foreach (var icon in icons)
        {
            var rect = ((RectTransform)icon.IconImage!.Transform).ScreenRect;
            var y = Height - (int)rect.Center.Y;
            int Differs()
            {
                var pixels = _host!.Renderer.ReadFrame(out var width, out var height);
                return Enumerable.Range(1, 9).Count(i => Near(pixels[(height - 1 - y) * width + (int)(rect.X + rect.Width * i / 10f)], cream) > 40);
            }
            Assert.True(Until(() => Differs() >= 3, 1), icon.Metadata!.AppAcronym + " is not drawn");
        }

        Click(hub.CloseButton!);
        Assert.True(Until(() => !hubs.MoreTovelHubIsShowing(), 5), "the close button did not close the hub");
        Assert.Contains(AdvertisementServiceStatus.AdDismissed, statuses);
        Assert.Null(hubs.CachedHubButtonAd);
    }

    private static FlowManager Flow => FlowManager.Instance;

    private static bool On(string key) => !FlowManager.IsInstanceNull && Flow.CurrentView?.Key == key && !Flow.IsBusy;

    private bool Until(Func<bool> condition, double seconds = 20) => Play.Until(condition, seconds);

    private void Frames(int count) => Play.Frames(count);

    private void ClickAt(Vector2 at) => Play.Click(at);

    private static Vector2 Centre(Component target) => ((RectTransform)target.Transform).ScreenRect.Center;

    /// <summary>How many pixels of a screen box (its y measured up from the bottom) are near a colour.</summary>
    private int NearCount((int R, int G, int B) color, Rect box, int tolerance = 24) => Box(box).Count(p => Near(p, color) <= tolerance);

    /// <summary>Every third pixel of a screen box (its y measured up from the bottom), from the last frame.</summary>
    private List<Color32> Box(Rect box)
    {
        // The frame is read from the window once; reading it for every pixel looked at took minutes.
        var pixels = _host!.Renderer.ReadFrame(out var width, out var height);
        var seen = new List<Color32>();
        for (var y = Math.Max(0, (int)box.Y + 2); y < Math.Min(height, (int)(box.Y + box.Height) - 2); y += 3)
            for (var x = Math.Max(0, (int)box.X + 2); x < Math.Min(width, (int)(box.X + box.Width) - 2); x += 3)
                seen.Add(pixels[y * width + x]);
        return seen;
    }

    /// <summary>A grown-up at the gate on screen: the named shirt when it asks for one, then the digits its words spell.</summary>
    private void PassGate(string gate = "AGE_GATE")
    {
        Assert.True(Until(() => On(gate) && Keypad()?.IsInteractable == true, 10), "no gate to pass: " + Flow.CurrentView?.Key);
        if (Challenge() is ExitGateChallenge shirts)
        {
            var shirt = shirts.ChallengeButtons.First(b => AgeGateKeypad.ValueOf(b).Value == shirts.CurrentAnswer);
            Assert.True(Play.UntilStill(() => Centre(shirt)), "the gate's shirts never stood still");
            ClickAt(Centre(shirt));
            Assert.True(Until(() => Challenge() is SequenceChallenge && Keypad()?.IsInteractable == true, 5), "the spelled digits never followed");
        }
        Assert.True(Challenge() is SequenceChallenge, "an unexpected gate: " + Challenge()?.GetType().Name);
        Assert.True(Play.UntilStill(() => Centre(Key("Key 0"))), "the gate's keys never stood still");
        var prompt = ((AgeGateView)Flow.CurrentView!).AgeGate!.Labels!.ChallengePrompt;
        Assert.True(TypeSpelledDigits(key => ClickAt(Centre(key)), Until, out var trace) && Until(() => !Flow.IsBusy, 10),
            $"the gate stayed after {DigitsSpelledIn(prompt)} ({trace}): {Challenge()?.GetType().Name}, keys {(Keypad()?.IsInteractable == true ? "on" : "off")}");
    }

    private static TovelNetworkHubMoreTovel? ShownHub() =>
        Services.CoreServices.Get<TovelNetworkHubAdService>()?.MoreTovelAdService.MoreTovelHub is { IsDestroyed: false, ShownAd: not null } hub ? hub : null;

    [WindowFact]
    public void A_grown_up_clicks_more_apps_past_the_gates_a_childs_clicks_never_reach_a_page_and_escape_closes_the_hub()
    {
        Tovel.App.Program.RegisterModules();
        Open(Width, Height);
        Tovel.App.Program.Launch(_host!);
        Assert.True(_host!.LoadFirstScene());
        Assert.True(Until(() => On("LANDING_PAGE") && CoreServices.Get<Media.ILoadingScreensService>()?.IsLoadingScreenActive != true, 240), "the menu never came");
        // The rest after a failed gate passes by the game's time, sped up here so the child can try again; the test
        // moves it on by a whole rest before the grown-up comes.
        var started = Time.TimeAsDouble;
        var skipped = 0.0;
        AgeGateCooldowns.In(global::Tovel.Engine.Engine.Current).Clock = () => started + (Time.TimeAsDouble - started) * 120 + skipped;

        // Settings, past their gate; the grown-up chooses the demo and clicks "more apps", past its gate.
        Assert.True(Flow.TriggerAction("GO_TO_SETTINGS"));
        Assert.True(Until(() => On("SETTINGS") || On("AGE_GATE")), "the settings did not open");
        if (On("AGE_GATE")) PassGate();
        Assert.True(Until(() => On("SETTINGS")), "the settings did not come after their gate");
        _host.Engine.FindAll<HouseAdsDemoSection>(includeInactive: true).Single().ToggleSwitch!.IsOn = true;
        Assert.True(Until(() => AdWrapper.IsInitialized<TovelNetworkHubWrapper>(_host.Engine) && CoreServices.Get<TovelNetworkHubAdService>() is not null), "the hub service never started");
        Frames(30);
        AudioManager.Instance?.StopMusic(false);
        var more = _host.Engine.FindAll<MoreAppsButtonEffect>().Single(b => b.Owner.ActiveInHierarchy);
        // The row sits low in the settings' list: the grown-up turns the wheel over the list until it is in view.
        Play.MoveTo(new Vector2(Width / 2, Height / 2));
        for (var turn = 0; turn < 40 && Centre(more).Y < Height / 2f; turn++)
        {
            var was = Centre(more).Y;
            Assert.True(XdoPointer.TryRun("click", "5"));
            Assert.True(Until(() => Centre(more).Y > was, 2), $"a turn of the wheel did not move the list (the row at {was})");
        }
        // The list glides a little after the wheel: the click waits until the row stands still.
        Assert.True(Play.UntilStill(() => Centre(more)), "the settings' list never stood still");
        Assert.True(Centre(more).Y is > Height * 0.35f and < Height - 60f, "the more-apps row never came into view above the drawer: " + Centre(more));
        ClickAt(Centre(more));
        Assert.True(Until(() => On("AGE_GATE"), 5), "the more-apps row's gate did not come: " + Flow.CurrentView?.Key + " at " + Centre(more));
        PassGate();
        Assert.True(Until(() => ShownHub() is not null && On("SETTINGS")), "the hub did not come up: " + Flow.CurrentView?.Key + " " + string.Join(" / ", AdvertisementConsole.Events(_host.Engine).TakeLast(12).Select(e => e.ToString())));
        var hub = ShownHub()!;
        var cream = (R: 250, G: 242, B: 224);
        var icons = hub.Views.OfType<MoreTovelHubIcons>().Single().Icons;
        Assert.Equal(["PDP", "CLB", "SLT", "MNB"], icons.Select(i => i.Metadata!.AppAcronym));
        Assert.True(Until(() => NearCount(cream, new Rect(0, 0, Width, 60)) > 300, 1), "the hub's backdrop is not on top");
        foreach (var icon in icons)
        {
            var box = ((RectTransform)icon.IconImage!.Transform).ScreenRect;
            Assert.True(Until(() => NearCount(cream, box) < box.Width * box.Height / 9f * 0.5f, 1), icon.Metadata!.AppAcronym + " is not drawn");
        }

        // A click on an app: the exit gate comes up with its sound, and the hub steps aside.
        var ear = MixerEar.On(_host.Engine.Audio.Mixer);
        ear.Loudest();
        var target = icons[1];
        ClickAt(Centre(target.IconImage!));
        Assert.True(Until(() => On("AGE_GATE") && Challenge() is ExitGateChallenge), "the exit gate never came up");
        Frames(30);
        var loudness = ear.Loudest();
        Assert.True(loudness > 0.005, "the exit gate's sound was not heard: " + loudness);
        Assert.False(hub.Owner.ActiveInHierarchy, "the hub stepped aside for the gate");

        // A child's random clicks, on the gate's keys and anywhere: never a page.
        var child = new Random(83);
        var clicks = ChildClicks(child, 60, new Vector2(Width, Height), ClickAt, () => On("SETTINGS") && hub.Owner.ActiveInHierarchy && hub.TouchesEnabled, () => ClickAt(Centre(target.IconImage!)), () => Frames(2),
            () => Assert.Empty(_host.Engine.FindAll<ProductPage>()));
        Assert.True(clicks == 60, $"the child's clicks stalled after {clicks} on {Flow.CurrentView?.Key}");
        Assert.Empty(_host.Engine.FindAll<ProductPage>());

        // A grown-up, from a fresh gate, gets our own page of the app, drawn over everything: the gate the child left, or
        // the notice that it rests, closed first.
        skipped += AgeGateCooldowns.Duration.TotalSeconds;
        Assert.True(Until(() => !Flow.IsBusy && (On("AGE_GATE") || RestNoticeShows() || On("SETTINGS")), 5), "the screens never came to rest after the child's clicks");
        if (On("AGE_GATE")) ClickAt(Centre(Key("Close Button")));
        else if (RestNoticeShows())
        {
            // The notice springs open: its X is clicked once it stands still.
            Assert.True(Play.UntilStill(() => RestNoticeClose().Center), "the rest notice never stood still");
            ClickAt(RestNoticeClose().Center);
            Assert.True(Until(() => !RestNoticeShows(), 5), "the rest notice's X did not close it");
        }
        Assert.True(Until(() => On("SETTINGS") && ShownHub() is { } shown && shown.Owner.ActiveInHierarchy && shown.TouchesEnabled), $"the hub did not come back after the gate: {Flow.CurrentView?.Key} (rest notice {RestNoticeShows()}), the hub {(ShownHub() is { } left ? $"shown {left.Owner.ActiveInHierarchy}, touches {left.TouchesEnabled}" : "gone")}");
        Assert.True(Play.UntilStill(() => Centre(target.IconImage!)), "the hub's icons never stood still");
        ClickAt(Centre(target.IconImage!));
        PassGate();
        Assert.True(Until(() => _host.Engine.FindAll<ProductPage>().Count == 1), "the product page never opened");
        var page = _host.Engine.FindAll<ProductPage>().Single();
        Assert.Equal("CLB", page.App!.Name);
        Assert.True(Until(() => NearCount((252, 245, 230), new Rect(0, Height - 60, 200, 50)) > 200, 1), "the page is drawn over everything");
        // Its close button is drawn a little above the bottom, in the middle.
        ClickAt(new Vector2(Width / 2f, Height * 0.11f));
        Assert.True(Until(() => _host.Engine.FindAll<ProductPage>().Count == 0, 5), "the page's close button did not close it");

        // Escape closes the hub, and the settings are there again.
        Assert.True(Until(() => ShownHub() is { } back && back.Owner.ActiveInHierarchy, 5), "the hub is not there after the page");
        Xdotool("key", "--window", _window, "Escape");
        Assert.True(Until(() => ShownHub() is null, 5), "Escape did not close the hub");
        Assert.True(Until(() => On("SETTINGS"), 1), "the settings are not there after the hub: " + Flow.CurrentView?.Key);
    }

    [WindowFact]
    public void A_grown_up_clicks_the_main_menus_hub_button_past_its_gate_and_escape_brings_the_button_back()
    {
        Tovel.App.Program.RegisterModules();
        Open(Width, Height);
        Tovel.App.Program.Launch(_host!);
        Assert.True(_host!.LoadFirstScene());
        Assert.True(Until(() => On("LANDING_PAGE") && CoreServices.Get<Media.ILoadingScreensService>()?.IsLoadingScreenActive != true, 240), "the menu never came");

        // The grown-up chooses the demo in settings and goes back to the menu: the button slides in, with its chime.
        Assert.True(Flow.TriggerAction("GO_TO_SETTINGS"));
        Assert.True(Until(() => On("SETTINGS") || On("AGE_GATE")), "the settings did not open");
        if (On("AGE_GATE")) PassGate();
        Assert.True(Until(() => On("SETTINGS")), "the settings did not come after their gate");
        _host.Engine.FindAll<HouseAdsDemoSection>(includeInactive: true).Single().ToggleSwitch!.IsOn = true;
        Assert.True(Until(() => AdWrapper.IsInitialized<TovelNetworkHubWrapper>(_host.Engine) && TovelNetworkHubButtonManager.InstanceIn(_host.Engine).FirstAvailableIndex() >= 0), "the hub service never started");
        Frames(30);
        AudioManager.Instance?.StopMusic(false);
        var ear = MixerEar.On(_host.Engine.Audio.Mixer);
        ear.Loudest();
        Xdotool("key", "--window", _window, "Escape");
        var manager = TovelNetworkHubButtonManager.InstanceIn(_host.Engine);
        Assert.True(Until(() => On("LANDING_PAGE") && manager.IsTovelNetworkHubButtonVisible()), "the hub button did not come in on the menu: " + Flow.CurrentView?.Key);
        Frames(10);
        var loudness = ear.Loudest();
        Assert.True(loudness > 0.005, "the button's slide was not heard: " + loudness);

        // It is drawn where it sits: its violet rim and the icon inside it.
        Assert.True(Play.UntilStill(() => manager.Button!.Rect!.ScreenRect.Center), "the button never came to rest");
        var box = manager.Button!.Rect!.ScreenRect;
        Assert.True(box.X < Width / 4f && box.Y < Height / 3f, "the button is not in the bottom-left corner: " + box);
        Assert.True(Until(() => NearCount((142, 124, 195), box, 40) > 20, 1), "the button's rim is not drawn");

        // A click meets the grown-up gate; passed, the hub of our apps comes up.
        ClickAt(box.Center);
        Assert.True(Until(() => On(TovelNetworkHubButtonManager.GateViewKey), 5), "the button's gate did not come: " + Flow.CurrentView?.Key);
        Assert.Null(ShownHub());
        PassGate(TovelNetworkHubButtonManager.GateViewKey);
        Assert.True(Until(() => ShownHub() is not null), "the hub did not come up from the button");
        Assert.Equal("MainMenuHubButton", ShownHub()!.ShownAd!.AdEntry.Location);

        // Escape closes it; the menu is there with its button again.
        Frames(20);
        Xdotool("key", "--window", _window, "Escape");
        Assert.True(Until(() => ShownHub() is null, 5), "Escape did not close the hub");
        Assert.True(Until(() => On("LANDING_PAGE") && manager.IsTovelNetworkHubButtonVisible(), 10), "the button did not come back after the hub");
    }

    [WindowFact]
    public void A_badge_opens_the_apps_picture_or_its_moving_film_and_the_popups_close_button_takes_it_away()
    {
        var hubs = ShowHubAlone(new List<AdvertisementServiceStatus>());
        var hub = hubs.MoreTovelAdService.MoreTovelHub!;
        var icons = hub.Views.OfType<MoreTovelHubIcons>().Single().Icons;
        var cream = (R: 250, G: 242, B: 224);

        // The picture badge of the bakery: its picture fills the popup, and the popup's sound is heard.
        var ear = MixerEar.On(_host!.Engine.Audio.Mixer);
        ear.Loudest();
        Click(icons[1].PreviewBadge!);
        Assert.True(Until(() => hub.Popup is MoreTovelImagePopupView { StaticImage: not null }, 2), "the badge did not open the picture");
        var popup = (MoreTovelImagePopupView)hub.Popup!;
        Frames(20);
        var loudness = ear.Loudest();
        Assert.True(loudness > 0.005, "the popup's sound was not heard: " + loudness);
        // The bakery's counter runs along the picture's bottom: its colour fills the lower part of the popup's picture.
        var counter = popup.Image!.GetPixel(popup.Image.Width / 2, 8);
        var (drawn, of) = (0, 0);
        Assert.True(Until(() =>
        {
            var shown = Box(((RectTransform)popup.StaticImage!.Transform).ScreenRect);
            (drawn, of) = (shown.Count(p => Near(p, (counter.R, counter.G, counter.B)) < 30), shown.Count);
            return drawn > of / 5;
        }, 1), $"the picture is not drawn in the popup: {drawn} of {of} near its counter's colour");

        // Its close button: the popup goes and the icons are drawn again.
        Click(popup.PopupCloseButton!);
        Assert.True(Until(() => hub.Popup is null, 2), "the popup's close button did not close it");
        Frames(5);
        Assert.True(hubs.MoreTovelHubIsShowing(), "closing the popup closed the hub");
        var icon = ((RectTransform)icons[2].IconImage!.Transform).ScreenRect;
        Assert.True(Until(() => Box(icon) is var under && under.Count(p => Near(p, cream) < 12) < under.Count / 2, 1), "the icons are not drawn after the popup");

        // The badges are drawn: the pond's film badge is coral.
        var badge = ((RectTransform)icons[0].PreviewBadge!.Transform).ScreenRect;
        Assert.True(Until(() => Box(badge) is var seen && seen.Count(p => Near(p, (242, 107, 91)) < 40) > seen.Count / 5, 1), "the film badge is not drawn");

        // The film badge of the pond: its film plays in the popup, the frame a moment later differing from the first.
        Click(icons[0].PreviewBadge!);
        Assert.True(Until(() => hub.Popup is MoreTovelVideoPopupView { VideoPlayer.Player.VideoPlaying: true }, 4), "the film did not start");
        var film = (MoreTovelVideoPopupView)hub.Popup!;
        Assert.True(Until(() => film.VideoPlayer!.Screen!.Texture is not null, 2), "the film shows nothing");
        Frames(10);
        var area = ((RectTransform)film.Content!.Transform).ScreenRect;
        var before = Box(area);
        Frames(30);
        var after = Box(area);
        var changed = before.Zip(after).Count(p => Near(p.First, (p.Second.R, p.Second.G, p.Second.B)) > 30);
        Assert.True(changed > 20, $"the film does not move: {changed} of {before.Count} points changed");
        // The film's sky and pond, not the popup's pale ground behind it.
        Assert.True(before.Count(p => Near(p, (230, 237, 247)) > 30) > before.Count / 2, "the film is not drawn in the popup");

        Click(film.PopupCloseButton!);
        Assert.True(Until(() => hub.Popup is null, 2), "the film popup's close button did not close it");
        Click(hub.CloseButton!);
        Assert.True(Until(() => !hubs.MoreTovelHubIsShowing(), 5), "the close button did not close the hub");
    }

    [WindowFact]
    public void On_a_tall_window_the_icons_stand_two_a_row_and_a_badge_opens_the_picture_above_its_get_button()
    {
        const int tallWidth = 405, tallHeight = 720;
        var hubs = ShowHubAlone(new List<AdvertisementServiceStatus>(), tallWidth, tallHeight);
        var hub = hubs.MoreTovelAdService.MoreTovelHub!;
        Assert.True(hub.IsPortrait, "a tall window did not get the tall hub");
        var icons = hub.Views.OfType<MoreTovelHubIcons>().Single().Icons;
        var cream = (R: 250, G: 242, B: 224);
        Assert.True(Until(() => _host!.Engine.Screen.Height == tallHeight, 1), "the window is not tall");
        Frames(5);

        // Two rows of two, each icon drawn inside the window.
        var rects = icons.Select(i => ((RectTransform)i.IconImage!.Transform).ScreenRect).ToList();
        Assert.Equal(2, rects.Select(r => MathF.Round(r.Y)).Distinct().Count());
        foreach (var (icon, rect) in icons.Zip(rects))
        {
            Assert.True(rect.X >= 0 && rect.XMax <= tallWidth && rect.Y >= 0 && rect.YMax <= tallHeight, icon.Metadata!.AppAcronym + " is off the window");
            Assert.True(Until(() => Box(rect) is var shown && shown.Count(p => Near(p, cream) < 12) < shown.Count / 2, 1), icon.Metadata!.AppAcronym + " is not drawn");
        }

        // The bakery's picture badge: the picture at the popup's top, the get button drawn under it.
        Click(icons[1].PreviewBadge!);
        Assert.True(Until(() => hub.Popup is MoreTovelPortraitImagePopupView { StaticImage: not null }, 2), "the badge did not open the tall picture popup");
        var popup = (MoreTovelImagePopupView)hub.Popup!;
        Frames(20);
        var picture = ((RectTransform)popup.StaticImage!.Transform).ScreenRect;
        var get = ((RectTransform)popup.DownloadButton!.Transform).ScreenRect;
        Assert.True(picture.Y > get.YMax, "the picture is not above the get button");
        Assert.True(get.Y >= 0 && picture.YMax <= tallHeight, "the popup is off the window");
        var counter = popup.Image!.GetPixel(popup.Image.Width / 2, 8);
        Assert.True(Until(() => Box(picture) is var drawn && drawn.Count(p => Near(p, (counter.R, counter.G, counter.B)) < 30) > drawn.Count / 5, 1), "the picture is not drawn in the popup");
        Assert.True(Until(() => Box(get) is var button && button.Count(p => Near(p, (255, 255, 255)) > 40) > button.Count / 3, 1), "the get button is not drawn");

        Click(popup.PopupCloseButton!);
        Assert.True(Until(() => hub.Popup is null, 2), "the popup's close button did not close it");
        Click(hub.CloseButton!);
        Assert.True(Until(() => !hubs.MoreTovelHubIsShowing(), 5), "the close button did not close the hub");
    }
}
