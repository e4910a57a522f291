namespace Tovel.Engine;

/// <summary>Where log lines go. The current logger can be replaced; the default writes to standard error.</summary>
public interface ILogHandler
{
    void LogFormat(LogType type, string? tag, string message);

    void LogException(Exception exception, string? context);
}
