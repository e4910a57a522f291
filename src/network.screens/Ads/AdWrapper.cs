/*
 * Decides for one ad service what may be cached or shown, and hands the allowed records to an
 * AdHandler. RegisterService sets the wrapper up and loads its configuration; the server's answer,
 * or the cached copy in its place, then lets Initialize pass, and SetInitComplete ends the
 * start-up. A show runs from ShowInterstitial through ServiceRules and LocationRules to ShowSorted
 * and HandleAd, while ShowAd enters at ShowSorted. Preloads pass CanPreload and end in
 * HandlePreloadAdvertisement. The handler in work is kept in m_CurrentAdHandler, and a refusal is
 * reported as false through the callback.
 */
using System.Globalization;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Configurations.DataServer;
using Tovel.Telemetry;
using Tovel.Timing;

namespace Tovel.Network;

/// <summary>
/// The per-service side of the house-ad framework: it owns the service's configuration, decides by its rules whether an
/// ad may be cached or shown at a location, keeps the daily limit of reward ads, and starts one handler per preload
/// or show. A concrete service derives from it and fills the hooks.
/// </summary>
public abstract class AdWrapper
{
    private AdvertisementHelper Helper => AdvertisementHelper.In(Engine);

    private AdvertisementTelemetry AdTelemetry => AdvertisementTelemetry.In(Engine);
    private RewardAdsTelemetry RewardTelemetry => RewardAdsTelemetry.In(Engine);
    private AdUtils Clocks => AdUtils.In(Engine);
    private PlayTimeTrackerEvents PlayTime => PlayTimeTrackerEvents.In(Engine);

    public const string FIRST_SHOWN_DAILY_AD = "FirstShownDailyAd";
    /// <summary>
    /// The key holds no service name, so the services of one engine share a single daily count.
    /// FIRST_SHOWN_DAILY_AD, the start of the counting window, is shared in the same way.
    /// </summary>
    public const string ADS_SHOWN_TODAY_COUNT = "AdsShownTodayCount";
    public const int FULL_DAY = 24;

    /// <summary>Why a show was refused; the checks OR the flags together.</summary>
    [Flags]
    public enum eShowInterstitialResult
    {
        /// <summary>
        /// Zero, so a result equals SUCCESS only when no check has set a flag. The others are
        /// single bits: disabled and offline together give 1 | 2 = 3, which ResultText prints as
        /// both names. A new flag needs the next power of two.
        /// </summary>
        SUCCESS = 0,
        ADVERTISEMENT_DISABLED = 1,
        INTERNET_UNREACHABLE = 2,
        FIRST_LAUNCH_CHECK_FAILED = 4,
        SHOW_MINUTES_BEFORE_FIRST_AD_FAILED = 8,
        NO_ADS_IN_LOCATION_ENABLED = 16,
        LOCATION_PREFIX_UNDEFINED = 32,
        PROMO_TOGGLE_DISABLED = 64,
        GLOBAL_TIMER_FAILED = 128,
        FREQUENCY_CHECK_FAILED = 256,
        AD_TIMER_FAILED = 512,
        REQUIRED_KEY_CHECK_FAILED = 1024,
        CONDITIONAL_LOCATION_SHOWN = 2048,
        MAX_ADS_SHOWN_TODAY = 4096,
        SESSION_PLAY_TIME_BEFORE_FIRST_AD_FAILED = 8192,
    }

    public enum eCacheStatus
    {
        UNKNOWN = 0,
        SUCCESS = 1,
        FAILED = 2,
    }

    public enum eSDKType
    {
        CrossPromo = 0,
        ThirdParty = 1,
    }

    /// <summary>
    /// The handler of the latest request. Setting it to null does not end the old handler, which
    /// goes on to answer its own request; it only makes the next CreateInstance build a new one.
    /// </summary>
    protected AdHandler? m_CurrentAdHandler;
    protected AdWrapperConfiguration? m_Configuration;
    protected string FIRST_LAUNCH_KEY = string.Empty;
    protected string m_ModuleKey = "AdWrapper";
    /// <summary>
    /// Set by RegisterService in an object initialiser, which runs after the constructor.
    /// Constructors of a derived service therefore cannot use Engine or the helpers reached through
    /// it; OnWrapperLoaded can.
    /// </summary>
    private Tovel.Engine.Engine? _engine;
    protected readonly Dictionary<string, double> m_LocationTimer = new(StringComparer.Ordinal);
    protected double m_InitializationTime;
    protected bool m_IsFirstLaunch = true;
    protected bool m_IsInitialized;
    protected bool m_IsUpdatedFromServer;
    protected readonly Dictionary<AdConfig.AdEntry, eCacheStatus> m_CacheMap = new();
    protected MasterKey? m_MasterKey;
    protected AdConfig.AdEntry m_CachedAd = AdConfig.AdEntry.Empty;

    public bool m_IsAdFeaturesIntialized { get; set; }

    public AdWrapperConfiguration? Configuration => m_Configuration;

