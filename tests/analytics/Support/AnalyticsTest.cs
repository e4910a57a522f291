using Tovel.Analytics.ABTesting;
using Tovel.Analytics.Events;
using Tovel.Analytics.InstallReferrer;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Saving;
using Tovel.Services;
using Tovel.Telemetry;

namespace Tovel.Analytics.Tests;

/// <summary>
/// A headless engine over content and data folders of the test's own, with what is logged under it captured. The
/// telemetry module's state is the engine's, so each test starts as a fresh process would.
/// </summary>
public abstract class AnalyticsTest : IDisposable
{
    static AnalyticsTest()
    {
        // One logger for the whole run; it hands each line to the capture of the test it was written under.
        Log.Logger = CapturedLog.Router;
    }

    protected AnalyticsTest()
    {
        FoundationTypes.Register();
        SavingTypes.Register();
        ConfigurationsTypes.Register();
        AnalyticsTypes.Register(global::Tovel.Engine.EngineServices.Current);
        ResetStatics();
        ContentDir = Path.Combine(Path.GetTempPath(), "analytics-content-" + Guid.NewGuid().ToString("N"));
        DataDir = Path.Combine(Path.GetTempPath(), "analytics-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(ContentDir, "Resources", "Configs"));
        Logs = CapturedLog.BeginTest();
        Log.Logger = CapturedLog.Router;
        Host = StartHost();
        GooglePlayInstallReferrerClient.SetBridge(Host.Engine, Referrer);
    }

    protected HeadlessHost Host { get; private set; }

    protected string ContentDir { get; }

    protected string DataDir { get; }

    protected CapturedLog Logs { get; }

    protected FakeReferrer Referrer { get; } = new();

    protected virtual bool IsDevelopmentBuild => true;

    protected void WriteConfig(string key, string json) => File.WriteAllText(Path.Combine(ContentDir, "Resources", "Configs", key + ".json"), json);

    /// <summary>Ends this run and starts another over the same folders, as a relaunch would.</summary>
    protected void Relaunch()
    {
        if (!SaveManager.IsInstanceNull) SaveManager.Instance.Save();
        Host.Engine.Preferences.Save();
        Host.Dispose();
        ResetStatics();
        Host = StartHost();
        GooglePlayInstallReferrerClient.SetBridge(Host.Engine, Referrer);
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        ResetStatics();
        foreach (var dir in new[] { ContentDir, DataDir })
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
        GC.SuppressFinalize(this);
    }

    private HeadlessHost StartHost()
    {
        var host = HeadlessHost.Create(new EngineOptions { Headless = true, ContentDir = ContentDir, DataDir = DataDir, IsDevelopmentBuild = IsDevelopmentBuild });
        SaveManager.Instance.Load();
        return host;
    }

    protected static void ResetStatics()
    {
        // What the modules below still keep once per process.
        // A new engine starts with A/B testing not yet initialized; only a running one can have it set.
        if (global::Tovel.Engine.Engine.CurrentOrNull is { } engine) DataServerClientState.In(engine).ABTestingInitialized = false;
        ConfigurationSourceReports.In(global::Tovel.Engine.EngineServices.Current).UserProperties = null;
        if (global::Tovel.Engine.Engine.CurrentOrNull is { } running) SaveManagerTelemetry.In(running).QueuedEvents.Clear();
        CoreServices.Remove<IAuthenticationService>(false);
        CoreServices.Remove<IInstallHistory>(false);
        CoreServices.Remove<IEventService>(false);
        // The start-up test's modules register their services; later tests must not find them.
        CoreServices.Remove<Localization.ILocalizationService>(false);
        CoreServices.Remove<IInternalDeviceFlag>(false);
        CoreServices.Remove<IApplicationService>(false);
        CoreServices.Remove<IReachabilityEvents>(false);
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).Current = new TelemetryReporter(global::Tovel.Engine.EngineServices.Current);
    }
}

/// <summary>The lines logged under one test: by its engine, its code and the work they started.</summary>
public sealed class CapturedLog : ILogHandler
{
    private static readonly AsyncLocal<CapturedLog?> s_ofThisTest = new();

    /// <summary>The one logger of the run: it gives each line to the capture of the test it was written under.</summary>
    public static ILogHandler Router { get; } = new Routing();

    public List<(LogType Type, string Message)> Entries { get; } = new();

    /// <summary>Gives the test running in this flow of execution a fresh capture.</summary>
    public static CapturedLog BeginTest() => s_ofThisTest.Value = new CapturedLog();

    public void LogFormat(LogType type, string? tag, string message)
    {
        lock (Entries) Entries.Add((type, tag is null ? message : $"{tag}: {message}"));
    }

