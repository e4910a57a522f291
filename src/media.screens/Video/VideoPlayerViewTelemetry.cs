/*
 * Turns the start, end or skip of a film into a telemetry event, for two film names matched
 * without regard to case. The public playback methods pass Log a pair of event names and a result;
 * Log picks one by the film's name and sends it through LogTelemetryEvent, and another or null
 * name sends nothing.
 */
using Tovel.Analytics;
using Tovel.Engine;

namespace Tovel.Media;

/// <summary>Reports the splash film and the game's intro film by name; other films report nothing.</summary>
public static class VideoPlayerViewTelemetry
{
    public const string TovelIntroStartedEventName = "Intro.Tovel_Started";
    public const string TovelIntroCompletedEventName = "Intro.Tovel_Completed";
    public const string GameIntroStartedEventName = "Intro.Game_Started";
    public const string GameIntroCompletedEventName = "Intro.Game_Completed";
    public const string TovelIntroVideoName = "TovelSplashScreen";
    public const string GameIntroVideoName = "Intro";

    public static void OnPlaybackStarted(Engine.Engine engine, string? name) => Log(engine, name, TovelIntroStartedEventName, GameIntroStartedEventName, null);

    public static void OnPlaybackCompleted(Engine.Engine engine, string? name) => Log(engine, name, TovelIntroCompletedEventName, GameIntroCompletedEventName, "not skipped");

    /// <summary>
    /// A skip sends the same completed event as a full viewing; the result property alone tells the
    /// two apart.
    /// </summary>
    public static void OnPlaybackSkipped(Engine.Engine engine, string? name) => Log(engine, name, TovelIntroCompletedEventName, GameIntroCompletedEventName, "skipped");

    public static void LogTelemetryEvent(Engine.Engine engine, string name, string? result)
    {
        // A null result, as on a start, sends null properties rather than an empty dictionary.
        var properties = result is null ? null : new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["result"] = result };
        TovelTelemetry.In(engine).LogEvent(name, properties);
    }

    private static void Log(Engine.Engine engine, string? name, string splashEvent, string introEvent, string? result)
    {
        if (string.Equals(name, TovelIntroVideoName, StringComparison.OrdinalIgnoreCase)) LogTelemetryEvent(engine, splashEvent, result);
        else if (string.Equals(name, GameIntroVideoName, StringComparison.OrdinalIgnoreCase)) LogTelemetryEvent(engine, introEvent, result);
    }
}
