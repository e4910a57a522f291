/*
 * Runs preload and show requests for ads and answers the questions the ad views ask. Enqueue
 * stamps a request with the current view, and ProcessQueue takes the next one when no service is
 * held in _currentProcessingAdService. Preload with Cache, or Show with DisplayAttempt, then walks
 * the queue of service names until a wrapper reports success. EndCaching and EndShow release the
 * service and call ProcessQueue again, which keeps the requests moving. The configuration is
 * created on first use, and OnConfigurationResponse brings the demo copy, the saved country and
 * the underage flag up to date. Requests find only services that RegisterAdvertisement has added.
 */
using System.Globalization;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Platforms;
using Tovel.Telemetry;
using Tovel.Timing;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>
/// The one entry point of the house-ad framework: the registry of ad services, one queue of preload and show requests
/// processed strictly one at a time, the services tried in their configured order until one succeeds, and the answers
/// the ad views ask for. Every request also reads the grown-up's ad switch in settings: with it off nothing is asked of
/// any service. Refusals are values (a callback with false, an event with false), never errors.
/// </summary>
public sealed class AdvertisementHelper
{
    private AdvertisementTelemetry AdTelemetry => AdvertisementTelemetry.In(_engine);
    private RewardAdsTelemetry RewardTelemetry => RewardAdsTelemetry.In(_engine);
    private AdUtils Clocks => AdUtils.In(_engine);
    private TimedAdService TimedAds => TimedAdService.In(_engine);

    public const string PromoToggleKey = "AdvertisementPromoKey";
    public const string LastSuccessfulServiceKey = "LAST_SUCCESSFUL_SERVICE";
    public const string LastCountryInitialized = "_LastCountryInitialized";
    public const string UnderageSaveKey = "UNDERAGE";
    public const string BirthYearSaveKey = "BIRTHYEAR";
    public const string AdvertisementIndexSaveKey = "ADVERTISEMENT_INDEX";
    public const string AdsShownTodayCountKey = "AdsShownTodayCount";
    public const string AdvertisementWarningFrequencyKey = "AdvertisementWarningFrequency";

    public static class FilterActionKeys
    {
        public const string DISABLED_COUNTRIES_ACTION = "DisabledMixedAudienceAgeGate";
        public const string ENABLED_COUNTRIES_ACTION = "EnabledMixedAudienceAgeGate";
    }

    public static class FilterActionValues
    {
        public const string COUNTRIES = "Countries";
    }

    private readonly Tovel.Engine.Engine _engine;
    /// <summary>
    /// Start position in the configured list for the CYCLE priority. MoveToNextService advances,
    /// wraps and saves it; RebuildServiceQueue turns the list by it.
    /// </summary>
    private int _adServiceIndex;
    private bool _initializeStarted;
    private string _lastCountryInitialized = string.Empty;
    private string _locationBeingCached = string.Empty;
    private string _locationPrefix = string.Empty;
    private string _viewLocation = string.Empty;
    private AdvertisementHelperConfiguration? _configuration;
    /// <summary>
    /// Attempts per location, the copy in memory of counts that AdSaves holds under the location's
    /// own name as the key. CanShowAdvertisement and DisplayAttempt hand the count to the wrappers
    /// as the frequency.
    /// </summary>
    private readonly Dictionary<string, int> _locationAttemptCount = new(StringComparer.Ordinal);
    /// <summary>
    /// Service names the current request has still to try. Caching and showing share this one
    /// queue, which works because one request runs at a time; RebuildServiceQueue fills it, and
    /// EndCaching or EndShow clears it.
    /// </summary>
    private readonly Queue<string> _listOfAdServices = new();
    private readonly List<AdService> _advertisements = new();
    private AdRequest? _currentProcessingAdRequest;
    /// <summary>
    /// What the wrapper had cached when the last reward preload succeeded. The reward currency
    /// queries prefer it to the configured entries of the same location.
    /// </summary>
    private AdConfig.AdEntry _lastCachedRewardAd = AdConfig.AdEntry.Empty;
    private float _requestedReward;
    /// <summary>
    /// Set by the first configuration answer, which may be the built-in copy when no server can
    /// give one. InitializeServices does nothing until then.
    /// </summary>
    private bool _onServerResponseReceived;
    private bool _ignorePlaytimeTimer;
    private Action<bool, string>? _preloadResult;
    private Action<bool, string>? _rewardPreloadResult;
    private Action? _adSuccess;
    private Action? _adFailure;
    private Action? _adResult;
    private Action? _ready;
    private Action? _serverResponse;
    private Action<bool>? _demoChanged;
    private Action<AdRewardInfo.RewardResult, AdRewardInfo?>? _rewardResult;
    private bool _initialized;
    /// <summary>
    /// Not null, since the property turns null into a function that allows every ad.
    /// </summary>
    private Func<bool> _canShowAdvertisements = static () => true;
    private bool _isAttemptingToShowAd;
    private string _locationBeingShown = string.Empty;
    private string _lastServedService = string.Empty;
    /// <summary>
    /// Doubles as the busy mark: while it is set, ProcessQueue leaves new requests waiting, and
    /// CanShowAdvertisement and RefreshCache decline. EndCaching and EndShow must set it to null
    /// before they call ProcessQueue, or the next request would not start.
    /// </summary>
    private AdService? _currentProcessingAdService;
    private string _secondaryAdService = string.Empty;
    /// <summary>
    /// Decides what a successful display updates in DisplayResult. EndShow sets it to None, so a
    /// type given through CurrentAdType lasts only until the next show ends.
    /// </summary>
    private AdConfig.AdType _currentAdType = AdConfig.AdType.Interstitial;
    private double _lastShownTime;
    /// <summary>
    /// Once true, Cache turns reward preloads down without asking a wrapper. This class only reads
    /// it; the value comes in through the property.
    /// </summary>
    private bool _rewardedAdFailedToShow;
    private Func<string> _currentView;

    private AdvertisementHelper(Tovel.Engine.Engine engine)
    {
        _engine = engine;
        // With no screen flow or no current view the name is empty. Enqueue then leaves the
        // request unstamped, and Show refuses to display on an empty view name.
        _currentView = () => FlowManager.ExistingIn(_engine)?.CurrentView?.Key ?? string.Empty;
    }

