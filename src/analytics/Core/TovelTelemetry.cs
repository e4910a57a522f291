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
/// code that reports: a failing back end or observer is logged and the others are still told.
/// </summary>
public static partial class TovelTelemetry
{
    public const string LogTag = "TovelTelemetry";
    public const string DebugEventName = "DEBUG";
    public const string EventNamesFileName = "TelemetryEvents.json";

    /// <summary>Events logged before any back end is registered wait here, at most this many, oldest dropped first.</summary>
    public const int MaxEarlyEvents = 100;

    /// <summary>Every event name logged while name collection is on, with the whitelist exemption of its last logging.</summary>
    public static Dictionary<string, int> TelemetryEventNames
    {
        get => State.EventNames;
        private set => State.EventNames = value;
    }

    public static event Action<string>? OnAttributionTokenReceived
    {
        add => State.AttributionTokenReceived += value;
        remove => State.AttributionTokenReceived -= value;
    }

    /// <summary>The "Telemetry" configuration, created and loaded on first use.</summary>
    public static TovelTelemetryWrapperConfiguration Configuration
    {
        get
        {
            var state = State;
            if (state.Configuration is { } existing) return existing;
            var configuration = DynamicConfiguration.Create<TovelTelemetryWrapperConfiguration>();
            state.Configuration = configuration;
            configuration.Load();
            return configuration;
        }
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    /// <summary>The app's display name in the player's language; nothing without a localization service.</summary>
    public static string? AppName =>
        CoreServices.Get<ILocalizationService>() is { } localization ? localization.GetText(Configuration.AppNameLocalizationKey, null) : null;

    public static string EmailRecipient => Configuration.EmailRecipient;

    public static bool IsConsoleEnabled => State.Configuration?.IsConsoleEnabled ?? false;

    public static int TimerCutoffThreshold => State.Configuration?.TimerCutoff ?? int.MaxValue;

    public static bool IsInitialized => State.IsInitialized;

    public static int GetTotalEventCounts() => TelemetryEventNames.Count;

    public static string GetTelemetryEventsFilePath() => Path.Combine(Engine.Engine.Current.Paths.PersistentDataPath, EventNamesFileName);

    /// <summary>Start-up of the engine's subsystem; later calls (one per configuration update) refresh the module versions.</summary>
    public static void Initialize(Engine.Engine engine)
    {
        var state = State;
        if (!state.IsInitialized)
        {
            state.IsInitialized = true;
            engine.Services.Set<IEventService>(new EventService(engine));
            var dataServer = DataServerClientState.In(engine);
            dataServer.LocaleUpdated -= OnDataServerLocaleUpdated;
            dataServer.LocaleUpdated += OnDataServerLocaleUpdated;
            dataServer.RsaVerificationSucceeded -= OnRsaVerificationSucceeded;
            dataServer.RsaVerificationSucceeded += OnRsaVerificationSucceeded;
            dataServer.RsaVerificationFailed -= OnRsaVerificationFailed;
            dataServer.RsaVerificationFailed += OnRsaVerificationFailed;
            SetDataServerLocale(dataServer.Locale);
            if (state.Localization is not null) state.Localization.LocaleUpdated -= OnLocaleUpdated;
            state.Localization = engine.Services.Get<ILocalizationService>();
            if (state.Localization is not null) state.Localization.LocaleUpdated += OnLocaleUpdated;
            Configuration.Updated -= OnConfigurationUpdated;
            Configuration.Updated += OnConfigurationUpdated;
            LoadLoggedEvents();
            state.InstallReferrer = new GooglePlayTelemetry(engine);
            state.InstallReferrer.LogInstallReferrerDetails();
            SetUserProperty("ICLOUD_ENABLED", SaveManager.ExistingIn(engine) is { IsCloudEnabled: true } ? "True" : "False");
        }
        SetPackageUserProperties();
    }

    /// <summary>Logs one event: to every active back end (queued while one is not ready), then to the observers.</summary>
    public static void LogEvent(string eventName, IDictionary<string, string>? parameters = null, bool ignoreWhitelist = false)
    {
        RecordEventName(eventName, ignoreWhitelist);
        var name = RepairName(eventName);
        if (TelemetryServiceManager.RegisteredCount == 0) KeepEarly(name, parameters);
        else Dispatch(TelemetryServiceManager.ListOfServices, name, parameters);
        foreach (var handler in State.EventHandlers.ToArray()) Safely(() => handler.OnEventLogged(name, parameters, true), "an event handler");
    }

    public static void LogEvent(EventRecord telemetryEvent, bool ignoreWhitelist = false)
    {
        ArgumentNullException.ThrowIfNull(telemetryEvent);
        LogEvent(telemetryEvent.EventName, telemetryEvent.GetParameters, ignoreWhitelist);
    }

    /// <summary>Logs "DEBUG" with "TYPE" = <paramref name="typeName"/> unless the table names its own type.</summary>
    public static void LogDebug(string typeName, IDictionary<string, string>? parameters)
    {
        parameters ??= new Dictionary<string, string>();
        parameters.TryAdd("TYPE", typeName);
        LogEvent(DebugEventName, parameters, ignoreWhitelist: true);
    }

    /// <summary>Marks the start of a timed event on every registered back end, active or not.</summary>
    public static void StartTimedEvent(string eventName, IDictionary<string, string>? parameters = null, bool ignoreWhitelist = false)
    {
        RecordEventName(eventName, ignoreWhitelist);
        TelemetryServiceManager.StartTimedEvent(eventName, parameters);
        foreach (var handler in State.TimedEventHandlers.ToArray()) Safely(() => handler.OnTimedEventStarted(eventName, parameters, true), "a timed-event handler");
    }

    public static void EndTimedEvent(string eventName, IDictionary<string, string>? parameters = null, bool ignoreWhitelist = false)
    {
        RecordEventName(eventName, ignoreWhitelist);
        TelemetryServiceManager.EndTimedEvent(eventName, parameters);
        foreach (var handler in State.TimedEventHandlers.ToArray()) Safely(() => handler.OnTimedEventEnded(eventName, parameters, true), "a timed-event handler");
    }

    public static void SetUserProperty(string key, string? value)
    {
        TelemetryServiceManager.SetUserProperty(key, value);
        foreach (var handler in State.UserPropertyHandlers.ToArray()) Safely(() => handler.OnUserPropertyUpdated(key, value), "a user-property handler");
    }

    public static void SetUserProperty(string key, Func<string?>? value)
    {
        TelemetryServiceManager.SetUserProperty(key, value);
        if (State.UserPropertyHandlers.Count == 0) return;
        var answer = UserProperties.Evaluate(value);
        foreach (var handler in State.UserPropertyHandlers.ToArray()) Safely(() => handler.OnUserPropertyUpdated(key, answer), "a user-property handler");
    }

    public static void SetUserProperties(IDictionary properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        TelemetryServiceManager.SetUserProperties(properties);
        foreach (DictionaryEntry entry in properties)
        {
            if (entry.Value is null) continue;
            var key = Convert.ToString(entry.Key, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
            var value = Convert.ToString(entry.Value, System.Globalization.CultureInfo.InvariantCulture);
            foreach (var handler in State.UserPropertyHandlers.ToArray()) Safely(() => handler.OnUserPropertyUpdated(key, value), "a user-property handler");
        }
    }

    public static void AddUserProperty(string key, IDictionary<string, string> parameters)
    {
        TelemetryServiceManager.AddUserProperty(key, parameters);
        foreach (var handler in State.UserPropertyHandlers.ToArray()) Safely(() => handler.OnUserPropertyUpdated(key, parameters), "a user-property handler");
    }

    public static void AppendUserProperty(string key, IDictionary<string, string> parameters)
    {
        TelemetryServiceManager.AppendUserProperty(key, parameters);
        foreach (var handler in State.UserPropertyHandlers.ToArray()) Safely(() => handler.OnUserPropertyUpdated(key, parameters), "a user-property handler");
    }

    public static void UpdateUserProperties() => TelemetryServiceManager.UpdateUserProperties();

    public static void AddEventHandler(IEventHandler handler) => State.EventHandlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    public static void AddSavedEventHandler(ISavedEventHandler handler) => State.SavedEventHandlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    public static void AddTimedEventHandler(ITimedEventHandler handler) => State.TimedEventHandlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    public static void AddUserPropertyHandler(IUserPropertyHandler handler) => State.UserPropertyHandlers.Add(handler ?? throw new ArgumentNullException(nameof(handler)));

    public static void AttributionTokenReceived(string token) => State.AttributionTokenReceived?.Invoke(token);

    /// <summary>Reads the event-name file; a file that is not a JSON object leaves the list as it is.</summary>
    public static void LoadLoggedEvents()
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
            foreach (var handler in State.SavedEventHandlers.ToArray()) Safely(() => handler.OnEventLoaded(name, null, true), "a saved-event handler");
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
    internal static void ReplayEarlyEvents()
    {
        var early = State.EarlyEvents;
        while (early.Count > 0)
        {
            var queued = early.Dequeue();
            Dispatch(TelemetryServiceManager.ListOfServices, queued.EventName, queued.Parameters);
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

    private static void KeepEarly(string name, IDictionary<string, string>? parameters)
    {
        var early = State.EarlyEvents;
        early.Enqueue(new QueuedEvent(name, parameters));
        while (early.Count > MaxEarlyEvents) early.Dequeue();
    }

    private static void RecordEventName(string? eventName, bool ignoreWhitelist)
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

    private static void SetPackageUserProperties()
    {
        var metadata = Tovel.Metadata.ProjectMetadata.Instance;
        foreach (var id in Configuration.PackagesUserProperties)
        {
            if (string.IsNullOrEmpty(id) || metadata?.GetModuleMetadata(id) is not { } module) continue;
            var sdk = module.SdkVersion?.ToString();
            var value = (string.IsNullOrEmpty(sdk) ? string.Empty : sdk + "_") + module.Version?.ToString();
            if (!string.IsNullOrEmpty(value) && !string.IsNullOrEmpty(module.Name)) SetUserProperty("PACKAGE_" + module.Name, value);
        }
    }

    private static void OnConfigurationUpdated(DynamicConfiguration configuration)
    {
        if (configuration.Engine is { } engine) Initialize(engine);
    }

    private static void OnLocaleUpdated(Locale locale) => UpdateUserProperties();

    // The data server's events may reach every engine; only one whose telemetry has started takes them.
    private static void OnDataServerLocaleUpdated(DataServerClientLocale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        if (IsInitialized) SetDataServerLocale(locale);
    }

    private static void SetDataServerLocale(DataServerClientLocale locale)
    {
        SetUserProperty("DATA_SERVER_COUNTRY", locale.CountryCode);
        SetUserProperty("DATA_SERVER_REGION", locale.RegionCode);
    }

    private static void OnRsaVerificationSucceeded()
    {
        if (IsInitialized) SetUserProperty("DATA_SERVER_RSA_VERIFICATION", "succeeded");
    }

    private static void OnRsaVerificationFailed()
    {
        if (IsInitialized) SetUserProperty("DATA_SERVER_RSA_VERIFICATION", "failed");
    }

    /// <summary>The engine's telemetry: its observers, the events kept before any back end, the configuration and the contexts.</summary>
    private sealed class Shared : IDisposable
    {
        public readonly HashSet<IEventHandler> EventHandlers = new();
        public readonly HashSet<ISavedEventHandler> SavedEventHandlers = new();
        public readonly HashSet<ITimedEventHandler> TimedEventHandlers = new();
        public readonly HashSet<IUserPropertyHandler> UserPropertyHandlers = new();
        public readonly Queue<QueuedEvent> EarlyEvents = new();
        public readonly List<TelemetryContext> Contexts = new();
        public Dictionary<string, int> EventNames = new(StringComparer.Ordinal);
        public TovelTelemetryWrapperConfiguration? Configuration;
        public bool IsInitialized;
        public Action<string>? AttributionTokenReceived;
        public ILocalizationService? Localization;
        public GooglePlayTelemetry? InstallReferrer;

        /// <summary>The engine has ended: its telemetry lets go of the services it listened to.</summary>
        public void Dispose()
        {
            if (Configuration is not null) Configuration.Updated -= OnConfigurationUpdated;
            if (Localization is not null) Localization.LocaleUpdated -= OnLocaleUpdated;
            InstallReferrer?.Dispose();
        }
    }
}
