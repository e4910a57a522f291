using Tovel.Engine;
using Tovel.Saving.Analytics;

namespace Tovel.Saving.Tests;

/// <summary>
/// A headless engine over a data folder of the test's own, with the log captured. <see cref="Restart"/> ends the app
/// run and starts another over the same folder, as a relaunch on the device would.
/// </summary>
public abstract class SavingTest : IDisposable
{
    protected SavingTest()
    {
        FoundationTypes.Register();
        SavingTypes.Register();
        DataFolder = Path.Combine(Path.GetTempPath(), "saving-tests-" + Guid.NewGuid().ToString("N"));
        Host = StartHost();
    }

    protected HeadlessHost Host { get; private set; }

    protected CapturedLog Logs { get; } = new();

    protected string DataFolder { get; }

    protected string SaveFolder => Path.Combine(DataFolder, SaveManager.SaveFileDirectoryName);

    protected string SignedPath => Path.Combine(SaveFolder, "appSaveFile.ssf");

    protected string BackupPath => Path.Combine(SaveFolder, "appSaveFile.ssfbackup");

    protected virtual bool IsDevelopmentBuild => true;

    /// <summary>The content folder the engine reads; an empty one unless a test needs the repository's.</summary>
    protected virtual string ContentFolder => EmptyContent;

    /// <summary>Ends this app run without saving anything more, and starts the next one over the same data folder.</summary>
    protected void Restart()
    {
        Host.Dispose();
        Host = StartHost();
    }

    private HeadlessHost StartHost()
    {
        CapturedLog.Listen(Logs);
        return HeadlessHost.Create(new EngineOptions { Headless = true, DataDir = DataFolder, ContentDir = ContentFolder, IsDevelopmentBuild = IsDevelopmentBuild });
    }

    private static string EmptyContent
    {
        get
        {
            var dir = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Empty");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}

/// <summary>
/// The lines one test logs. Tests run side by side, so one logger hands each line to the capture of the flow of
/// execution that wrote it; a line written outside any test's flow goes where the log went before.
/// </summary>
public sealed class CapturedLog : ILogHandler
{
    private static readonly AsyncLocal<CapturedLog?> s_listening = new();
    private static readonly Lock s_gate = new();
    private static ILogHandler? s_fallback;

    public List<(LogType Type, string? Tag, string Message)> Entries { get; } = new();

    /// <summary>Makes <paramref name="capture"/> the one that hears this flow's lines from now on.</summary>
    public static void Listen(CapturedLog capture)
    {
        s_listening.Value = capture;
        lock (s_gate)
        {
            if (Log.Logger is Router) return;
            s_fallback ??= Log.Logger;
            Log.Logger = new Router();
        }
    }

    public void LogFormat(LogType type, string? tag, string message)
    {
        lock (Entries) Entries.Add((type, tag, message));
    }

    public void LogException(Exception exception, string? context)
    {
        lock (Entries) Entries.Add((LogType.Exception, context, exception.Message));
    }

    public IEnumerable<string> Of(LogType type) => Entries.Where(e => e.Type == type).Select(e => e.Message);

    public string All => string.Join("\n", Entries.Select(e => $"{e.Type} {e.Tag}: {e.Message}"));

    private sealed class Router : ILogHandler
    {
        private static ILogHandler Target => s_listening.Value ?? s_fallback ?? new ConsoleLogHandler();

        public void LogFormat(LogType type, string? tag, string message) => Target.LogFormat(type, tag, message);

        public void LogException(Exception exception, string? context) => Target.LogException(exception, context);
    }
}
