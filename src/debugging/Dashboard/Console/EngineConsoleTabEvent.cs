using Tovel.Engine;

namespace Tovel.Debugging.Dashboard;

/// <summary>One line of the engine's log, coloured by its kind.</summary>
public sealed class EngineConsoleTabEvent : ConsoleTabEvent
{
    public EngineConsoleTabEvent(string logString, string stackTrace, LogType logType, Text? text) : base(logString, text)
    {
        LogString = logString;
        StackTrace = stackTrace;
        LogType = logType;
    }

    public string LogString { get; }

    public LogType LogType { get; }

    public string StackTrace { get; }
}
