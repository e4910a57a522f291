namespace Tovel.Engine;

/// <summary>
/// Runs an engine: both hosts share this loop. The headless host swaps the outside for a stepped clock, simulated
/// input and no window or sound; the desktop host adds a real window.
/// </summary>
public abstract class Host : IDisposable
{
    protected Host(Engine engine)
    {
        Engine = engine;
        // Log lines carry the time of day; the frames keep the engine's own clock.
        Log.Clock ??= TimeProvider.System;
    }

    public Engine Engine { get; }

    private volatile bool _quitRequested;
    private int _finished;

    public bool QuitRequested => _quitRequested;

    /// <summary>Asks the loop to stop after the frame under way; safe from any thread (signal handlers call it).</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Loads build scene 0, the start-up scene. False (with a log line) when it cannot be loaded.</summary>
    public bool LoadFirstScene()
    {
        Engine.MakeCurrent();
        return Engine.Scenes.LoadScene(0) is not null;
    }

    /// <summary>Runs frames until a quit is asked for, the window closes or <see cref="EngineOptions.Frames"/> have run.</summary>
    /// <remarks>SIGTERM, Ctrl+C and a closed terminal end the loop too, and the quit hooks still run.</remarks>
    public int Run()
    {
        using var signals = QuitSignals.Register(this);
        var frames = Engine.Options.Frames;
        var count = 0;
        while (!QuitRequested && !ShouldClose())
        {
            RunOneFrame();
            if (frames > 0 && ++count >= frames) break;
        }
        if (Engine.Options.ScreenshotPath is { } shot) CaptureScreenshot(shot);
        FinishRun();
        return 0;
    }

    /// <summary>
    /// The end of every run: the quit hooks (saves included) and the preferences, once, however the run ended. Call it
    /// only on the thread that runs the frames.
    /// </summary>
    protected void FinishRun()
    {
        if (Interlocked.Exchange(ref _finished, 1) != 0) return;
        Engine.Quit();
    }

    /// <summary>Writes the last frame as a PNG (headless: its screen layer); false (with a log line) when it could not.</summary>
    public bool CaptureScreenshot(string path) => ScreenshotWriter.Capture(Engine, path);

    protected abstract void RunOneFrame();

    protected virtual bool ShouldClose() => false;

    public virtual void Dispose() => Engine.Dispose();
}

/// <summary>
/// Steps frames with a fixed delta and touches no native library. Tests drive it frame by frame and put fingers down
/// through <see cref="Touch"/>. Without a data folder it makes a temporary one and deletes it when disposed.
/// </summary>
public sealed class HeadlessHost : Host
{
    private readonly ManualClock _clock;
    private readonly string? _ownedDataFolder;

    private HeadlessHost(Engine engine, ManualClock clock, string? ownedDataFolder) : base(engine)
    {
        _clock = clock;
        _ownedDataFolder = ownedDataFolder;
        engine.Input.Backend = Touch;
    }

    /// <summary>Simulated fingers and keys, read at the start of each frame.</summary>
    public SimulatedInput Touch { get; } = new();

    public double FrameDelta { get; set; } = 1.0 / 60.0;

    public static HeadlessHost Create(EngineOptions? options = null)
    {
        options ??= new EngineOptions { Headless = true };
        var content = options.ContentDir ?? ContentStore.Locate(AppContext.BaseDirectory) ?? Path.Combine(AppContext.BaseDirectory, "content");
        string? owned = null;
        var data = options.DataDir;
        if (data is null)
        {
            owned = Path.Combine(Path.GetTempPath(), "dollhouse-headless-" + Guid.NewGuid().ToString("N"));
            data = owned;
        }
        var clock = new ManualClock();
        var engine = new Engine(options with { Headless = true }, new AppPaths(data, content), clock);
        return new HeadlessHost(engine, clock, owned);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each (default <see cref="FrameDelta"/>).</summary>
    public void Step(int frames = 1, double? delta = null)
    {
        for (var i = 0; i < frames; i++)
        {
            var dt = delta ?? FrameDelta;
            _clock.Advance(dt);
            Engine.RunFrame(dt);
        }
    }

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/> frames; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    protected override void RunOneFrame() => Step();

    public override void Dispose()
    {
        base.Dispose();
        if (_ownedDataFolder is null) return;
        try
        {
            if (Directory.Exists(_ownedDataFolder)) Directory.Delete(_ownedDataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open elsewhere; the system's temp clean-up takes it later.
        }
    }
}
