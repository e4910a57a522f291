using System.Globalization;
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Telemetry;
using Tovel.Timing;

namespace Tovel.Network;

/// <summary>"ResumeLaunch" when the app comes back after an hour or more in the background.</summary>
public static class ResumeLaunch
{
    public const double ThresholdSeconds = 3600;

    public static readonly IReadOnlyDictionary<string, string> SupportedViews = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["CROSS_PROMO_DRAWER"] = "LandingPage",
        ["LANDING_PAGE"] = "LandingPage",
        ["SETTINGS"] = "Settings",
        ["AGE_GATE"] = "AgeGate",
    };

    private sealed class Shared
    {
        public double ToBackgroundTimeStamp;
        public bool Subscribed;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    public static void Init()
    {
        var state = State;
        if (state.Subscribed) return;
        state.Subscribed = true;
        ApplicationPauseHelper.OnApplicationPaused += OnApplicationPaused;
    }

    /// <summary>
    /// A pause stamps the time; a resume an hour or more later is reported. A resume with no pause stamped is not
    /// counted, since its time in the background is not known.
    /// </summary>
    public static void OnApplicationPaused(bool paused)
    {
        var state = State;
        var now = TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock.GetUtcNow().ToUnixTimeMilliseconds() / 1000.0;
        if (paused)
        {
            state.ToBackgroundTimeStamp = now;
            return;
        }
        if (state.ToBackgroundTimeStamp <= 0) return;
        var elapsed = now - state.ToBackgroundTimeStamp;
        state.ToBackgroundTimeStamp = 0;
        if (elapsed >= ThresholdSeconds) LogResume(elapsed);
    }

    private static void LogResume(double elapsed)
    {
        if (TovelNetworkService.UserTelemetry is not { } record) return;
        var properties = TovelNetworkTelemetry.CommonProperties(record);
        properties["duration_minimized"] = Math.Round(elapsed / 60.0, 2, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture);
        TovelNetworkTelemetry.SetConnectionStatus(properties);
        properties["resume_entry_point"] = EntryPoint();
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).LogEvent("ResumeLaunch", properties);
    }

    private static string EntryPoint()
    {
        if (FlowManager.IsInstanceNull || FlowManager.Instance.CurrentViewNode?.Key is not { } key) return "GameLoop";
        return SupportedViews.TryGetValue(key, out var entry) ? entry : "GameLoop";
    }
}