    /// <summary>
    /// Reading this may create a handler with a scene object of its own, through CreateInstance.
    /// CurrentHandler gives the present one without that effect.
    /// </summary>
    public AdHandler? CurrentInstance
    {
        get
        {
            CreateInstance();
            return m_CurrentAdHandler;
        }
    }

    public AdHandler? CurrentHandler => m_CurrentAdHandler;

    public AdRewardInfo? AdRewardInfo { get; set; }

    public bool Initialized => m_IsInitialized;

    public bool IsUpdatedFromServer => m_IsUpdatedFromServer;

    public bool IsSdkKeyValid => IsValidSDKKey();

    public AdConfig.AdEntry CachedAd => m_CachedAd;

    public string ModuleKey => m_ModuleKey;

    /// <summary>The engine the service was registered in.</summary>
    protected Tovel.Engine.Engine Engine => _engine ?? throw new InvalidOperationException($"{GetType().Name} was not registered in an engine.");

    public MasterKey? MasterKeyList => m_MasterKey;

    public IReadOnlyDictionary<AdConfig.AdEntry, eCacheStatus> CacheMap => m_CacheMap;

    /// <summary>Registers a service of type <typeparamref name="T"/> under the key, loads it and its configuration; once per key.</summary>
    public static T? RegisterService<T>(Tovel.Engine.Engine engine, string moduleKey) where T : AdWrapper, new()
    {
        if (!AdvertisementHelper.In(engine).CanRegisterService(moduleKey))
        {
            AdvertisementConsole.LogMessage(engine, AdvertisementConsole.eLevel.ERROR, moduleKey + " is Attempting the register twice");
            return null;
        }
        var wrapper = new T { m_ModuleKey = moduleKey, _engine = engine };
        // Registered before it is loaded, because with no server to ask CreateConfiguration can
        // lead straight to Helper.InitializeServices, and the helper must know the wrapper by
        // then. OnWrapperLoaded comes before the configuration, so the first-launch state is
        // already read when the rules come into use.
        AdvertisementHelper.In(engine).RegisterAdvertisement(wrapper, moduleKey);
        wrapper.OnWrapperLoaded();
        wrapper.CreateConfiguration();
        return wrapper;
    }

    public static bool IsInitialized<T>(Tovel.Engine.Engine engine) where T : AdWrapper => AdvertisementHelper.In(engine).RegisteredServices.Select(s => s.Advertisement).OfType<T>().FirstOrDefault()?.Initialized == true;

    /// <summary>The current handler, made on an object of its own named after the service when there is none.</summary>
    protected T GetHandlerInstance<T>() where T : AdHandler, new()
    {
        // A handler is reused only while it has the right type, is not marked removed and is still
        // alive. Code that wants a new one for a new request clears m_CurrentAdHandler first, as
        // HandleAd does.
        if (m_CurrentAdHandler is T current && !current.IsHandlerRemoved && EngineObject.IsAlive(current)) return current;
        // The name is how the handler finds its service: the key promo becomes PROMOAdHandler,
        // from which Awake takes PROMO. The owner must therefore carry it before the handler is
        // added.
        var owner = new SceneObject(m_ModuleKey.ToUpper(CultureInfo.InvariantCulture) + AdHandler.HANDLER_PREFIX);
        SceneObject.DontDestroyOnLoad(owner);
        var handler = owner.AddComponent<T>();
        m_CurrentAdHandler = handler;
        return handler;
    }

    // ---- Hooks ----

    /// <summary>Base start: nothing before the server's answer or a second time; then reachability is watched.</summary>
    public virtual void Initialize()
    {
        if (m_IsInitialized || !m_IsUpdatedFromServer) return;
        if (Engine.Services.Get<IReachabilityEvents>() is { } reachability)
        {
            reachability.ReachabilityChanged -= OnInternetStatusChanged;
            reachability.ReachabilityChanged += OnInternetStatusChanged;
        }
        m_IsInitialized = true;
    }

    /// <summary>
    /// CheckAdLoadStatus tells three answers apart: true is loaded, null is unknown and false is
    /// known to be missing. With this default, a service that sets PreloadRequired and does not
    /// override the hook has its reward shows refused with NO_AD_CACHED. The three hooks below work
    /// alike for their kinds.
    /// </summary>
    public virtual bool? IsRewardAdLoaded(AdConfig.AdEntry entry) => false;

    public virtual bool? IsInterstitialLoaded(AdConfig.AdEntry entry) => false;

    public virtual bool? IsVideoAdLoaded(AdConfig.AdEntry entry) => false;

    public virtual bool? IsHubButtonAdLoaded(AdConfig.AdEntry entry) => false;

    /// <summary>Whether the service counts as an outside ad network; a service says otherwise for itself.</summary>
    public virtual bool IsAdsSDK() => true;

    /// <summary>Makes the service's handler (through <see cref="GetHandlerInstance{T}"/>) as the current one.</summary>
    public abstract void CreateInstance();

