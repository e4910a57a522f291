/*
 * Runs house-ad requests one at a time over the registered services and reports their results
 * through events. A request is queued with the view that was up, and ProcessQueue hands it to
 * Preload or Show, which fill a list of service names. Cache and DisplayAttempt take one name
 * after another, and the wrapper's callback decides between finishing and trying the next.
 * EndCaching and EndShow release the busy service and start the next request. This state lives in
 * one Shared object per engine's services, and services initialize only once a configuration
 * answer, from a server or the built-in copy, has arrived.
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
public static class AdvertisementHelper
{
    public const string PromoToggleKey = "AdvertisementPromoKey";
    public const string LastSuccessfulServiceKey = "LAST_SUCCESSFUL_SERVICE";
    public const string LastCountryInitialized = "_LastCountryInitialized";
    public const string UnderageSaveKey = "UNDERAGE";
    public const string BirthYearSaveKey = "BIRTHYEAR";
    public const string AdvertisementIndexSaveKey = "ADVERTISEMENT_INDEX";
    public const string AdsShownTodayCountKey = "AdsShownTodayCount";
    public const string AdvertisementWarningFrequencyKey = "AdvertisementWarningFrequency";

    /// <summary>
    /// Keys into the configuration's FilterActions, whose values are the country lists read by
    /// IsAdvertisementMixedAudienceGateEnabledByCountry.
    /// </summary>
    public static class FilterActionKeys
    {
        public const string DISABLED_COUNTRIES_ACTION = "DisabledMixedAudienceAgeGate";
        public const string ENABLED_COUNTRIES_ACTION = "EnabledMixedAudienceAgeGate";
    }

    public static class FilterActionValues
    {
        public const string COUNTRIES = "Countries";
    }

    private sealed class Shared
    {
        /// <summary>
        /// How far the configured service order is rotated under CYCLE. MoveToNextService keeps it
        /// below the number of services and saves it.
        /// </summary>
        public int AdServiceIndex;
        public bool InitializeStarted;
        public string LastCountryInitialized = string.Empty;
        public string LocationBeingCached = string.Empty;
        public string LocationPrefix = string.Empty;
        public string ViewLocation = string.Empty;
        public AdvertisementHelperConfiguration? Configuration;
        /// <summary>
        /// Attempts per location as known in memory. CountAttempt writes it together with the save,
        /// and CheckCountryChange empties both.
        /// </summary>
        public readonly Dictionary<string, int> LocationAttemptCount = new(StringComparer.Ordinal);
        /// <summary>
        /// Names still to be tried for the request in work. It is filled when a request starts,
        /// shrinks by one per attempt and is cleared when the request ends.
        /// </summary>
        public readonly Queue<string> ListOfAdServices = new();
        public readonly List<AdService> Advertisements = new();
        /// <summary>
        /// Null while no request is in work. Time-out trackers compare this reference to notice
        /// that the request they were started for is over.
        /// </summary>
        public AdRequest? CurrentProcessingAdRequest;
        /// <summary>
        /// Set after a successful reward preload. The reward queries prefer it over the configured
        /// entries for the same location.
        /// </summary>
        public AdConfig.AdEntry LastCachedRewardAd = AdConfig.AdEntry.Empty;
        public float RequestedReward;
        /// <summary>
        /// Also becomes true when the built-in copy stands in for a server's answer, so it means
        /// that the configuration is settled.
        /// </summary>
        public bool OnServerResponseReceived;
        public bool IgnorePlaytimeTimer;
        public Action<bool, string>? PreloadResult;
        public Action<bool, string>? RewardPreloadResult;
        public Action? AdSuccess;
        public Action? AdFailure;
        public Action? AdResult;
        public Action? Ready;
        public Action? ServerResponse;
        public Action<bool>? DemoChanged;
        public Action<AdRewardInfo.RewardResult, AdRewardInfo?>? RewardResult;
        public bool Initialized;
        public Func<bool> CanShowAdvertisements = static () => true;
        public bool IsAttemptingToShowAd;
        public string LocationBeingShown = string.Empty;
        public string LastServedService = string.Empty;
        /// <summary>
        /// Doubles as the busy mark: while it is set, ProcessQueue starts nothing and
        /// CanShowAdvertisement answers false.
        /// </summary>
        public AdService? CurrentProcessingAdService;
        public string SecondaryAdService = string.Empty;
        public AdConfig.AdType CurrentAdType = AdConfig.AdType.Interstitial;
        public double LastShownTime;
        public bool RewardedAdFailedToShow;
        /// <summary>
        /// Gives an empty name when there is no flow manager or no current view. Show refuses an
        /// empty name, so nothing is displayed then.
        /// </summary>
        public Func<string> CurrentView = static () => FlowManager.IsInstanceNull ? string.Empty : FlowManager.Instance.CurrentView?.Key ?? string.Empty;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    // Events: adding a handler first removes the same one, so nothing is subscribed twice.
    public static event Action<bool, string> OnPreloadResult { add { State.PreloadResult -= value; State.PreloadResult += value; } remove => State.PreloadResult -= value; }
    public static event Action<bool, string> OnRewardPreloadResult { add { State.RewardPreloadResult -= value; State.RewardPreloadResult += value; } remove => State.RewardPreloadResult -= value; }
    public static event Action OnAdSuccess { add { State.AdSuccess -= value; State.AdSuccess += value; } remove => State.AdSuccess -= value; }
    public static event Action OnAdFailure { add { State.AdFailure -= value; State.AdFailure += value; } remove => State.AdFailure -= value; }
    public static event Action OnAdResult { add { State.AdResult -= value; State.AdResult += value; } remove => State.AdResult -= value; }
    public static event Action AdvertisementsReady { add { State.Ready -= value; State.Ready += value; } remove => State.Ready -= value; }
    public static event Action OnServerResponseReceivedCallback { add { State.ServerResponse -= value; State.ServerResponse += value; } remove => State.ServerResponse -= value; }
    public static event Action<AdRewardInfo.RewardResult, AdRewardInfo?> OnAdRewardResult { add { State.RewardResult -= value; State.RewardResult += value; } remove => State.RewardResult -= value; }

    public static bool Initialized => State.Initialized;

    /// <summary>The global veto asked before each display attempt; the loading screens hold ads back while they are up.</summary>
    public static Func<bool> CanShowAdvertisements { get => State.CanShowAdvertisements; set => State.CanShowAdvertisements = value ?? (static () => true); }

    public static bool IsAttemptingToShowAd => State.IsAttemptingToShowAd;

    public static string LocationBeingShown => State.LocationBeingShown;

    public static string LastServedService => State.LastServedService;

    public static AdService? CurrentProcessingAdService => State.CurrentProcessingAdService;

    internal static AdRequest? CurrentRequest => State.CurrentProcessingAdRequest;

    public static string SecondaryAdService { get => State.SecondaryAdService; set => State.SecondaryAdService = value ?? string.Empty; }

    public static AdConfig.AdType CurrentAdType { get => State.CurrentAdType; set => State.CurrentAdType = value; }

    public static double LastShownTime => State.LastShownTime;

    public static bool RewardedAdFailedToShow { get => State.RewardedAdFailedToShow; set => State.RewardedAdFailedToShow = value; }

    /// <summary>
    /// The live list, not a copy: it reflects later registrations, so a loop whose body may
    /// register a service needs a copy.
    /// </summary>
    public static IReadOnlyList<AdService> RegisteredServices => State.Advertisements;

    /// <summary>The "AdvertisementHelper" configuration, made and loaded on first use.</summary>
    public static AdvertisementHelperConfiguration Configuration
    {
        get
        {
            var state = State;
            if (state.Configuration is null) ReloadConfiguration(state);
            return state.Configuration!;
        }
    }

    /// <summary>
    /// Whether house ads may be asked for: the configuration has them on and the grown-up has not switched them off in
    /// settings. Writing stores the grown-up's switch.
    /// </summary>
    public static bool AreAdvertisementsEnabled
    {
        get => Configuration.Enabled && IsPromoToggleOn;
        set => AdSaves.Save(PromoToggleKey, value);
    }

    /// <summary>The grown-up's ad switch as the settings stored it (on until switched off).</summary>
    public static bool IsPromoToggleOn => AdSaves.LoadBool(PromoToggleKey, true);

    /// <summary>The save key of the grown-up's choice, in settings, of the house-ad demo.</summary>
    public const string DemoChosenKey = Settings.HouseAdsDemoSection.SaveKey;

    /// <summary>The resource of the demo copy: house ads on for the settings' "more apps" only.</summary>
    public const string DemoResource = "Configs/AdvertisementHelperDemo";

    /// <summary>
    /// Off until the choice has been saved.
    /// </summary>
    public static bool IsDemoChosen => AdSaves.LoadBool(DemoChosenKey, false);

    /// <summary>
    /// The grown-up chose the house-ad demo in settings, or left it: the demo copy goes over the configuration (also
    /// over every later answer), or the built-in copy comes back.
    /// </summary>
    public static void ChooseDemo(bool chosen)
    {
        // Written only on a change; when the call comes from OnPreferenceSaved with the choice
        // already stored, there is nothing to write.
        if (IsDemoChosen != chosen) AdSaves.Save(DemoChosenKey, chosen);
        var configuration = Configuration;
        // The configuration is changed before the event, so handlers already read the new values.
        // Services are initialized last, because the copy now in force may list other ones.
        if (chosen) ApplyDemo(configuration);
        else ApplyLocalCopy(configuration);
        State.DemoChanged?.Invoke(chosen);
        InitializeServices();
    }

    /// <summary>The grown-up chose the house-ad demo or left it; a service with a demo copy of its own puts it on or takes it off.</summary>
    public static event Action<bool>? DemoChanged
    {
        add => State.DemoChanged += value;
        remove => State.DemoChanged -= value;
    }

    /// <summary>Puts the demo copy at <paramref name="resource"/> over a configuration, or, when not chosen, its built-in copy back.</summary>
    public static void ApplyDemoCopy(Configurations.DynamicConfiguration configuration, string resource, bool chosen)
    {
        if (!chosen)
        {
            ApplyLocalCopy(configuration);
            return;
        }
        // The file is read from the demo resource but carries the configuration's own key, so it
        // is loaded in place of that configuration's usual file.
        var demo = new Tovel.Types.JsonFile { FileKey = configuration.Key };
        demo.Initialize(global::Tovel.Engine.Engine.CurrentOrNull, resource);
        configuration.Reload(demo);
    }

    // The settings' demo switch was stored: the demo copy goes on or off at once.
    private static void OnPreferenceSaved(string key, object value)
    {
        // Other preferences pass through here too, so both the key and the type of the value are
        // checked.
        if (key == DemoChosenKey && value is bool chosen) ChooseDemo(chosen);
    }

    private static void ApplyDemo(Configurations.DynamicConfiguration configuration) => ApplyDemoCopy(configuration, DemoResource, chosen: true);

    // ---- Requests ----

    public static void PreloadAdvertisement(string location, bool ignorePlaytimeTimer)
    {
        State.IgnorePlaytimeTimer = ignorePlaytimeTimer;
        Enqueue(new AdRequest(new Advertisement(location, 0, string.Empty), AdRequest.eType.PRELOAD_AD));
    }

    public static void PreloadRewardAdvertisement(string location, bool ignorePlaytimeTimer)
    {
        State.IgnorePlaytimeTimer = ignorePlaytimeTimer;
        Enqueue(new AdRequest(new Advertisement(location, 0, string.Empty), AdRequest.eType.PRELOAD_REWARD_AD));
    }

    public static void PreLoadInterstitial(string location) => PreloadAdvertisement(location, false);

    public static void ShowAdvertisement(string location, float reward, string locationPrefix, bool ignoreTimers) =>
        Enqueue(new AdRequest(new Advertisement(location, reward, locationPrefix) { IgnoreTimersValue = ignoreTimers }, AdRequest.eType.SHOW_AD));

    public static void ShowInterstitial(string location, float reward, string locationPrefix) => ShowAdvertisement(location, reward, locationPrefix, false);

    public static void ShowRewardAdvertisement(string location, bool ignoreTimers) =>
        Enqueue(new AdRequest(new Advertisement(location, 0, string.Empty) { IgnoreTimersValue = ignoreTimers }, AdRequest.eType.SHOW_REWARD_AD));

    public static void ShowTelemetryInterstitial(string eventName, string locationPrefix)
    {
        // The event name serves as the ad location and must be listed in the configuration.
        // ADIMPRESSION is refused even when it is listed.
        if (!AreAdvertisementsEnabled || eventName == "ADIMPRESSION" || !Configuration.ListOfEnabledTelemetryLocations.Contains(eventName)) return;
        Info("ShowTelemetryInterstitial");
        ShowAdvertisement(eventName, 0, locationPrefix, false);
    }

    private static void Enqueue(AdRequest request)
    {
        // Remembers the view at the time of asking, because the request may wait behind others. If
        // it was made on view A and B is up when its turn comes, Show refuses it. Without a view
        // the value stays empty, which Show refuses as well.
        if (CurrentViewName() is { Length: > 0 } view) request.ViewLocation = view;
        AdRequestQueue.Add(request);
        // When no service is busy the request starts inside this call, so its events can fire
        // before the caller gets control back.
        ProcessQueue();
    }

    // ---- Registry ----

    public static bool CanRegisterService(string serviceName) => GetAdServiceFromName(serviceName) is null;

    public static void RegisterAdvertisement(AdWrapper advertisement, string serviceName)
    {
        Log(AdvertisementConsole.eLevel.SUCCESS, "Register AdService " + serviceName);
        var services = State.Advertisements;
        var service = new AdService(serviceName, advertisement, new AdStatusListener(serviceName), 0);
        // A service registered again under the same name takes the old one's position in the list.
        // It comes with a new listener, so callbacks added to the previous listener do not carry
        // over.
        var at = services.FindIndex(s => s.ServiceName == serviceName);
        if (at >= 0) services[at] = service;
        else services.Add(service);
    }

    /// <summary>
    /// The match is exact, while Cache, DisplayAttempt and PreloadService turn the name into upper
    /// case before asking. A service must therefore be registered under an upper-case name to be
    /// found by them.
    /// </summary>
    public static AdService? GetAdServiceFromName(string serviceName) => State.Advertisements.FirstOrDefault(s => s.ServiceName == serviceName);

    public static T? GetAdWrapper<T>() where T : AdWrapper
    {
        // Takes the first registered wrapper of type T or of a type derived from it. With none, it
        // logs an error and returns null, so callers must be ready for null.
        if (State.Advertisements.Select(s => s.Advertisement).OfType<T>().FirstOrDefault() is { } wrapper) return wrapper;
        Log(AdvertisementConsole.eLevel.ERROR, "The AdWrapper " + typeof(T).FullName + " attempting to be obtainned is null");
        return null;
    }

    public static bool HasAdServicesInRegistry() => State.Advertisements.Count > 0;

    public static bool IsUsingAdsSDKs(bool includeEnabled) => State.Advertisements.Any(s => s.Advertisement?.IsAdsSDK() == true);

    public static AdService? LastSuccessfulAdService => State.Advertisements.FirstOrDefault(s => s.Listener?.DidSucceedLastAttempt == true);

    public static int GetAdServiceIndex() => State.AdServiceIndex;

    public static void MoveToNextService()
    {
        var configuration = Configuration;
        // Rotation exists only under CYCLE; with other priority types the index stays as it is.
        if (configuration.AdPriorityType != AdvertisementHelperConfiguration.PriorityType.CYCLE) return;
        var state = State;
        state.AdServiceIndex++;
        // Wraps after the last service: with three services the index runs 0, 1, 2 and then 0
        // again. It is saved so that the rotation carries on in the next run.
        if (state.AdServiceIndex >= configuration.AdServices.Count) state.AdServiceIndex = 0;
        AdSaves.Save(AdvertisementIndexSaveKey, state.AdServiceIndex);
    }

    public static void InitializeServices()
    {
        var state = State;
        // Before an answer has arrived the list of services may still change, so nothing is
        // initialized yet.
        if (state.Configuration is null || !state.OnServerResponseReceived) return;
        // Names without a registered service or wrapper are passed over, as are wrappers already
        // initialized, so this may be called repeatedly.
        foreach (var name in state.Configuration.AdServices)
            if (GetAdServiceFromName(name)?.Advertisement is { Initialized: false } wrapper) wrapper.Initialize();
    }

    public static void UpdateReadyStatus()
    {
        var listed = Configuration.AdServices;
        foreach (var service in State.Advertisements)
        {
            // Services that are not listed, have no wrapper or are initialized do not hold things
            // up. The first listed one that is still uninitialized ends the check without raising
            // the event.
            if (!listed.Contains(service.ServiceName) || service.Advertisement?.Initialized != false) continue;
            Log(AdvertisementConsole.eLevel.ERROR, service.ServiceName + " : is not ready to be used");
            return;
        }
        Log(AdvertisementConsole.eLevel.SUCCESS, "All services initialized");
        // The ready handlers run before the timed ads subscribe to the statuses of the services
        // registered at that point.
        State.Ready?.Invoke();
        TimedAdService.Init();
    }

    public static void PreloadService(AdService? service, Action<bool>? callback) => service?.Advertisement?.PreloadService(callback);

    public static void PreloadService(string serviceName, Action<bool>? callback)
    {
        if (string.IsNullOrEmpty(serviceName)) return;
        PreloadService(GetAdServiceFromName(serviceName.ToUpper(CultureInfo.InvariantCulture)), callback);
    }

    public static void PreloadAllServices()
    {
        // Walks a copy, because a preload may run code that registers a service, and changing the
        // list would break the loop.
        foreach (var service in State.Advertisements.ToList()) PreloadService(service, null);
    }

    public static void RefreshCache()
    {
        // The caches are left alone while a service works on a request.
        if (State.CurrentProcessingAdService is not null) return;
        var listed = Configuration.AdServices;
        foreach (var service in State.Advertisements)
        {
            // Asks only services that are enabled, listed and not already refreshing, so a second
            // call does not repeat a refresh under way.
            if (service.Advertisement?.Configuration is not { Enabled: true } || !listed.Contains(service.ServiceName) || service.Listener is not { RefreshRequested: false } listener) continue;
            // Set before the call, so a wrapper that clears the flag inside RefreshCache does not
            // have it set again afterwards.
            listener.RefreshRequested = true;
            service.Advertisement.RefreshCache();
        }
    }

    public static bool IsCacheRefreshing()
    {
        var listed = Configuration.AdServices;
        return State.Advertisements.Any(s => s.Advertisement?.Configuration is { Enabled: true } && listed.Contains(s.ServiceName) && s.Listener?.RefreshRequested == true);
    }

    // ---- Queries ----

    public static bool CanShowAdvertisement(string location, bool ignoreTimer)
    {
        var configuration = Configuration;
        // The cheap refusals come first: ads switched off, the location disabled or no services
        // configured.
        if (!AreAdvertisementsEnabled || configuration.ListOfDisabledLocations.Contains(location) || configuration.AdServices.Count == 0) return false;
        var state = State;
        // The attempts counted in memory, 0 for a location not yet counted in this run. Each
        // wrapper gets the number to judge by.
        var frequency = state.LocationAttemptCount.GetValueOrDefault(location);
        // While a request is in work the answer is false for every location. Preload asks before a
        // service has been chosen, so its own request does not block it.
        if (state.CurrentProcessingAdService is not null) return false;
        foreach (var service in state.Advertisements.ToList())
        {
            if (!configuration.AdServices.Contains(service.ServiceName) || service.Advertisement is not { } wrapper) continue;
            Info(string.Format(CultureInfo.InvariantCulture, "CanShowAdvertisement AdService: {0} location: {1}", service.ServiceName, location));
            // One willing service is enough. The result says that some service could show an ad,
            // not which one a request would end up using.
            if (wrapper.CanShowInterstitial(location, state.LocationPrefix, frequency, ignoreTimer) == AdWrapper.eShowInterstitialResult.SUCCESS) return true;
        }
        return false;
    }

    public static bool IsAdBeingDisplayed() => State.CurrentProcessingAdService?.Listener?.Status == AdvertisementServiceStatus.AdDisplayed;

    /// <summary>Whether settings may offer grown-ups the ad switch.</summary>
    public static bool CanToggleAdvertisement() =>
        HasAdServicesInRegistry() && !IsUsingAdsSDKs(false)
        && (Configuration.ChallengeType != AgeGateChallengeType.Age || !IsUnderage())
        && Configuration.CanToggleAdvertisement;

    public static int GetRewardCurrencyValue(string location)
    {
        var cached = State.LastCachedRewardAd;
        // The cached reward ad wins if it is for this location and has a value above 0. Otherwise
        // the first configured entry counts, in registration order.
        if (cached.Location == location && cached.CurrencyValue > 0) return cached.CurrencyValue;
        // The nullable cast makes a location without an entry give null, and so 0.
        return ConfiguredEntries(location).Select(e => (AdConfig.AdEntry?)e).FirstOrDefault()?.CurrencyValue ?? 0;
    }

    public static string GetRewardCurrencyType(string location)
    {
        var cached = State.LastCachedRewardAd;
        // The text None stands for no currency, so such a cached ad falls through to the
        // configured entries.
        if (cached.Location == location && cached.CurrencyType != "None") return cached.CurrencyType;
        return ConfiguredEntries(location).Select(e => (AdConfig.AdEntry?)e).FirstOrDefault()?.CurrencyType ?? "None";
    }

    /// <summary>
    /// Services without a wrapper, a configuration or locations add nothing instead of failing.
    /// </summary>
    private static IEnumerable<AdConfig.AdEntry> ConfiguredEntries(string location) =>
        State.Advertisements.SelectMany(s => s.Advertisement?.Configuration?.Locations ?? Array.Empty<AdConfig.AdEntry>()).Where(e => e.Location == location);

    public static bool ShouldShowAdvertisementWarning()
    {
        // Asking counts as an attempt at the location being shown, even when warnings are
        // disabled. Call this once per decision, since each further call moves the count on.
        var count = CountAttempt();
        var configuration = Configuration;
        if (!configuration.AdvertisementWarningEnabled) return false;
        if (configuration.AdvertisementWarningShowOnce) return count == 1;
        // Keeps a frequency of 0 from reaching the division below. With a frequency of 3 the
        // warning comes at counts 3, 6 and 9.
        if (configuration.AdvertisementWarningFrequency <= 0) return false;
        return count % configuration.AdvertisementWarningFrequency == 0;
    }

    public static AdvertisementAdConfig.eWarningViewAction GetWarningViewAction() => Configuration.WarningViewAction;

    public static bool ShouldShowMessageBox() => GetWarningViewAction() == AdvertisementAdConfig.eWarningViewAction.MESSAGE_BOX;

    public static bool ShouldShowAgeGateAfterMessageBox() => GetWarningViewAction() == AdvertisementAdConfig.eWarningViewAction.MESSAGE_BOX_AGE_GATE;

    public static bool ShouldShowMessageBoxAfterAgeGate() => GetWarningViewAction() == AdvertisementAdConfig.eWarningViewAction.AGE_GATE_MESSAGE_BOX;

    public static AgeGateChallengeType GetChallengeType() => Configuration.ChallengeType;

    public static string GetFlowAction() => GetChallengeType() == AgeGateChallengeType.CustomMixedAudienceGate ? "GO_TO_MIXED_AUDIENCE_AGE_GATE" : AgeGateBuilder.DefaultFlowAction;

    public static bool FullScreenCloseButtonEnabled() => AgeGateInitializer.In(global::Tovel.Engine.Engine.Current).Configuration?.FullScreenCloseButtonEnabled ?? AgeGateConfiguration.Defaults.FullScreenCloseButtonEnabled;

    public static int AdulthoodAge() => Configuration.AdulthoodAge;

    public static bool ShouldExitOnAgeGateFailure() => Configuration.ExitOnAdvertisementAgeGateFail;

    public static bool ShouldRemoveAdvertisementOnAgeGateFail() => Configuration.RemoveAdvertisementOnAgeGateFail;

    public static int IntroAdvertisementTimeOutTime() => Configuration.IntroAdvertisementTimeOutTime;

    /// <summary>Under the adulthood age by the saved birth year; without one a user counts as underage.</summary>
    public static bool IsUnderage()
    {
        var year = TrustedTime.In(global::Tovel.Engine.EngineServices.Current).LocalNow.Year;
        // A missing birth year falls back to the current year, which makes the age 0.
        var birth = AdSaves.LoadInt(BirthYearSaveKey, year);
        // Only years are compared, not birthdays. With an AdulthoodAge of 18, a difference of 17
        // is underage and 18 is not.
        return year - birth < Configuration.AdulthoodAge;
    }

    /// <summary>
    /// Saves the answer as it stands now. It must be renewed when the birth year or the adulthood
    /// age changes; OnConfigurationResponse does so for the latter.
    /// </summary>
    public static void UpdateUnderageStatus() => AdSaves.Save(UnderageSaveKey, IsUnderage());

    public static bool IsAdvertisementMixedAudienceGateEnabledByCountry()
    {
        var actions = Configuration.FilterActions;
        var disabled = actions.GetValueOrDefault(FilterActionKeys.DISABLED_COUNTRIES_ACTION) ?? Array.Empty<string>();
        var enabled = actions.GetValueOrDefault(FilterActionKeys.ENABLED_COUNTRIES_ACTION) ?? Array.Empty<string>();
        var country = DataServerClientState.In(global::Tovel.Engine.Engine.Current).ClientCountryCode;
        // A non-empty list of enabled countries decides alone, and the disabled list is then
        // ignored. With only disabled countries listed, every other country gets the gate; with
        // both lists empty, all do.
        if (enabled.Length > 0) return enabled.Contains(country);
        return disabled.Length == 0 || !disabled.Contains(country);
    }

    // ---- Reports ----

    public static void AdRewardResult(AdRewardInfo.RewardResult result)
    {
        // A reward result counts only while a service is busy. After EndShow has released it the
        // report is dropped, so a wrapper must send it before its display result.
        if (State.CurrentProcessingAdService is not { } service) return;
        State.RewardResult?.Invoke(result, service.Advertisement?.AdRewardInfo);
    }

    public static void OnAdPromptShown(string location)
    {
        if (string.IsNullOrEmpty(location)) return;
        // Prompts belong to no service, so the event carries just the location in upper case. The
        // empty service name becomes UNKNOWN in AdTelemetryData.
        var entry = AdConfig.AdEntry.Empty with { Location = location.ToUpper(CultureInfo.InvariantCulture), Type = string.Empty };
        AdvertisementTelemetry.LogEvent(AdvertisementTelemetry.GetTelemetryEvent(new AdTelemetryData(AdvertisementTelemetry.AD_PROMPT, entry, string.Empty, false, string.Empty)));
    }

    // ---- Life cycle ----

    public static void Initialize()
    {
        var state = State;
        // A second call is refused until ResetAll clears the mark.
        if (state.InitializeStarted)
        {
            Log(AdvertisementConsole.eLevel.ERROR, "Initialization request already made");
            return;
        }
        // Set before the configuration is loaded, because the answer can arrive inside
        // ReloadConfiguration and marks the helper as initialized only if this is already true.
        state.InitializeStarted = true;
        AdvertisementConsole.Load();
        // Read before the configuration is loaded, since CheckCountryChange compares against it
        // and then overwrites the saved value. On a first run the default is the present country,
        // so no change is seen.
        state.LastCountryInitialized = AdSaves.LoadString(LastCountryInitialized, DataServerClientState.In(global::Tovel.Engine.Engine.Current).ClientCountryCode);
        state.AdServiceIndex = AdSaves.LoadInt(AdvertisementIndexSaveKey, state.AdServiceIndex);
        state.LastServedService = AdSaves.LoadString(LastSuccessfulServiceKey, string.Empty);
        AdvertisementTelemetry.LoadAdWatchedCount();
        // Removed first, so that initializing again after ResetAll does not subscribe the handler
        // twice.
        Settings.UserPreferences.In(global::Tovel.Engine.Engine.Current).PreferenceSaved -= OnPreferenceSaved;
        Settings.UserPreferences.In(global::Tovel.Engine.Engine.Current).PreferenceSaved += OnPreferenceSaved;
        ReloadConfiguration(state);
    }

    private static void ReloadConfiguration(Shared state)
    {
        if (state.Configuration is null)
        {
            // Stored in the state before loading starts. OnConfigurationResponse reads the
            // Configuration property, which would begin the loading again if the field were still
            // null.
            state.Configuration = Configurations.DynamicConfiguration.Create<AdvertisementHelperConfiguration>();
            state.Configuration.ServerResponseReceived -= OnConfigurationResponse;
            state.Configuration.ServerResponseReceived += OnConfigurationResponse;
            // Without a server (the desktop's offline client, or no answer) the built-in copy already applied is the answer.
            state.Configuration.ErrorReceived -= OnConfigurationError;
            state.Configuration.ErrorReceived += OnConfigurationError;
        }
        var configuration = state.Configuration;
        configuration.Load();
        // The built-in copy stands until a server's copy comes; with no client to ask, it is the answer.
        if (configuration.Configuration is null) ApplyLocalCopy(configuration);
        // With no server to wait for, the answer is given here directly, unless one was already
        // received.
        if (!state.OnServerResponseReceived && NoServerToAsk) OnConfigurationResponse(configuration);
    }

    /// <summary>No data-server client has started, or it runs offline: nothing will answer but the built-in copy.</summary>
    internal static bool NoServerToAsk => DataServerClient.IsInstanceNull || !DataServerClient.Instance.IsInitialized || DataServerClientState.In(global::Tovel.Engine.Engine.Current).IsOffline;

    /// <summary>No answer from a server: the built-in copy (or the demo copy settings chose) counts as the answer.</summary>
    private static void OnConfigurationError(Configurations.DynamicConfiguration configuration)
    {
        // The built-in copy goes on first, because the response handler reads its values and puts
        // the demo copy over it if that was chosen.
        ApplyLocalCopy(configuration);
        OnConfigurationResponse(configuration);
    }

    private static void ApplyLocalCopy(Configurations.DynamicConfiguration configuration) =>
        configuration.Reload(DataServerClient.CachedJsonFileForKey(global::Tovel.Engine.Engine.Current, configuration.Key));

    private static void OnConfigurationResponse(Configurations.DynamicConfiguration configuration)
    {
        var state = State;
        state.OnServerResponseReceived = true;
        // Done before the settings are read below, so a server's answer cannot displace the demo
        // the grown-up chose.
        if (IsDemoChosen) ApplyDemo(configuration);
        CheckCountryChange(DataServerClientState.In(global::Tovel.Engine.Engine.Current).ClientCountryCode);
        // An answer caused merely by reading Configuration does not count as initialization;
        // Initialize must have been called.
        if (state.InitializeStarted && !state.Initialized)
        {
            state.Initialized = true;
            Info("Did Initialize AdvertisementHelper");
        }
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).SetUserProperty("AD_PRIORITY_TYPE", Configuration.AdPriorityType.ToString());
        // Comes after the configuration has settled and the country was checked, because the first
        // sets the adulthood age and the second may delete the birth year.
        UpdateUnderageStatus();
        state.ServerResponse?.Invoke();
    }

    internal static void CheckCountryChange(string country)
    {
        // An empty or unknown country proves no move, so the saved data and the remembered country
        // stay as they are.
        if (string.IsNullOrEmpty(country) || country == CountryCodes.Unknown) return;
        var state = State;
        var last = state.LastCountryInitialized;
        if (!string.IsNullOrEmpty(last) && last != CountryCodes.Unknown && last != country)
        {
            // A real change of country clears the attempt counts and the age answers, since they
            // were given under another country's rules. The keys are copied because the loop
            // removes entries.
            foreach (var location in state.LocationAttemptCount.Keys.ToList())
            {
                state.LocationAttemptCount.Remove(location);
                AdSaves.Remove(location);
            }
            // Without a birth year IsUnderage takes the age as 0 until a new year is saved.
            AdSaves.Remove(BirthYearSaveKey);
            AdSaves.Remove(UnderageSaveKey);
            AdSaves.Remove(AdvertisementWarningFrequencyKey);
        }
        AdSaves.Save(LastCountryInitialized, country);
    }

    public static void ResetAll()
    {
        var state = State;
        state.IsAttemptingToShowAd = false;
        state.InitializeStarted = false;
        state.Initialized = false;
        state.LocationBeingShown = string.Empty;
        state.LocationBeingCached = string.Empty;
        state.LocationPrefix = string.Empty;
        state.ViewLocation = string.Empty;
        state.SecondaryAdService = string.Empty;
        // Both calls release a busy service and then start the next waiting request. EndShow also
        // raises OnAdResult, so handlers hear of a reset too.
        EndShow();
        EndCaching(false);
        state.Ready = null;
        // The next read of Configuration creates and loads a new one. Registered services stay
        // registered.
        state.Configuration = null;
    }

    // ---- The queue ----

    private static void ProcessQueue()
    {
        var state = State;
        // The new request simply stays in the queue. EndCaching and EndShow call this method again
        // once the service is free.
        if (state.CurrentProcessingAdService is { } busy)
        {
            Log(AdvertisementConsole.eLevel.ERROR, "AdvertisementHelper is busy processing ad service : " + busy.ServiceName + " Current status is : " + busy.Listener?.Status);
            return;
        }
        var request = AdRequestQueue.Get();
        // Assigned even when null, so that an empty queue leaves no finished request behind.
        state.CurrentProcessingAdRequest = request;
        if (request?.Ad is null)
        {
            Info("No request in Queue");
            return;
        }
        Info("Process next request in Queue " + request.Type);
        if (request.Type is AdRequest.eType.PRELOAD_AD or AdRequest.eType.PRELOAD_REWARD_AD) Preload(request);
        else Show(request);
    }

    private static void Preload(AdRequest request)
    {
        var state = State;
        // Set before the check, because the result methods report this location for a refusal too.
        state.LocationBeingCached = request.Ad.Location;
        if (CanShowAdvertisement(request.Ad.Location, state.IgnorePlaytimeTimer))
        {
            RebuildServiceQueue(state);
            Cache();
            return;
        }
        // No names are waiting at this point, so the failure path finds nothing to try, ends
        // caching and reports the refusal.
        if (request.Type == AdRequest.eType.PRELOAD_AD) InterstitialPreloadResult(false);
        else RewardPreloadResult(false);
    }

    /// <summary>Asks the next service to preload; false when the names ran out and caching ended.</summary>
    private static bool Cache()
    {
        var state = State;
        while (true)
        {
            if (state.ListOfAdServices.Count == 0)
            {
                EndCaching(false);
                return false;
            }
            var name = state.ListOfAdServices.Dequeue().ToUpper(CultureInfo.InvariantCulture);
            if (name.Length > 0 && GetAdServiceFromName(name) is { } named) state.CurrentProcessingAdService = named;
            var request = state.CurrentProcessingAdRequest;
            Action<bool>? callback = request is null ? null : request.Type == AdRequest.eType.PRELOAD_AD ? InterstitialPreloadResult : RewardPreloadResult;
            var busy = state.CurrentProcessingAdService;
            if (request is { Type: not AdRequest.eType.PRELOAD_AD })
            {
                // After a rewarded ad has failed to show, no service is asked for another; the
                // request is answered with a failure.
                if (state.RewardedAdFailedToShow)
                {
                    Log(AdvertisementConsole.eLevel.ERROR, string.Format(CultureInfo.InvariantCulture, "Rewarded ad failed once already. Can't cache any more rewards this session: {0} : {1}", busy?.ServiceName, name));
                    callback?.Invoke(false);
                    return true;
                }
                // Rewards come only from wrappers that answer true to IsAdsSDK; the others are
                // skipped without a result, and the loop takes the next name.
                if (busy?.Advertisement?.IsAdsSDK() == false) continue;
            }
            if (busy?.Advertisement is { } wrapper)
            {
                // Sent before the preload, because the wrapper may answer inside the call and
                // later statuses must follow this one.
                busy.Listener?.SendServiceStatus(AdvertisementServiceStatus.AdCacheRequested);
                wrapper.PreloadAdvertisement(state.LocationBeingCached, string.Empty, 0, callback);
                // True means that the callback has the result in hand, so the caller must not
                // report one.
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
    private static void InterstitialPreloadResult(bool success)
    {
        var state = State;
        Info("Ad Cache result: " + (success ? "True" : "False"));
        // Copied first, because EndCaching empties the field and may already start the next
        // request before the result is told.
        var location = state.LocationBeingCached;
        if (success) EndCaching(false);
        else if (Cache()) return;
        state.PreloadResult?.Invoke(success, location);
    }

    private static void RewardPreloadResult(bool success)
    {
        var state = State;
        Info("Reward Ad Cache result: " + (success ? "True" : "False"));
        var location = state.LocationBeingCached;
        // Passing true keeps the wrapper's cached ad, so the reward queries can answer for this
        // location.
        if (success) EndCaching(true);
        else Cache();
        RewardAdsTelemetry.UpdateRewardedAdsEligibility(success);
        state.RewardPreloadResult?.Invoke(success, location);
    }

    private static void EndCaching(bool reward)
    {
        var state = State;
        state.LocationBeingCached = string.Empty;
        state.CurrentProcessingAdRequest = null;
        if (state.CurrentProcessingAdService?.Advertisement is { } wrapper)
        {
            // Taken before CleanHandlerInstance is called on the wrapper and before the service is
            // released.
            if (reward) state.LastCachedRewardAd = wrapper.CachedAd;
            wrapper.CleanHandlerInstance();
        }
        state.CurrentProcessingAdService = null;
        state.ListOfAdServices.Clear();
        // Comes last, when the state is empty again, because the next request may begin inside
        // this call.
        ProcessQueue();
    }

    private static void Show(AdRequest request)
    {
        var state = State;
        var configuration = Configuration;
        Info("Show Interstitial");
        // The grown-up's switch is read again here, since it may have changed while the request
        // was waiting.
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
        if (!TovelInternetReachability.IsInternetReachable(global::Tovel.Engine.Engine.Current))
        {
            Log(AdvertisementConsole.eLevel.ERROR, "Internet not reachable");
            FailShow();
            return;
        }
        state.ViewLocation = CurrentViewName();
        // The request must have been made on the view that is up now. An empty name does not pass,
        // even if both are empty.
        var onView = state.ViewLocation.Length > 0 && state.ViewLocation == request.ViewLocation;
        Info("Get Service List");
        RebuildServiceQueue(state);
        if (onView && state.ListOfAdServices.Count > 0)
        {
            // Must be set before CountAttempt and the display, as both the counter and the status
            // listener take the location from here.
            state.LocationBeingShown = request.Ad.Location;
            state.LocationPrefix = request.Ad.LocationPrefix;
            state.IsAttemptingToShowAd = true;
            CountAttempt();
            state.RequestedReward = request.Ad.RewardValue;
            DisplayAttempt(request.Ad.IgnoreTimersValue);
            return;
        }
        if (!onView) Log(AdvertisementConsole.eLevel.ERROR, "The request view is different from the current view");
        state.ViewLocation = string.Empty;
        FailShow();
    }

    private static void DisplayAttempt(bool ignoreTimers)
    {
        var state = State;
        Info("Show Ad");
        var view = CurrentViewName();
        // The view is checked again at each attempt, because a service may fail only after the
        // user has moved to another screen. Running out of names ends the request as a failure.
        if (state.ListOfAdServices.Count == 0 || view.Length == 0 || view != state.ViewLocation)
        {
            Log(AdvertisementConsole.eLevel.ERROR, "Run out of Ads to show: CurrentView is NULL: " + (view.Length == 0 ? "True" : "False"));
            FailShow();
            return;
        }
        var name = state.ListOfAdServices.Dequeue();
        // The request's own setting wins over the argument. DisplayResult passes false when it
        // moves on, and this line keeps the later services under the same rule as the first.
        if (state.CurrentProcessingAdRequest?.Ad is { } ad) ignoreTimers = ad.IgnoreTimersValue;
        // The veto ends the whole request; the remaining services are not tried.
        if (!state.CanShowAdvertisements())
        {
            Log(AdvertisementConsole.eLevel.ERROR, "Can Show Advertisements is False");
            FailShow();
            return;
        }
        var frequency = state.LocationBeingShown.Length == 0 ? 0 : state.LocationAttemptCount.GetValueOrDefault(state.LocationBeingShown);
        name = name.ToUpper(CultureInfo.InvariantCulture);
        if (name.Length > 0 && GetAdServiceFromName(name) is { } named) state.CurrentProcessingAdService = named;
        if (state.CurrentProcessingAdService is not { Advertisement: { } wrapper } busy)
        {
            Log(AdvertisementConsole.eLevel.WARNING, "Ad Service " + name + " doesn't exist in AdvertisementHelper Module");
            // Reported as a failed display, which makes DisplayResult go on with the next name.
            DisplayResult(false);
            return;
        }
        Info("Advertisement Show: " + busy.ServiceName);
        busy.Listener?.SendServiceStatus(AdvertisementServiceStatus.AdDisplayRequested);
        // Ignoring timers calls ShowAd, which gets neither the prefix nor the attempt count;
        // otherwise ShowInterstitial gets both to judge by.
        if (ignoreTimers) wrapper.ShowAd(state.LocationBeingShown, state.RequestedReward, DisplayResult);
        else wrapper.ShowInterstitial(state.LocationBeingShown, state.LocationPrefix, state.RequestedReward, frequency, DisplayResult, false);
    }

    private static void DisplayResult(bool success)
    {
        var state = State;
        Info("Ad display result : " + (success ? "True" : "False"));
        if (!success)
        {
            // Each failure uses up one name, so these calls end when the list is empty and
            // DisplayAttempt fails the show.
            DisplayAttempt(false);
            return;
        }
        // A success must arrive while its service is still the busy one; EndShow clears this
        // value, and the lines below depend on it.
        var busy = state.CurrentProcessingAdService!;
        state.LastServedService = busy.ServiceName;
        AdSaves.Save(LastSuccessfulServiceKey, busy.ServiceName);
        // Cleared on all listeners before it is set on one, so a single service holds the mark
        // that LastSuccessfulAdService and the CYCLE order look for.
        foreach (var service in state.Advertisements)
            if (service.Listener is { } listener) listener.DidSucceedLastAttempt = false;
        if (busy.Listener is { } busyListener) busyListener.DidSucceedLastAttempt = true;
        // Hub buttons do not move the time of the last ad. The type must be read here, because
        // EndShow resets it to None.
        if (state.CurrentAdType != AdConfig.AdType.HubButton) state.LastShownTime = AdUtils.GetUnixTimestamp();
        busy.Advertisement?.UpdateMaxAdsTimeStamp(state.CurrentAdType);
        if (state.CurrentAdType == AdConfig.AdType.Reward) AdSaves.Save(AdsShownTodayCountKey, AdSaves.LoadInt(AdsShownTodayCountKey, 0) + 1);
        // Raised before EndShow, so handlers can still read the location and the service that
        // showed the ad.
        state.AdSuccess?.Invoke();
        EndShow();
    }

    private static void FailShow()
    {
        // As with a success, handlers hear of it while the request's state is still there.
        State.AdFailure?.Invoke();
        EndShow();
    }

    private static void EndShow()
    {
        var state = State;
        state.IsAttemptingToShowAd = false;
        state.ListOfAdServices.Clear();
        state.LocationBeingShown = string.Empty;
        state.CurrentAdType = AdConfig.AdType.None;
        state.CurrentProcessingAdService?.Advertisement?.CleanHandlerInstance();
        state.CurrentProcessingAdService = null;
        state.CurrentProcessingAdRequest = null;
        state.RequestedReward = 0;
        // Raised after both success and failure, with the state already cleared, so a handler that
        // asks for another ad finds the queue free.
        state.AdResult?.Invoke();
        ProcessQueue();
    }

    private static void RebuildServiceQueue(Shared state)
    {
        state.ListOfAdServices.Clear();
        foreach (var name in Configuration.AdServices) state.ListOfAdServices.Enqueue(name);
        // Without CYCLE the configured order is used as it is.
        if (Configuration.AdPriorityType != AdvertisementHelperConfiguration.PriorityType.CYCLE || state.ListOfAdServices.Count == 0) return;
        // Moves the front name to the back once per index step: A, B, C with index 1 becomes B, C,
        // A. An index beyond the count, left from a longer list, just goes round again.
        for (var i = 0; i < state.AdServiceIndex; i++) state.ListOfAdServices.Enqueue(state.ListOfAdServices.Dequeue());
        // The service that succeeded last gives way if it would be first: B, C, A becomes C, A, B.
        // The others thus get their turn.
        if (GetAdServiceFromName(state.ListOfAdServices.Peek())?.Listener?.DidSucceedLastAttempt == true)
            state.ListOfAdServices.Enqueue(state.ListOfAdServices.Dequeue());
    }

    /// <summary>The services in the order a request would try them now.</summary>
    internal static IReadOnlyList<string> ServiceOrder()
    {
        var state = State;
        // Works in the same list that a running request takes its names from and clears it
        // afterwards, so call it only while no request is in work.
        RebuildServiceQueue(state);
        var order = state.ListOfAdServices.ToList();
        state.ListOfAdServices.Clear();
        return order;
    }

    /// <summary>Counts one attempt at the location being shown; the saved count wins over the one in memory.</summary>
    private static int CountAttempt()
    {
        var state = State;
        var location = state.LocationBeingShown;
        // Outside a show there is no location to count, and the answer is 0.
        if (string.IsNullOrEmpty(location)) return 0;
        // The count in memory serves only as the default: with 4 saved and 2 in memory the result
        // is 5.
        var count = AdSaves.LoadInt(location, state.LocationAttemptCount.GetValueOrDefault(location)) + 1;
        state.LocationAttemptCount[location] = count;
        // The location's name is itself the save key, so it must not clash with the other keys;
        // CheckCountryChange removes it by the same name.
        AdSaves.Save(location, count);
        return count;
    }

    private static string CurrentViewName() => State.CurrentView();

    /// <summary>Where the name of the screen that is up comes from: the screen flow, or a test's own.</summary>
    internal static Func<string> CurrentViewSource { get => State.CurrentView; set => State.CurrentView = value; }

    private static void Info(string message) => Log(AdvertisementConsole.eLevel.INFO, message);

    private static void Log(AdvertisementConsole.eLevel level, string message) => AdvertisementConsole.LogMessage(level, message);
}
