namespace Tovel.Analytics;

/// <summary>An event record that callers may build and log instead of a name and a table.</summary>
public sealed class EventRecord
{
    public EventRecord(string eventName, bool isUniqueEvent = false)
    {
        EventName = eventName;
        IsUniqueEvent = isUniqueEvent;
    }

    public string EventName { get; }

    /// <summary>A unique event replaces whatever a telemetry context collected before it.</summary>
    public bool IsUniqueEvent { get; }

    /// <summary>The parameters; two keys that differ only in letter case are one key.</summary>
    public Dictionary<string, string> GetParameters { get; } = new(StringComparer.OrdinalIgnoreCase);

    public void AddParameter(string key, string value) => GetParameters[key] = value;

    public void RemoveParameter(string key) => GetParameters.Remove(key);

    public void ClearParameters() => GetParameters.Clear();
}