    /// <summary>The service's configuration, made anew.</summary>
    protected abstract AdWrapperConfiguration? GetWrapperConfiguration();

    public virtual eSDKType GetSDKType() => IsAdsSDK() ? eSDKType.ThirdParty : eSDKType.CrossPromo;

    public virtual bool IsValidSDKKey() => false;

    /// <summary>The text the service's ad-id list digest is salted with; a service that ships a list gives its own.</summary>
    protected virtual string MasterKeySalt => string.Empty;

    public virtual void LoadMasterKey()
    {
        if (m_MasterKey is not null) return;
        m_MasterKey = new MasterKey(Engine, MasterKey.ResourcePath(m_ModuleKey));
        m_MasterKey.Load(MasterKeySalt);
    }

    // ---- Configuration and start-up ----

    public virtual void CreateConfiguration()
    {
        // May be called again, as it is each time the internet comes back: with a configuration in
        // place it does nothing, and where GetWrapperConfiguration gave null before, it tries once
        // more.
        if (m_Configuration is not null) return;
        if (GetWrapperConfiguration() is not { } configuration) return;
        m_Configuration = configuration;
        configuration.ServerResponseReceived -= OnResponseReceivedFromServer;
        configuration.ServerResponseReceived += OnResponseReceivedFromServer;
        // Offline, or with no answer, the copy already applied is the answer.
        configuration.ErrorReceived -= OnNoResponseFromServer;
        configuration.ErrorReceived += OnNoResponseFromServer;
        configuration.Load();
        if (configuration.Configuration is null) configuration.Reload(DataServerClient.CachedJsonFileForKey(Engine, configuration.Key));
        // With no server to ask no answer will come, so what has been loaded counts as one. The
        // flag check keeps an answer already taken during Load from being handled twice.
        if (!m_IsUpdatedFromServer && Helper.NoServerToAsk) OnResponseReceivedFromServer(configuration);
    }

    private void OnNoResponseFromServer(DynamicConfiguration configuration)
    {
        // A failed request counts as an answer, so the service can start without the server. The
        // cached file is read only when no server data has come in, as it would otherwise replace
        // that data.
        if (!configuration.DidReceiveDataFromServer) configuration.Reload(DataServerClient.CachedJsonFileForKey(Engine, configuration.Key));
        OnResponseReceivedFromServer(configuration);
    }

    protected virtual void OnResponseReceivedFromServer(DynamicConfiguration configuration)
    {
        Log(AdvertisementConsole.eLevel.SUCCESS, "Server response received for: " + m_ModuleKey);
        // Set before InitializeServices, because Initialize turns back while it is false. If the
        // helper is not initialized yet, the flag alone remains and lets a later Initialize pass.
        m_IsUpdatedFromServer = true;
        if (Helper.Initialized) Helper.InitializeServices();
    }

    private void OnInternetStatusChanged(bool reachable)
    {
        if (!reachable) return;
        Log(AdvertisementConsole.eLevel.INFO, m_ModuleKey + " :  Internet is reachable");
        CreateConfiguration();
    }

    /// <summary>Takes the first-launch state: it holds for the whole first run of the app and never again.</summary>
    protected virtual void OnWrapperLoaded()
    {
        FIRST_LAUNCH_KEY = m_ModuleKey + "_FirstLaunch";
        // Read with a default of true and saved as false just below: this run keeps true in
        // memory, and the next one reads false. Saving first would make the first launch
        // impossible to see.
        m_IsFirstLaunch = AdSaves.LoadBool(Engine, FIRST_LAUNCH_KEY, true);
        // With the network service ready, the install count must be below 2 as well: a count of 1
        // keeps the first-launch state, and a count of 2 ends it even when no key was saved.
        if (TovelNetworkService.IsReady(Engine)) m_IsFirstLaunch = m_IsFirstLaunch && TovelNetworkService.UserTelemetry(Engine)!.TotalNbInstall < 2;
        AdSaves.Save(Engine, FIRST_LAUNCH_KEY, false);
    }

    /// <summary>The concrete service is ready: the queue re-checks readiness, the cache map fills, and the session is stamped.</summary>
    public void SetInitComplete()
    {
        Log(AdvertisementConsole.eLevel.SUCCESS, m_ModuleKey + " : Initialization Complete");
        if (m_Configuration is not { Enabled: true } configuration) return;
        Helper.UpdateReadyStatus();
        LoadAdIdsForCache();
        if (configuration.PreloadOnInitialize) PreloadService(null);
        m_InitializationTime = Clocks.GetUnixTimestamp();
    }

    // ---- Show checks ----

    public virtual eShowInterstitialResult CanShowInterstitial(string location, string locationPrefix, int frequency, bool ignoreTimers)
    {
        var list = new List<AdConfig.AdEntry>();
        return CanShowInterstitial(location, locationPrefix, ref list, frequency, ignoreTimers);
    }

