using System.Globalization;
using Tovel.Analytics;
using Tovel.Attributes;
using Tovel.Engine;
using Tovel.Localization;
using Tovel.Patterns;
using Tovel.Platforms;
using Tovel.Services;

namespace Tovel.Delivery;

/// <summary>The downloader's telemetry: a log line, then the event through the telemetry facade.</summary>
public static class AssetDownloaderTelemetry
{
    public const string LogTag = "AssetDownloaderTelemetry";

    public static void LogEvent(Engine.Engine engine, string eventName, IDictionary<string, string>? parameters = null)
    {
        var text = "<color=cyan>Logging Event: " + eventName + "</color>";
        if (parameters is not null)
            foreach (var (key, value) in parameters) text += "\n  <color=cyan><b>" + key + "</b>: " + value + "</color>";
        Log.Info(text, LogTag);
        TovelTelemetry.In(engine).LogEvent(eventName, parameters, false);
    }
}
