using System.Numerics;
using Tovel.Colouring.Controllers;
using Tovel.Engine;
using Tovel.Engine.Desktop;
using Tovel.Flow;
using Tovel.Testing;

namespace Tovel.Colouring.Tests.Desktop;

/// <summary>
/// The game in a real window for the colouring tests, its time moved a sixtieth of a second by every frame however long
/// the frame really takes: a test runs frames until what it checks holds, at most as many as the game time it allows, and
/// moves, presses and lets go of the real pointer, each time running frames until the game has seen it before the next.
/// </summary>
internal sealed class ColouringWindow : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;
    public const double FrameStep = 1.0 / 60;

    private readonly string _data;
    private readonly string _title;
    private string? _window;

    public ColouringWindow(string title, string data, int width = Width, int height = Height)
    {
        _title = title;
        _data = Path.Combine(Path.GetTempPath(), data + "-" + Guid.NewGuid().ToString("N"));
        GameTypes.Register();
        Tovel.App.Program.RegisterModules();
        Host = DesktopHost.TryCreate(new EngineOptions
        {
            Width = width, Height = height, TargetFps = 60, FrameStepSeconds = FrameStep, DataDir = _data, ContentDir = RepositoryContent.Find(),
            Title = title,
        })!;
        Assert.NotNull(Host);
        _play = new WindowPlay(Host, Window, height);
    }

    public DesktopHost Host { get; }

    public Tovel.Engine.Engine Engine => Host.Engine;

    public string Data => _data;

    /// <summary>The real pointer, over the window at its present height.</summary>
    private WindowPlay _play;

    public GamePointer Pointer => _play.Pointer;

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private string Window() => _window ??= XdoPointer.WindowOf(_title);

    /// <summary>The window was given a new height: the pointer's moves are counted from its new top edge.</summary>
    public void Resized(int height) => _play = new WindowPlay(Host, Window, height);

    /// <summary>How many frames cover that much game time (at least one).</summary>
    public static int FramesOf(double seconds) => Math.Max(1, (int)Math.Ceiling(seconds / FrameStep - 1e-9));

    /// <summary>Runs frames until the condition, checked after each, holds; at most as many as cover that much game time.</summary>
    public bool RunUntil(Func<bool> condition, double seconds) => WindowFrames.RunUntil(() => Host.Step(), condition, FramesOf(seconds));

    /// <summary>Runs the frames that cover that much game time: the time a sound is listened to, or a thing must not happen in.</summary>
    public void Play(double seconds) => WindowFrames.RunUntil(() => Host.Step(), () => false, FramesOf(seconds));

    /// <summary>Runs frames until the game has seen the pointer's move, press or release.</summary>
    public void Seen(Func<bool> seen, string what) => _play.Seen(seen, what);

    public void MoveTo(Vector2 screen) => _play.MoveTo(screen);

    public void Press() => _play.Press();

    public void Release() => _play.Release();

    /// <summary>A click as a child's finger makes it: to the point, down, and up, each seen by the game before the next.</summary>
    public void Click(Vector2 screen) => _play.Click(screen);

    /// <summary>
    /// Runs frames until the game falls quiet, three frames in a row (at most a second of its time: a sound still ringing
    /// from the last thing done is not taken for the quiet) and listens to the quiet for that much game time, then does what should be heard and
    /// runs frames until it has happened and the loudest block mixed since is over three times the quiet's: within the time
    /// allowed for each.
    /// </summary>
    public void Heard(MixerEar ear, string what, Action act, Func<bool> done, double within = 2, double quiet = 0.3, double listen = 0.3)
    {
        ear.Loudest();
        var hushed = 0;
        RunUntil(() => (hushed = ear.Loudest() < 1e-4 ? hushed + 1 : 0) >= 3, 1);
        Play(quiet);
        var before = ear.Loudest();
        act();
        var loud = ear.Loudest();
        Assert.True(RunUntil(() => { loud = Math.Max(loud, ear.Loudest()); return done(); }, within), what + " happened");
        Assert.True(RunUntil(() => (loud = Math.Max(loud, ear.Loudest())) > before * 3 + 1e-4, listen), $"{what} reached the mixer: {loud:F5} after the click, {before:F5} before");
    }

    /// <summary>Runs frames until the flow rests on a view.</summary>
    public FlowManager Rest(string key)
    {
        Assert.True(RunUntil(() => !FlowManager.IsInstanceNull && FlowManager.Instance.CurrentView?.Key == key && !FlowManager.Instance.IsBusy, 30), $"the flow rests on {key}");
        return FlowManager.Instance;
    }

    /// <summary>Runs frames until no loading screen is left.</summary>
    public void LoadingScreenGone() =>
        Assert.True(RunUntil(() => !Engine.FindAll<Tovel.Media.CanvasFadeLoadingScreen>().Any(), 30), "the loading screen is gone");

    /// <summary>The game walked the way a child comes: from the start to the drawings, then to a page ready to colour.</summary>
    public FreestyleColouringController OpenPage()
    {
        Tovel.App.Program.Launch(Host);
        Assert.True(Host.LoadFirstScene());
        Assert.True(Rest("LANDING_PAGE").TriggerAction("GO_TO_DRAWINGS_MENU"));
        Assert.True(Rest("DRAWINGS_MENU").TriggerAction("GO_TO_FREESTYLE"));
        Rest("FREESTYLE");
        FreestyleColouringController? controller = null;
        Assert.True(RunUntil(() => (controller = Engine.FindAll<FreestyleColouringController>().SingleOrDefault(c => !c.IsDestroyed)) is { IsPlaying: true }, 5), "the page is ready");
        LoadingScreenGone();
        return controller!;
    }

    /// <summary>The colour of the last frame's pixel at a screen point (x right, y up from the bottom edge).</summary>
    public Color32 Pixel(Vector2 screen)
    {
        var pixels = Host.Renderer.ReadFrame(out var width, out _);
        return pixels[(int)screen.Y * width + (int)screen.X];
    }

    /// <summary>Runs frames until a UI element holds still, within half a pixel from one frame to the next: its slide or bounce in is over.</summary>
    public void Still(Component element, string what, double within = 1)
    {
        Rect Box() => ((RectTransform)element.Transform).ScreenRect;
        var last = Box();
        Assert.True(RunUntil(() =>
        {
            var box = Box();
            var still = MathF.Abs(box.X - last.X) < 0.5f && MathF.Abs(box.Y - last.Y) < 0.5f && MathF.Abs(box.Width - last.Width) < 0.5f && MathF.Abs(box.Height - last.Height) < 0.5f;
            last = box;
            return still;
        }, within), $"{what} holds still");
    }
}
