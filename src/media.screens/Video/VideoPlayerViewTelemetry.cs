using Tovel.Analytics;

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

    public static void OnPlaybackStarted(string? name) => Log(name, TovelIntroStartedEventName, GameIntroStartedEventName, null);

    public static void OnPlaybackCompleted(string? name) => Log(name, TovelIntroCompletedEventName, GameIntroCompletedEventName, "not skipped");

    public static void OnPlaybackSkipped(string? name) => Log(name, TovelIntroCompletedEventName, GameIntroCompletedEventName, "skipped");

    public static void LogTelemetryEvent(string name, string? result)
    {
        var properties = result is null ? null : new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["result"] = result };
        TovelTelemetry.LogEvent(name, properties);
    }

    private static void Log(string? name, string splashEvent, string introEvent, string? result)
    {
        if (string.Equals(name, TovelIntroVideoName, StringComparison.OrdinalIgnoreCase)) LogTelemetryEvent(splashEvent, result);
        else if (string.Equals(name, GameIntroVideoName, StringComparison.OrdinalIgnoreCase)) LogTelemetryEvent(introEvent, result);
    }
}