    public virtual eShowInterstitialResult CanShowInterstitial(string location, string locationPrefix, ref List<AdConfig.AdEntry> listOfAds, int frequency, bool ignoreTimers)
    {
        // The passed list is replaced, not read: it comes back as the records the rules have left.
        // They are not sorted yet; ShowSorted does that.
        listOfAds = EnabledRecords(location).ToList();
        // ServiceRules gathers each failure it finds, whereas LocationRules stops at its first.
        // Both run even when the first has failed, so one result can name a service reason and a
        // location reason, such as INTERNET_UNREACHABLE with FREQUENCY_CHECK_FAILED.
        var result = ServiceRules(eShowInterstitialResult.SUCCESS, location, ignoreTimers);
        result = LocationRules(result, location, locationPrefix, ref listOfAds, frequency);
        if (result != eShowInterstitialResult.SUCCESS) Log(AdvertisementConsole.eLevel.ERROR, m_ModuleKey + ", CanShowInterstitial : " + ResultText(result));
        else Log(AdvertisementConsole.eLevel.SUCCESS, m_ModuleKey + ", CanShowInterstitial : SUCCESS");
        if (listOfAds.Count > 0 && listOfAds[0].Type == nameof(AdConfig.AdType.Reward)) RewardTelemetry.UpdateRewardedAdsEligibility(result == eShowInterstitialResult.SUCCESS);
        return result;
    }

    /// <summary>The names of the set flags joined by ", ".</summary>
    public static string ResultText(eShowInterstitialResult result) =>
        result == eShowInterstitialResult.SUCCESS
            ? nameof(eShowInterstitialResult.SUCCESS)
            : string.Join(", ", Enum.GetValues<eShowInterstitialResult>().Where(f => f != 0 && result.HasFlag(f)).Select(f => f.ToString()));

    protected virtual eShowInterstitialResult ServiceRules(eShowInterstitialResult previousResult, string location, bool ignoreTimer)
    {
        var configuration = m_Configuration;
        var result = previousResult;
        if (configuration is not { Enabled: true }) result |= eShowInterstitialResult.ADVERTISEMENT_DISABLED;
        if (!TovelInternetReachability.IsInternetReachable(Engine)) result |= eShowInterstitialResult.INTERNET_UNREACHABLE;
        // The first launch blocks ads unless the configuration allows them or the location's name
        // contains HubButton. Without a configuration the block holds.
        if (m_IsFirstLaunch && configuration?.InterstitialsFirstRun != true && !location.Contains("HubButton", StringComparison.Ordinal))
            result |= eShowInterstitialResult.FIRST_LAUNCH_CHECK_FAILED;
        // ignoreTimer switches off the play-time, session and global waits together and leaves the
        // checks above in force. A missing setting counts as a wait of 0.
        if (!ignoreTimer && TotalPlayMinutes < (configuration?.MinutesBeforeFirstAd ?? 0)) result |= eShowInterstitialResult.SHOW_MINUTES_BEFORE_FIRST_AD_FAILED;
        if (!ignoreTimer && Clocks.GetSecondsSinceInitialization(m_InitializationTime) < (configuration?.SecondsBeforeFirstAdForSession ?? 0))
            result |= eShowInterstitialResult.SESSION_PLAY_TIME_BEFORE_FIRST_AD_FAILED;
        // A location in IgnoreTimeLocations is freed from the global wait alone; the play-time
        // checks above have already been applied to it.
        if (ignoreTimer || configuration?.IgnoreTimeLocations.Contains(location) == true) return result;
        // The gap is taken from the helper's LastShownTime and the helper's setting, not from this
        // service's own. With 60 needed and 45 passed, the flag is set and 15 is logged.
        var since = Clocks.GetSecondsSinceDisplayed(Helper.LastShownTime);
        var needed = Helper.Configuration.SecondsBetweenInterstitials;
        if (since < needed)
        {
            result |= eShowInterstitialResult.GLOBAL_TIMER_FAILED;
            Log(AdvertisementConsole.eLevel.WARNING, "Waiting time : " + (needed - since).ToString(CultureInfo.InvariantCulture));
        }
        return result;
    }

