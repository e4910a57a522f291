using System.Collections;
using Tovel.Analytics.Events;
using Tovel.Analytics.InstallReferrer;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Saving;
using Tovel.Services;
using Tovel.Types;

namespace Tovel.Analytics;

/// <summary>
/// The one road by which every module reports usage: events, debug events, timed events, user properties and
/// contexts pass here and fan out to the active back ends, then to the observers. Telemetry never throws into the
/// code that reports: a failing back end or observer is logged and the others are still told. Each engine has its own,
/// reached through the engine or through the services it owns (what is installed before the engine runs holds those).
/// </summary>
public sealed partial class TovelTelemetry : IDisposable
{
    public const string LogTag = "TovelTelemetry";
    public const string DebugEventName = "DEBUG";
    public const string EventNamesFileName = "TelemetryEvents.json";

    /// <summary>Events logged before any back end is registered wait here, at most this many, oldest dropped first.</summary>
    public const int MaxEarlyEvents = 100;

    private readonly EngineServices _services;
    private readonly HashSet<IEventHandler> _eventHandlers = new();
    private readonly HashSet<ISavedEventHandler> _savedEventHandlers = new();
    private readonly HashSet<ITimedEventHandler> _timedEventHandlers = new();
    private readonly HashSet<IUserPropertyHandler> _userPropertyHandlers = new();
    private readonly Queue<QueuedEvent> _earlyEvents = new();
    private readonly List<TelemetryContext> _contexts = new();
    private TovelTelemetryWrapperConfiguration? _configuration;
    private ILocalizationService? _localization;
    private GooglePlayTelemetry? _installReferrer;

    private TovelTelemetry(EngineServices services) => _services = services;

    /// <summary>The telemetry of <paramref name="engine"/>, made on first use.</summary>
    public static TovelTelemetry In(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return In(engine.Services);
    }

    /// <summary>The telemetry of the engine that owns <paramref name="services"/>, made on first use.</summary>
    public static TovelTelemetry In(EngineServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return services.State(() => new TovelTelemetry(services));
    }

    /// <summary>Every event name logged while name collection is on, with the whitelist exemption of its last logging.</summary>
    public Dictionary<string, int> TelemetryEventNames { get; private set; } = new(StringComparer.Ordinal);

    public event Action<string>? OnAttributionTokenReceived;

    /// <summary>The "Telemetry" configuration, created and loaded on first use.</summary>
    public TovelTelemetryWrapperConfiguration Configuration
    {
        get
        {
            if (_configuration is { } existing) return existing;
            var configuration = DynamicConfiguration.Create<TovelTelemetryWrapperConfiguration>();
            _configuration = configuration;
            configuration.Load();
            return configuration;
        }
    }

    /// <summary>The app's display name in the player's language; nothing without a localization service.</summary>
    public string? AppName =>
        _services.Get<ILocalizationService>() is { } localization ? localization.GetText(Configuration.AppNameLocalizationKey, null) : null;

    public string EmailRecipient => Configuration.EmailRecipient;

    public bool IsConsoleEnabled => _configuration?.IsConsoleEnabled ?? false;

    public int TimerCutoffThreshold => _configuration?.TimerCutoff ?? int.MaxValue;

    public bool IsInitialized { get; private set; }

    public int GetTotalEventCounts() => TelemetryEventNames.Count;

    /// <summary>The event-name file in the data folder of the engine the configuration was loaded in.</summary>
    public string GetTelemetryEventsFilePath() =>
        Path.Combine((Configuration.Engine ?? throw new InvalidOperationException("No engine is running: start a host first.")).Paths.PersistentDataPath, EventNamesFileName);

    private TelemetryServiceManager Manager => TelemetryServiceManager.In(_services);

