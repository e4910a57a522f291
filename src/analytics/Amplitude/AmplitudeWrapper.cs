using System.Globalization;
using Tovel.Configurations;
using Tovel.Platforms;
using Tovel.Saving;
using Tovel.Services;
using Tovel.Timing;

namespace Tovel.Analytics.Amplitude;

/// <summary>Creates and registers the analytics back end and starts the analytics client once its configuration has loaded.</summary>
public static class AmplitudeWrapper
{
    private static AmplitudeConfiguration? s_configuration;
    private static AmplitudeTelemetryService? s_service;

    /// <summary>The client the back end drives; the desktop's writes to a local file only.</summary>
    public static IAnalyticsSdk Sdk { get; set; } = new DesktopAnalyticsSdk();

    public static bool Initialized { get; private set; }

    public static AmplitudeTelemetryService? Service => s_service;

    public static AmplitudeConfiguration Configuration
    {
        get
        {
            Load();
            return s_configuration!;
        }
    }

    public static bool IsSearchAdAttributesEnabled => Configuration.SearchAdAttributesEnabled;

    public static void Load()
    {
        if (s_configuration is not null) return;
        s_service = new AmplitudeTelemetryService();
        s_configuration = DynamicConfiguration.Create<AmplitudeConfiguration>();
        TelemetryServiceManager.Add(s_service);
        s_configuration.Updated += InitializeSdk;
        s_configuration.ServerResponseReceived += InitializeSdk;
        s_configuration.Load();
    }

    public static void LogEvent(string eventName, IDictionary<string, string>? eventProperties)
    {
        if (!Initialized) return;
        if (eventProperties is null || eventProperties.Count == 0) Sdk.LogEvent(eventName);
        else Sdk.LogEvent(eventName, AmplitudeExtension.ToObjValue(eventProperties));
    }

    internal static void InitializeSdk(DynamicConfiguration configuration)
    {
        if (configuration is not AmplitudeConfiguration { Enabled: true } amplitude || s_service is null) return;
        s_service.IsEnabled = amplitude.TelemetryEnabled;
        if (Initialized) return;
        Initialized = true;
        var isInternal = CoreServices.Get<IAuthenticationService>() is { IsAuthenticated: true };
        var apiKey = isInternal ? amplitude.InternalDevApiKey : amplitude.ApiKey;
        var sdk = Sdk;
        sdk.SetTrackingOptions(amplitude.TrackingOptions);
        sdk.EnableCoppaControl();
        sdk.TrackSessionEvents(amplitude.TrackSessionEvents);
        sdk.Init(apiKey, amplitude.UseId ? TovelUserData.Instance.PrivateId : null);
        sdk.SetServerUrl(amplitude.ServerUrlOverride);
        sdk.SetLogging(amplitude.DebugLogging);
        sdk.SetOnceUserProperty("INSTALL_DATE", TrustedTime.Clock.GetUtcNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        sdk.AddUserProperty("TOTAL_NB_SESSIONS", 1);
        s_service.UpdateUserProperties();
        s_service.LogInitEvents();
    }

    internal static void ResetForTests()
    {
        if (s_configuration is not null)
        {
            s_configuration.Updated -= InitializeSdk;
            s_configuration.ServerResponseReceived -= InitializeSdk;
        }
        s_configuration = null;
        s_service = null;
        Initialized = false;
        Sdk = new DesktopAnalyticsSdk();
        AmplitudeConfiguration.ResetTrackingOptions();
        AmplitudeTelemetryService.ResetForTests();
    }
}