    protected virtual eShowInterstitialResult LocationRules(eShowInterstitialResult previousResult, string location, string locationPrefix, ref List<AdConfig.AdEntry> listOfAds, int frequency)
    {
        // Each filter below narrows the list for the next, and the one that empties it names the
        // reason, so their order decides which flag is reported. One record left at the end is
        // enough to pass.
        if (listOfAds.Count == 0) return previousResult | eShowInterstitialResult.NO_ADS_IN_LOCATION_ENABLED;
        if (MaxAdsPerDayShown(listOfAds)) return previousResult | eShowInterstitialResult.MAX_ADS_SHOWN_TODAY;
        if (!string.IsNullOrEmpty(locationPrefix))
        {
            Log(AdvertisementConsole.eLevel.INFO, "Requested location Prefix : " + locationPrefix);
            // A record without a prefix fits a request for any: asked for A, the records with A
            // and those with an empty prefix stay, and B goes. A request without a prefix skips
            // the filter, so prefixed records stay too.
            listOfAds = listOfAds.Where(a => a.LocationPrefix.Length == 0 || a.LocationPrefix == locationPrefix).ToList();
            if (listOfAds.Count == 0) return previousResult | eShowInterstitialResult.LOCATION_PREFIX_UNDEFINED;
        }
        foreach (var rule in Helper.Configuration.ConditionalLocations)
        {
            if (rule.ServicesToCheck is { Length: > 0 } services && !services.Contains(m_ModuleKey)) continue;
            if (rule.LocationsCheckedForCondition is not { Length: > 0 } checkedLocations) continue;
            foreach (var checkedLocation in checkedLocations)
            {
                if (!AdvertisementStatusHandler.DidShowAdAtLocation(Engine, checkedLocation, rule.ServicesToCheck)) continue;
                // The skip depends on the place the helper is showing, not on the location
                // argument, and white-listed records survive it. One checked location that has
                // shown an ad settles the rule, hence the break; the next rule works on the
                // narrowed list.
                if (rule.SkipDisplayForTheseLocations?.Contains(Helper.LocationBeingShown) == true)
                {
                    listOfAds = listOfAds.Where(a => a.IsWhiteListed).ToList();
                    if (listOfAds.Count == 0) return previousResult | eShowInterstitialResult.CONDITIONAL_LOCATION_SHOWN;
                }
                break;
            }
        }
        listOfAds = listOfAds.Where(a => FrequencyCheck(a, frequency, location)).ToList();
        if (listOfAds.Count == 0) return previousResult | eShowInterstitialResult.FREQUENCY_CHECK_FAILED;
        listOfAds = listOfAds.Where(TimerCheck).ToList();
        if (listOfAds.Count == 0) return previousResult | eShowInterstitialResult.AD_TIMER_FAILED;
        listOfAds = listOfAds.Where(a => a.CheckRequiredKeys(Engine)).ToList();
        if (listOfAds.Count == 0) return previousResult | eShowInterstitialResult.REQUIRED_KEY_CHECK_FAILED;
        return previousResult;
    }

    /// <summary>0 never passes, -1 always, n every n-th attempt (0 counts as one).</summary>
    protected virtual bool FrequencyCheck(AdConfig.AdEntry ad, int attemptFrequency, string location) => ad.PaidFrequency switch
    {
        0 => false,
        -1 => true,
        var f => attemptFrequency % f == 0,
    };

    protected virtual bool TimerCheck(AdConfig.AdEntry ad)
    {
        var ignore = m_Configuration?.IgnoreTimeLocations;
        // Passes without a wait when there is no configuration, when the location is exempt, or
        // when no record has been handed over there yet. Otherwise the record's own gap counts:
        // with SecondsBetweenInterstitials at 120, a location used 90 seconds ago fails, and one
        // used 120 seconds ago passes.
        if (ignore is null || ignore.Contains(ad.Location) || !m_LocationTimer.TryGetValue(ad.Location, out var time)) return true;
        return Clocks.GetSecondsSinceDisplayed(time) >= ad.SecondsBetweenInterstitials;
    }

    // ---- Showing ----

    public virtual void ShowInterstitial(string location, string locationPrefix, float reward, int frequency, Action<bool>? callback, bool ignoreTimers)
    {
        Log(AdvertisementConsole.eLevel.INFO, m_ModuleKey + " : Show Location : " + location);
        var list = new List<AdConfig.AdEntry>();
        var flags = CanShowInterstitial(location, locationPrefix, ref list, frequency, ignoreTimers);
        var report = Report(flags, location, locationPrefix);
        // Only these three reasons set the user property to False. A show refused for another one,
        // for instance an unreachable internet, still sets it to True.
        var ineligible = eShowInterstitialResult.FIRST_LAUNCH_CHECK_FAILED | eShowInterstitialResult.SHOW_MINUTES_BEFORE_FIRST_AD_FAILED | eShowInterstitialResult.FREQUENCY_CHECK_FAILED;
        TelemetryReporting.In(Engine).SetUserProperty("AD_INTERSTITIAL_ELIGIBLE", (flags & ineligible) != 0 ? "False" : "True");
        if (flags != eShowInterstitialResult.SUCCESS)
        {
            Log(AdvertisementConsole.eLevel.WARNING, report);
            callback?.Invoke(false);
            return;
        }
        ShowSorted(list, reward, callback);
    }

    /// <summary>Shows the location's enabled records without any of the show checks.</summary>
    public virtual void ShowAd(string location, float reward, Action<bool>? callback) => ShowSorted(EnabledRecords(location).ToList(), reward, callback);

