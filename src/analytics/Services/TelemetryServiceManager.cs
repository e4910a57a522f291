/*
 * Fans telemetry calls out to an engine's back ends. Add attaches and starts a back end, files it
 * under its type name, and puts it on the active list if the current selection admits it;
 * UpdateActiveServices rebuilds that list when the selection changes. Timed events and the shared
 * user properties go to every registered back end, while AddUserProperty and AppendUserProperty
 * reach only the active ones. A property change is written to the shared table first and the whole
 * table is then pushed out. The manager must have been reached through In with an engine before
 * Add is called.
 */
using System.Collections;
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Analytics;

/// <summary>
/// The registry of the analytics back ends: every one registered, the active ones chosen by the "Telemetry"
/// configuration, and the shared user-property table. Each engine has its own, beside its telemetry facade.
/// </summary>
public sealed class TelemetryServiceManager
{
    public const string SaveManagerKey = "TovelTelemetryWrapper";
    private const string ServiceSuffix = "TelemetryService";

    private readonly EngineServices _services;
    /// <summary>
    /// Keyed by the full name of the type argument given to Add, with one entry for each key.
    /// </summary>
    private readonly List<(string Key, TelemetryService Service)> _registered = new();
    private readonly List<TelemetryService> _activeServices = new();
    /// <summary>
    /// Full keys while all back ends are in use, otherwise name endings from the configuration; Add
    /// checks later arrivals against those endings.
    /// </summary>
    private readonly List<string> _activeServiceNames = new();
    private readonly UserProperties _currentUserProperties = new();
    private bool _useAllServices = true;
    /// <summary>
    /// Filled by the first In call that passes an engine; reaching the manager through its services
    /// alone leaves it null, and Add then throws.
    /// </summary>
    private global::Tovel.Engine.Engine? _engine;

    private TelemetryServiceManager(EngineServices services) => _services = services;

    /// <summary>The back ends of <paramref name="engine"/>, made on first use.</summary>
    public static TelemetryServiceManager In(global::Tovel.Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var manager = In(engine.Services);
        manager._engine ??= engine;
        return manager;
    }

    /// <summary>
    /// The back ends of the engine that owns <paramref name="services"/>, made on first use; the facade installed before
    /// its engine ran reaches them so. The engine is the one they are first reached through.
    /// </summary>
    public static TelemetryServiceManager In(EngineServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return services.State(() => new TelemetryServiceManager(services));
    }

    public event Action<TelemetryService>? ServiceAdded;

    /// <summary>The back ends that receive plain events.</summary>
    public IReadOnlyList<TelemetryService> ListOfServices => _activeServices;

    public int RegisteredCount => _registered.Count;

    /// <summary>The shared table, every value read now.</summary>
    public IReadOnlyDictionary<string, string> UserProperties => _currentUserProperties.GetUserProperties();

    private TovelTelemetry Telemetry => TovelTelemetry.In(_services);

    /// <summary>Registers a back end of this engine: it is started, told the user properties, and given the early events when it is the first.</summary>
    public void Add<T>(T service) where T : TelemetryService
    {
        ArgumentNullException.ThrowIfNull(service);
        // Read before the list changes, because it decides at the end whether the early events are
        // replayed.
        var isFirst = _registered.Count == 0;
        // Attach must come before Initialize, which looks up the save manager through the attached
        // engine and throws without one.
        service.Attach(_engine ?? throw new InvalidOperationException("No engine is running: start a host first."));
        TovelTelemetry.Safely(() => service.Initialize(SaveManagerKey), service.Name);
        // The key comes from the type argument, not the object's runtime type, so GetService finds
        // the back end only when asked with the same T.
        var key = typeof(T).FullName ?? typeof(T).Name;
        var index = _registered.FindIndex(s => s.Key == key);
        if (index >= 0) _registered[index] = (key, service);
        else _registered.Add((key, service));
        if (_useAllServices)
        {
            _activeServices.Add(service);
            _activeServiceNames.Add(key);
        }
        else
        {
            foreach (var name in _activeServiceNames)
            {
                // Matches by ending, so the name "DemoTelemetryService" admits the key
                // "Some.Space.DemoTelemetryService".
                if (!key.EndsWith(name, StringComparison.Ordinal)) continue;
                if (!_activeServices.Contains(service)) _activeServices.Add(service);
                break;
            }
        }
        // The properties go out before the replay below, so the early events meet a back end that
        // has already been given them.
        TovelTelemetry.Safely(() => SetServiceUserProperties(service, _currentUserProperties), service.Name);
        TovelTelemetry.Safely(() => ServiceAdded?.Invoke(service), "a service-added handler");
        if (isFirst) Telemetry.ReplayEarlyEvents();
    }

    /// <summary>
    /// With no match the default tuple comes back, whose service is null, so the result is null.
    /// </summary>
    public T? GetService<T>() where T : TelemetryService =>
        _registered.FirstOrDefault(s => s.Key == typeof(T).FullName).Service as T;

