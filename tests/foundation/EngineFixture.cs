/*
 * Gives tests a headless engine with its log captured, and content folders that last for one run.
 * The EngineTest constructor registers the data types, puts Logs in place of the current logger
 * and only then creates the host, so messages from engine creation are captured too. TempContent
 * writes a folder whose path a test class can hand to that constructor as contentDir.
 */
using Tovel.Engine;

namespace Tovel.Foundation.Tests;

/// <summary>A headless engine per test, with the engine log captured so tests can check what was written.</summary>
public abstract class EngineTest : IDisposable
{
    private readonly ILogHandler _previousLogger;

    protected EngineTest(string? contentDir = null)
    {
        FoundationTypes.Register();
        DataTypeRegistry.RegisterAssembly(typeof(EngineTest).Assembly);
        _previousLogger = Log.Logger;
        Log.Logger = Logs;
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = contentDir ?? EmptyContent });
    }

    protected HeadlessHost Host { get; }

    protected CapturedLog Logs { get; } = new();

    protected static string EmptyContent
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
        // The host goes first, so whatever it logs while shutting down still lands in Logs and not
        // in the restored logger.
        Host.Dispose();
        Log.Logger = _previousLogger;
        GC.SuppressFinalize(this);
    }
}

public sealed class CapturedLog : ILogHandler
{
    public List<(LogType Type, string Message)> Entries { get; } = new();

    /// <summary>
    /// Tag "Audio" with message "ready" is stored as "Audio: ready".
    /// </summary>
    public void LogFormat(LogType type, string? tag, string message) => Entries.Add((type, tag is null ? message : $"{tag}: {message}"));

    /// <summary>
    /// Only the exception's message is kept, not its type or stack, so tests have to match on text.
    /// </summary>
    public void LogException(Exception exception, string? context) => Entries.Add((LogType.Exception, $"{context}: {exception.Message}"));

    public IEnumerable<string> Of(LogType type) => Entries.Where(e => e.Type == type).Select(e => e.Message);
}

/// <summary>A content folder made for a test class; it is deleted when the test run ends.</summary>
public static class TempContent
{
    /// <summary>A content folder holding the given files (paths relative to it, with '/' between folders).</summary>
    public static string With(string prefix, params (string Path, string Text)[] files)
    {
        var dir = Create(prefix);
        foreach (var (path, text) in files)
        {
            var full = System.IO.Path.Combine(dir, path);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        return dir;
    }

    public static string Create(string prefix)
    {
        var dir = Path.Combine(Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Deletion waits for process exit because test classes keep the path in a static field and
        // use it again for each test.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            // A file still in use raises IOException here; the folder is then left behind rather
            // than disturbing the exit.
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        };
        return dir;
    }
}
