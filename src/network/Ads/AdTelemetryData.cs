using System.Globalization;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Telemetry;

namespace Tovel.Network;

/// <summary>The description of one ad event: its name, the record, the service and how long the ad was up.</summary>
public sealed class AdTelemetryData
{
    public const string UNKNOWN_CODE = "UNKNOWN";

    public AdTelemetryData(string eventName, AdConfig.AdEntry? entry, string serviceName, bool includeMediationData, string duration)
    {
        if (!string.IsNullOrEmpty(eventName)) EventName = eventName;
        AdEntry = entry ?? AdConfig.AdEntry.Empty;
        if (!string.IsNullOrEmpty(serviceName)) ServiceName = serviceName;
        IncludeMediationData = includeMediationData;
        if (!string.IsNullOrEmpty(duration)) AdDuration = duration;
    }

    public string EventName { get; } = UNKNOWN_CODE;
    public AdConfig.AdEntry AdEntry { get; }
    public string ServiceName { get; } = UNKNOWN_CODE;
    public string AdDuration { get; } = string.Empty;
    public bool IncludeMediationData { get; }
}