    public void DestroyService<T>() where T : TelemetryService => _registered.RemoveAll(s => s.Key == typeof(T).FullName);

    /// <summary>
    /// Rebuilds both active lists from nothing. Without useAllServices, a null or empty list leaves
    /// no back end active.
    /// </summary>
    public void UpdateActiveServices(IEnumerable<string>? activeServices, bool useAllServices)
    {
        _activeServices.Clear();
        _activeServiceNames.Clear();
        _useAllServices = useAllServices;
        if (useAllServices)
        {
            foreach (var (key, service) in _registered)
            {
                _activeServices.Add(service);
                _activeServiceNames.Add(key);
            }
            return;
        }
        foreach (var entry in activeServices ?? Array.Empty<string>())
        {
            if (entry is null) continue;
            // Both spellings are accepted: "Demo" becomes "DemoTelemetryService", and
            // "DemoTelemetryService" stays as it is. One entry may match several back ends, and
            // one matched by two entries is added once.
            var name = entry.EndsWith(ServiceSuffix, StringComparison.Ordinal) ? entry : entry + ServiceSuffix;
            _activeServiceNames.Add(name);
            foreach (var (key, service) in _registered)
            {
                if (key.EndsWith(name, StringComparison.Ordinal) && !_activeServices.Contains(service)) _activeServices.Add(service);
            }
        }
    }

    public void StartTimedEvent(string eventName, IDictionary<string, string>? parameters)
    {
        // Loops over a copy, so a back end that registers or removes another during the call does
        // not break the enumeration.
        foreach (var (_, service) in _registered.ToArray()) TovelTelemetry.Safely(() => service.StartTimedEvent(eventName, parameters), service.Name);
    }

    public void EndTimedEvent(string eventName, IDictionary<string, string>? parameters)
    {
        foreach (var (_, service) in _registered.ToArray()) TovelTelemetry.Safely(() => service.EndTimedEvent(eventName, parameters), service.Name);
    }

    public void SetUserProperty(string key, string? value)
    {
        _currentUserProperties.Set(Upper(key), value);
        UpdateUserProperties();
    }

    public void SetUserProperty(string key, Func<string?>? value)
    {
        // The function itself goes to the table instead of being called here, so its value can be
        // read afresh at each push.
        _currentUserProperties.Set(Upper(key), value);
        UpdateUserProperties();
    }

    public void SetUserProperties(IDictionary properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        foreach (DictionaryEntry entry in properties)
        {
            // A null value is skipped and does not clear the key, so an earlier value stays. The
            // push waits until after the loop, giving one update for the whole set.
            if (entry.Value is null) continue;
            var key = Upper(Convert.ToString(entry.Key, CultureInfo.InvariantCulture));
            _currentUserProperties.Set(key, Convert.ToString(entry.Value, CultureInfo.InvariantCulture));
        }
        UpdateUserProperties();
    }

    public void RemoveUserProperty(string key)
    {
        var upper = Upper(key);
        // Taken out of the table first, so that a later push of the whole table does not bring the
        // property back.
        _currentUserProperties.Remove(upper);
        foreach (var (_, service) in _registered.ToArray()) TovelTelemetry.Safely(() => service.RemoveUserProperty(upper), service.Name);
    }

    public string? GetUserProperty(string key) => _currentUserProperties.Get(Upper(key));

    public void AddUserProperty(string key, IDictionary<string, string>? parameters)
    {
        // Unlike SetUserProperty, this passes the key on as given and leaves the shared table
        // alone.
        foreach (var service in _activeServices.ToArray()) TovelTelemetry.Safely(() => service.AddUserProperty(key, parameters), service.Name);
    }

    public void AppendUserProperty(string key, IDictionary<string, string>? parameters)
    {
        foreach (var service in _activeServices.ToArray()) TovelTelemetry.Safely(() => service.AppendUserProperty(key, parameters), service.Name);
    }

    /// <summary>Pushes the whole table to every registered back end; one that fails does not stop the others.</summary>
    public void UpdateUserProperties()
    {
        foreach (var (_, service) in _registered.ToArray())
        {
            TovelTelemetry.Safely(() =>
            {
                SetServiceUserProperties(service, _currentUserProperties);
                service.UpdateUserProperties();
            }, service.Name);
        }
    }

    public static void SetServiceUserProperties(TelemetryService? service, UserProperties? properties)
    {
        if (service is null || properties is null) return;
        foreach (var (key, value) in properties.GetUserProperties()) service.SetUserProperty(Upper(key), value);
    }

    /// <summary>
    /// A null key becomes the empty key. The invariant culture keeps keys equal on every machine:
    /// "id" gives "ID" even under Turkish settings, where the culture's own rule would produce a
    /// dotted capital I.
    /// </summary>
    private static string Upper(string? key) => (key ?? string.Empty).ToUpper(CultureInfo.InvariantCulture);
}