    /// <summary>The ad framework of <paramref name="engine"/>, made on first use.</summary>
    public static AdvertisementHelper In(Tovel.Engine.Engine engine) => engine.Services.State(() => new AdvertisementHelper(engine));

    // Events: adding a handler first removes the same one, so nothing is subscribed twice.
    public event Action<bool, string> OnPreloadResult { add { _preloadResult -= value; _preloadResult += value; } remove => _preloadResult -= value; }
    public event Action<bool, string> OnRewardPreloadResult { add { _rewardPreloadResult -= value; _rewardPreloadResult += value; } remove => _rewardPreloadResult -= value; }
    public event Action OnAdSuccess { add { _adSuccess -= value; _adSuccess += value; } remove => _adSuccess -= value; }
    public event Action OnAdFailure { add { _adFailure -= value; _adFailure += value; } remove => _adFailure -= value; }
    public event Action OnAdResult { add { _adResult -= value; _adResult += value; } remove => _adResult -= value; }
    public event Action AdvertisementsReady { add { _ready -= value; _ready += value; } remove => _ready -= value; }
    public event Action OnServerResponseReceivedCallback { add { _serverResponse -= value; _serverResponse += value; } remove => _serverResponse -= value; }
    public event Action<AdRewardInfo.RewardResult, AdRewardInfo?> OnAdRewardResult { add { _rewardResult -= value; _rewardResult += value; } remove => _rewardResult -= value; }

    public bool Initialized => _initialized;

    /// <summary>The global veto asked before each display attempt; the loading screens hold ads back while they are up.</summary>
    public Func<bool> CanShowAdvertisements { get => _canShowAdvertisements; set => _canShowAdvertisements = value ?? (static () => true); }

    public bool IsAttemptingToShowAd => _isAttemptingToShowAd;

    public string LocationBeingShown => _locationBeingShown;

    public string LastServedService => _lastServedService;

    public AdService? CurrentProcessingAdService => _currentProcessingAdService;

    internal AdRequest? CurrentRequest => _currentProcessingAdRequest;

    public string SecondaryAdService { get => _secondaryAdService; set => _secondaryAdService = value ?? string.Empty; }

    public AdConfig.AdType CurrentAdType { get => _currentAdType; set => _currentAdType = value; }

    public double LastShownTime => _lastShownTime;

    public bool RewardedAdFailedToShow { get => _rewardedAdFailedToShow; set => _rewardedAdFailedToShow = value; }

    public IReadOnlyList<AdService> RegisteredServices => _advertisements;

    /// <summary>The "AdvertisementHelper" configuration, made and loaded on first use.</summary>
    public AdvertisementHelperConfiguration Configuration
    {
        get
        {
            // ReloadConfiguration assigns the field before it loads, so a handler that reads this
            // property during the load gets the same object and does not start a second load.
            if (_configuration is null) ReloadConfiguration();
            return _configuration!;
        }
    }

    /// <summary>
    /// Whether house ads may be asked for: the configuration has them on and the grown-up has not switched them off in
    /// settings. Writing stores the grown-up's switch.
    /// </summary>
    public bool AreAdvertisementsEnabled
    {
        get => Configuration.Enabled && IsPromoToggleOn;
        set => AdSaves.Save(_engine, PromoToggleKey, value);
    }

    /// <summary>The grown-up's ad switch as the settings stored it (on until switched off).</summary>
    public bool IsPromoToggleOn => AdSaves.LoadBool(_engine, PromoToggleKey, true);

    /// <summary>The save key of the grown-up's choice, in settings, of the house-ad demo.</summary>
    public const string DemoChosenKey = Settings.HouseAdsDemoSection.SaveKey;

    /// <summary>The resource of the demo copy: house ads on for the settings' "more apps" only.</summary>
    public const string DemoResource = "Configs/AdvertisementHelperDemo";

    public bool IsDemoChosen => AdSaves.LoadBool(_engine, DemoChosenKey, false);

    /// <summary>
    /// The grown-up chose the house-ad demo in settings, or left it: the demo copy goes over the configuration (also
    /// over every later answer), or the built-in copy comes back.
    /// </summary>
    public void ChooseDemo(bool chosen)
    {
        // A choice that is already stored is not written again, so a call that comes from
        // OnPreferenceSaved does not save the same value back.
        if (IsDemoChosen != chosen) AdSaves.Save(_engine, DemoChosenKey, chosen);
        var configuration = Configuration;
        if (chosen) ApplyDemo(configuration);
        else ApplyLocalCopy(configuration);
        // Services swap their own demo copies here, before InitializeServices starts the ones that
        // the changed configuration lists and that are not yet initialized.
        _demoChanged?.Invoke(chosen);
        InitializeServices();
    }

    /// <summary>The grown-up chose the house-ad demo or left it; a service with a demo copy of its own puts it on or takes it off.</summary>
    public event Action<bool>? DemoChanged
    {
        add => _demoChanged += value;
        remove => _demoChanged -= value;
    }

    /// <summary>Puts the demo copy at <paramref name="resource"/> over a configuration, or, when not chosen, its built-in copy back.</summary>
    public void ApplyDemoCopy(Configurations.DynamicConfiguration configuration, string resource, bool chosen)
    {
        if (!chosen)
        {
            ApplyLocalCopy(configuration);
            return;
        }
        // The demo file takes the key of the configuration it goes over, and is filled from the
        // resource before Reload reads it.
        var demo = new Tovel.Types.JsonFile { FileKey = configuration.Key };
        demo.Initialize(_engine, resource);
        configuration.Reload(demo);
    }

    // The settings' demo switch was stored: the demo copy goes on or off at once.
    private void OnPreferenceSaved(string key, object value)
    {
        // Other keys are ignored, and so is a value that is not a bool.
        if (key == DemoChosenKey && value is bool chosen) ChooseDemo(chosen);
    }

    private void ApplyDemo(Configurations.DynamicConfiguration configuration) => ApplyDemoCopy(configuration, DemoResource, chosen: true);

    // ---- Requests ----

    public void PreloadAdvertisement(string location, bool ignorePlaytimeTimer)
    {
        _ignorePlaytimeTimer = ignorePlaytimeTimer;
        Enqueue(new AdRequest(new Advertisement(location, 0, string.Empty), AdRequest.eType.PRELOAD_AD));
    }

