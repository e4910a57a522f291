/*
 * Owns one engine's analytics client, back end and configuration. Load creates the back end and
 * the configuration, registers the first and subscribes InitializeSdk to the events of the second.
 * InitializeSdk sets up the client once, after which LogEvent lets events through; later updates
 * change only whether the back end is enabled. Reading Configuration calls Load, so a simple
 * property read can set off this chain.
 */
using System.Globalization;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Saving;
using Tovel.Services;
using Tovel.Timing;

namespace Tovel.Analytics.Amplitude;

/// <summary>
/// The engine's analytics back end, its configuration and the client it drives: it creates and registers the back end
/// and starts the client once the configuration has loaded.
/// </summary>
public sealed class AmplitudeWrapper : IDisposable
{
    private readonly Engine.Engine _engine;

    private AmplitudeWrapper(Engine.Engine engine)
    {
        _engine = engine;
        Sdk = new DesktopAnalyticsSdk(engine);
    }

    /// <summary>The engine's back end and client, made on first use.</summary>
    public static AmplitudeWrapper In(Engine.Engine engine) => engine.Services.State(() => new AmplitudeWrapper(engine));

    /// <summary>The client the back end drives; the desktop's writes to a local file only.</summary>
    public IAnalyticsSdk Sdk { get; set; }

    public bool Initialized { get; private set; }

    public AmplitudeTelemetryService? Service { get; private set; }

    public AmplitudeConfiguration Configuration
    {
        get
        {
            Load();
            return _configuration!;
        }
    }

    public bool IsSearchAdAttributesEnabled => Configuration.SearchAdAttributesEnabled;

    private AmplitudeConfiguration? _configuration;

    public void Load()
    {
        if (_configuration is not null) return;
        var service = new AmplitudeTelemetryService(_engine);
        var configuration = DynamicConfiguration.Create<AmplitudeConfiguration>();
        Service = service;
        // Set before the registration and the load below, so code they reach that reads
        // Configuration gets this object instead of starting a second load.
        _configuration = configuration;
        TelemetryServiceManager.In(_engine).Add(service);
        // Subscribed before Load is called, so an event raised during the load also reaches
        // InitializeSdk.
        configuration.Updated += InitializeSdk;
        configuration.ServerResponseReceived += InitializeSdk;
        configuration.Load();
    }

    public void LogEvent(string eventName, IDictionary<string, string>? eventProperties)
    {
        // Events that arrive before the start are dropped here, not queued.
        if (!Initialized) return;
        if (eventProperties is null || eventProperties.Count == 0) Sdk.LogEvent(eventName);
        else Sdk.LogEvent(eventName, AmplitudeExtension.ToObjValue(eventProperties));
    }

    internal void InitializeSdk(DynamicConfiguration configuration)
    {
        // A disabled configuration changes nothing, so a client that already runs keeps running
        // and IsEnabled keeps its value.
        if (configuration is not AmplitudeConfiguration { Enabled: true } amplitude || Service is not { } service) return;
        service.IsEnabled = amplitude.TelemetryEnabled;
        if (Initialized) return;
        // Set before the client calls because UpdateUserProperties and LogEvent do nothing while
        // it is false.
        Initialized = true;
        var isInternal = _engine.Services.Get<IAuthenticationService>() is { IsAuthenticated: true };
        var apiKey = isInternal ? amplitude.InternalDevApiKey : amplitude.ApiKey;
        var sdk = Sdk;
        sdk.SetTrackingOptions(amplitude.TrackingOptions);
        sdk.EnableCoppaControl();
        // Must come before Init: the desktop client reads this flag there to decide whether to
        // write "session_start".
        sdk.TrackSessionEvents(amplitude.TrackSessionEvents);
        sdk.Init(apiKey, amplitude.UseId ? TovelUserData.InstanceIn(_engine).PrivateId : null);
        sdk.SetServerUrl(amplitude.ServerUrlOverride);
        sdk.SetLogging(amplitude.DebugLogging);
        // Must follow Init, because the desktop client drops lines written before it.
        sdk.SetOnceUserProperty("INSTALL_DATE", TrustedTime.In(_engine.Services).Clock.GetUtcNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        sdk.AddUserProperty("TOTAL_NB_SESSIONS", 1);
        service.UpdateUserProperties();
        // Comes last, so the user properties are in place before the initial events.
        service.LogInitEvents();
    }

    /// <summary>The engine has ended: the configuration no longer starts the client.</summary>
    public void Dispose()
    {
        if (_configuration is null) return;
        _configuration.Updated -= InitializeSdk;
        _configuration.ServerResponseReceived -= InitializeSdk;
    }
}
