using Tovel.Engine;
using Tovel.Saving.Analytics;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Tovel.Saving.Tests;

/// <summary>
/// A headless engine over a data folder of the test's own, with the log captured. <see cref="Restart"/> ends the app
/// run and starts another over the same folder, as a relaunch on the device would.
/// </summary>
public abstract class SavingTest : IDisposable
{
    private readonly ILogHandler _previousLogger;

    protected SavingTest()
    {
        FoundationTypes.Register();
        SavingTypes.Register();
        SavingSecrets.Reset();
        SaveManagerTelemetry.QueuedEvents.Clear();
        _previousLogger = Log.Logger;
        Log.Logger = Logs;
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
        DeviceIdentifier.Forget();
        Host = StartHost();
    }

    private HeadlessHost StartHost() =>
        HeadlessHost.Create(new EngineOptions { Headless = true, DataDir = DataFolder, ContentDir = ContentFolder, IsDevelopmentBuild = IsDevelopmentBuild });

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
        SaveFileIO.BeforeReplace = null;
        SavingSecrets.Reset();
        Host.Dispose();
        Log.Logger = _previousLogger;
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

public sealed class CapturedLog : ILogHandler
{
    public List<(LogType Type, string? Tag, string Message)> Entries { get; } = new();

    public void LogFormat(LogType type, string? tag, string message) => Entries.Add((type, tag, message));

    public void LogException(Exception exception, string? context) => Entries.Add((LogType.Exception, context, exception.Message));

    public IEnumerable<string> Of(LogType type) => Entries.Where(e => e.Type == type).Select(e => e.Message);

    public string All => string.Join("\n", Entries.Select(e => $"{e.Type} {e.Tag}: {e.Message}"));
}
