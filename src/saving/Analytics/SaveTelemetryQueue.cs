using System.Security.Cryptography;
using Tovel.Engine;
using Tovel.Saving.Analytics;

namespace Tovel.Saving;

/// <summary>
/// A queue of save-failure events and the one way they are built. The save manager's queue is drained by the telemetry
/// module; the saving service's secure store keeps a second one of the same form.
/// </summary>
public sealed class SaveTelemetryQueue
{
    public const string EventName = "DEBUG";

    /// <summary>
    /// The most events kept while nothing drains the queue; beyond it the oldest go. Each failure adds one event with
    /// a whole error text, and a failing disk fails at every save for as long as the app runs.
    /// </summary>
    public const int MaxQueuedEvents = 100;

    private readonly Func<bool>? _logsExceptions;

    /// <param name="logsExceptions">When errors are also written to the log; null means in development builds of the app.</param>
    public SaveTelemetryQueue(Func<bool>? logsExceptions = null) => _logsExceptions = logsExceptions;

    public Queue<TelemetryEvent> QueuedEvents { get; } = new();

    /// <summary>Raised after an event was put into the queue, inside the failing operation's call.</summary>
    public event Action? EventQueued;

    public void LogEvent(string logType, SavingTelemetryEventType eventType, Dictionary<string, string>? parameters = null)
    {
        parameters ??= new Dictionary<string, string>();
        parameters["eventType"] = eventType.ToString();
        parameters["TYPE"] = logType;
        QueuedEvents.Enqueue(new TelemetryEvent(EventName, parameters, IsWhitelistIgnored: true));
        while (QueuedEvents.Count > MaxQueuedEvents) QueuedEvents.Dequeue();
        EventQueued?.Invoke();
    }

    public void LogException(string logType, SavingTelemetryEventType eventType, Exception? exception)
    {
        if (exception is not null && (_logsExceptions?.Invoke() ?? BuildState.IsDevelopmentBuild(null))) Log.Exception(exception, logType);
        var parameters = new Dictionary<string, string>();
        if (exception is not null) parameters["EXCEPTION"] = exception.ToString();
        LogEvent(logType, eventType, parameters);
    }

    /// <summary>
    /// A mismatched signature: both digests, the names of the stored keys and a digest of the stored data. The values
    /// themselves never leave the device: they are the secure values, the private user id among them.
    /// </summary>
    public void LogException(string logType, InvalidSignatureException? exception)
    {
        var parameters = new Dictionary<string, string>();
        if (exception is not null)
        {
            parameters["expectedSignature"] = exception.ExpectedSignature is null ? "null" : Convert.ToBase64String(exception.ExpectedSignature);
            parameters["signature"] = exception.Signature is null ? "null" : Convert.ToBase64String(exception.Signature);
            parameters["signedKeys"] = exception.SignedData is null ? "null" : string.Join(",", exception.SignedKeys);
            parameters["signedDataDigest"] = exception.SignedData is null
                ? "null"
                : Convert.ToBase64String(SHA256.HashData(SignedSaveFile.CharacterEncoding.GetBytes(exception.SignedData)));
        }
        LogEvent(logType, SavingTelemetryEventType.MismatchedHash, parameters);
    }

    /// <summary>Takes every queued event, oldest first.</summary>
    public List<TelemetryEvent> Drain()
    {
        var events = new List<TelemetryEvent>(QueuedEvents.Count);
        while (QueuedEvents.Count > 0) events.Add(QueuedEvents.Dequeue());
        return events;
    }
}
