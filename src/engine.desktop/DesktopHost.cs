using System.Diagnostics;
using System.Globalization;

namespace Tovel.Engine.Desktop;

/// <summary>
/// Runs the engine in a real window: wall-clock time, mouse and keyboard input, drawing and sound through raylib.
/// The window's size, focus and minimised state are passed on to the engine before each frame.
/// </summary>
public sealed class DesktopHost : Host
{
    private readonly StopwatchClock _clock;
    // On a fixed step the game's own reading of real time moves by the step each frame too, so nothing in it follows the
    // wall clock of a busy machine; the host's own counters keep the stopwatch.
    private readonly ManualClock? _steppedClock;
    private readonly RaylibWindow _window;
    private readonly RaylibRenderer _renderer;
    private readonly Stopwatch _work = new();
    private readonly Stopwatch _present = new();
    private readonly Stopwatch _waiting = new();
    private readonly FramePacer _pacer = new();
    private long _shownDrawing = -1;
    private int _framesSinceShown;
    private double _lastFrameTime = double.NaN;
    private double _firstFrameTime;
    private long _frames;
    private int _appliedFrameRate;
    private bool _disposed;

    private DesktopHost(Engine engine, StopwatchClock clock, ManualClock? steppedClock, RaylibWindow window) : base(engine)
    {
        _clock = clock;
        _steppedClock = steppedClock;
        _window = window;
        _appliedFrameRate = engine.Options.TargetFps;
        _renderer = new RaylibRenderer(engine, engine.Content.Root);
        engine.RenderBackend = _renderer;
        engine.TextMeasurer = _renderer.TextMeasurer;
        // A game whose frames move its time by a fixed step mixes its sound by the same frames.
        if (RaylibAudio.Open(pacedByFrames: engine.Options.FrameStepSeconds is > 0) is { } audio) engine.Audio.SetOutput(audio);
        engine.Input.Backend = new RaylibInput();
        engine.Screen.SetSize(window.Width, window.Height);
        window.PassOnDisplay(engine.Screen);
        // A lost display ends the process from inside the X library; the quit path (saves included) runs first.
        X11DisplayProbe.WatchForLoss(FinishRun);
        // A window destroyed from outside would otherwise end the process at the next frame, without the quit path.
        X11DisplayProbe.WatchForErrors();
    }

    public RaylibRenderer Renderer => _renderer;

    /// <summary>Minimises the window; call it on the thread that runs the frames.</summary>
    public void MinimizeWindow() => _window.Minimize();

    /// <summary>What the frames so far cost, from the host's own clocks: for measuring runs.</summary>
    public FrameCounters Counters => new(_frames, _work.Elapsed - _renderer.DrawTime, _renderer.DrawTime, _present.Elapsed, _waiting.Elapsed, _shown);

    /// <summary>
    /// A frame the renderer left as it was need not be shown again; the window is still shown now and then, in case
    /// something covered it and the window system lost what it showed. A window running as fast as it can (measuring
    /// runs, tests) shows every frame, so its frames keep the pace of showing one and the window system's events keep
    /// arriving between them.
    /// </summary>
    private const int MostFramesUnshown = 15;

    private long _shown;

    /// <summary>
    /// Opens the window and makes the engine; null (with a log line) when there is no display to open a window on, so
    /// the caller can run headless instead.
    /// </summary>
    public static DesktopHost? TryCreate(EngineOptions? options = null) => TryCreate(options, hiddenWindow: false);