    public void PreloadRewardAdvertisement(string location, bool ignorePlaytimeTimer)
    {
        _ignorePlaytimeTimer = ignorePlaytimeTimer;
        Enqueue(new AdRequest(new Advertisement(location, 0, string.Empty), AdRequest.eType.PRELOAD_REWARD_AD));
    }

    public void PreLoadInterstitial(string location) => PreloadAdvertisement(location, false);

    /// <summary>
    /// The timer choice travels on the advertisement itself, so DisplayAttempt can read it again
    /// for each service it tries.
    /// </summary>
    public void ShowAdvertisement(string location, float reward, string locationPrefix, bool ignoreTimers) =>
        Enqueue(new AdRequest(new Advertisement(location, reward, locationPrefix) { IgnoreTimersValue = ignoreTimers }, AdRequest.eType.SHOW_AD));

    public void ShowInterstitial(string location, float reward, string locationPrefix) => ShowAdvertisement(location, reward, locationPrefix, false);

    /// <summary>
    /// Takes the same Show path as an interstitial, because in this class the request type only
    /// tells preloads apart. Whether a display counts as a reward ad in DisplayResult depends on
    /// CurrentAdType, not on this type.
    /// </summary>
    public void ShowRewardAdvertisement(string location, bool ignoreTimers) =>
        Enqueue(new AdRequest(new Advertisement(location, 0, string.Empty) { IgnoreTimersValue = ignoreTimers }, AdRequest.eType.SHOW_REWARD_AD));

    public void ShowTelemetryInterstitial(string eventName, string locationPrefix)
    {
        // The event name becomes the ad location, so only names the configuration lists may pass.
        // ADIMPRESSION is refused even when it is listed.
        if (!AreAdvertisementsEnabled || eventName == "ADIMPRESSION" || !Configuration.ListOfEnabledTelemetryLocations.Contains(eventName)) return;
        Info("ShowTelemetryInterstitial");
        ShowAdvertisement(eventName, 0, locationPrefix, false);
    }

    private void Enqueue(AdRequest request)
    {
        // The view is recorded now and compared in Show, so an ad asked for on one screen is not
        // displayed after the user has moved to another.
        if (CurrentViewName() is { Length: > 0 } view) request.ViewLocation = view;
        AdRequestQueue.In(_engine).Add(request);
        // An idle helper starts the request at once, so result handlers can run before this method
        // returns.
        ProcessQueue();
    }

    // ---- Registry ----

    public bool CanRegisterService(string serviceName) => GetAdServiceFromName(serviceName) is null;

    public void RegisterAdvertisement(AdWrapper advertisement, string serviceName)
    {
        Log(AdvertisementConsole.eLevel.SUCCESS, "Register AdService " + serviceName);
        var services = _advertisements;
        var service = new AdService(serviceName, advertisement, new AdStatusListener(_engine, serviceName), 0);
        // A known name is replaced in its place, so the registration order that
        // CanShowAdvertisement and GetAdWrapper follow stays the same. The replacement starts with
        // a new listener.
        var at = services.FindIndex(s => s.ServiceName == serviceName);
        if (at >= 0) services[at] = service;
        else services.Add(service);
    }

    /// <summary>
    /// Names are compared exactly, with case. Cache and DisplayAttempt look names up in upper case,
    /// so a service must be registered under an upper-case name for them to find it.
    /// </summary>
    public AdService? GetAdServiceFromName(string serviceName) => _advertisements.FirstOrDefault(s => s.ServiceName == serviceName);

    /// <summary>
    /// Takes the first registered wrapper that is a T or derives from it. A miss is logged as an
    /// error and gives null, so callers must check the result.
    /// </summary>
    public T? GetAdWrapper<T>() where T : AdWrapper
    {
        if (_advertisements.Select(s => s.Advertisement).OfType<T>().FirstOrDefault() is { } wrapper) return wrapper;
        Log(AdvertisementConsole.eLevel.ERROR, "The AdWrapper " + typeof(T).FullName + " attempting to be obtainned is null");
        return null;
    }

    public bool HasAdServicesInRegistry() => _advertisements.Count > 0;

    public bool IsUsingAdsSDKs(bool includeEnabled) => _advertisements.Any(s => s.Advertisement?.IsAdsSDK() == true);

    /// <summary>
    /// DisplayResult clears the mark on the registered services before it sets it on the one that
    /// served, so the first match is the latest success.
    /// </summary>
    public AdService? LastSuccessfulAdService => _advertisements.FirstOrDefault(s => s.Listener?.DidSucceedLastAttempt == true);

    public int GetAdServiceIndex() => _adServiceIndex;

    /// <summary>
    /// Moves the CYCLE start one place on and saves it, so the turn carries over to the next run.
    /// With three services the index goes 0, 1, 2 and back to 0. Other priority types keep their
    /// fixed order, and nothing changes.
    /// </summary>
    public void MoveToNextService()
    {
        var configuration = Configuration;
        if (configuration.AdPriorityType != AdvertisementHelperConfiguration.PriorityType.CYCLE) return;
        _adServiceIndex++;
        if (_adServiceIndex >= configuration.AdServices.Count) _adServiceIndex = 0;
        AdSaves.Save(_engine, AdvertisementIndexSaveKey, _adServiceIndex);
    }

    /// <summary>
    /// Starts the configured services that are registered and not yet initialized, so a repeated
    /// call passes over those already done. A configured name without a registered service is
    /// skipped.
    /// </summary>
    public void InitializeServices()
    {
        // Reads the field and not the Configuration property, so that asking too early does not
        // itself start a load.
        if (_configuration is null || !_onServerResponseReceived) return;
        foreach (var name in _configuration.AdServices)
            if (GetAdServiceFromName(name)?.Advertisement is { Initialized: false } wrapper) wrapper.Initialize();
    }

    /// <summary>
    /// Raises AdvertisementsReady and starts the timed ads when no service that is both registered
    /// and listed is still uninitialized. A listed name that was not registered does not hold it
    /// back. Each call that finds the services ready raises the event again.
    /// </summary>
    public void UpdateReadyStatus()
    {
        var listed = Configuration.AdServices;
        foreach (var service in _advertisements)
        {
            // A service without a wrapper gives null here, which differs from false, so it is
            // passed over and does not count as unready.
            if (!listed.Contains(service.ServiceName) || service.Advertisement?.Initialized != false) continue;
            Log(AdvertisementConsole.eLevel.ERROR, service.ServiceName + " : is not ready to be used");
            return;
        }
        Log(AdvertisementConsole.eLevel.SUCCESS, "All services initialized");
        _ready?.Invoke();
        TimedAds.Init();
    }

