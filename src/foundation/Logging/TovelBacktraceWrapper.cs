using Tovel.Engine;

namespace Tovel.Debugging;

/// <summary>The facade's way into the crash-report wiring.</summary>
public static class TovelBacktraceWrapper
{
    public static void SetAttributes(IDictionary<string, string>? attributes)
    {
        if (attributes is not null) BacktraceWrapper.SetAttributes(attributes);
    }

    public static void SetAttributes(string name, string value) => BacktraceWrapper.SetAttributes(name, value);

    public static void LogBreadcrumb(string message, LogType logType, IDictionary<string, string>? attributes) =>
        BacktraceWrapper.LogBreadcrumb(message, logType, attributes);
}
