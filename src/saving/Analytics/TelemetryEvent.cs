namespace Tovel.Saving.Analytics;

/// <summary>One queued save-failure event, as the telemetry module sends it.</summary>
public sealed record TelemetryEvent(string Name, Dictionary<string, string> Parameters, bool IsWhitelistIgnored);