    /// <summary>
    /// With a null service or one without a wrapper nothing happens, and the callback is not called
    /// either.
    /// </summary>
    public void PreloadService(AdService? service, Action<bool>? callback) => service?.Advertisement?.PreloadService(callback);

    public void PreloadService(string serviceName, Action<bool>? callback)
    {
        if (string.IsNullOrEmpty(serviceName)) return;
        PreloadService(GetAdServiceFromName(serviceName.ToUpper(CultureInfo.InvariantCulture)), callback);
    }

    public void PreloadAllServices()
    {
        // Walks a copy of the list, so a service registered during a preload does not break the
        // loop.
        foreach (var service in _advertisements.ToList()) PreloadService(service, null);
    }

    /// <summary>
    /// Asks the listed services whose configuration is enabled to refresh, leaving out those with a
    /// refresh still pending. While a request holds a service the call does nothing and is not
    /// repeated later, so the caller has to ask again.
    /// </summary>
    public void RefreshCache()
    {
        if (_currentProcessingAdService is not null) return;
        var listed = Configuration.AdServices;
        foreach (var service in _advertisements)
        {
            if (service.Advertisement?.Configuration is not { Enabled: true } || !listed.Contains(service.ServiceName) || service.Listener is not { RefreshRequested: false } listener) continue;
            // Marked before the call, so IsCacheRefreshing answers true while the wrapper works
            // and a second RefreshCache does not ask it again.
            listener.RefreshRequested = true;
            service.Advertisement.RefreshCache();
        }
    }

    public bool IsCacheRefreshing()
    {
        var listed = Configuration.AdServices;
        return _advertisements.Any(s => s.Advertisement?.Configuration is { Enabled: true } && listed.Contains(s.ServiceName) && s.Listener?.RefreshRequested == true);
    }

    // ---- Queries ----

    public bool CanShowAdvertisement(string location, bool ignoreTimer)
    {
        var configuration = Configuration;
        // The refusals that need no wrapper come first: ads switched off, the location disabled,
        // or no service configured.
        if (!AreAdvertisementsEnabled || configuration.ListOfDisabledLocations.Contains(location) || configuration.AdServices.Count == 0) return false;
        var frequency = _locationAttemptCount.GetValueOrDefault(location);
        // Preload asks this before it takes a service, so a request is not blocked by itself, only
        // by another one in progress.
        if (_currentProcessingAdService is not null) return false;
        // One willing service is enough, so the registration order will do here. The configured
        // order matters only when RebuildServiceQueue lines the services up for a request.
        foreach (var service in _advertisements.ToList())
        {
            if (!configuration.AdServices.Contains(service.ServiceName) || service.Advertisement is not { } wrapper) continue;
            Info(string.Format(CultureInfo.InvariantCulture, "CanShowAdvertisement AdService: {0} location: {1}", service.ServiceName, location));
            if (wrapper.CanShowInterstitial(location, _locationPrefix, frequency, ignoreTimer) == AdWrapper.eShowInterstitialResult.SUCCESS) return true;
        }
        return false;
    }

    /// <summary>
    /// Without a held service or its listener the status is null, which does not equal AdDisplayed,
    /// so the answer is false.
    /// </summary>
    public bool IsAdBeingDisplayed() => _currentProcessingAdService?.Listener?.Status == AdvertisementServiceStatus.AdDisplayed;

    /// <summary>Whether settings may offer grown-ups the ad switch.</summary>
    public bool CanToggleAdvertisement() =>
        HasAdServicesInRegistry() && !IsUsingAdsSDKs(false)
        && (Configuration.ChallengeType != AgeGateChallengeType.Age || !IsUnderage())
        && Configuration.CanToggleAdvertisement;

    /// <summary>
    /// The ad cached last wins when it belongs to this location and has a positive value: cached 5
    /// against configured 3 gives 5. A cached 0, or an ad cached for another location, falls
    /// through to the first configured entry.
    /// </summary>
    public int GetRewardCurrencyValue(string location)
    {
        var cached = _lastCachedRewardAd;
        if (cached.Location == location && cached.CurrencyValue > 0) return cached.CurrencyValue;
        // The cast to a nullable entry lets a location without an entry come out as null, and so
        // as 0.
        return ConfiguredEntries(location).Select(e => (AdConfig.AdEntry?)e).FirstOrDefault()?.CurrencyValue ?? 0;
    }

    /// <summary>
    /// Chooses in the same order as GetRewardCurrencyValue, with "None" in the role of 0: a cached
    /// "None" falls through to the configured entry, and a location without one gives "None".
    /// </summary>
    public string GetRewardCurrencyType(string location)
    {
        var cached = _lastCachedRewardAd;
        if (cached.Location == location && cached.CurrencyType != "None") return cached.CurrencyType;
        return ConfiguredEntries(location).Select(e => (AdConfig.AdEntry?)e).FirstOrDefault()?.CurrencyType ?? "None";
    }

    /// <summary>
    /// Entries come in registration order. A service that lacks a wrapper, a configuration or
    /// locations adds nothing and does not stop the search.
    /// </summary>
    private IEnumerable<AdConfig.AdEntry> ConfiguredEntries(string location) =>
        _advertisements.SelectMany(s => s.Advertisement?.Configuration?.Locations ?? Array.Empty<AdConfig.AdEntry>()).Where(e => e.Location == location);

    /// <summary>
    /// Asking has a side effect: the attempt at the location being shown is counted and saved
    /// first, even when the warning is switched off. Ask once per decision and keep the answer, or
    /// the count runs ahead.
    /// </summary>
    public bool ShouldShowAdvertisementWarning()
    {
        var count = CountAttempt();
        var configuration = Configuration;
        if (!configuration.AdvertisementWarningEnabled) return false;
        // Here the frequency is not looked at: count 1 is due and count 2 is not.
        if (configuration.AdvertisementWarningShowOnce) return count == 1;
        // Also keeps the remainder below from dividing by zero.
        if (configuration.AdvertisementWarningFrequency <= 0) return false;
        // With a frequency of 3 the counts 3, 6 and 9 are due. While no location is being shown
        // the count is 0, which divides evenly and is due as well.
        return count % configuration.AdvertisementWarningFrequency == 0;
    }

