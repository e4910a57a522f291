namespace Tovel.Analytics;

/// <summary>A queued event: its name and its parameters.</summary>
public readonly record struct QueuedEvent(string EventName, IDictionary<string, string>? Parameters);
