namespace Tovel.Engine;

/// <summary>Writes each line to the console, prefixed with the time of day (once a host gave the log a clock), its kind and tag.</summary>
public sealed class ConsoleLogHandler : ILogHandler
{
    private readonly object _lock = new();

    public void LogFormat(LogType type, string? tag, string message)
    {
        var line = tag is null ? $"{Stamp()}[{type}] {message}" : $"{Stamp()}[{type}] {tag}: {message}";
        lock (_lock) Console.Error.WriteLine(line);
    }

    public void LogException(Exception exception, string? context)
    {
        lock (_lock) Console.Error.WriteLine(context is null ? $"{Stamp()}[Exception] {exception}" : $"{Stamp()}[Exception] {context}: {exception}");
    }

    private static string Stamp() =>
        Log.Clock is { } clock ? clock.GetLocalNow().ToString("HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture) : string.Empty;
}