    public AdvertisementAdConfig.eWarningViewAction GetWarningViewAction() => Configuration.WarningViewAction;

    public bool ShouldShowMessageBox() => GetWarningViewAction() == AdvertisementAdConfig.eWarningViewAction.MESSAGE_BOX;

    public bool ShouldShowAgeGateAfterMessageBox() => GetWarningViewAction() == AdvertisementAdConfig.eWarningViewAction.MESSAGE_BOX_AGE_GATE;

    public bool ShouldShowMessageBoxAfterAgeGate() => GetWarningViewAction() == AdvertisementAdConfig.eWarningViewAction.AGE_GATE_MESSAGE_BOX;

    public AgeGateChallengeType GetChallengeType() => Configuration.ChallengeType;

    /// <summary>
    /// The mixed audience challenge has a flow action of its own; the other challenge types share
    /// the builder's default.
    /// </summary>
    public string GetFlowAction() => GetChallengeType() == AgeGateChallengeType.CustomMixedAudienceGate ? "GO_TO_MIXED_AUDIENCE_AGE_GATE" : AgeGateBuilder.DefaultFlowAction;

    /// <summary>
    /// Until the age gate has a configuration, its defaults give the answer.
    /// </summary>
    public bool FullScreenCloseButtonEnabled() => AgeGateInitializer.In(_engine).Configuration?.FullScreenCloseButtonEnabled ?? AgeGateConfiguration.Defaults.FullScreenCloseButtonEnabled;

    public int AdulthoodAge() => Configuration.AdulthoodAge;

    public bool ShouldExitOnAgeGateFailure() => Configuration.ExitOnAdvertisementAgeGateFail;

    public bool ShouldRemoveAdvertisementOnAgeGateFail() => Configuration.RemoveAdvertisementOnAgeGateFail;

    public int IntroAdvertisementTimeOutTime() => Configuration.IntroAdvertisementTimeOutTime;

    /// <summary>Under the adulthood age by the saved birth year; without one a user counts as underage.</summary>
    public bool IsUnderage()
    {
        // Only calendar years are compared. With an adulthood age of 18, in 2030 a birth year of
        // 2013 gives 17 and is underage, while 2012 gives 18 and is not. The current year as the
        // fallback makes the difference 0.
        var year = TrustedTime.In(_engine).LocalNow.Year;
        var birth = AdSaves.LoadInt(_engine, BirthYearSaveKey, year);
        return year - birth < Configuration.AdulthoodAge;
    }

    /// <summary>
    /// The saved flag is a copy taken at this moment. It does not follow a later change of the
    /// birth year until this runs again, as it does on each configuration answer.
    /// </summary>
    public void UpdateUnderageStatus() => AdSaves.Save(_engine, UnderageSaveKey, IsUnderage());

    public bool IsAdvertisementMixedAudienceGateEnabledByCountry()
    {
        // A filled enabled list decides alone, and the disabled list is then not consulted.
        // Without it, countries pass unless the disabled list names them, so with both lists empty
        // or missing the answer is true.
        var actions = Configuration.FilterActions;
        var disabled = actions.GetValueOrDefault(FilterActionKeys.DISABLED_COUNTRIES_ACTION) ?? Array.Empty<string>();
        var enabled = actions.GetValueOrDefault(FilterActionKeys.ENABLED_COUNTRIES_ACTION) ?? Array.Empty<string>();
        var country = DataServerClientState.In(_engine).ClientCountryCode;
        if (enabled.Length > 0) return enabled.Contains(country);
        return disabled.Length == 0 || !disabled.Contains(country);
    }

    // ---- Reports ----

    public void AdRewardResult(AdRewardInfo.RewardResult result)
    {
        // A reward result counts only while its service is held. After EndShow has released the
        // service there is no reward info to send along, and the result is dropped.
        if (_currentProcessingAdService is not { } service) return;
        _rewardResult?.Invoke(result, service.Advertisement?.AdRewardInfo);
    }

    public void OnAdPromptShown(string location)
    {
        if (string.IsNullOrEmpty(location)) return;
        var entry = AdConfig.AdEntry.Empty with { Location = location.ToUpper(CultureInfo.InvariantCulture), Type = string.Empty };
        AdTelemetry.LogEvent(AdTelemetry.GetTelemetryEvent(new AdTelemetryData(AdvertisementTelemetry.AD_PROMPT, entry, string.Empty, false, string.Empty)));
    }

    // ---- Life cycle ----

    public void Initialize()
    {
        // The mark holds until ResetAll clears it; a repeated call is logged and changes nothing.
        if (_initializeStarted)
        {
            Log(AdvertisementConsole.eLevel.ERROR, "Initialization request already made");
            return;
        }
        _initializeStarted = true;
        AdvertisementConsole.Load(_engine);
        // The saved state is read before ReloadConfiguration, because the answer can arrive within
        // that call and CheckCountryChange compares against this value. On a first run the current
        // country is the default, so no change is seen.
        _lastCountryInitialized = AdSaves.LoadString(_engine, LastCountryInitialized, DataServerClientState.In(_engine).ClientCountryCode);
        _adServiceIndex = AdSaves.LoadInt(_engine, AdvertisementIndexSaveKey, _adServiceIndex);
        _lastServedService = AdSaves.LoadString(_engine, LastSuccessfulServiceKey, string.Empty);
        AdTelemetry.LoadAdWatchedCount();
        // Removing the handler first matters when Initialize runs again after ResetAll: two
        // handlers would run ChooseDemo twice for one save.
        Settings.UserPreferences.In(_engine).PreferenceSaved -= OnPreferenceSaved;
        Settings.UserPreferences.In(_engine).PreferenceSaved += OnPreferenceSaved;
        ReloadConfiguration();
    }