    /// <param name="hiddenWindow">Draws into an invisible window, for drawing tests.</param>
    internal static DesktopHost? TryCreate(EngineOptions? options, bool hiddenWindow)
    {
        options ??= new EngineOptions();
        var window = RaylibWindow.Open(options.Width, options.Height, options.Title, hiddenWindow);
        if (window is null) return null;
        var content = options.ContentDir ?? ContentStore.Locate(AppContext.BaseDirectory) ?? Path.Combine(AppContext.BaseDirectory, "content");
        var data = options.DataDir ?? AppPaths.DefaultDataFolder();
        try
        {
            var clock = new StopwatchClock();
            var stepped = options.FrameStepSeconds is > 0 ? new ManualClock() : null;
            var engine = new Engine(options with { Headless = false }, new AppPaths(data, content), (IClock?)stepped ?? clock);
            return new DesktopHost(engine, clock, stepped, window);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"DesktopHost: the data folder '{data}' could not be made ({e.Message}).");
            window.Dispose();
            return null;
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames straight away, for tests that look at what was drawn.</summary>
    internal void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) RunOneFrame();
    }

    protected override void RunOneFrame()
    {
        var now = _clock.Now;
        ApplyFrameRate();
        var delta = Engine.Options.FrameStepSeconds is double step && step > 0 ? step
            : double.IsNaN(_lastFrameTime) ? 1.0 / (_appliedFrameRate > 0 ? _appliedFrameRate : 60) : now - _lastFrameTime;
        if (double.IsNaN(_lastFrameTime)) _firstFrameTime = now;
        _lastFrameTime = now;
        _work.Start();
        PassOnWindowState();
        _steppedClock?.Advance(delta);
        Engine.RunFrame(delta);
        _work.Stop();
        _present.Start();
        if (_appliedFrameRate <= 0 || _renderer.DrawnFrames != _shownDrawing || ++_framesSinceShown >= MostFramesUnshown)
        {
            // The frame drawn right after the one shown last may have changed only in parts.
            _window.Present(_renderer.Frame, _renderer.DrawnFrames == _shownDrawing + 1 ? _renderer.ChangedBoxes : null);
            _shownDrawing = _renderer.DrawnFrames;
            _framesSinceShown = 0;
            _shown++;
        }
        else
        {
            _window.PollEvents();
        }
        _present.Stop();
        _waiting.Start();
        _pacer.Wait(_appliedFrameRate);
        _waiting.Stop();
        _frames++;
    }

    /// <summary>The engine's target frame rate may change between frames (a benchmark caps it while it measures).</summary>
    private void ApplyFrameRate() => _appliedFrameRate = Engine.Time.TargetFrameRate;

    /// <summary>Frames per second the window waits for now.</summary>
    internal int AppliedFrameRate => _appliedFrameRate;

    private bool _windowGoneLogged;

    /// <summary>The user closed the window, or something destroyed it: either way the run ends through the quit path.</summary>
    protected override bool ShouldClose()
    {
        if (_window.CloseRequested) return true;
        if (!X11DisplayProbe.WindowGone) return false;
        if (!_windowGoneLogged)
        {
            _windowGoneLogged = true;
            Log.Warning("DesktopHost: the window was destroyed from outside; the game saves and quits.");
        }
        return true;
    }

    private void PassOnWindowState()
    {
        var minimized = _window.IsMinimized;
        Engine.SetPaused(minimized);
        Engine.SetFocus(_window.IsFocused);
        // A minimised window reports no size; the layout keeps the last real one.
        if (!minimized) Engine.Screen.SetSize(_window.Width, _window.Height);
        _window.PassOnDisplay(Engine.Screen);
    }

    /// <summary>How the last line of a run starts: the window closes, after the saves.</summary>
    public const string EndLinePrefix = "DesktopHost: the window closes";

    /// <summary>The run's last line: that the game ends, and how fast its frames ran.</summary>
    private string EndLine()
    {
        if (_frames <= 1) return EndLinePrefix + ".";
        var seconds = _lastFrameTime - _firstFrameTime;
        var fps = seconds > 0 ? (_frames - 1) / seconds : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"{EndLinePrefix} after {_frames} frames at {fps:F1} fps ({_shown} shown; per frame {_work.Elapsed.TotalMilliseconds / _frames:F2} ms running, {_present.Elapsed.TotalMilliseconds / _frames:F2} ms showing, {_waiting.Elapsed.TotalMilliseconds / _frames:F2} ms waiting).");
    }

    public override void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Log.Info(EndLine());
        X11DisplayProbe.WatchForLoss(null);
        // GPU resources must go while the window's drawing context still exists.
        _renderer.Dispose();
        Engine.Audio.Dispose();
        _window.Dispose();
        base.Dispose();
    }
}
