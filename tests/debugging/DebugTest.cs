using Tovel.Debugging.Dashboard;
using Tovel.Debugging.Dashboard.Statistics;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.UI;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Tovel.Debugging.Tests;

/// <summary>
/// A headless engine on the app's real content, with every static of the debug tools reset and the engine log captured.
/// Development builds are the default; pass <c>development: false</c> to act as a release build.
/// </summary>
public abstract class DebugTest : IDisposable
{
    private static readonly string s_content = ContentStore.Locate(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("The content folder was not found above the test binaries.");

    static DebugTest()
    {
        // One capture for the whole run: the console logger keeps the logger it found first as the engine's own.
        Log.Logger = Captured;
    }

    protected DebugTest(bool development = true, string? contentDir = null)
    {
        FoundationTypes.Register();
        Configurations.ConfigurationsTypes.Register();
        Props.PropsTypes.Register();
        DebuggingTypes.Register();
        ResetStatics();
        Captured.Clear();
        Log.Logger = Captured;
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = contentDir ?? s_content, IsDevelopmentBuild = development });
        SaveManager.PrewarmInstance();
    }

    protected static CapturedLog Captured { get; } = new();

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
        BacktraceInitializer.Client?.WhenPostsSettled().Wait(TimeSpan.FromSeconds(30));
        Host.Dispose();
        Log.Logger = Captured;
        ResetStatics();
        GC.SuppressFinalize(this);
    }

    private static void ResetStatics()
    {
        Tovel.Debugging.Dashboard.Dashboard.ResetStatics();
        DashboardActivator.ResetStatics();
        EngineConsoleTab.ResetStatics();
        Statistics.ResetStatics();
        BacktraceInitializer.ResetStatics();
        InputSystemHandler.Reset();
        Zizivav.NativeLogger = null;
    }
}

/// <summary>Every line the engine's logger received; safe to fill from the crash client's sending thread.</summary>
public sealed class CapturedLog : IContextLogHandler
{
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
}