    public void LogException(Exception exception, string? context)
    {
        lock (Entries) Entries.Add((LogType.Exception, $"{context}: {exception.Message}"));
    }

    private sealed class Routing : ILogHandler
    {
        public void LogFormat(LogType type, string? tag, string message) => s_ofThisTest.Value?.LogFormat(type, tag, message);

        public void LogException(Exception exception, string? context) => s_ofThisTest.Value?.LogException(exception, context);
    }
}

/// <summary>A back end that records what reaches it; its readiness, lists and failures are the test's to set.</summary>
public class RecordingTelemetryService : TelemetryService
{
    public List<string> Logged { get; } = new();

    public List<IDictionary<string, string>?> LoggedParameters { get; } = new();

    public List<string> TimedStarts { get; } = new();

    public Dictionary<string, string?> Properties { get; } = new(StringComparer.Ordinal);

    public HashSet<string> Allowed { get; } = new(StringComparer.Ordinal);

    public bool IsReady { get; set; }

    public bool Throws { get; set; }

    public override string Name => GetType().Name;

    public override bool CanQueueEvents() => !IsReady;

    public override bool CanLogEvent(string eventName) => IsEventListed(eventName, Allowed);

    public override void LogEvent(string eventName, IDictionary<string, string>? parameters)
    {
        if (Throws) throw new InvalidOperationException("back end down");
        Logged.Add(eventName);
        LoggedParameters.Add(parameters);
    }

    public override void EndTimedEvent(string eventName, IDictionary<string, string>? parameters)
    {
    }

    public override void StartTimedEvent(string eventName, IDictionary<string, string>? parameters) => TimedStarts.Add(eventName);

    public override void RemoveUserProperty(string key) => Properties.Remove(key);

    public override void SetUserProperty(string key, string? value)
    {
        if (Throws) throw new InvalidOperationException("back end down");
        Properties[key] = value;
    }

    public override void AddUserProperty(string key, IDictionary<string, string>? parameters)
    {
    }

    public override void AppendUserProperty(string key, IDictionary<string, string>? parameters)
    {
    }

    public override void UpdateUserProperties()
    {
    }

    /// <summary>The back end's service is ready: its queue is replayed.</summary>
    public void BecomeReady()
    {
        IsReady = true;
        LogInitEvents();
    }
}

public sealed class SecondTelemetryService : RecordingTelemetryService;

/// <summary>An observer of everything the facade tells.</summary>
public sealed class RecordingHandler : IEventHandler, ITimedEventHandler, IUserPropertyHandler, ISavedEventHandler
{
    public List<(string Name, bool IsWhitelisted)> Events { get; } = new();

    public List<(string Name, string? Value)> Properties { get; } = new();

    public List<string> Loaded { get; } = new();

    public void OnEventLogged(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted) => Events.Add((eventName, isWhitelisted));

    public void OnTimedEventEnded(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted) => Events.Add(("end:" + eventName, isWhitelisted));

    public void OnTimedEventStarted(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted) => Events.Add(("start:" + eventName, isWhitelisted));

    public void OnUserPropertyUpdated(string name, string? value) => Properties.Add((name, value));

    public void OnUserPropertyUpdated(string name, IDictionary<string, string>? parameters) => Properties.Add((name, null));

    public void OnEventLoaded(string eventName, IDictionary<string, string>? parameters, bool isWhitelisted) => Loaded.Add(eventName);
}

/// <summary>A store that answers a connection with the details it is given, or with no details at all.</summary>
public sealed class FakeReferrer : IInstallReferrerBridge
{
    public string? DetailsJson { get; set; }

    public int Connects { get; private set; }

    public bool IsConnected { get; private set; }

    public void Connect(IInstallReferrerCallbacks callbacks)
    {
        Connects++;
        if (DetailsJson is null)
        {
            callbacks.OnFeatureUnsupported();
            return;
        }
        IsConnected = true;
        callbacks.OnServiceConnected();
    }

    public void Disconnect() => IsConnected = false;

    public string? GetReferrerDetailsJson() => IsConnected ? DetailsJson : null;
}

/// <summary>A staff-device flag the test sets.</summary>
public sealed class FakeAuthentication : IAuthenticationService
{
    public event Action<IAuthenticationService>? Updated;

    public bool IsAuthenticated { get; set; }

    public void Refresh() => Updated?.Invoke(this);
}

public sealed class FakeInstallHistory(int installs) : IInstallHistory
{
    public bool IsReady => true;

    public int TotalNbInstall => installs;
}