    private void ShowSorted(List<AdConfig.AdEntry> records, float reward, Action<bool>? callback)
    {
        // Lower numbers go first, and OrderBy is stable, so records of equal priority keep the
        // configuration's order. The handler tries them in this order.
        var sorted = records.OrderBy(r => r.Priority).ToList();
        AdRewardInfo ??= new AdRewardInfo();
        AdRewardInfo.Amount = reward;
        Helper.MoveToNextService();
        // Only a definite false refuses the show; an unknown status (null) goes on to the handler.
        if (m_Configuration?.PreloadRequired == true && CheckAdLoadStatus(sorted) == false)
        {
            foreach (var record in sorted)
                AdTelemetry.LogEvent(AdTelemetry.GetTelemetryEvent(
                    new AdTelemetryData(AdHandler.AD_DISPLAY_REQUEST, record, m_ModuleKey.ToUpper(CultureInfo.InvariantCulture), true, string.Empty)), ("error_code", "NO_AD_CACHED"));
            Log(AdvertisementConsole.eLevel.ERROR, m_ModuleKey + " : No ads cached");
            callback?.Invoke(false);
            return;
        }
        HandleAd(sorted, callback);
    }

    private string Report(eShowInterstitialResult flags, string location, string locationPrefix)
    {
        var l = "\nLocation " + location;
        var lines = new List<(eShowInterstitialResult Flag, string Text)>
        {
            (eShowInterstitialResult.ADVERTISEMENT_DISABLED, "\nDisabled"),
            (eShowInterstitialResult.INTERNET_UNREACHABLE, "\nInternet not Reachable"),
            (eShowInterstitialResult.FIRST_LAUNCH_CHECK_FAILED, l + " failed not first launch"),
            (eShowInterstitialResult.SHOW_MINUTES_BEFORE_FIRST_AD_FAILED, l + " failed not enough minutes spent in App before first Ad " + TotalPlayMinutes.ToString(CultureInfo.InvariantCulture) + " minutes"),
            (eShowInterstitialResult.SESSION_PLAY_TIME_BEFORE_FIRST_AD_FAILED, l + " failed not enough seconds spent in this session before first Ad " + (m_Configuration?.SecondsBeforeFirstAdForSession ?? 0).ToString(CultureInfo.InvariantCulture) + " seconds needed"),
            (eShowInterstitialResult.NO_ADS_IN_LOCATION_ENABLED, l + " does not have any Ads Enabled"),
            (eShowInterstitialResult.LOCATION_PREFIX_UNDEFINED, l + " exists but does not have the Location Prefix " + locationPrefix + " defined"),
            (eShowInterstitialResult.PROMO_TOGGLE_DISABLED, l + " exists but Advertisements are disabled by PROMO_TOGGLE and Location is not Whitelisted (add isWhitelisted = true to location config see: AdConfig)"),
            (eShowInterstitialResult.GLOBAL_TIMER_FAILED, l + " failed Global Timer Check (LastInterstitialTime time is < InterstitialsTimeInterval."),
            (eShowInterstitialResult.FREQUENCY_CHECK_FAILED, l + " failed Frequency check"),
            (eShowInterstitialResult.AD_TIMER_FAILED, l + " failed Ad Timer Check (TIMED_LOCATIONS contains Locations, time is < SecondsBetweenInterstitial."),
            (eShowInterstitialResult.REQUIRED_KEY_CHECK_FAILED, l + " failed Required Keys check."),
        };
        return m_ModuleKey + " : " + string.Concat(lines.Where(line => flags.HasFlag(line.Flag)).Select(line => line.Text));
    }

    /// <summary>The refusal report of a show at the location as it would be logged now.</summary>
    public string ShowReport(eShowInterstitialResult flags, string location, string locationPrefix) => Report(flags, location, locationPrefix);

    protected virtual void HandleAd(List<AdConfig.AdEntry> sortedAds, Action<bool>? callback)
    {
        m_CurrentAdHandler = null;
        CreateInstance();
        // With PreloadRequired the caching belongs to an earlier preload, and ShowSorted has
        // already refused records known to be missing, so the show starts at once. Otherwise one
        // handler loads and a second one shows.
        if (m_Configuration?.PreloadRequired == true)
        {
            m_CurrentAdHandler?.ManageAd(sortedAds, callback, m_Configuration.TestModeEnabled);
        }
        else
        {
            m_CurrentAdHandler?.ManagePreloadAd(sortedAds, success =>
            {
                Log(AdvertisementConsole.eLevel.INFO, "Ad Cache result: " + (success ? "True" : "False"));
                if (!success)
                {
                    callback?.Invoke(false);
                    return;
                }
                // Runs from the loading handler's Answer. That handler is finished, so a new one
                // has to do the show; it gets the full list and starts at its first record.
                m_CurrentAdHandler = null;
                CreateInstance();
                m_CurrentAdHandler?.ManageAd(sortedAds, callback, m_Configuration?.TestModeEnabled ?? false);
            }, null);
        }
        // The location is stamped at hand-over, without waiting for the ad to appear, so a failed
        // attempt also starts the wait that TimerCheck measures. Exempt locations get no stamp.
        var now = Clocks.GetUnixTimestamp();
        foreach (var record in sortedAds)
            if (m_Configuration?.IgnoreTimeLocations.Contains(record.Location) != true) m_LocationTimer[record.Location] = now;
        Log(AdvertisementConsole.eLevel.INFO, m_ModuleKey + " :  AdWrapper Handle Ad");
    }