    /// <summary>
    /// Reached from Initialize and from the first read of Configuration. In the second case it can
    /// run before Initialize, and OnConfigurationResponse then leaves Initialized false.
    /// </summary>
    private void ReloadConfiguration()
    {
        if (_configuration is null)
        {
            _configuration = Configurations.DynamicConfiguration.Create<AdvertisementHelperConfiguration>();
            _configuration.ServerResponseReceived -= OnConfigurationResponse;
            _configuration.ServerResponseReceived += OnConfigurationResponse;
            // Without a server (the desktop's offline client, or no answer) the built-in copy already applied is the answer.
            _configuration.ErrorReceived -= OnConfigurationError;
            _configuration.ErrorReceived += OnConfigurationError;
        }
        var configuration = _configuration;
        configuration.Load();
        // The built-in copy stands until a server's copy comes; with no client to ask, it is the answer.
        if (configuration.Configuration is null) ApplyLocalCopy(configuration);
        // With nobody to ask, no event will come, so the answer is given by hand. The flag keeps a
        // later reload from giving it again.
        if (!_onServerResponseReceived && NoServerToAsk) OnConfigurationResponse(configuration);
    }

    /// <summary>No data-server client has started, or it runs offline: nothing will answer but the built-in copy.</summary>
    internal bool NoServerToAsk => DataServerClient.ExistingIn(_engine) is not { IsInitialized: true } || DataServerClientState.In(_engine).IsOffline;

    /// <summary>No answer from a server: the built-in copy (or the demo copy settings chose) counts as the answer.</summary>
    private void OnConfigurationError(Configurations.DynamicConfiguration configuration)
    {
        // The built-in copy must go on first, since OnConfigurationResponse may put the demo copy
        // over it.
        ApplyLocalCopy(configuration);
        OnConfigurationResponse(configuration);
    }

    /// <summary>
    /// The built-in copy is found by the configuration's own key, so this also serves the
    /// configurations other callers pass to ApplyDemoCopy.
    /// </summary>
    private void ApplyLocalCopy(Configurations.DynamicConfiguration configuration) =>
        configuration.Reload(DataServerClient.CachedJsonFileForKey(_engine, configuration.Key));

    private void OnConfigurationResponse(Configurations.DynamicConfiguration configuration)
    {
        _onServerResponseReceived = true;
        // The demo goes on before the steps below read the settings, because a new answer has
        // replaced them.
        if (IsDemoChosen) ApplyDemo(configuration);
        // Must come before UpdateUnderageStatus: a changed country removes the saved birth year
        // and flag, and the flag is then worked out again without them.
        CheckCountryChange(DataServerClientState.In(_engine).ClientCountryCode);
        if (_initializeStarted && !_initialized)
        {
            _initialized = true;
            Info("Did Initialize AdvertisementHelper");
        }
        TelemetryReporting.In(_engine).SetUserProperty("AD_PRIORITY_TYPE", Configuration.AdPriorityType.ToString());
        UpdateUnderageStatus();
        // Told last, so that handlers see the finished configuration and the updated saves.
        _serverResponse?.Invoke();
    }

    internal void CheckCountryChange(string country)
    {
        // An unknown country is no sign of a move, so it neither clears the saves nor overwrites
        // the last known country.
        if (string.IsNullOrEmpty(country) || country == CountryCodes.Unknown) return;
        var last = _lastCountryInitialized;
        // Data is cleared only between two known, different countries. When the earlier one is
        // empty or unknown, the new one is just stored.
        if (!string.IsNullOrEmpty(last) && last != CountryCodes.Unknown && last != country)
        {
            // The counts start again in memory and in the saves. The keys are copied first because
            // the loop removes entries from the dictionary.
            foreach (var location in _locationAttemptCount.Keys.ToList())
            {
                _locationAttemptCount.Remove(location);
                AdSaves.Remove(_engine, location);
            }
            AdSaves.Remove(_engine, BirthYearSaveKey);
            AdSaves.Remove(_engine, UnderageSaveKey);
            AdSaves.Remove(_engine, AdvertisementWarningFrequencyKey);
        }
        AdSaves.Save(_engine, LastCountryInitialized, country);
    }

    /// <summary>
    /// Ends the work in progress so that Initialize can run again. Registered services, attempt
    /// counts and event handlers stay, except the handlers of AdvertisementsReady. EndShow raises
    /// OnAdResult here even if no ad was being shown.
    /// </summary>
    public void ResetAll()
    {
        _isAttemptingToShowAd = false;
        _initializeStarted = false;
        _initialized = false;
        _locationBeingShown = string.Empty;
        _locationBeingCached = string.Empty;
        _locationPrefix = string.Empty;
        _viewLocation = string.Empty;
        _secondaryAdService = string.Empty;
        EndShow();
        EndCaching(false);
        _ready = null;
        // The next read of Configuration creates and loads a new one.
        _configuration = null;
    }

    // ---- The queue ----

    private void ProcessQueue()
    {
        // The waiting request is not taken out of AdRequestQueue here; EndCaching or EndShow calls
        // this method again when the held service is released.
        if (_currentProcessingAdService is { } busy)
        {
            Log(AdvertisementConsole.eLevel.ERROR, "AdvertisementHelper is busy processing ad service : " + busy.ServiceName + " Current status is : " + busy.Listener?.Status);
            return;
        }
        var request = AdRequestQueue.In(_engine).Get();
        _currentProcessingAdRequest = request;
        if (request?.Ad is null)
        {
            Info("No request in Queue");
            return;
        }
        Info("Process next request in Queue " + request.Type);
        if (request.Type is AdRequest.eType.PRELOAD_AD or AdRequest.eType.PRELOAD_REWARD_AD) Preload(request);
        else Show(request);
    }

    private void Preload(AdRequest request)
    {
        // Set before the check, because the refusal path below also reports this location.
        _locationBeingCached = request.Ad.Location;
        if (CanShowAdvertisement(request.Ad.Location, _ignorePlaytimeTimer))
        {
            RebuildServiceQueue();
            Cache();
            return;
        }
        // A refusal runs through the same result methods as a failed service. No names are queued
        // at this point, so Cache ends the request and the failure is reported.
        if (request.Type == AdRequest.eType.PRELOAD_AD) InterstitialPreloadResult(false);
        else RewardPreloadResult(false);
    }

