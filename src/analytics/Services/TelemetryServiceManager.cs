using System.Collections;
using System.Globalization;
using Tovel.Engine;

namespace Tovel.Analytics;

/// <summary>
/// The registry of the analytics back ends: every one registered, the active ones chosen by the "Telemetry"
/// configuration, and the shared user-property table.
/// </summary>
public static class TelemetryServiceManager
{
    public const string SaveManagerKey = "TovelTelemetryWrapper";
    private const string ServiceSuffix = "TelemetryService";

    public static event Action<TelemetryService>? ServiceAdded
    {
        add => State.ServiceAdded += value;
        remove => State.ServiceAdded -= value;
    }

    /// <summary>The back ends that receive plain events.</summary>
    public static IReadOnlyList<TelemetryService> ListOfServices => State.ActiveServices;

    public static int RegisteredCount => State.Services.Count;

    /// <summary>The shared table, every value read now.</summary>
    public static IReadOnlyDictionary<string, string> UserProperties => State.CurrentUserProperties.GetUserProperties();

    public static void Add<T>(T service) where T : TelemetryService
    {
        ArgumentNullException.ThrowIfNull(service);
        var isFirst = State.Services.Count == 0;
        TovelTelemetry.Safely(() => service.Initialize(SaveManagerKey), service.Name);
        var key = typeof(T).FullName ?? typeof(T).Name;
        var index = State.Services.FindIndex(s => s.Key == key);
        if (index >= 0) State.Services[index] = (key, service);
        else State.Services.Add((key, service));
        if (State.UseAllServices)
        {
            State.ActiveServices.Add(service);
            State.ActiveServiceNames.Add(key);
        }
        else
        {
            foreach (var name in State.ActiveServiceNames)
            {
                if (!key.EndsWith(name, StringComparison.Ordinal)) continue;
                if (!State.ActiveServices.Contains(service)) State.ActiveServices.Add(service);
                break;
            }
        }
        TovelTelemetry.Safely(() => SetServiceUserProperties(service, State.CurrentUserProperties), service.Name);
        TovelTelemetry.Safely(() => State.ServiceAdded?.Invoke(service), "a service-added handler");
        if (isFirst) TovelTelemetry.ReplayEarlyEvents();
    }

    public static T? GetService<T>() where T : TelemetryService =>
        State.Services.FirstOrDefault(s => s.Key == typeof(T).FullName).Service as T;

    public static void DestroyService<T>() where T : TelemetryService => State.Services.RemoveAll(s => s.Key == typeof(T).FullName);

    public static void UpdateActiveServices(IEnumerable<string>? activeServices, bool useAllServices)
    {
        State.ActiveServices.Clear();
        State.ActiveServiceNames.Clear();
        State.UseAllServices = useAllServices;
        if (useAllServices)
        {
            foreach (var (key, service) in State.Services)
            {
                State.ActiveServices.Add(service);
                State.ActiveServiceNames.Add(key);
            }
            return;
        }
        foreach (var entry in activeServices ?? Array.Empty<string>())
        {
            if (entry is null) continue;
            var name = entry.EndsWith(ServiceSuffix, StringComparison.Ordinal) ? entry : entry + ServiceSuffix;
            State.ActiveServiceNames.Add(name);
            foreach (var (key, service) in State.Services)
            {
                if (key.EndsWith(name, StringComparison.Ordinal) && !State.ActiveServices.Contains(service)) State.ActiveServices.Add(service);
            }
        }
    }

    public static void StartTimedEvent(string eventName, IDictionary<string, string>? parameters)
    {
        foreach (var (_, service) in State.Services.ToArray()) TovelTelemetry.Safely(() => service.StartTimedEvent(eventName, parameters), service.Name);
    }

    public static void EndTimedEvent(string eventName, IDictionary<string, string>? parameters)
    {
        foreach (var (_, service) in State.Services.ToArray()) TovelTelemetry.Safely(() => service.EndTimedEvent(eventName, parameters), service.Name);
    }

    public static void SetUserProperty(string key, string? value)
    {
        State.CurrentUserProperties.Set(Upper(key), value);
        UpdateUserProperties();
    }

    public static void SetUserProperty(string key, Func<string?>? value)
    {
        State.CurrentUserProperties.Set(Upper(key), value);
        UpdateUserProperties();
    }

    public static void SetUserProperties(IDictionary properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        foreach (DictionaryEntry entry in properties)
        {
            if (entry.Value is null) continue;
            var key = Upper(Convert.ToString(entry.Key, CultureInfo.InvariantCulture));
            State.CurrentUserProperties.Set(key, Convert.ToString(entry.Value, CultureInfo.InvariantCulture));
        }
        UpdateUserProperties();
    }

    public static void RemoveUserProperty(string key)
    {
        var upper = Upper(key);
        State.CurrentUserProperties.Remove(upper);
        foreach (var (_, service) in State.Services.ToArray()) TovelTelemetry.Safely(() => service.RemoveUserProperty(upper), service.Name);
    }

    public static string? GetUserProperty(string key) => State.CurrentUserProperties.Get(Upper(key));

    public static void AddUserProperty(string key, IDictionary<string, string>? parameters)
    {
        foreach (var service in State.ActiveServices.ToArray()) TovelTelemetry.Safely(() => service.AddUserProperty(key, parameters), service.Name);
    }

    public static void AppendUserProperty(string key, IDictionary<string, string>? parameters)
    {
        foreach (var service in State.ActiveServices.ToArray()) TovelTelemetry.Safely(() => service.AppendUserProperty(key, parameters), service.Name);
    }

    /// <summary>Pushes the whole table to every registered back end; one that fails does not stop the others.</summary>
    public static void UpdateUserProperties()
    {
        foreach (var (_, service) in State.Services.ToArray())
        {
            TovelTelemetry.Safely(() =>
            {
                SetServiceUserProperties(service, State.CurrentUserProperties);
                service.UpdateUserProperties();
            }, service.Name);
        }
    }

    public static void SetServiceUserProperties(TelemetryService? service, UserProperties? properties)
    {
        if (service is null || properties is null) return;
        foreach (var (key, value) in properties.GetUserProperties()) service.SetUserProperty(Upper(key), value);
    }

    private static string Upper(string? key) => (key ?? string.Empty).ToUpper(CultureInfo.InvariantCulture);

    private static Shared State => EngineServices.Current.State<Shared>();

    /// <summary>The engine's back ends, the ones in use, and the user properties every back end is given.</summary>
    private sealed class Shared
    {
        public readonly List<(string Key, TelemetryService Service)> Services = new();
        public readonly List<TelemetryService> ActiveServices = new();
        public readonly List<string> ActiveServiceNames = new();
        public bool UseAllServices = true;
        public readonly UserProperties CurrentUserProperties = new();
        public Action<TelemetryService>? ServiceAdded;
    }
}
