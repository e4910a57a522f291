using System.Globalization;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Saving;
using Tovel.Services;
using Tovel.Timing;

namespace Tovel.Analytics.Amplitude;

/// <summary>Creates and registers the analytics back end and starts the analytics client once its configuration has loaded.</summary>
public static class AmplitudeWrapper
{
    /// <summary>The client the back end drives; the desktop's writes to a local file only.</summary>
    public static IAnalyticsSdk Sdk
    {
        get => State.Sdk;
        set => State.Sdk = value;
    }

    public static bool Initialized
    {
        get => State.Initialized;
        private set => State.Initialized = value;
    }

    public static AmplitudeTelemetryService? Service => State.Service;

    public static AmplitudeConfiguration Configuration
    {
        get
        {
            Load();
            return State.Configuration!;
        }
    }

    public static bool IsSearchAdAttributesEnabled => Configuration.SearchAdAttributesEnabled;

    public static void Load()
    {
        var state = State;
        if (state.Configuration is not null) return;
        var service = new AmplitudeTelemetryService();
        var configuration = DynamicConfiguration.Create<AmplitudeConfiguration>();
        state.Service = service;
        state.Configuration = configuration;
        TelemetryServiceManager.Add(service);
        configuration.Updated += InitializeSdk;
        configuration.ServerResponseReceived += InitializeSdk;
        configuration.Load();
    }

    public static void LogEvent(string eventName, IDictionary<string, string>? eventProperties)
    {
        if (!Initialized) return;
        if (eventProperties is null || eventProperties.Count == 0) Sdk.LogEvent(eventName);
        else Sdk.LogEvent(eventName, AmplitudeExtension.ToObjValue(eventProperties));
    }

    internal static void InitializeSdk(DynamicConfiguration configuration)
    {
        if (configuration is not AmplitudeConfiguration { Enabled: true } amplitude || State.Service is not { } service) return;
        service.IsEnabled = amplitude.TelemetryEnabled;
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
        sdk.SetOnceUserProperty("INSTALL_DATE", TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock.GetUtcNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        sdk.AddUserProperty("TOTAL_NB_SESSIONS", 1);
        service.UpdateUserProperties();
        service.LogInitEvents();
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    /// <summary>The engine's analytics back end, its configuration and the client it drives.</summary>
    private sealed class Shared : IDisposable
    {
        public AmplitudeConfiguration? Configuration;
        public AmplitudeTelemetryService? Service;
        public IAnalyticsSdk Sdk = new DesktopAnalyticsSdk();
        public bool Initialized;

        public void Dispose()
        {
            if (Configuration is null) return;
            Configuration.Updated -= InitializeSdk;
            Configuration.ServerResponseReceived -= InitializeSdk;
        }
    }
}
