using System.Globalization;
using Tovel.Analytics.Game;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Telemetry;
using Tovel.Timing;

namespace Tovel.Network;

/// <summary>"ResumeLaunch" when the app comes back after an hour or more in the background.</summary>
public sealed class ResumeLaunch
{
    private TovelNetworkTelemetry NetworkTelemetry => TovelNetworkTelemetry.In(_engine);

    public const double ThresholdSeconds = 3600;

    public static readonly IReadOnlyDictionary<string, string> SupportedViews = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["CROSS_PROMO_DRAWER"] = "LandingPage",
        ["LANDING_PAGE"] = "LandingPage",
        ["SETTINGS"] = "Settings",
        ["AGE_GATE"] = "AgeGate",
    };

    private readonly Tovel.Engine.Engine _engine;
    private double _toBackgroundTimeStamp;
    private bool _subscribed;

    private ResumeLaunch(Tovel.Engine.Engine engine) => _engine = engine;

    /// <summary>The resume telemetry of <paramref name="engine"/>, made on first use.</summary>
    public static ResumeLaunch In(Tovel.Engine.Engine engine) => engine.Services.State(() => new ResumeLaunch(engine));

    public void Init()
    {
        if (_subscribed) return;
        _subscribed = true;
        ApplicationPauseHelper.In(_engine).OnApplicationPaused += OnApplicationPaused;
    }

    /// <summary>
    /// A pause stamps the time; a resume an hour or more later is reported. A resume with no pause stamped is not
    /// counted, since its time in the background is not known.
    /// </summary>
    public void OnApplicationPaused(bool paused)
    {
        var now = TrustedTime.In(_engine).Clock.GetUtcNow().ToUnixTimeMilliseconds() / 1000.0;
        if (paused)
        {
            _toBackgroundTimeStamp = now;
            return;
        }
        if (_toBackgroundTimeStamp <= 0) return;
        var elapsed = now - _toBackgroundTimeStamp;
        _toBackgroundTimeStamp = 0;
        if (elapsed >= ThresholdSeconds) LogResume(elapsed);
    }

    private void LogResume(double elapsed)
    {
        if (TovelNetworkService.UserTelemetry(_engine) is not { } record) return;
        var properties = NetworkTelemetry.CommonProperties(record);
        properties["duration_minimized"] = Math.Round(elapsed / 60.0, 2, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture);
        NetworkTelemetry.SetConnectionStatus(properties);
        properties["resume_entry_point"] = EntryPoint();
        TelemetryReporting.In(_engine).LogEvent("ResumeLaunch", properties);
    }

    private string EntryPoint()
    {
        if (FlowManagerAccess.In(_engine).Current?.CurrentViewKey is not { } key) return "GameLoop";
        return SupportedViews.TryGetValue(key, out var entry) ? entry : "GameLoop";
    }
}
