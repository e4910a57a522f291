/*
 * Passes each call to the BacktraceWrapper kept in the given engine's services, which queues the
 * data or hands it to the running client.
 */
using Tovel.Engine;

namespace Tovel.Debugging;

/// <summary>The facade's way into the crash-report wiring.</summary>
public static class TovelBacktraceWrapper
{
    public static void SetAttributes(EngineServices services, IDictionary<string, string>? attributes)
    {
        // Null attributes end here, before the wrapper is even looked up.
        if (attributes is not null) BacktraceWrapper.In(services).SetAttributes(attributes);
    }

    public static void SetAttributes(EngineServices services, string name, string value) => BacktraceWrapper.In(services).SetAttributes(name, value);

    public static void LogBreadcrumb(EngineServices services, string message, LogType logType, IDictionary<string, string>? attributes) =>
        BacktraceWrapper.In(services).LogBreadcrumb(message, logType, attributes);
}
