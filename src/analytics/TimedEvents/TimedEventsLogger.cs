using System.Globalization;
using Tovel.Engine;
using Tovel.Timing;

namespace Tovel.Analytics.TimedEvents;

/// <summary>
/// Writes each finished measurement as one CSV line in the data folder: every field quoted (quotes inside doubled),
/// the time on the 24-hour clock, numbers in the invariant culture.
/// </summary>
public sealed class TimedEventsLogger
{
    private readonly Engine.Engine _engine;
    private readonly string _logFileName;

    /// <param name="engine">The engine whose data folder holds the file.</param>
    public TimedEventsLogger(Engine.Engine engine, string? fileName)
    {
        _engine = engine;
        _logFileName = string.IsNullOrEmpty(fileName) ? string.Empty : Path.ChangeExtension(fileName, ".csv");
    }

    public bool IsEnabled { get; set; } = true;

    /// <summary>The most lines the file keeps; 0 keeps every line.</summary>
    public int MaxLogLineCount { get; set; }

    public string LogFilePath => Path.Combine(_engine.Paths.PersistentDataPath, _logFileName);

    public void LogEvent(TelemetryTimer? timer)
    {
        if (!IsEnabled || _logFileName.Length == 0 || timer is null) return;
        var path = LogFilePath;
        try
        {
            if (MaxLogLineCount > 0 && File.Exists(path))
            {
                var lines = File.ReadAllLines(path);
                if (lines.Length >= MaxLogLineCount)
                    AtomicFile.WriteAllText(path, string.Concat(lines.Skip(lines.Length - (MaxLogLineCount - 1)).Select(l => l + "\n")));
            }
            LineFile.Append(path, Line(timer, TrustedTime.In(_engine.Services).LocalNow));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The timed-event log could not be written ({e.Message}).", TimedEventsManager.LogTag);
        }
    }

    public void DeleteLogFile()
    {
        var path = LogFilePath;
        if (File.Exists(path)) File.Delete(path);
    }

    internal static string Line(TelemetryTimer timer, DateTime now) => string.Join(",",
        Quote(now.ToString("yyyy/MM/dd", CultureInfo.InvariantCulture)),
        Quote(now.ToString("HH:mm:ss", CultureInfo.InvariantCulture)),
        Quote(timer.EventName),
        Quote(timer.AccumulatedTime.ToString(CultureInfo.InvariantCulture)),
        Quote(timer.EventId),
        Quote(timer.ParametersString));

    private static string Quote(string field) => "\"" + field.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
