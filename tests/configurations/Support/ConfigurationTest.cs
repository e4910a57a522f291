using Tovel.Configurations.DataServer;
using Tovel.Configurations.Filters;
using Tovel.Engine;
using Tovel.Timing;
using Tovel.Services;

namespace Tovel.Configurations.Tests;

/// <summary>
/// A headless engine over a content folder made for the test, with the log captured. Each host starts with fresh
/// configuration state; the test's own fakes (user properties, device, addresses, app version) are set before it starts.
/// </summary>
public abstract class ConfigurationTest : IDisposable
{
    protected ConfigurationTest()
    {
        FoundationTypes.Register();
        ConfigurationsTypes.Register();
        SetUpFakes();
        ContentDir = Path.Combine(Path.GetTempPath(), "cfg-content-" + Guid.NewGuid().ToString("N"));
        DataDir = Path.Combine(Path.GetTempPath(), "cfg-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(ContentDir, "Resources", "Configs"));
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = ContentDir, DataDir = DataDir });
        SetUpEngineFakes(Host.Engine);
    }

    protected HeadlessHost Host { get; private set; }

    protected string ContentDir { get; }

    protected string DataDir { get; }

    protected CapturedLog Logs { get; } = new();

    protected RecordingUserProperties UserProperties { get; } = new();

    /// <summary>Writes a built-in configuration resource.</summary>
    protected void WriteResource(string key, string json) =>
        File.WriteAllText(Path.Combine(ContentDir, "Resources", "Configs", key + ".json"), json);

    protected void WriteContent(string relativePath, string text)
    {
        var path = Path.Combine(ContentDir, "Resources", relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Ends this run and starts a new one on the same data folder, as a relaunch of the app would.</summary>
    protected void Relaunch()
    {
        Host.Engine.Preferences.Save();
        Host.Dispose();
        SetUpFakes();
        Host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = ContentDir, DataDir = DataDir });
        SetUpEngineFakes(Host.Engine);
    }

    /// <summary>Registers a storage device with room to spare, so the cache writes its files.</summary>
    protected static FakeStorage RegisterStorage(long freeBytes = 1L << 30)
    {
        var storage = new FakeStorage { AvailableFreeSpace = freeBytes };
        CoreServices.Set<IDeviceStorageSpace>(storage);
        return storage;
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        CapturedLog.Listen(null);
        foreach (var dir in new[] { ContentDir, DataDir })
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>What the next host starts with (set with no engine running, so the host takes it over).</summary>
    private void SetUpFakes()
    {
        CapturedLog.Listen(Logs);
        ConfigurationSourceReports.In(global::Tovel.Engine.EngineServices.Current).UserProperties = UserProperties;
        UserProperties.Values.Clear();
        TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock = TimeProvider.System;
    }

    /// <summary>What the new host's configuration state starts with, set before the test uses it.</summary>
    private static void SetUpEngineFakes(global::Tovel.Engine.Engine engine)
    {
        OSVersionFilter.SetOperatingSystemSource(engine, static () => "Android OS 13 / API-33");
        var defaults = DataServerClientConfiguration.Defaults.In(engine);
        defaults.ProductionURL = "http://127.0.0.1:9/";
        defaults.DevelopmentURL = "http://127.0.0.1:9/";
        DataServerClientState.In(engine).AppVersionSource = static () => "1.4.0";
    }
}

/// <summary>
/// The lines one test logs. Tests run at once share the process's log, so the logger there hands each line to the
/// captured log of the flow of execution that wrote it, and lines of no capturing test to the console.
/// </summary>
public sealed class CapturedLog : ILogHandler
{
    private static readonly AsyncLocal<CapturedLog?> s_listening = new();
    private static readonly FlowLogger s_flowLogger = new();

    /// <summary>Makes <paramref name="log"/> hear what this flow of execution logs from now on; null stops it.</summary>
    public static void Listen(CapturedLog? log)
    {
        s_listening.Value = log;
        Log.Logger = s_flowLogger;
    }

    public List<(LogType Type, string Message)> Entries { get; } = new();

    public void LogFormat(LogType type, string? tag, string message)
    {
        lock (Entries) Entries.Add((type, tag is null ? message : $"{tag}: {message}"));
    }

    public void LogException(Exception exception, string? context)
    {
        lock (Entries) Entries.Add((LogType.Exception, $"{context}: {exception.Message}"));
    }

    public List<string> Of(LogType type)
    {
        lock (Entries) return Entries.Where(e => e.Type == type).Select(e => e.Message).ToList();
    }

    private sealed class FlowLogger : ILogHandler
    {
        private readonly ConsoleLogHandler _console = new();

        private ILogHandler Target => s_listening.Value ?? (ILogHandler)_console;

        public void LogFormat(LogType type, string? tag, string message) => Target.LogFormat(type, tag, message);

        public void LogException(Exception exception, string? context) => Target.LogException(exception, context);
    }
}

public sealed class RecordingUserProperties : IUserProperties
{
    public Dictionary<string, string> Values { get; } = new();

    public List<string> History { get; } = new();

    public string this[string key]
    {
        set
        {
            Values[key] = value;
            History.Add(key + "=" + value);
        }
    }
}

public sealed class FakeStorage : IDeviceStorageSpace
{
    public long AvailableFreeSpace { get; set; }

    public bool HasDiskSpace => AvailableFreeSpace > 49_999_999;
}

public sealed class FakeAuthentication : IInternalDeviceFlag
{
    private bool _isAuthenticated;

    public event Action<IInternalDeviceFlag>? Updated;

    public bool IsInternalDevice => _isAuthenticated;

    public bool IsAuthenticated
    {
        get => _isAuthenticated;
        set
        {
            if (_isAuthenticated == value) return;
            _isAuthenticated = value;
            Updated?.Invoke(this);
        }
    }
}

/// <summary>A fixed clock for date filters.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}

/// <summary>A configuration with two plain fields, as other modules write them.</summary>
public sealed class SampleConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "Sample";

    public static class Keys
    {
        public const string Speed = "Speed";
        public const string Title = "Title";
    }

    public static class Defaults
    {
        public const int Speed = 1;
        public const string Title = "default";
    }

    public int Speed = Defaults.Speed;

    public string Title = Defaults.Title;

    public int UpdateCount { get; private set; }

    public int ErrorCount { get; private set; }

    public int ServerResponseCount { get; private set; }

    public override string Key => ConfigurationKey;

    public static SampleConfiguration CreateTracked()
    {
        var configuration = Create<SampleConfiguration>();
        configuration.Updated += _ => configuration.UpdateCount++;
        configuration.ErrorReceived += _ => configuration.ErrorCount++;
        configuration.ServerResponseReceived += _ => configuration.ServerResponseCount++;
        return configuration;
    }

    public override void LoadFromJsonFile(Types.JsonFile? file)
    {
        if (file is null) return;
        Speed = Types.IDictionaryExtensions.GetValue(file.Values, Keys.Speed, Defaults.Speed);
        Title = Types.IDictionaryExtensions.GetValue(file.Values, Keys.Title, Defaults.Title);
    }
}
