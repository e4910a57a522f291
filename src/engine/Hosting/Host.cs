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