    /// <summary>Start-up of the engine's subsystem; later calls (one per configuration update) refresh the module versions.</summary>
    public void Initialize(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!IsInitialized)
        {
            IsInitialized = true;
            engine.Services.Set<IEventService>(new EventService(engine));
            var dataServer = DataServerClientState.In(engine);
            dataServer.LocaleUpdated -= OnDataServerLocaleUpdated;
            dataServer.LocaleUpdated += OnDataServerLocaleUpdated;
            dataServer.RsaVerificationSucceeded -= OnRsaVerificationSucceeded;
            dataServer.RsaVerificationSucceeded += OnRsaVerificationSucceeded;
            dataServer.RsaVerificationFailed -= OnRsaVerificationFailed;
            dataServer.RsaVerificationFailed += OnRsaVerificationFailed;
            SetDataServerLocale(dataServer.Locale);
            if (_localization is not null) _localization.LocaleUpdated -= OnLocaleUpdated;
            _localization = engine.Services.Get<ILocalizationService>();
            if (_localization is not null) _localization.LocaleUpdated += OnLocaleUpdated;
            Configuration.Updated -= OnConfigurationUpdated;
            Configuration.Updated += OnConfigurationUpdated;
            LoadLoggedEvents();
            _installReferrer = new GooglePlayTelemetry(engine);
            _installReferrer.LogInstallReferrerDetails();
            SetUserProperty("ICLOUD_ENABLED", SaveManager.ExistingIn(engine) is { IsCloudEnabled: true } ? "True" : "False");
        }
        SetPackageUserProperties(engine);
    }

    /// <summary>Logs one event: to every active back end (queued while one is not ready), then to the observers.</summary>
    public void LogEvent(string eventName, IDictionary<string, string>? parameters = null, bool ignoreWhitelist = false)
    {
        RecordEventName(eventName, ignoreWhitelist);
        var name = RepairName(eventName);
        if (Manager.RegisteredCount == 0) KeepEarly(name, parameters);
        else Dispatch(Manager.ListOfServices, name, parameters);
        foreach (var handler in _eventHandlers.ToArray()) Safely(() => handler.OnEventLogged(name, parameters, true), "an event handler");
    }

    public void LogEvent(EventRecord telemetryEvent, bool ignoreWhitelist = false)
    {
        ArgumentNullException.ThrowIfNull(telemetryEvent);
        LogEvent(telemetryEvent.EventName, telemetryEvent.GetParameters, ignoreWhitelist);
    }

    /// <summary>Logs "DEBUG" with "TYPE" = <paramref name="typeName"/> unless the table names its own type.</summary>
    public void LogDebug(string typeName, IDictionary<string, string>? parameters)
    {
        parameters ??= new Dictionary<string, string>();
        parameters.TryAdd("TYPE", typeName);
        LogEvent(DebugEventName, parameters, ignoreWhitelist: true);
    }

    /// <summary>Marks the start of a timed event on every registered back end, active or not.</summary>
    public void StartTimedEvent(string eventName, IDictionary<string, string>? parameters = null, bool ignoreWhitelist = false)
    {
        RecordEventName(eventName, ignoreWhitelist);
        Manager.StartTimedEvent(eventName, parameters);
        foreach (var handler in _timedEventHandlers.ToArray()) Safely(() => handler.OnTimedEventStarted(eventName, parameters, true), "a timed-event handler");
    }

    public void EndTimedEvent(string eventName, IDictionary<string, string>? parameters = null, bool ignoreWhitelist = false)
    {
        RecordEventName(eventName, ignoreWhitelist);
        Manager.EndTimedEvent(eventName, parameters);
        foreach (var handler in _timedEventHandlers.ToArray()) Safely(() => handler.OnTimedEventEnded(eventName, parameters, true), "a timed-event handler");
    }

    public void SetUserProperty(string key, string? value)
    {
        Manager.SetUserProperty(key, value);
        foreach (var handler in _userPropertyHandlers.ToArray()) Safely(() => handler.OnUserPropertyUpdated(key, value), "a user-property handler");
    }

    public void SetUserProperty(string key, Func<string?>? value)
    {
        Manager.SetUserProperty(key, value);
        if (_userPropertyHandlers.Count == 0) return;
        var answer = UserProperties.Evaluate(value);
        foreach (var handler in _userPropertyHandlers.ToArray()) Safely(() => handler.OnUserPropertyUpdated(key, answer), "a user-property handler");
    }

    public void SetUserProperties(IDictionary properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        Manager.SetUserProperties(properties);
        foreach (DictionaryEntry entry in properties)
        {
            if (entry.Value is null) continue;
            var key = Convert.ToString(entry.Key, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
            var value = Convert.ToString(entry.Value, System.Globalization.CultureInfo.InvariantCulture);
            foreach (var handler in _userPropertyHandlers.ToArray()) Safely(() => handler.OnUserPropertyUpdated(key, value), "a user-property handler");
        }
    }

    public void AddUserProperty(string key, IDictionary<string, string> parameters)
    {
        Manager.AddUserProperty(key, parameters);
        foreach (var handler in _userPropertyHandlers.ToArray()) Safely(() => handler.OnUserPropertyUpdated(key, parameters), "a user-property handler");
    }

    public void AppendUserProperty(string key, IDictionary<string, string> parameters)
    {
        Manager.AppendUserProperty(key, parameters);
        foreach (var handler in _userPropertyHandlers.ToArray()) Safely(() => handler.OnUserPropertyUpdated(key, parameters), "a user-property handler");
    }

    public void UpdateUserProperties() => Manager.UpdateUserProperties();

    public void AddEventHandler(IEventHandler handler) => _eventHandlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    public void AddSavedEventHandler(ISavedEventHandler handler) => _savedEventHandlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    public void AddTimedEventHandler(ITimedEventHandler handler) => _timedEventHandlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    public void AddUserPropertyHandler(IUserPropertyHandler handler) => _userPropertyHandlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    public void AttributionTokenReceived(string token) => OnAttributionTokenReceived?.Invoke(token);

    /// <summary>Reads the event-name file; a file that is not a JSON object leaves the list as it is.</summary>
    public void LoadLoggedEvents()
    {
        string text;
        try
        {
            var path = GetTelemetryEventsFilePath();
            if (!File.Exists(path)) return;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The event-name list could not be read ({e.Message}).", LogTag);
            return;
        }
        if (TovelJson.JSONDecode(text) is not Hashtable table) return;
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (DictionaryEntry entry in table) names[(string)entry.Key] = table.GetValue((string)entry.Key, 0);
        TelemetryEventNames = names;
        foreach (var name in names.Keys)
            foreach (var handler in _savedEventHandlers.ToArray()) Safely(() => handler.OnEventLoaded(name, null, true), "a saved-event handler");
    }

    /// <summary>An empty dotted piece of a name with ".." is sent as "UNKNOWN"; other names go out unchanged.</summary>
    public static string RepairName(string? eventName)
    {
        if (string.IsNullOrEmpty(eventName) || !eventName.Contains("..", StringComparison.Ordinal)) return eventName ?? string.Empty;
        var pieces = eventName.Split('.');
        for (var i = 0; i < pieces.Length; i++)
        {
            if (pieces[i].Length == 0) pieces[i] = "UNKNOWN";
        }
        return string.Join('.', pieces);
    }

    /// <summary>Sends one event to each back end of the list: queued while it is not ready, else sent when its lists allow.</summary>
    internal static void Dispatch(IReadOnlyList<TelemetryService> services, string name, IDictionary<string, string>? parameters)
    {
        foreach (var service in services.ToArray())
        {
            Safely(() =>
            {
                // A back end that is not ready holds the event whether or not the internet is reachable: an offline
                // launch is when events are most likely to be lost otherwise.
                if (!service.IsEnabled || service.CanQueueEvents()) service.QueueEvent(name, parameters);
                else if (service.CanLogEvent(name)) service.LogEvent(name, parameters);
            }, service.Name);
        }
    }

    /// <summary>Hands the events that came before any back end to the back ends registered now.</summary>
    internal void ReplayEarlyEvents()
    {
        var early = _earlyEvents;
        while (early.Count > 0)
        {
            var queued = early.Dequeue();
            Dispatch(Manager.ListOfServices, queued.EventName, queued.Parameters);
        }
    }

    /// <summary>Runs a call into a back end or an observer; what it throws is logged and goes no further.</summary>
    internal static void Safely(Action call, string who)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Exception(new InvalidOperationException($"Telemetry: {who} failed: {e.Message}", e), LogTag);
        }
    }

    private void KeepEarly(string name, IDictionary<string, string>? parameters)
    {
        var early = _earlyEvents;
        early.Enqueue(new QueuedEvent(name, parameters));
        while (early.Count > MaxEarlyEvents) early.Dequeue();
    }

    private void RecordEventName(string? eventName, bool ignoreWhitelist)
    {
        if (eventName is null) return;
        if (!Configuration.IsEventNameCollectionEnabled) return;
        TelemetryEventNames[eventName] = ignoreWhitelist ? 1 : 0;
        var table = new Hashtable();
        foreach (var (name, flag) in TelemetryEventNames) table[name] = flag;
        try
        {
            AtomicFile.WriteAllText(GetTelemetryEventsFilePath(), TovelJson.JSONEncode(table, humanReadable: true) ?? "{}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The event-name list could not be written ({e.Message}).", LogTag);
        }
    }

    private void SetPackageUserProperties(Engine.Engine engine)
    {
        var metadata = Tovel.Metadata.ProjectMetadata.InstanceIn(engine);
        foreach (var id in Configuration.PackagesUserProperties)
        {
            if (string.IsNullOrEmpty(id) || metadata?.GetModuleMetadata(id) is not { } module) continue;
            var sdk = module.SdkVersion?.ToString();
            var value = (string.IsNullOrEmpty(sdk) ? string.Empty : sdk + "_") + module.Version?.ToString();
            if (!string.IsNullOrEmpty(value) && !string.IsNullOrEmpty(module.Name)) SetUserProperty("PACKAGE_" + module.Name, value);
        }
    }

    private void OnConfigurationUpdated(DynamicConfiguration configuration)
    {
        if (configuration.Engine is { } engine) Initialize(engine);
    }

    private void OnLocaleUpdated(Locale locale) => UpdateUserProperties();

    // The data server's events may reach every engine; only one whose telemetry has started takes them.
    private void OnDataServerLocaleUpdated(DataServerClientLocale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        if (IsInitialized) SetDataServerLocale(locale);
    }

    private void SetDataServerLocale(DataServerClientLocale locale)
    {
        SetUserProperty("DATA_SERVER_COUNTRY", locale.CountryCode);
        SetUserProperty("DATA_SERVER_REGION", locale.RegionCode);
    }

    private void OnRsaVerificationSucceeded()
    {
        if (IsInitialized) SetUserProperty("DATA_SERVER_RSA_VERIFICATION", "succeeded");
    }

    private void OnRsaVerificationFailed()
    {
        if (IsInitialized) SetUserProperty("DATA_SERVER_RSA_VERIFICATION", "failed");
    }

    /// <summary>The engine has ended: its telemetry lets go of the services it listened to.</summary>
    public void Dispose()
    {
        if (_configuration is not null) _configuration.Updated -= OnConfigurationUpdated;
        if (_localization is not null) _localization.LocaleUpdated -= OnLocaleUpdated;
        _installReferrer?.Dispose();
    }
}
