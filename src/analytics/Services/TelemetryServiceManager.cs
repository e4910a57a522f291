using System.Collections;
using System.Globalization;

namespace Tovel.Analytics;

/// <summary>
/// The registry of the analytics back ends: every one registered, the active ones chosen by the "Telemetry"
/// configuration, and the shared user-property table.
/// </summary>
public static class TelemetryServiceManager
{
    public const string SaveManagerKey = "TovelTelemetryWrapper";
    private const string ServiceSuffix = "TelemetryService";

    private static readonly List<(string Key, TelemetryService Service)> s_services = new();
    private static readonly List<TelemetryService> s_activeServices = new();
    private static readonly List<string> s_activeServiceNames = new();
    private static bool s_useAllServices = true;
    private static UserProperties s_currentUserProperties = new();

    public static event Action<TelemetryService>? ServiceAdded;

    /// <summary>The back ends that receive plain events.</summary>
    public static IReadOnlyList<TelemetryService> ListOfServices => s_activeServices;

    public static int RegisteredCount => s_services.Count;

    /// <summary>The shared table, every value read now.</summary>
    public static IReadOnlyDictionary<string, string> UserProperties => s_currentUserProperties.GetUserProperties();

    public static void Add<T>(T service) where T : TelemetryService
    {
        ArgumentNullException.ThrowIfNull(service);
        var isFirst = s_services.Count == 0;
        TovelTelemetry.Safely(() => service.Initialize(SaveManagerKey), service.Name);
        var key = typeof(T).FullName ?? typeof(T).Name;
        var index = s_services.FindIndex(s => s.Key == key);
        if (index >= 0) s_services[index] = (key, service);
        else s_services.Add((key, service));
        if (s_useAllServices)
        {
            s_activeServices.Add(service);
            s_activeServiceNames.Add(key);
        }
        else
        {
            foreach (var name in s_activeServiceNames)
            {
                if (!key.EndsWith(name, StringComparison.Ordinal)) continue;
                if (!s_activeServices.Contains(service)) s_activeServices.Add(service);
                break;
            }
        }
        TovelTelemetry.Safely(() => SetServiceUserProperties(service, s_currentUserProperties), service.Name);
        TovelTelemetry.Safely(() => ServiceAdded?.Invoke(service), "a service-added handler");
        if (isFirst) TovelTelemetry.ReplayEarlyEvents();
    }

    public static T? GetService<T>() where T : TelemetryService =>
        s_services.FirstOrDefault(s => s.Key == typeof(T).FullName).Service as T;

    public static void DestroyService<T>() where T : TelemetryService => s_services.RemoveAll(s => s.Key == typeof(T).FullName);

    public static void UpdateActiveServices(IEnumerable<string>? activeServices, bool useAllServices)
    {
        s_activeServices.Clear();
        s_activeServiceNames.Clear();
        s_useAllServices = useAllServices;
        if (useAllServices)
        {
            foreach (var (key, service) in s_services)
            {
                s_activeServices.Add(service);
                s_activeServiceNames.Add(key);
            }
            return;
        }
        foreach (var entry in activeServices ?? Array.Empty<string>())
        {
            if (entry is null) continue;
            var name = entry.EndsWith(ServiceSuffix, StringComparison.Ordinal) ? entry : entry + ServiceSuffix;
            s_activeServiceNames.Add(name);
            foreach (var (key, service) in s_services)
            {
                if (key.EndsWith(name, StringComparison.Ordinal) && !s_activeServices.Contains(service)) s_activeServices.Add(service);
            }
        }
    }

    public static void StartTimedEvent(string eventName, IDictionary<string, string>? parameters)
    {
        foreach (var (_, service) in s_services.ToArray()) TovelTelemetry.Safely(() => service.StartTimedEvent(eventName, parameters), service.Name);
    }

    public static void EndTimedEvent(string eventName, IDictionary<string, string>? parameters)
    {
        foreach (var (_, service) in s_services.ToArray()) TovelTelemetry.Safely(() => service.EndTimedEvent(eventName, parameters), service.Name);
    }

    public static void SetUserProperty(string key, string? value)
    {
        s_currentUserProperties.Set(Upper(key), value);
        UpdateUserProperties();
    }

    public static void SetUserProperty(string key, Func<string?>? value)
    {
        s_currentUserProperties.Set(Upper(key), value);
        UpdateUserProperties();
    }

    public static void SetUserProperties(IDictionary properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        foreach (DictionaryEntry entry in properties)
        {
            if (entry.Value is null) continue;
            var key = Upper(Convert.ToString(entry.Key, CultureInfo.InvariantCulture));
            s_currentUserProperties.Set(key, Convert.ToString(entry.Value, CultureInfo.InvariantCulture));
        }
        UpdateUserProperties();
    }

    public static void RemoveUserProperty(string key)
    {
        var upper = Upper(key);
        s_currentUserProperties.Remove(upper);
        foreach (var (_, service) in s_services.ToArray()) TovelTelemetry.Safely(() => service.RemoveUserProperty(upper), service.Name);
    }

    public static string? GetUserProperty(string key) => s_currentUserProperties.Get(Upper(key));

    public static void AddUserProperty(string key, IDictionary<string, string>? parameters)
    {
        foreach (var service in s_activeServices.ToArray()) TovelTelemetry.Safely(() => service.AddUserProperty(key, parameters), service.Name);
    }

    public static void AppendUserProperty(string key, IDictionary<string, string>? parameters)
    {
        foreach (var service in s_activeServices.ToArray()) TovelTelemetry.Safely(() => service.AppendUserProperty(key, parameters), service.Name);
    }

    /// <summary>Pushes the whole table to every registered back end; one that fails does not stop the others.</summary>
    public static void UpdateUserProperties()
    {
        foreach (var (_, service) in s_services.ToArray())
        {
            TovelTelemetry.Safely(() =>
            {
                SetServiceUserProperties(service, s_currentUserProperties);
                service.UpdateUserProperties();
            }, service.Name);
        }
    }

    public static void SetServiceUserProperties(TelemetryService? service, UserProperties? properties)
    {
        if (service is null || properties is null) return;
        foreach (var (key, value) in properties.GetUserProperties()) service.SetUserProperty(Upper(key), value);
    }

    internal static void ResetForTests()
    {
        s_services.Clear();
        s_activeServices.Clear();
        s_activeServiceNames.Clear();
        s_useAllServices = true;
        s_currentUserProperties = new UserProperties();
        ServiceAdded = null;
    }

    private static string Upper(string? key) => (key ?? string.Empty).ToUpper(CultureInfo.InvariantCulture);
}