    /// <summary>Asks the next service to preload; false when the names ran out and caching ended.</summary>
    private bool Cache()
    {
        // Goes round again only to pass over a wrapper that cannot take a reward request. Asking a
        // wrapper, or handing a failure to the callback, leaves the loop with true.
        while (true)
        {
            if (_listOfAdServices.Count == 0)
            {
                EndCaching(false);
                return false;
            }
            var name = _listOfAdServices.Dequeue().ToUpper(CultureInfo.InvariantCulture);
            if (name.Length > 0 && GetAdServiceFromName(name) is { } named) _currentProcessingAdService = named;
            var request = _currentProcessingAdRequest;
            // The callback drives the walk through the services: a failed preload runs the result
            // method, which calls Cache again for the next name.
            Action<bool>? callback = request is null ? null : request.Type == AdRequest.eType.PRELOAD_AD ? InterstitialPreloadResult : RewardPreloadResult;
            var busy = _currentProcessingAdService;
            if (request is { Type: not AdRequest.eType.PRELOAD_AD })
            {
                if (_rewardedAdFailedToShow)
                {
                    Log(AdvertisementConsole.eLevel.ERROR, string.Format(CultureInfo.InvariantCulture, "Rewarded ad failed once already. Can't cache any more rewards this session: {0} : {1}", busy?.ServiceName, name));
                    // Reporting through the callback makes Cache run again for each name left,
                    // until the queue is empty and the request ends without a wrapper being asked.
                    callback?.Invoke(false);
                    return true;
                }
                // Wrappers that say they are not an ads SDK are left out of reward preloads,
                // without a failure being reported for them.
                if (busy?.Advertisement?.IsAdsSDK() == false) continue;
            }
            if (busy?.Advertisement is { } wrapper)
            {
                busy.Listener?.SendServiceStatus(AdvertisementServiceStatus.AdCacheRequested);
                wrapper.PreloadAdvertisement(_locationBeingCached, string.Empty, 0, callback);
                // True means that an attempt was made or its failure already handled, not that an
                // ad is cached. The wrapper may call back at once or later.
                return true;
            }
            Log(AdvertisementConsole.eLevel.WARNING, string.Format(CultureInfo.InvariantCulture, "Unable to preload ad service: {0} : {1}", busy?.ServiceName, name));
            callback?.Invoke(false);
            return true;
        }
    }

    /// <summary>
    /// An interstitial preload ended. Success is told at once; a failure goes on to the next service, and is told only
    /// when no service is left, so the result comes once, when the last attempt has ended.
    /// </summary>
    private void InterstitialPreloadResult(bool success)
    {
        Info("Ad Cache result: " + (success ? "True" : "False"));
        // Kept now, because EndCaching empties the field and may start the next request before the
        // handlers are told.
        var location = _locationBeingCached;
        // When Cache returns true, a further attempt has taken over the reporting. If services A
        // and B both fail, A's failure asks B and returns; B's failure finds no name left, and
        // that call reports false.
        if (success) EndCaching(false);
        else if (Cache()) return;
        _preloadResult?.Invoke(success, location);
    }

    private void RewardPreloadResult(bool success)
    {
        Info("Reward Ad Cache result: " + (success ? "True" : "False"));
        var location = _locationBeingCached;
        // EndCaching(true) stores the cached ad before the handlers run, so a handler can already
        // ask for the reward's currency and value.
        if (success) EndCaching(true);
        else Cache();
        RewardTelemetry.UpdateRewardedAdsEligibility(success);
        _rewardPreloadResult?.Invoke(success, location);
    }

    private void EndCaching(bool reward)
    {
        _locationBeingCached = string.Empty;
        _currentProcessingAdRequest = null;
        if (_currentProcessingAdService?.Advertisement is { } wrapper)
        {
            // Read before the wrapper is cleaned, so the value does not depend on what cleaning
            // leaves behind.
            if (reward) _lastCachedRewardAd = wrapper.CachedAd;
            wrapper.CleanHandlerInstance();
        }
        _currentProcessingAdService = null;
        _listOfAdServices.Clear();
        ProcessQueue();
    }

    /// <summary>
    /// Refusals go through FailShow and not a plain return, so the failure and result events are
    /// raised and the next request starts even when no service was tried.
    /// </summary>
    private void Show(AdRequest request)
    {
        var configuration = Configuration;
        Info("Show Interstitial");
        if (!AreAdvertisementsEnabled)
        {
            Log(AdvertisementConsole.eLevel.ERROR, IsPromoToggleOn ? "IsAdvertisementEnabled" : "IsAdvertisementEnabled: switched off in settings");
            FailShow();
            return;
        }
        if (configuration.ListOfDisabledLocations.Contains(request.Ad.Location))
        {
            Log(AdvertisementConsole.eLevel.ERROR, "Location Disabled in AdvertisementHelper Config");
            FailShow();
            return;
        }
        if (!TovelInternetReachability.IsInternetReachable(_engine))
        {
            Log(AdvertisementConsole.eLevel.ERROR, "Internet not reachable");
            FailShow();
            return;
        }
        _viewLocation = CurrentViewName();
        // The ad may appear only on the view it was asked for on. An unstamped request, or a
        // moment with no view up, is refused here.
        var onView = _viewLocation.Length > 0 && _viewLocation == request.ViewLocation;
        Info("Get Service List");
        RebuildServiceQueue();
        if (onView && _listOfAdServices.Count > 0)
        {
            // The location is set before CountAttempt reads it, and the count is raised before
            // DisplayAttempt passes it to the wrapper. A request counts as one attempt, however
            // many services it tries.
            _locationBeingShown = request.Ad.Location;
            _locationPrefix = request.Ad.LocationPrefix;
            _isAttemptingToShowAd = true;
            CountAttempt();
            _requestedReward = request.Ad.RewardValue;
            DisplayAttempt(request.Ad.IgnoreTimersValue);
            return;
        }
        if (!onView) Log(AdvertisementConsole.eLevel.ERROR, "The request view is different from the current view");
        _viewLocation = string.Empty;
        FailShow();
    }

