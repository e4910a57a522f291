namespace Tovel.Engine.Tests;

/// <summary>
/// Base of every test that needs a running engine: a headless host on the fixture content folder, the log captured,
/// and a journal that the test components write their hooks into. xunit makes one instance per test, so each test
/// gets a fresh host and the host is disposed after it.
/// </summary>
public abstract class EngineTest : IDisposable
{
    private readonly Action<string, string, LogType> _onLog;

    protected EngineTest(EngineOptions? options = null)
    {
        DataTypeRegistry.RegisterAssembly(typeof(EngineTest).Assembly);
        Journal.Clear();
        _onLog = (text, _, type) => Logs.Add((type, text));
        Log.MessageLogged += _onLog;
        Host = HeadlessHost.Create((options ?? new EngineOptions()) with { ContentDir = ContentFolder });
    }

    /// <summary>The fixture content folder copied beside the test assembly.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");

    protected HeadlessHost Host { get; }

    protected Engine Engine => Host.Engine;

    protected List<(LogType Type, string Text)> Logs { get; } = new();

    protected IEnumerable<string> Errors => Logs.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Text);

    /// <summary>Another host, whose log is captured from its first line like the test's own; it becomes the current one.</summary>
    protected HeadlessHost CreateHost(EngineOptions options)
    {
        Engine.ClearCurrent();
        Log.MessageLogged += _onLog;
        return HeadlessHost.Create(options);
    }

    /// <summary>Runs frames of the host's default length.</summary>
    protected void Step(int frames = 1) => Host.Step(frames);

    public virtual void Dispose()
    {
        Log.MessageLogged -= _onLog;
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>What the test components saw, in order: "name.Hook" entries. Each test (its flow of execution) has its own.</summary>
public static class Journal
{
    private static readonly AsyncLocal<List<string>?> s_entries = new();

    private static List<string> Current => s_entries.Value ??= new List<string>();

    public static IReadOnlyList<string> Entries => Current;

    public static void Add(string entry) => Current.Add(entry);

    /// <summary>Starts this flow's journal afresh.</summary>
    public static void Clear() => s_entries.Value = new List<string>();

    /// <summary>The entries that end with one of the hook names, for asserting one kind of call.</summary>
    public static List<string> Of(params string[] hooks) =>
        Current.Where(e => hooks.Any(h => e.EndsWith("." + h, StringComparison.Ordinal))).ToList();
}
