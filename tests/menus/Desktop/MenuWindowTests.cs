using System.Numerics;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.Media;
using Tovel.Services;
using Tovel.Theatre;
using static Tovel.Testing.WindowTools;

namespace Tovel.Menus.Tests.Desktop;

/// <summary>
/// The game from its start in a real window, the mouse a child's finger: it flings the dials, then clicks the Beach's
/// bubble. The game runs on a fixed step; every move, press and release waits until the game has seen it. Frames are
/// kept under "Shots/".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MenuWindowTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "menus-window-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly string _title = "menus-" + Guid.NewGuid().ToString("N")[..8];
    private readonly string _shots = Path.Combine(AppContext.BaseDirectory, "Shots");
    private DesktopHost? _host;
    private GamePointer? _pointer;

    private MixerEar? _ear;

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _host!.Step();
    }

    private bool FramesUntil(Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            _host!.Step();
        }
        return condition();
    }

    /// <summary>Runs frames until the game has seen a move, press or release of the pointer.</summary>
    private void Seen(Func<bool> input, string what) => Assert.True(WindowFrames.RunUntil(() => _host!.Step(), input, 600), what + " never reached the game");

    /// <summary>The pointer, once the window shows.</summary>
    private GamePointer Pointer(string window) => _pointer ??= new GamePointer(_host!.Engine.Input, () => window, Height);

    // A short sound among the waits of a slow machine: the loudest block tells it.
    private double Heard() => _ear!.Loudest();

    private Color32[] Frame() => _host!.Renderer.ReadFrame(out _, out _);

    /// <summary>How many pixels of a box (engine coordinates, from the bottom-left) differ between two frames.</summary>
    private static int Changed(Color32[] a, Color32[] b, int left, int bottom, int width, int height)
    {
        var count = 0;
        for (var y = bottom; y < bottom + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var (p, q) = (a[y * Width + x], b[y * Width + x]);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30) count++;
            }
        }
        return count;
    }

    /// <summary>The mean colour of a box (engine coordinates, from the bottom-left) of a frame.</summary>
    private static (int R, int G, int B) Mean(Color32[] frame, int left, int bottom, int width, int height)
    {
        long r = 0, g = 0, b = 0;
        for (var y = bottom; y < bottom + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var p = frame[y * Width + x];
                (r, g, b) = (r + p.R, g + p.G, b + p.B);
            }
        }
        var n = width * height;
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }

    private void Keep(string name) => _host!.CaptureScreenshot(Path.Combine(_shots, name));

    private static ILoadingScreensService? LoadingScreens => CoreServices.Get<ILoadingScreensService>();

    private Dial Dial(string name) => _host!.Engine.FindAll<Dial>().Single(d => d.Owner.Name == name);

    /// <summary>The game started in a 1280 by 720 window, with an ear on its mixer, up to its first scene.</summary>
    private void Launch()
    {
        Directory.CreateDirectory(_shots);
        Tovel.App.Program.RegisterModules();
        _host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = Width, Height = Height, TargetFps = 0, DataDir = _data, ContentDir = RepositoryContent.Find(), Title = _title, FrameStepSeconds = 1.0 / 60,
            Physics = Tovel.Engine.Jitter.JitterPhysicsBackend.Instance, Video = Tovel.Engine.Video.ApngVideoDecoder.Instance,
        });
        Assert.NotNull(_host);
        Tovel.App.Program.Launch(_host!);
        _ear = MixerEar.On(_host!.Engine.Audio.Mixer);
        Assert.True(_host.LoadFirstScene());
    }

    /// <summary>A click as a person makes it: the pointer there, the button down a few frames, then up, each seen by the game.</summary>
    private void Click(string window, Vector2 at)
    {
        var pointer = Pointer(window);
        Seen(pointer.MoveTo(at), "the move to " + at);
        Seen(pointer.Press(), "the press at " + at);
        Frames(2);
        Seen(pointer.Release(), "the release at " + at);
    }

    /// <summary>The dials held still, the sky goes on moving: every cloud drifts and every soap bubble floats about its place.</summary>
    [WindowFact]
    public void TheCloudsDriftAndTheSoapBubblesFloat()
    {
        Launch();
        var flow = () => FlowManager.IsInstanceNull ? null : FlowManager.Instance;
        Assert.True(FramesUntil(() => flow()?.CurrentView?.Key == "LANDING_PAGE" && !flow()!.IsBusy && LoadingScreens?.IsLoadingScreenActive != true, 3000), "the menu never came");
        var animations = _host!.Engine.FindAll<MainMenuAnimations>().Single();
        Assert.True(FramesUntil(() => animations.IntroState == IntroState.Completed, 600), "the intro never ended");
        animations.CompleteFlyIn();
        foreach (var dial in _host.Engine.FindAll<Dial>()) dial.Enabled = false;
        _host.Engine.FindAll<DialRotator>().Single().Enabled = false;
        // The room bubbles put away, so only the sky behind them is looked at.
        foreach (var item in _host.Engine.FindAll<DialItem>()) item.Owner.SetActive(false);
        Frames(10);
        var clouds = _host.Engine.FindAll<HorizontalScrollComponent>().Select(c => ((RectTransform)c.Transform).ScreenRect).ToList();
        var floaters = _host.Engine.FindAll<MainMenuBubble>().Select(b => ((RectTransform)b.Transform).ScreenRect).ToList();
        Assert.Equal(3, clouds.Count);
        Assert.Equal(4, floaters.Count);
        var before = Frame();
        Keep("sky-before.png");
        Frames(180);
        var after = Frame();
        Keep("sky-after.png");
        foreach (var box in clouds.Concat(floaters))
        {
            // The box the piece stood in, a margin round it, within the window.
            var left = Math.Clamp((int)box.X - 12, 0, Width - 1);
            var bottom = Math.Clamp((int)box.Y - 12, 0, Height - 1);
            var right = Math.Clamp((int)(box.X + box.Width) + 12, left + 1, Width);
            var top = Math.Clamp((int)(box.Y + box.Height) + 12, bottom + 1, Height);
            Assert.True(Changed(before, after, left, bottom, right - left, top - bottom) > 20, $"the sky moves at {box}");
        }
    }

    /// <summary>The dial item whose bubble (its round picture) holds the screen point, or none.</summary>
    private DialItem? BubbleAt(Vector2 point) =>
        _host!.Engine.FindAll<DialItem>().FirstOrDefault(i => i.IsVisible && i.Owner.ActiveInHierarchy
            && Vector2.Distance(((RectTransform)i.Transform).ScreenRect.Center, point) < ((RectTransform)i.Transform).ScreenRect.Width * 0.4f);

    /// <summary>
    /// The dials turning by themselves slowly, fast, or gliding after a fling: a child taps a point of the upper dial and
    /// the room that opens is the one whose bubble was under the finger when it touched, the dials still from that moment.
    /// </summary>
    [WindowTheory]
    [InlineData(0.45f, 0f, 0)]
    [InlineData(6f, 0f, 37)]
    [InlineData(0.45f, 40f, 11)]
    public void ATapOnATurningDialOpensTheBubbleUnderTheFinger(float autoSpeed, float fling, int wait)
    {
        Launch();
        var flow = () => FlowManager.IsInstanceNull ? null : FlowManager.Instance;
        Assert.True(FramesUntil(() => flow()?.CurrentView?.Key == "LANDING_PAGE" && !flow()!.IsBusy && LoadingScreens?.IsLoadingScreenActive != true, 3000), "the menu never came");
        var window = XdoPointer.WindowOf(_title);
        var animations = _host!.Engine.FindAll<MainMenuAnimations>().Single();
        Assert.True(FramesUntil(() => animations.IntroState == IntroState.Completed, 600), "the intro never ended");
        animations.CompleteFlyIn();
        var rotator = _host.Engine.FindAll<DialRotator>().Single();
        rotator.AutoRotationSpeed = autoSpeed;
        var upper = Dial("Upper Dial");
        Frames(240 + wait);
        var pointer = Pointer(window);
        if (fling > 0f)
        {
            // A fling on the lower dial sets both dials gliding fast before the tap.
            var lower = Dial("Lower Dial").Items.Where(i => i.IsVisible).OrderByDescending(i => ((RectTransform)i.Transform).ScreenRect.Center.Y).First();
            var start = ((RectTransform)lower.Transform).ScreenRect.Center;
            Seen(pointer.MoveTo(start), "the move onto the lower dial");
            Seen(pointer.Press(), "the fling's press");
            for (var i = 1; i < 8; i++) Seen(pointer.MoveTo((int)start.X + (int)fling * i / 2, (int)start.Y), "the fling's move " + i);
            Seen(pointer.MoveAndRelease(new Vector2((int)start.X + (int)fling * 4, (int)start.Y)), "the fling's release");
            Assert.True(rotator.Inertia > 5f, "the dials glide: " + rotator.Inertia);
        }
        // The finger goes to the upper dial's bubble nearest its top, where it is as the finger sets off.
        var aimed = upper.Items.Where(i => i.IsVisible).OrderByDescending(i => ((RectTransform)i.Transform).ScreenRect.Center.Y).First();
        var point = ((RectTransform)aimed.Transform).ScreenRect.Center;
        point = new Vector2((int)point.X, (int)point.Y);
        Seen(pointer.MoveTo(point), "the move to the dial");
        var turning = upper.Rotation;
        Frames(2);
        Assert.NotEqual(turning, upper.Rotation);

        // A gliding dial may have carried the bubble on: the finger waits there until one comes under it.
        Assert.True(FramesUntil(() => BubbleAt(point) is { } under && Vector2.Distance(((RectTransform)under.Transform).ScreenRect.Center, point) < 30f, 600), "no bubble came under the finger");

        // A child's tap: from the frame the game sees the finger down the dials hold still, and the bubble under it opens.
        var presses = _host.Engine.Input.MousePresses;
        var tap = pointer.Tap(point);
        Assert.True(FramesUntil(() => _host.Engine.Input.MousePresses > presses, 600), "the tap never reached the game");
        var touched = BubbleAt(point);
        Assert.NotNull(touched);
        var held = upper.Rotation;
        Seen(tap, "the tap");
        Frames(3);
        Assert.Equal(held, upper.Rotation);
        var expected = touched!.Owner.GetComponent<StageTravelButton>()!.FlowAction;
        Assert.True(FramesUntil(() => flow()?.CurrentView is { } view && view.Key != "LANDING_PAGE" && !flow()!.IsBusy, 3000), "no room opened");
        Assert.Equal(expected.Replace("GO_TO_", string.Empty, StringComparison.Ordinal), flow()!.CurrentView!.Key);
    }

    [WindowFact]
    public void TheFirstOpeningFliesTheBubblesInToTheMenusMusicAndTheNewContentPopupClosesOnlyAfterItsWait()
    {
        Launch();
        var flow = () => FlowManager.IsInstanceNull ? null : FlowManager.Instance;
        Assert.True(FramesUntil(() => flow()?.CurrentView?.Key == "LANDING_PAGE" && !flow()!.IsBusy, 3000), "the menu never came");
        var window = XdoPointer.WindowOf(_title);
        MainMenuAnimations Animations() => _host!.Engine.FindAll<MainMenuAnimations>().Single();

        // The fly-in's start: the dials have just come on, their bubbles far from their places.
        Assert.True(FramesUntil(() => Animations().UpperDial!.IsActiveAndEnabled, 900), "the dials never flew in");
        Frames(2);
        var start = Frame();
        Keep("intro-start.png");
        Assert.True(FramesUntil(() => Animations().IntroState == IntroState.Completed, 300), "the intro never ended");
        Frames(90);
        var end = Frame();
        Keep("intro-end.png");
        // The bubbles moved into place: the band the dials fill changed over much of its area, and it is now full of them.
        var band = (Left: 100, Bottom: 200, Width: 1080, Height: 420);
        Assert.True(Changed(start, end, band.Left, band.Bottom, band.Width, band.Height) > 40_000, "the bubbles moved into place");
        var upper = Animations().UpperDial!;
        Assert.True(upper.Items.Count(i => i.IsVisible) >= 5, "the upper dial shows its bubbles");
        // The menu's first tune is heard through the mixer.
        Assert.Equal("MenuLoop", Tovel.Audio.AudioManager.Instance!.PlayingMusicClipName);
        Heard();
        Frames(30);
        var music = Heard();
        Assert.True(music > 1e-3, "the menu's music is heard: " + music);

        // The new-content button (shown once the intro ended) opens its popup; the close button does nothing for 3 s.
        var menu = Assert.IsType<MainMenuView>(flow()!.CurrentView);
        var button = menu.NewContentButton!;
        Assert.True(button.Owner.ActiveInHierarchy, "the new-content button shows");
        Click(window, ((RectTransform)button.Transform).ScreenRect.Center);
        Assert.True(FramesUntil(() => flow()?.CurrentView is NewContentPopupView && !flow()!.IsBusy, 300), "the popup never opened");
        var popup = (NewContentPopupView)flow()!.CurrentView!;
        Frames(40);
        Keep("new-content-popup.png");
        var close = popup.CloseButtons.Single()!;
        var at = ((RectTransform)close.Transform).ScreenRect;
        // The middle of the button, where its dark picture and light label will show.
        var box = (Left: (int)at.X + 16, Bottom: (int)at.Y + 12, Width: (int)at.Width - 32, Height: (int)at.Height - 24);
        var hidden = Frame();
        Click(window, at.Center);
        Frames(10);
        Assert.IsType<NewContentPopupView>(flow()!.CurrentView);
        Assert.True(FramesUntil(() => popup.CanClosePopup, 240), "the close button never came");
        Frames(70);
        Keep("new-content-close.png");
        // While it waited the panel's yellow showed through it; faded in, its purple picture covers the box.
        var (r0, g0, b0) = Mean(hidden, box.Left, box.Bottom, box.Width, box.Height);
        var (r1, g1, b1) = Mean(Frame(), box.Left, box.Bottom, box.Width, box.Height);
        Assert.True(g0 > 200 && b0 > 130, $"the hidden close button lets the panel show: {r0},{g0},{b0}");
        Assert.True(g1 < 150, $"the close button has faded in: {r1},{g1},{b1}");
        Click(window, ((RectTransform)close.Transform).ScreenRect.Center);
        Assert.True(FramesUntil(() => flow()?.CurrentView?.Key == "LANDING_PAGE" && !flow()!.IsBusy, 300), "the popup never closed");
    }

    [WindowFact]
    public void TheMouseFlingsTheDialsWithASwooshAndAClickOnTheBeachTapsAndGoesThroughItsLoadingScreenToTheBeach()
    {
        Launch();
        var flow = () => FlowManager.IsInstanceNull ? null : FlowManager.Instance;
        Assert.True(FramesUntil(() => flow()?.CurrentView?.Key == "LANDING_PAGE" && !flow()!.IsBusy && LoadingScreens?.IsLoadingScreenActive != true, 3000), "the menu never came");
        var window = XdoPointer.WindowOf(_title);
        Assert.True(FramesUntil(() => _host!.Engine.FindAll<MainMenuAnimations>().SingleOrDefault()?.IntroState == IntroState.Completed, 600), "the intro never ended");
        var upper = Dial("Upper Dial");
        Assert.True(FramesUntil(() => upper.Items.Any(i => i.IsVisible), 600), "the dials never showed their bubbles");
        // The menu's music hushed, so what the mixer plays after a gesture is that gesture's sound.
        Tovel.Audio.AudioManager.Instance?.PauseMusic();
        Frames(30);
        Keep("menu-dials.png");

        // The mouse takes the bubble at the top of the upper dial and drags it to the right, letting go while still moving fast.
        var rotator = _host!.Engine.FindAll<DialRotator>().Single();
        var top = upper.Items.Where(i => i.IsVisible).OrderByDescending(i => ((RectTransform)i.Transform).ScreenRect.Center.Y).First();
        var start = ((RectTransform)top.Transform).ScreenRect.Center;
        var pointer = Pointer(window);
        Seen(pointer.MoveTo(start), "the move onto the bubble");
        Heard();
        Frames(20);
        var still = Heard();
        Seen(pointer.Press(), "the press on the bubble");
        Frames(1);
        for (var i = 1; i < 12; i++) Seen(pointer.MoveTo((int)start.X + 20 * i, (int)start.Y), "the drag's move " + i);
        Assert.True(rotator.IsPressing, "the mouse holds the dials");
        // The last move and the release come together, so the dials leave the finger at the drag's speed.
        Seen(pointer.MoveAndRelease(new Vector2((int)start.X + 20 * 12, (int)start.Y)), "the release");
        Assert.True(FramesUntil(() => !rotator.IsPressing, 5), "the mouse let go");
        Assert.True(rotator.Inertia > rotator.AutoRotationSpeed, "the mouse let go fast: " + rotator.Inertia);

        // Three frames some way apart: the bubbles still move between each, and less far each time.
        var shots = new List<Color32[]>();
        var turned = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            var before = upper.Rotation;
            Frames(20);
            turned.Add(upper.Rotation - before);
            shots.Add(Frame());
            Keep($"menu-glide-{i}.png");
        }
        var swoosh = Heard();
        var band = (Left: 200, Bottom: 300, Width: 880, Height: 360);
        Assert.True(Changed(shots[0], shots[1], band.Left, band.Bottom, band.Width, band.Height) > 500, "the bubbles still move after the release");
        Assert.True(Changed(shots[1], shots[2], band.Left, band.Bottom, band.Width, band.Height) > 200, "and go on moving");
        Assert.True(turned[0] > turned[1] && turned[1] > turned[2] && turned[2] > 0f, "the glide slows: " + string.Join(", ", turned));
        Assert.True(swoosh > 1e-4 && swoosh > still * 4, $"the fling's swoosh is heard: {swoosh} after {still}");

        // Quiet again, the Beach's bubble brought up and clicked: its tap is heard, its loading screen comes, then the Beach.
        Frames(120);
        Assert.True(MenuBubbles.BringToTop(_host.Engine, "Beach Button"));
        Frames(10);
        var beach = MenuBubbles.ScreenCentre(_host.Engine, "Beach Button");
        Assert.NotNull(beach);
        Seen(pointer.MoveTo(beach!.Value), "the move onto the Beach's bubble");
        Frames(5);
        var quiet = Heard();
        Seen(pointer.Press(), "the press on the Beach's bubble");
        Frames(2);
        var tap = Heard();
        Seen(pointer.Release(), "the release on the Beach's bubble");
        Assert.True(tap > 1e-4 && tap > quiet * 4, $"the bubble's tap is heard: {tap} after {quiet}");
        Assert.True(FramesUntil(() => LoadingScreens?.IsLoadingScreenActive == true, 300), "the loading screen never came");
        // The travel's loading screen covers the menu with its cream card, the Beach's icon in its middle: sky over sand.
        var cream = (R: 255, G: 234, B: 201);
        var iconSeen = false;
        for (var i = 0; i < 90 && !iconSeen; i++)
        {
            _host.Step();
            var frame = Frame();
            var card = Distance(Mean(frame, 120, 80, 140, 80), cream) < 40 && Distance(Mean(frame, 1000, 560, 140, 80), cream) < 40;
            var sky = Mean(frame, 620, 450, 40, 40);
            var sand = Mean(frame, 680, 330, 40, 20);
            if (card && sky.B > sky.R + 30 && sand.R > sand.B + 60)
            {
                iconSeen = true;
                Keep("beach-loading.png");
            }
        }
        Assert.True(iconSeen, "the loading screen showed the Beach's icon");
        Assert.True(FramesUntil(() => flow()?.CurrentView?.Key == "BEACH_STAGE" && !flow()!.IsBusy && LoadingScreens?.IsLoadingScreenActive != true, 3000), "the beach never opened");
        Frames(30);
        Keep("beach.png");
        // The Beach is drawn: its sand along the bottom, the sea across the middle, the sky above.
        var drawn = Frame();
        Assert.True(Distance(Mean(drawn, 0, 0, 1280, 120), (244, 209, 137)) < 40, "the sand: " + Mean(drawn, 0, 0, 1280, 120));
        var sea = Mean(drawn, 300, 340, 200, 20);
        Assert.True(sea.B > sea.R + 100, "the sea: " + sea);
        var skyAbove = Mean(drawn, 300, 500, 400, 60);
        Assert.True(skyAbove.B > skyAbove.R + 40 && skyAbove.B > 200, "the sky: " + skyAbove);
    }
}