    // ---- Preloading ----

    public virtual void PreloadService(Action<bool>? callback)
    {
        if (!CanPreload(callback)) return;
        Log(AdvertisementConsole.eLevel.INFO, "Preload ad service : " + m_ModuleKey);
        var collected = new List<AdConfig.AdEntry>();
        foreach (var record in m_Configuration!.Locations.Where(r => r.Enabled))
        {
            // Locations may share an ad, so an id is loaded once per type: two Video records with
            // the same id give one entry, while a Reward record with that id is added as well.
            if (collected.Any(c => c.Id == record.Id && c.Type == record.Type)) continue;
            Log(AdvertisementConsole.eLevel.INFO, m_ModuleKey + " : is adding location : " + record.Location + " for preloading");
            collected.Add(record);
        }
        if (collected.Count == 0)
        {
            Log(AdvertisementConsole.eLevel.WARNING, m_ModuleKey + " : No locations found");
            callback?.Invoke(false);
            return;
        }
        var sorted = collected.OrderBy(r => r.Priority).ToList();
        if (CheckAdLoadStatus(sorted) == true)
        {
            Log(AdvertisementConsole.eLevel.INFO, m_ModuleKey + " : All ads in service already cached/loaded");
            callback?.Invoke(true);
            return;
        }
        HandlePreloadAdvertisement(sorted, callback);
    }

    public void PreLoadAdvertisement(string location, string locationPrefix, int frequency, Action<bool>? callback) => PreloadAdvertisement(location, locationPrefix, frequency, callback);

    public virtual void PreloadAdvertisement(string location, string locationPrefix, int frequency, Action<bool>? callback)
    {
        if (!CanPreload(callback)) return;
        Log(AdvertisementConsole.eLevel.INFO, "Preload ad for location : " + location + " service : " + m_ModuleKey);
        var sorted = EnabledRecords(location).OrderBy(r => r.Priority).ToList();
        if (sorted.Count == 0)
        {
            Log(AdvertisementConsole.eLevel.WARNING, m_ModuleKey + " : No locations found");
            callback?.Invoke(false);
            return;
        }
        if (!sorted.Any(r => FrequencyCheck(r, frequency, location)))
        {
            Log(AdvertisementConsole.eLevel.ERROR, m_ModuleKey + ": Failed to cache due to Frequency Check: " + location);
            callback?.Invoke(false);
            return;
        }
        // Asked before the daily limit, so an ad that is already loaded is reported as such even
        // when the limit has been reached.
        if (CheckAdLoadStatus(sorted) == true)
        {
            Log(AdvertisementConsole.eLevel.INFO, m_ModuleKey + " : Ad already loaded call show interstitial : " + location);
            callback?.Invoke(true);
            return;
        }
        // The window is renewed before the limit is read; otherwise a count left from a past day
        // would still refuse the preload.
        foreach (var record in sorted) UpdateMaxAdsTimeStamp(record.AdKind);
        if (MaxAdsPerDayShown(sorted))
        {
            Log(AdvertisementConsole.eLevel.ERROR, m_ModuleKey + " : Maximum amount of ads per day has been passed: " + location);
            callback?.Invoke(false);
            return;
        }
        HandlePreloadAdvertisement(sorted, callback);
    }

    private bool CanPreload(Action<bool>? callback)
    {
        // Each refusal answers the callback itself, so a caller that gets false must return
        // without calling it again. True also means that m_Configuration is not null, which
        // PreloadService relies on.
        if (m_Configuration is not { Enabled: true })
        {
            Log(AdvertisementConsole.eLevel.WARNING, m_ModuleKey + " Modules disabled, Cannot Preload");
            callback?.Invoke(false);
            return false;
        }
        if (!TovelInternetReachability.IsInternetReachable(Engine))
        {
            Log(AdvertisementConsole.eLevel.WARNING, m_ModuleKey + " : Internet not Reachable");
            callback?.Invoke(false);
            return false;
        }
        return true;
    }

    /// <summary>Loaded (true), not loaded (false) or unknown (null): the first record known missing decides, else the last asked.</summary>
    public bool? CheckAdLoadStatus(IEnumerable<AdConfig.AdEntry> sortedAds)
    {
        // The order of the records counts: null then true gives true, while true then null gives
        // null. An empty list, or one with other kinds only, stays null, and callers compare with
        // == true or == false, which null satisfies in neither case.
        bool? answer = null;
        foreach (var record in sortedAds)
        {
            switch (record.AdKind)
            {
                case AdConfig.AdType.Interstitial: answer = IsInterstitialLoaded(record); break;
                case AdConfig.AdType.Video: answer = IsVideoAdLoaded(record); break;
                case AdConfig.AdType.Reward: answer = IsRewardAdLoaded(record); break;
                case AdConfig.AdType.HubButton: answer = IsHubButtonAdLoaded(record); break;
                default: continue;
            }
            if (answer == false) return false;
        }
        return answer;
    }

