using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.Services;

namespace Tovel.Media.Tests;

/// <summary>
/// The app in a real window, as a child meets it: the splash film, the intro (a tap skips it once it has been seen), and
/// a room's loading screen with the room's icon and title. The game runs on a fixed step; every wait counts its frames,
/// and each move, press and release of the pointer is waited on until the game has seen it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowedAppTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "dollhouse-media-window-" + Guid.NewGuid().ToString("N"));
    private readonly string _title = "windowed-app-" + Guid.NewGuid().ToString("N")[..8];
    private DesktopHost? _host;
    private GamePointer? _pointer;

    public WindowedAppTests()
    {
        GameTypes.Register();
    }

    /// <summary>Opens the game's window on its fixed step, with the pointer that drives it.</summary>
    private DesktopHost Open()
    {
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 60, FrameStepSeconds = FrameStep, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = _title,
            Video = Tovel.Engine.Video.ApngVideoDecoder.Instance,
        });
        Assert.NotNull(_host);
        var window = XdoPointer.WindowOf(_title);
        _pointer = new GamePointer(_host!.Engine.Input, () => window, Height);
        return _host;
    }

    /// <summary>
    /// The frames an input may take to reach the game: the window system hands it over within a frame or two on a quiet
    /// machine; this many mean it was lost.
    /// </summary>
    private const int InputFrames = 600;

    /// <summary>Runs frames until the game has seen an input; fails the test when it never does.</summary>
    private void Seen(Func<bool> seen, string what) =>
        Assert.True(WindowFrames.RunUntil(() => _host!.Step(), seen, InputFrames), $"the game never saw {what}; {PointerReport()}");

    /// <summary>Moves the pointer to a point of the window counted from its top-left corner, once the game reads it there.</summary>
    private void MoveTo(System.Numerics.Vector2 at) => Seen(_pointer!.MoveTo((int)at.X, Height - (int)at.Y), $"the pointer at {at}");

    /// <summary>
    /// Each frame moves the game by a sixtieth of a second however long it takes to run, so a busy machine sees the
    /// films, fades and taps come in the same frames as a quiet one.
    /// </summary>
    private const double FrameStep = 1.0 / 60;

    /// <summary>Runs frames until the condition holds or <paramref name="seconds"/> of game time have passed.</summary>
    private bool RunUntil(Func<bool> condition, double seconds) =>
        WindowFrames.RunUntil(() => _host!.Step(), condition, (int)Math.Round(seconds / FrameStep));

    private Color32 PixelFromTop(int x, int y) => _host!.Renderer.PixelFromTop(x, y);

    // What each tap met, for a test that fails to say why a tap did nothing.
    private readonly List<string> _taps = new();

    private void Click(int x, int y)
    {
        MoveTo(new System.Numerics.Vector2(x, y));
        var controls = _host!.Engine.FindAll<VideoPlayerControls>().SingleOrDefault();
        var player = _host.Engine.FindAll<TovelVideoPlayer>().SingleOrDefault();
        _taps.Add($"[frame {_host.Engine.Time.FrameCount}: view {(FlowManager.IsInstanceNull ? "-" : FlowManager.Instance.CurrentView?.Key)}" +
            $" busy={(!FlowManager.IsInstanceNull && FlowManager.Instance.IsBusy)}, film at {player?.Player?.Time:0.00} of {player?.Player?.Length:0.00}" +
            $", controls {(controls is null ? "none" : $"visible={controls.AreControlsVisible} tap={controls.IsFullscreenButtonEnabled}")}, under {UnderThePointer()}]");
        // Down and up in frames of their own, as a finger does.
        Seen(_pointer!.Press(), "the press");
        Seen(_pointer.Release(), "the release");
    }

    [WindowFact]
    public void TheAppStartsWithItsFilmsAndARoomTravelShowsTheRoomsLoadingScreen()
    {
        Open();
        // The intro has been seen once before, so a tap may skip it; the splash film is new and plays to its end.
        _host!.Engine.Preferences.SetInt("Intro_ViewCount", 1);
        Assert.True(_host.LoadFirstScene());
        Assert.True(RunUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "VIDEO_PLAYER", 10), "the splash film opens");
        var flow = FlowManager.Instance;

        // The splash film emerges from white, and then its sky is at the top of the picture. The first frame seen may
        // already be a little into the fade (a window's first frame is a long one), so near-white counts.
        Assert.True(RunUntil(() => PixelFromTop(Width / 2, 4) is { R: > 225, G: > 225, B: > 225 }, 1), "the splash film's view opens white");
        Assert.True(RunUntil(() => PixelFromTop(Width / 2, 4) is { B: > 200, R: < 200 }, 3), "the splash film is drawn");
        Assert.True(RunUntil(() => flow.CurrentView?.Key == "INTRO" || StackTop(flow) == "INTRO", 8), "the intro follows");
        Assert.True(RunUntil(() => flow.CurrentView?.Key == "VIDEO_PLAYER", 5), "the intro plays");
        RunUntil(() => false, 0.5);
        Raylib_cs.Raylib.SetWindowFocused();
        // The first tap shows the controls (the skip button among them); the next one, anywhere, skips. The controls
        // also come up by themselves after a while: then they are there already, and the first tap skips.
        bool Shown() => _host.Engine.FindAll<VideoPlayerControls>().SingleOrDefault() is { AreControlsVisible: true };
        var tappedAt = _host.Engine.Time.FrameCount;
        if (!Shown()) Click(Width / 2, Height / 2);
        Assert.True(RunUntil(Shown, 1),
            $"the intro's controls are there after the first tap: {_host.Engine.FindAll<VideoPlayerControls>().Count} controls, view {flow.CurrentView?.Key}, {_host.Engine.Time.FrameCount - tappedAt} frames after the first tap; {PointerReport()}");
        var controls = _host.Engine.FindAll<VideoPlayerControls>().Single();
        var state = $"visible={controls.AreControlsVisible} tap={controls.IsFullscreenButtonEnabled} skip={controls.IsSkipButtonEnabled} mouse={Input.MousePosition}";
        Click(Width / 2, Height / 2);
        Assert.True(RunUntil(() => flow.CurrentView?.Key == "LANDING_PAGE" && !flow.IsBusy, 6), "a tap skips the intro: " + state);
        // A film played to its end counts one more viewing; a skipped one does not.
        Assert.Equal(1, _host.Engine.Preferences.GetInt("Intro_ViewCount"));

        Assert.True(flow.TriggerAction("GO_TO_KITCHEN_STAGE"));
        Assert.True(RunUntil(() => _host.Engine.FindAll<AnimatorLoadingScreen>().Any(s => s.StageTitle!.Value == "Kitchen"), 3), "the kitchen's screen comes up");
        // The screen's warm cover hides the menu's blue once it has faded in (and before the room shows through).
        Assert.True(RunUntil(() => PixelFromTop(20, 20) is { R: > 230, B: < 230 }, 2), "the loading screen covers the menu");
        Assert.True(RunUntil(() => flow.CurrentView?.Key == "KITCHEN_STAGE" && !flow.IsBusy, 6), "the kitchen opens");
        Assert.True(RunUntil(() => !Tovel.Theatre.MainMenuButton.IsReleasedIn(Tovel.Engine.Engine.Current) && Services.CoreServices.Get<ILoadingScreensService>()?.IsLoadingScreenActive == false, 6),
            "the kitchen's loading screen goes");

        var input = Services.CoreServices.Get<Tovel.Props.IInputService>()!;
        Assert.True(RunUntil(() => input.AreInputsEnabled(), 4), "the room takes touches: locks " + input);
        // The child taps the room's "Main menu" button and is taken home through the loading screen.
        var button = (RectTransform)_host.Engine.FindAll<Tovel.Theatre.MainMenuButton>().Single().Transform;
        var centre = button.ScreenRect.Center;
        Click((int)centre.X, Height - (int)centre.Y);
        // On the way home the main menu's sky and its house come up over the room.
        Assert.True(RunUntil(() => _host.Engine.FindAll<LoadingScreenToMainMenu>().Any(s => s.MainMenuSky!.Alpha >= 1f), 3), "the way home's screen comes up");
        // Its pink house stands below the middle of the window, where the kitchen shows its floor.
        var house = PixelFromTop(Width / 2 - 35, Height / 2 + 114);
        Assert.True(house is { R: > 230, G: > 170 and < 220, B: > 190 and < 240 }, $"the house is not seen on the way home: {house}");
        Assert.True(RunUntil(() => flow.CurrentView?.Key == "LANDING_PAGE" && !flow.IsBusy, 8), "the main-menu button goes home");
        Assert.True(RunUntil(() => input.AreInputsEnabled(), 4), "the child's touches work again at home");
        Assert.True(RunUntil(() => PixelFromTop(20, 20) is { B: > 200, R: < 200 }, 4), "the main menu's blue shows again");
    }

    /// <summary>Presses at a point, moves to another in small steps with a pause after each, rests there, and lets go.</summary>
    private void SlowDrag(System.Numerics.Vector2 from, System.Numerics.Vector2 to, int steps = 12)
    {
        MoveTo(from);
        Seen(_pointer!.Press(), "the press");
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(System.Numerics.Vector2.Lerp(from, to, i / (float)steps));
            // A child's slow drag: a few frames at each step.
            RunUntil(() => false, 0.06);
        }
        RunUntil(() => false, 0.3);
        Seen(_pointer.Release(), "the release");
    }

    /// <summary>The film's picture above the controls, as drawn now.</summary>
    private Color32[] TopHalf()
    {
        var pixels = _host!.Renderer.ReadFrame(out var width, out var height);
        return pixels.AsSpan(width * (height / 2)).ToArray();
    }

    /// <summary>A control's centre in window pixels from the top-left corner, where the mouse goes.</summary>
    private static System.Numerics.Vector2 Centre(Component control)
    {
        var rect = ((RectTransform)control.Transform).ScreenRect;
        return new System.Numerics.Vector2(rect.Center.X, Height - rect.Center.Y);
    }

    [WindowFact]
    public void OnTheIntroThePauseButtonHoldsTheFilmAndTheSliderMovesItsPosition()
    {
        Open();
        Assert.True(_host!.LoadFirstScene());
        Assert.True(RunUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == "VIDEO_PLAYER", 10), "the splash film opens");
        var flow = FlowManager.Instance;
        Assert.True(RunUntil(() => flow.CurrentView?.Key == "INTRO" || StackTop(flow) == "INTRO", 8), "the intro follows");
        Assert.True(RunUntil(() => flow.CurrentView?.Key == "VIDEO_PLAYER" && !flow.IsBusy, 5), "the intro plays");
        // The child watches a moment first: the intro's opening, which settles over its first second, is past.
        RunUntil(() => false, 1);
        Raylib_cs.Raylib.SetWindowFocused();
        // The first viewing: a tap on the film only brings up its controls.
        Click(Width / 2, Height / 2);
        Assert.True(RunUntil(() => _host.Engine.FindAll<VideoPlayerControls>().SingleOrDefault() is { AreControlsVisible: true }, 1), "a tap shows the intro's controls; " + PointerReport());
        var controls = _host.Engine.FindAll<VideoPlayerControls>().Single();
        var player = _host.Engine.FindAll<TovelVideoPlayer>().Single();
        var pause = Centre(controls.PauseIcon!);
        // The pause look: the middle of the button, between its two bars, is light.
        Assert.True(RunUntil(() => PixelFromTop((int)pause.X, (int)pause.Y) is { R: > 180, G: > 180 }, 0.5), "the pause button shows two bars: " + PixelFromTop((int)pause.X, (int)pause.Y));

        Click((int)pause.X, (int)pause.Y);
        Assert.True(RunUntil(() => player.IsPaused, 1), "the pause button holds the film; " + PointerReport());
        Assert.True(RunUntil(() => PixelFromTop((int)pause.X, (int)pause.Y) is { R: < 150, G: < 110 }, 0.5), "the button now shows the play triangle: " + PixelFromTop((int)pause.X, (int)pause.Y));
        var held = player.NormalizedTime;
        var film = TopHalf();
        RunUntil(() => false, 0.6);
        Assert.Equal(held, player.NormalizedTime);
        Assert.Equal(film, TopHalf());

        // The child drags the slider's handle slowly most of the way along.
        var slider = (RectTransform)controls.VideoSlider!.Transform;
        var bar = slider.ScreenRect;
        var handle = Centre(controls.VideoSlider.Handle!);
        SlowDrag(handle, new System.Numerics.Vector2(bar.X + bar.Width * 0.85f, handle.Y));
        Assert.True(Math.Abs(player.NormalizedTime - 0.85f) < 0.08f, $"the slider moved the film from {held} to {player.NormalizedTime}");
        Assert.True(player.IsPaused, "a held film stays held after the slider moved it");
        Assert.NotEqual(film, TopHalf());
        Assert.True(Math.Abs(controls.VideoSlider.Value - player.NormalizedTime) < 0.02f, "the handle stays where the film is");
    }

    /// <summary>Where the X pointer is and which window it is over, against where this window is and what it has seen.</summary>
    private string PointerReport()
    {
        var position = Raylib_cs.Raylib.GetWindowPosition();
        var windows = XdoPointer.Output("search", "--onlyvisible", "--name", ".").Replace('\n', ' ');
        return $"taps {string.Join(" ", _taps)}; pointer {XdoPointer.Output("getmouselocation")}, this window at {position.X},{position.Y}" +
            $" focused={Raylib_cs.Raylib.IsWindowFocused()}, the engine's mouse at {Input.MousePosition}, visible windows {windows}" +
            $", under the pointer {UnderThePointer()}";
    }

    /// <summary>The UI elements that take touches under the mouse, front-most first, and whether an event system runs.</summary>
    private static string UnderThePointer()
    {
        if (EventSystem.Current is not { } events) return "no event system";
        var hits = new List<RaycastResult>();
        events.RaycastAll(new PointerEventData(events) { Position = Input.MousePosition }, hits);
        return hits.Count == 0 ? "nothing" : string.Join(" > ", hits.Select(h => h.Object.Name));
    }

    private static string? StackTop(FlowManager flow) => flow.CurrentViewNode?.Key;

    public void Dispose()
    {
        _host?.Dispose();
        foreach (var type in new[]
        {
            typeof(IBackButton), typeof(IPermissionPrompt), typeof(Tovel.Platforms.IHardwareService), typeof(Tovel.Platforms.IPlatformService),
            typeof(Tovel.Platforms.IPermissionsService), typeof(Tovel.Platforms.IAuthenticationService), typeof(IInternalDeviceFlag),
            typeof(ILoadingScreensService), typeof(IFlowLoadingScreens),
        })
        {
            CoreServices.Remove(type, false);
        }
        try { if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }
}