    private void DisplayAttempt(bool ignoreTimers)
    {
        Info("Show Ad");
        var view = CurrentViewName();
        // Checked again for each service, because a wrapper can answer late, after the user has
        // left the view the show began on.
        if (_listOfAdServices.Count == 0 || view.Length == 0 || view != _viewLocation)
        {
            Log(AdvertisementConsole.eLevel.ERROR, "Run out of Ads to show: CurrentView is NULL: " + (view.Length == 0 ? "True" : "False"));
            FailShow();
            return;
        }
        var name = _listOfAdServices.Dequeue();
        // DisplayResult retries with false, so the request's own value is restored here and the
        // choice to ignore timers holds for the later services too.
        if (_currentProcessingAdRequest?.Ad is { } ad) ignoreTimers = ad.IgnoreTimersValue;
        // A veto ends the whole request; the services still in the queue are not asked.
        if (!_canShowAdvertisements())
        {
            Log(AdvertisementConsole.eLevel.ERROR, "Can Show Advertisements is False");
            FailShow();
            return;
        }
        var frequency = _locationBeingShown.Length == 0 ? 0 : _locationAttemptCount.GetValueOrDefault(_locationBeingShown);
        name = name.ToUpper(CultureInfo.InvariantCulture);
        if (name.Length > 0 && GetAdServiceFromName(name) is { } named) _currentProcessingAdService = named;
        if (_currentProcessingAdService is not { Advertisement: { } wrapper } busy)
        {
            Log(AdvertisementConsole.eLevel.WARNING, "Ad Service " + name + " doesn't exist in AdvertisementHelper Module");
            DisplayResult(false);
            // An unknown name counts as a failed service: DisplayResult calls DisplayAttempt
            // again, and the next name gets its turn.
            return;
        }
        Info("Advertisement Show: " + busy.ServiceName);
        busy.Listener?.SendServiceStatus(AdvertisementServiceStatus.AdDisplayRequested);
        // Ignoring the timers uses the direct call, which receives neither the location prefix nor
        // the attempt count.
        if (ignoreTimers) wrapper.ShowAd(_locationBeingShown, _requestedReward, DisplayResult);
        else wrapper.ShowInterstitial(_locationBeingShown, _locationPrefix, _requestedReward, frequency, DisplayResult, false);
    }

    private void DisplayResult(bool success)
    {
        Info("Ad display result : " + (success ? "True" : "False"));
        if (!success)
        {
            // The failure is not reported yet. DisplayAttempt tries the next name and reports
            // through FailShow when none is left.
            DisplayAttempt(false);
            return;
        }
        var busy = _currentProcessingAdService!;
        _lastServedService = busy.ServiceName;
        // Saved so that Initialize can restore LastServedService in a later run.
        AdSaves.Save(_engine, LastSuccessfulServiceKey, busy.ServiceName);
        // Cleared on the others first, so that the mark stays with the latest success, which
        // RebuildServiceQueue moves to the back.
        foreach (var service in _advertisements)
            if (service.Listener is { } listener) listener.DidSucceedLastAttempt = false;
        if (busy.Listener is { } busyListener) busyListener.DidSucceedLastAttempt = true;
        // An ad of the HubButton type leaves the time of the last show as it was.
        if (_currentAdType != AdConfig.AdType.HubButton) _lastShownTime = Clocks.GetUnixTimestamp();
        busy.Advertisement?.UpdateMaxAdsTimeStamp(_currentAdType);
        if (_currentAdType == AdConfig.AdType.Reward) AdSaves.Save(_engine, AdsShownTodayCountKey, AdSaves.LoadInt(_engine, AdsShownTodayCountKey, 0) + 1);
        // Handlers run before EndShow, while the service, the location and the ad type can still
        // be read.
        _adSuccess?.Invoke();
        EndShow();
    }

    private void FailShow()
    {
        // OnAdFailure comes first, then OnAdResult from EndShow, which follows success and failure
        // alike.
        _adFailure?.Invoke();
        EndShow();
    }

    private void EndShow()
    {
        _isAttemptingToShowAd = false;
        _listOfAdServices.Clear();
        _locationBeingShown = string.Empty;
        _currentAdType = AdConfig.AdType.None;
        _currentProcessingAdService?.Advertisement?.CleanHandlerInstance();
        _currentProcessingAdService = null;
        _currentProcessingAdRequest = null;
        _requestedReward = 0;
        // The state is already cleared here, so a handler that asks for another ad finds the
        // helper free and can start it at once.
        _adResult?.Invoke();
        // Picks up requests that waited. If a handler above started one that still holds a
        // service, the rest wait for that one to end.
        ProcessQueue();
    }

    /// <summary>
    /// Fills the queue from the configured list, dropping leftovers first. Only the CYCLE priority
    /// changes the order; with other types the services are tried as listed.
    /// </summary>
    private void RebuildServiceQueue()
    {
        _listOfAdServices.Clear();
        foreach (var name in Configuration.AdServices) _listOfAdServices.Enqueue(name);
        if (Configuration.AdPriorityType != AdvertisementHelperConfiguration.PriorityType.CYCLE || _listOfAdServices.Count == 0) return;
        // Index 1 turns A, B, C into B, C, A. If B also served last, it then goes to the back,
        // giving C, A, B. An index beyond the end of the list only turns it further round.
        for (var i = 0; i < _adServiceIndex; i++) _listOfAdServices.Enqueue(_listOfAdServices.Dequeue());
        if (GetAdServiceFromName(_listOfAdServices.Peek())?.Listener?.DidSucceedLastAttempt == true)
            _listOfAdServices.Enqueue(_listOfAdServices.Dequeue());
    }

    /// <summary>The services in the order a request would try them now.</summary>
    internal IReadOnlyList<string> ServiceOrder()
    {
        // Borrows the working queue and empties it afterwards, so call it only when no request is
        // in progress; otherwise the names still to try would be lost.
        RebuildServiceQueue();
        var order = _listOfAdServices.ToList();
        _listOfAdServices.Clear();
        return order;
    }

    /// <summary>Counts one attempt at the location being shown; the saved count wins over the one in memory.</summary>
    private int CountAttempt()
    {
        var location = _locationBeingShown;
        // With no location there is nothing to count or save, and 0 stands for that.
        if (string.IsNullOrEmpty(location)) return 0;
        // A saved 4 gives 5, whatever memory holds. With nothing saved the count in memory is
        // used, or 0 for a new location, which gives 1.
        var count = AdSaves.LoadInt(_engine, location, _locationAttemptCount.GetValueOrDefault(location)) + 1;
        _locationAttemptCount[location] = count;
        AdSaves.Save(_engine, location, count);
        return count;
    }

    private string CurrentViewName() => _currentView();

    /// <summary>Where the name of the screen that is up comes from: the screen flow, or a test's own.</summary>
    internal Func<string> CurrentViewSource { get => _currentView; set => _currentView = value; }

    private void Info(string message) => Log(AdvertisementConsole.eLevel.INFO, message);

    private void Log(AdvertisementConsole.eLevel level, string message) => AdvertisementConsole.LogMessage(_engine, level, message);
}