    protected virtual void HandlePreloadAdvertisement(List<AdConfig.AdEntry> sortedAds, Action<bool>? callback)
    {
        m_CurrentAdHandler = null;
        CreateInstance();
        m_CurrentAdHandler?.ManagePreloadAd(sortedAds, callback, OnCacheSuccess);
    }

    private void OnCacheSuccess(AdConfig.AdEntry record) => m_CachedAd = record;

    // ---- Cache refresh ----

    public virtual void LoadAdIdsForCache()
    {
        // TryAdd keeps the status of a record already in the map, so a second call does not set it
        // back to UNKNOWN.
        foreach (var record in m_Configuration?.Locations ?? Array.Empty<AdConfig.AdEntry>()) m_CacheMap.TryAdd(record, eCacheStatus.UNKNOWN);
    }

    public virtual void RefreshCache()
    {
        // Drops further records that share the id and type of their group's first one, so an ad is
        // requested once. The ToList calls take copies, because entries are removed from the map
        // while its keys are being walked.
        foreach (var group in m_CacheMap.Keys.GroupBy(r => r.Id).ToList())
        {
            var first = group.First();
            foreach (var record in group.Skip(1).Where(r => r.Type == first.Type).ToList()) m_CacheMap.Remove(record);
        }
        CreateInstance();
        if (m_CurrentAdHandler is { } handler)
        {
            handler.CacheRefreshed -= OnCacheRefreshCompleted;
            handler.CacheRefreshed += OnCacheRefreshCompleted;
        }
        HandlePreloadAdvertisement(m_CacheMap.Keys.OrderBy(r => r.Priority).ToList(), null);
    }

    private void OnCacheRefreshCompleted(AdConfig.AdEntry record, eCacheStatus status) => m_CacheMap[record] = status;

    // ---- Daily limit of reward ads ----

    /// <summary>For reward ads: opens the 24-hour window at the first ad, and starts a new one when a day has passed.</summary>
    public void UpdateMaxAdsTimeStamp(AdConfig.AdType adType)
    {
        if (adType != AdConfig.AdType.Reward) return;
        var now = Clocks.GetValidatedUnixTimestamp();
        if (AdSaves.LoadInt(Engine, ADS_SHOWN_TODAY_COUNT, 0) == 0) AdSaves.Save(Engine, FIRST_SHOWN_DAILY_AD, now);
        var start = AdSaves.LoadLong(Engine, FIRST_SHOWN_DAILY_AD, now);
        // Whole hours are compared: 86399 seconds give 23 and keep the window, 86400 give 24 and
        // open a new one with the count at 0.
        if (Math.Truncate((now - start) / 3600d) >= FULL_DAY)
        {
            AdSaves.Save(Engine, FIRST_SHOWN_DAILY_AD, now);
            AdSaves.Save(Engine, ADS_SHOWN_TODAY_COUNT, 0);
        }
    }

    public bool MaxAdsPerDayShown(IEnumerable<AdConfig.AdEntry> sortedAds)
    {
        foreach (var record in sortedAds)
        {
            // The first record that has no limit (0) or is a reward ad decides, and the rest are
            // not looked at; other kinds with a limit are passed over. With a limit of 5, a count
            // of 4 still passes and 5 does not.
            if (record.MaxAdsPerDay == 0) return false;
            if (record.Type != nameof(AdConfig.AdType.Reward)) continue;
            var count = AdSaves.LoadInt(Engine, ADS_SHOWN_TODAY_COUNT, 0);
            Log(AdvertisementConsole.eLevel.INFO, m_ModuleKey + " : Ads Shown today " + count.ToString(CultureInfo.InvariantCulture));
            Log(AdvertisementConsole.eLevel.INFO, string.Format(CultureInfo.InvariantCulture, "{0} : Max Ads allowed today for {1}: {2}", m_ModuleKey, record.Location, record.MaxAdsPerDay));
            return count >= record.MaxAdsPerDay;
        }
        return false;
    }

    // ---- Handlers ----

    public void CleanHandlerInstance() => m_CurrentAdHandler = null;

    /// <summary>
    /// Does nothing without a current handler, and a repeated call leaves a timer that is already
    /// there untouched.
    /// </summary>
    public void TriggerTimedCleanUp() => m_CurrentAdHandler?.StartTimedCleanUp();

    /// <summary>
    /// Evaluated lazily over the configuration, so callers turn it into a list before they keep or
    /// filter it. The location must match exactly, case included, and no configuration gives no
    /// records.
    /// </summary>
    private IEnumerable<AdConfig.AdEntry> EnabledRecords(string location) =>
        (m_Configuration?.Locations ?? Array.Empty<AdConfig.AdEntry>()).Where(r => r.Location == location && r.Enabled);

    private int TotalPlayMinutes => PlayTime.PlayTimeTracking?.TotalPlaytime ?? 0;

    protected void Log(AdvertisementConsole.eLevel level, string message) => AdvertisementConsole.LogMessage(Engine, level, message);
}
