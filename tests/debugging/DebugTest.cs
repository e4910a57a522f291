using Tovel.Engine;
using Tovel.Saving;

namespace Tovel.Debugging.Tests;

/// <summary>
/// A headless engine of the test's own on the app's real content (the debug tools' state is the engine's, so it starts
/// fresh), with what is logged under it captured. Development builds are the default; pass <c>development: false</c> to
/// act as a release build.
/// </summary>
public abstract class DebugTest : IDisposable
{
    private static readonly string s_content = ContentStore.Locate(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("The content folder was not found above the test binaries.");

    static DebugTest()
    {
        // One logger for the whole run, since the console logger keeps the logger it found first as the engine's own;
        // it hands each line to the capture of the test it was written under.
        Log.Logger = CapturedLog.Router;
    }

    protected DebugTest(bool development = true, string? contentDir = null)
    {
        FoundationTypes.Register();
        Configurations.ConfigurationsTypes.Register();
        Props.PropsTypes.Register();
        DebuggingTypes.Register();
        UI.UIGameTypes.Register();
        UI.GrownUpsTypes.Register();
        ResetFoundation();
        CapturedLog.BeginTest();
        Log.Logger = CapturedLog.Router;
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = contentDir ?? s_content, IsDevelopmentBuild = development });
        SaveManager.PrewarmInstance();
    }

    /// <summary>What was logged under this test: by its engine, its code and the work they started.</summary>
    protected static CapturedLog Captured => CapturedLog.OfThisTest;

    /// <summary>A copy of the app's content with extra files (relative path, text), deleted when the run ends.</summary>
    protected static string ContentWith(params (string Path, string Text)[] files)
    {
        var target = Path.Combine(Path.GetTempPath(), "debugging-content-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(s_content, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(s_content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(target, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(target, recursive: true); }
            catch (IOException) { }
        };
        return target;
    }

    protected HeadlessHost Host { get; }

    protected Tovel.Engine.Engine Running => Host.Engine;

    protected PreferenceStore Preferences => Host.Engine.Preferences;

    protected void Step(int frames = 1) => Host.Step(frames);

    /// <summary>A tap of finger 0: down for one frame, lifted the next.</summary>
    protected void Tap(System.Numerics.Vector2 at)
    {
        Host.Touch.FingerDown(0, at);
        Step();
        Host.Touch.FingerUp(0);
        Step();
    }

    public virtual void Dispose()
    {
        // A report still being sent would log its answer into the next test's capture.
        BacktraceInitializer.GetClient(Tovel.Engine.Engine.Current)?.WhenPostsSettled().Wait(TimeSpan.FromSeconds(30));
        Host.Dispose();
        ResetFoundation();
        GC.SuppressFinalize(this);
    }

    // The crash queue and the native log channel are still the foundation's, kept outside the engine.
    private static void ResetFoundation()
    {
        Zizivav.In(global::Tovel.Engine.EngineServices.Current).NativeLogger = null;
    }
}

/// <summary>Every line the engine's logger received; safe to fill from the crash client's sending thread.</summary>
public sealed class CapturedLog : IContextLogHandler
{
    private static readonly AsyncLocal<CapturedLog?> s_ofThisTest = new();

    /// <summary>The one logger of the run: it gives each line to the capture of the test it was written under.</summary>
    public static IContextLogHandler Router { get; } = new Routing();

    /// <summary>The capture of the test running in this flow of execution (its thread and the work it started).</summary>
    public static CapturedLog OfThisTest => s_ofThisTest.Value ?? throw new InvalidOperationException("no test runs in this flow of execution");

    /// <summary>Gives the test running in this flow of execution a fresh capture.</summary>
    public static void BeginTest() => s_ofThisTest.Value = new CapturedLog();

    private readonly object _lock = new();
    private readonly List<(LogType Type, string? Tag, string Message, EngineObject? Context)> _entries = new();
    private readonly List<(Exception Exception, string? Context)> _exceptions = new();

    public List<(LogType Type, string? Tag, string Message, EngineObject? Context)> Entries
    {
        get
        {
            lock (_lock) return _entries.ToList();
        }
    }

    public List<(Exception Exception, string? Context)> Exceptions
    {
        get
        {
            lock (_lock) return _exceptions.ToList();
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            _entries.Clear();
            _exceptions.Clear();
        }
    }

    public void LogFormat(LogType type, string? tag, string message)
    {
        lock (_lock) _entries.Add((type, tag, message, null));
    }

    public void LogFormat(LogType type, string? tag, string message, EngineObject? context)
    {
        lock (_lock) _entries.Add((type, tag, message, context));
    }

    public void LogException(Exception exception, string? context)
    {
        lock (_lock) _exceptions.Add((exception, context));
    }

    private sealed class Routing : IContextLogHandler
    {
        public void LogFormat(LogType type, string? tag, string message) => s_ofThisTest.Value?.LogFormat(type, tag, message);

        public void LogFormat(LogType type, string? tag, string message, EngineObject? context) => s_ofThisTest.Value?.LogFormat(type, tag, message, context);

        public void LogException(Exception exception, string? context) => s_ofThisTest.Value?.LogException(exception, context);
    }
}
