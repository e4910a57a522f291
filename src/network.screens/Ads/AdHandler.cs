/*
 * Works through a list of ad records for one preload or one show and reports a single result to
 * the caller. InitHandler stores the list and releases Update, which takes one record at a time
 * and starts its caching or display step under a time-out. Failures and finished shows come back
 * as statuses of the service's AdStatusListener, and OnCallbackReceived turns them into the next
 * record or the end; CacheSuccess ends a preload directly. CleanUpHandler detaches from the
 * listener, which the service's next handler uses too, answers the callback from the outcome flags
 * and destroys the owner.
 */
using System.Globalization;
using Tovel.Audio;
using Tovel.Audio.Voiceovers;
using Tovel.Engine;
using Tovel.Telemetry;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Network;

/// <summary>
/// Carries one request of one service from start to end: the records are tried one after another, in priority order,
/// until one is cached or shown (a waterfall); the service's statuses move it on, the listener's time-outs bound each
/// wait, the game's audio is paused while an ad is up, and the request is answered once, when the handler goes.
/// </summary>
public abstract class AdHandler : Component
{
    private AdvertisementHelper Ads => AdvertisementHelper.In(Engine);
    private AdvertisementTelemetry AdTelemetry => AdvertisementTelemetry.In(Engine);
    private RewardAdsTelemetry RewardTelemetry => RewardAdsTelemetry.In(Engine);
    private AdUtils Clocks => AdUtils.In(Engine);

    private VoiceoverManager? Voiceovers => VoiceoverManager.ExistingIn(Engine);
    private AudioManager? Audio => AudioManager.InstanceIn(Engine);
    /// <summary>
    /// Used as an ending in spite of its name: AdWrapper appends it to the service name for the
    /// owner object, and Awake cuts it off again, so both sides must use the same text.
    /// </summary>
    public const string HANDLER_PREFIX = "AdHandler";
    public const string AD_START = "StartAd";
    public const string AD_DISPLAY_REQUEST = "ADDISPLAYREQUEST";
    public const string AD_CACHE_REQUEST = "ADCACHEREQUEST";
    public const string AD_FAILED = "ADFAILED";
    public const string ERROR_CODE = "error_code";

    private List<AdConfig.AdEntry> m_AdEntryList = new();
    private Action<bool>? m_Callback;
    private Action<AdConfig.AdEntry>? m_OnCacheSuccess;
    protected AdConfig.AdEntry m_AdBeingProcessed = AdConfig.AdEntry.Empty;
    private bool m_AdFailed;

    public bool AdFailed => m_AdFailed;
    private bool m_PreloadSuccess;
    private bool m_PreloadFailed;
    private bool m_AdSuccess;
    private AdConfig.AdType m_AdType = AdConfig.AdType.Interstitial;
    /// <summary>
    /// Starts true so that Update does nothing until InitHandler has stored the list. After that,
    /// true means a record is waiting for its result, and false that the next one may be taken.
    /// </summary>
    private bool m_IsCurrentlyProcessingAd = true;
    private bool m_IsPreloadAction;
    private bool m_RewardGiven;
    protected AdStatusListener? m_Listener;
    protected AdService? m_Service;
    private AutoTimer? _adHandlerTimer;
    /// <summary>
    /// Points at the record to take next, not at the one in work: with three records it reads 1
    /// while the first is being tried and 3 while the last one is.
    /// </summary>
    private int _currentAdEntryIndex;
    private int _waitTime = AdWrapperConfiguration.Defaults.AdHandlerWaitTime;
    private double _adTimeAtStart;
    private double _adDuration;
    private bool _mMusicPausedByAd;
    private bool _mSfxPausedByAd;
    private bool _mVoPausedByAd;
    private bool _answered;

    public event Action<AdConfig.AdEntry, AdWrapper.eCacheStatus>? CacheRefreshed;

    public AdConfig.AdType AdType => m_AdType;

    public bool IsPreloadAction => m_IsPreloadAction;

    public bool IsHandlerRemoved { get; private set; }

    public AdConfig.AdEntry AdBeingProcessed => m_AdBeingProcessed;

    protected string HandlerName => Owner.Name;

    protected override void Awake()
    {
        var name = Owner.Name;
        // An owner called PROMOAdHandler gives the service name PROMO; a name without the ending
        // is looked up unchanged.
        var serviceName = name.EndsWith(HANDLER_PREFIX, StringComparison.Ordinal) ? name[..^HANDLER_PREFIX.Length] : name;
        m_Service = Ads.GetAdServiceFromName(serviceName);
        _waitTime = m_Service?.Advertisement?.Configuration?.AdHandlerWaitTime ?? _waitTime;
        m_Listener = m_Service?.Listener;
        if (m_Listener is not null)
        {
            m_Listener.AdStatusReceived -= OnCallbackReceived;
            m_Listener.AdStatusReceived += OnCallbackReceived;
        }
        AdvertisementConsole.LogServiceResponse(Engine, AdvertisementConsole.eLevel.INFO, " : Service processing Ad: " + serviceName);
    }

    protected override void Update()
    {
        if (m_IsCurrentlyProcessingAd) return;
        // The flag goes up before the step starts, because a step can fail at once: its status
        // then clears the flag inside this call, and a following frame takes the next record. Set
        // afterwards, it would overwrite that release and leave the handler waiting.
        m_IsCurrentlyProcessingAd = true;
        // The list has run out or was empty from the start. The outcome flags are false by then,
        // since AttemptNextAdEntry resets them, so the request is answered with false.
        if (_currentAdEntryIndex >= m_AdEntryList.Count)
        {
            CleanUpHandler();
            return;
        }
        m_AdBeingProcessed = m_AdEntryList[_currentAdEntryIndex++];
        m_AdType = m_AdBeingProcessed.AdKind;
        Ads.CurrentAdType = m_AdType;
        Log(AdvertisementConsole.eLevel.INFO, HandlerName + " : Adtype: " + m_AdType);
        if (m_IsPreloadAction) PreLoadAdService(m_AdBeingProcessed.Id);
        else CallService();
    }

    protected override void OnDestroy()
    {
        // Covers an owner destroyed from outside before the request was finished. After
        // CleanUpHandler this call finds the request answered and does nothing, and once the
        // engine's services are disposed the callback is not run.
        if (m_Listener is not null && !Engine.Services.IsDisposed) Answer();
        StopCleanUpTimer();
    }

    // ---- Starting ----

    public virtual void ManageAd(List<AdConfig.AdEntry> adEntry, Action<bool>? callback, bool testMode) => InitHandler(adEntry, callback, false, null);

    public virtual void ManagePreloadAd(List<AdConfig.AdEntry> adEntry, Action<bool>? callback, Action<AdConfig.AdEntry>? onCacheSuccess) =>
        InitHandler(adEntry, callback, true, onCacheSuccess);

    public virtual void InitHandler(List<AdConfig.AdEntry> adEntry, Action<bool>? callback, bool isPreloading, Action<AdConfig.AdEntry>? onCacheSuccess)
    {
        m_AdEntryList = adEntry.ToList();
        m_Callback = callback;
        m_IsPreloadAction = isPreloading;
        if (isPreloading) m_OnCacheSuccess = onCacheSuccess;
        m_IsCurrentlyProcessingAd = false;
    }

    // ---- Caching and showing one record ----

    public virtual void PreLoadAdService(string id)
    {
        // The status goes out before the timer starts, because this handler hears it too and
        // OnCallbackReceived stops the running timer at each status. The other way round, the step
        // would lose its time-out. Loading comes last, so that a load which fails at once already
        // finds its timer to stop.
        m_Listener?.SendServiceStatus(AdvertisementServiceStatus.AdCacheRequested);
        m_Listener?.StartAdvertisementTimer(AdvertisementTimerTracker.eTimerType.AD_CACHING, _waitTime);
        Log(AdvertisementConsole.eLevel.INFO, HandlerName + " : Begin Preloading ad: " + m_AdBeingProcessed.Location + " Id: " + id);
        // The four loaders are empty here. A kind that a concrete handler leaves unfilled gets no
        // result, so its record is left to the caching time-out, which moves on to the next one.
        switch (m_AdBeingProcessed.AdKind)
        {
            case AdConfig.AdType.Interstitial: LoadInterstitialAd(id); break;
            case AdConfig.AdType.Video: LoadVideoAd(id); break;
            case AdConfig.AdType.Reward: LoadRewardedAd(id); break;
            case AdConfig.AdType.HubButton: LoadHubButtonAd(id); break;
        }
    }

    protected virtual void LoadInterstitialAd(string id)
    {
    }

    protected virtual void LoadVideoAd(string id)
    {
    }

    protected virtual void LoadRewardedAd(string id)
    {
    }

    protected virtual void LoadHubButtonAd(string id)
    {
    }

    /// <summary>Starts showing the current record: telemetry, the display request and its time-out. A concrete handler then plays its ad.</summary>
    public virtual void CallService()
    {
        var service = ServiceName;
        AdTelemetry.LogEvent(AdTelemetry.GetTelemetryEvent(new AdTelemetryData(AD_DISPLAY_REQUEST, m_AdBeingProcessed, service, false, string.Empty)));
        AdTelemetry.LogEvent(AdTelemetry.GetTelemetryEvent(new AdTelemetryData(AD_DISPLAY_REQUEST, m_AdBeingProcessed, service, true, string.Empty)), (ERROR_CODE, "NONE"));
        // Display time is measured from this request, not from the moment the ad appears: a
        // request at 1000 and a dismissal at 1030 give a duration of 30, the wait for the ad
        // included.
        _adTimeAtStart = Clocks.GetUnixTimestamp();
        m_Listener?.SendServiceStatus(AdvertisementServiceStatus.AdDisplayRequested);
        m_Listener?.StartAdvertisementTimer(AdvertisementTimerTracker.eTimerType.AD_DISPLAY, _waitTime);
        LogTelemetry(AD_START, false);
    }

    // ---- Reports of the concrete handler ----

    public virtual void CacheSuccess(string info)
    {
        Log(AdvertisementConsole.eLevel.SUCCESS, HandlerName + " : " + m_AdBeingProcessed.Type + " Ad is ready to play " + m_AdBeingProcessed.Id);
        if (m_AdBeingProcessed.Type == nameof(AdConfig.AdType.Reward) && m_Service?.Advertisement is { } wrapper)
        {
            RewardTelemetry.CacheRewardedAd("success", wrapper.GetSDKType().ToString());
            RewardTelemetry.UpdateTotalRewardedAdsCached();
        }
        if (!m_IsPreloadAction) return;
        m_PreloadSuccess = true;
        m_OnCacheSuccess?.Invoke(m_AdBeingProcessed);
        FinishAdCycle();
    }

    public virtual void CacheFailed(string error)
    {
        Log(AdvertisementConsole.eLevel.ERROR, HandlerName + " : " + m_AdBeingProcessed.Type + " Ad failed to load " + error);
        // Set before the status is sent: the listener calls back synchronously, and
        // AttemptNextAdEntry reads the flag for the refresh report and then clears it.
        m_PreloadFailed = true;
        m_Listener?.SendServiceStatus(AdvertisementServiceStatus.AdCacheFailed);
    }

    public virtual void ThirdPartyCacheFailed(string error)
    {
        if (m_AdBeingProcessed.Type == nameof(AdConfig.AdType.Reward) && m_Service?.Advertisement is { } wrapper)
            RewardTelemetry.CacheRewardedAd("failure", wrapper.GetSDKType().ToString());
        CacheFailed(error);
    }

    public virtual void AdShowFailed(AdRewardInfo.RewardResult rewardResult)
    {
        // The reward result goes out first, because the status sent below can clean the handler up
        // and run the caller's callback before it returns.
        HandleRewardResult(rewardResult);
        Log(AdvertisementConsole.eLevel.ERROR, HandlerName + " : " + m_AdBeingProcessed.Type + " Ad show failed");
        m_AdSuccess = false;
        m_AdFailed = true;
        m_Listener?.SendServiceStatus(AdvertisementServiceStatus.AdDisplayFailed);
    }

    public virtual void AdShowSuccess(AdRewardInfo.RewardResult rewardResult)
    {
        HandleRewardResult(rewardResult);
        Log(AdvertisementConsole.eLevel.SUCCESS, HandlerName + " : " + m_AdBeingProcessed.Type + " Ad show success");
        // Both flags must be in place before AdDismissed is sent: that status can reach Answer
        // within the same call, and m_AdSuccess is the outcome passed to the caller of a show.
        m_AdSuccess = true;
        m_AdFailed = false;
        m_Listener?.SendServiceStatus(AdvertisementServiceStatus.AdDismissed);
    }

    protected virtual void HandleRewardResult(AdRewardInfo.RewardResult rewardResult)
    {
        if (m_AdType != AdConfig.AdType.Reward) return;
        // None leaves the decision to m_RewardGiven, which becomes true only when the clean-up
        // timer runs out. A None from there counts as RewardSucces, and from elsewhere as
        // RewardFailed.
        if (rewardResult == AdRewardInfo.RewardResult.None) rewardResult = m_RewardGiven ? AdRewardInfo.RewardResult.RewardSucces : AdRewardInfo.RewardResult.RewardFailed;
        if (rewardResult == AdRewardInfo.RewardResult.RewardSucces) RewardTelemetry.UpdateTotalRewardedAdsViewed();
        RewardTelemetry.UpdateTotalCurrencyFromRewardedAds(m_AdBeingProcessed.CurrencyValue);
        RewardTelemetry.CloseRewardedAd(rewardResult, Clocks.GetUnixTimestamp() - _adTimeAtStart, m_AdBeingProcessed.ShowCloseButton);
        Log(AdvertisementConsole.eLevel.INFO, HandlerName + " : Reward result : " + rewardResult);
        Ads.AdRewardResult(rewardResult);
    }

    /// <summary>Every status of the service's listener, also the ones this handler sends itself.</summary>
    protected virtual void OnCallbackReceived(AdStatusListener adService)
    {
        if (m_Listener is null || IsHandlerRemoved) return;
        if (m_IsPreloadAction)
        {
            var location = string.IsNullOrEmpty(m_AdBeingProcessed.Location) ? "UNKNOWN" : m_AdBeingProcessed.Location.ToUpper(CultureInfo.InvariantCulture);
            TelemetryReporting.In(Engine).LogEvent(string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}.{3}", "ADCACHERESULT", location, ServiceName, m_Listener.Status));
        }
        // Any status ends the running wait, so a step that needs a time-out starts its timer after
        // its own status. Statuses without a case below, such as AdCacheRequested, move nothing
        // on.
        m_Listener.StopAdvertisementTimer();
        switch (m_Listener.Status)
        {
            case AdvertisementServiceStatus.AdDisplayTimedOut:
                LogFailure(AD_FAILED, nameof(AdvertisementServiceStatus.AdDisplayTimedOut));
                AttemptNextAdEntry();
                break;
            case AdvertisementServiceStatus.AdDisplayed:
                _adDuration = 0;
                AdTelemetry.SaveAdCount(m_AdType);
                LogTelemetry("ADIMPRESSION", true);
                break;
            case AdvertisementServiceStatus.AdDisplayFailed:
                LogFailure(AD_FAILED, nameof(AdvertisementServiceStatus.AdDisplayFailed));
                // A reward ad that fails to show ends the request with false instead of trying the
                // next record, while other kinds go on down the list.
                if (m_AdType == AdConfig.AdType.Reward) CleanUpHandler();
                else AttemptNextAdEntry();
                break;
            case AdvertisementServiceStatus.AdDismissed:
                _adDuration = GetAdDuration();
                Log(AdvertisementConsole.eLevel.SUCCESS, HandlerName + " : OnScreen Ad Duration: " + _adDuration.ToString(CultureInfo.InvariantCulture));
                LogTelemetry("CompleteAd", false);
                FinishAdCycle();
                break;
            case AdvertisementServiceStatus.AdCacheSucess:
                m_OnCacheSuccess?.Invoke(m_AdBeingProcessed);
                FinishAdCycle();
                break;
            case AdvertisementServiceStatus.AdCacheFailed:
            case AdvertisementServiceStatus.AdCacheTimedOut:
                LogFailure(AD_CACHE_REQUEST, m_Listener.Status.ToString());
                AttemptNextAdEntry();
                break;
        }
    }

    // ---- Ending ----

    public void FinishAdCycle()
    {
        // During a refresh a success does not stop the waterfall: each record gets its turn, and
        // Update cleans the handler up when the list ends. Otherwise the first finished record
        // ends the request.
        if (m_Listener?.RefreshRequested == true) AttemptNextAdEntry();
        else CleanUpHandler();
    }

    public void AttemptNextAdEntry()
    {
        if (m_Listener?.RefreshRequested == true)
            CacheRefreshed?.Invoke(m_AdBeingProcessed, m_PreloadFailed ? AdWrapper.eCacheStatus.FAILED : AdWrapper.eCacheStatus.SUCCESS);
        m_IsCurrentlyProcessingAd = false;
        m_AdFailed = false;
        m_PreloadSuccess = false;
        m_PreloadFailed = false;
        m_AdSuccess = false;
    }

    /// <summary>Removes the handler; the request is answered at once with the last record's outcome.</summary>
    public virtual void CleanUpHandler()
    {
        if (IsHandlerRemoved || Owner is null || Owner.IsDestroyed) return;
        Log(AdvertisementConsole.eLevel.INFO, HandlerName + " : Attempt to clean handler");
        AdvertisementStatusHandler.StopAdvertisementTimerForAllServices(Engine);
        if (m_Listener is not null)
        {
            m_Listener.AdStatusReceived -= OnCallbackReceived;
            // The flag lives on the service's listener and would otherwise make the next handler
            // of that service walk its whole list.
            m_Listener.RefreshRequested = false;
        }
        StopCleanUpTimer();
        // Marked before Answer, because the callback may ask the wrapper for a handler at once.
        // GetHandlerInstance reuses a living one unless this flag is set, and would hand out an
        // object about to be destroyed.
        IsHandlerRemoved = true;
        Answer();
        SceneObject.Destroy(Owner);
    }

    private void Answer()
    {
        if (_answered) return;
        _answered = true;
        if (m_Listener is not null) m_Listener.AdStatusReceived -= OnCallbackReceived;
        Log(AdvertisementConsole.eLevel.INFO, HandlerName + " : Cleaned");
        // The callback is copied out and cleared before it runs, so a callback that comes back
        // into this handler finds the request already closed.
        var callback = m_Callback;
        var outcome = m_IsPreloadAction ? m_PreloadSuccess : m_AdSuccess;
        CacheRefreshed = null;
        m_Callback = null;
        m_RewardGiven = false;
        callback?.Invoke(outcome);
    }

    /// <summary>For a handler its service never ended: after the clean-up time the ad counts as seen and the handler goes.</summary>
    public void StartTimedCleanUp()
    {
        if (_adHandlerTimer is not null) return;
        Log(AdvertisementConsole.eLevel.WARNING, string.Format(CultureInfo.InvariantCulture, "Starting cleanup timer as {0} handler is not cleared properly", ServiceName));
        var seconds = m_Service?.Advertisement?.Configuration?.AdHandlerCleanupTimer ?? AdWrapperConfiguration.Defaults.AdHandlerCleanupTimer;
        _adHandlerTimer = new AutoTimer(Engine, seconds, useUnscaledTime: true) { IsHandlingPauseManager = false };
        _adHandlerTimer.Completed += OnAdHandlerTimerDone;
        _adHandlerTimer.Start();
    }

    private void OnAdHandlerTimerDone(ITimer timer)
    {
        // Unsubscribed first, because AdShowSuccess sends AdDismissed. Through OnCallbackReceived
        // that status would log a completed ad and finish the cycle before the explicit call below
        // does.
        if (m_Listener is not null) m_Listener.AdStatusReceived -= OnCallbackReceived;
        m_RewardGiven = true;
        AdShowSuccess(AdRewardInfo.RewardResult.None);
        FinishAdCycle();
    }

    private void StopCleanUpTimer()
    {
        if (_adHandlerTimer is null) return;
        _adHandlerTimer.Completed -= OnAdHandlerTimerDone;
        _adHandlerTimer.Stop();
        _adHandlerTimer.Dispose();
        _adHandlerTimer = null;
    }

    // ---- Audio ----

    /// <summary>Pauses what plays while the ad is up: voice-overs always, and for anything but an interstitial the music and effects.</summary>
    public void PauseAudio()
    {
        // Each flag is set only when this call has paused something, so sound that was muted, or a
        // voice-over already paused, is not started by UnPauseAudio. No step of this class calls
        // the pair; whoever shows the ad must call both.
        var audio = Audio;
        if (audio is not null && m_AdType != AdConfig.AdType.Interstitial)
        {
            if (!audio.IsMusicMuted)
            {
                audio.PauseUIMusic();
                audio.PauseMusic();
                _mMusicPausedByAd = true;
            }
            if (!audio.IsSFXMuted)
            {
                audio.PauseVOSFX();
                audio.PauseAllLoopingSFX();
                _mSfxPausedByAd = true;
            }
        }
        if (Voiceovers is { IsPaused: false } voiceovers)
        {
            voiceovers.Pause();
            _mVoPausedByAd = true;
        }
    }

    /// <summary>Undoes exactly what this handler paused.</summary>
    public void UnPauseAudio()
    {
        var audio = Audio;
        if (_mMusicPausedByAd && audio is not null)
        {
            audio.PlayMusic();
            audio.PlayUIMusic();
        }
        if (_mSfxPausedByAd && audio is not null)
        {
            audio.ResumeVOSFX();
            audio.ResumeAllLoopingSFX();
        }
        if (_mVoPausedByAd) Voiceovers?.Resume();
        // Clearing the flags makes a second call do nothing until PauseAudio has run again.
        _mMusicPausedByAd = _mSfxPausedByAd = _mVoPausedByAd = false;
    }

    public bool PausedMusic => _mMusicPausedByAd;

    public bool PausedEffects => _mSfxPausedByAd;

    public bool PausedVoiceovers => _mVoPausedByAd;

    public double GetAdDuration() => Clocks.GetUnixTimestamp() - _adTimeAtStart;

    /// <summary>The three events of a step: the dotted name, the one named after the service, and the plain one.</summary>
    public void LogTelemetry(string eventName, bool trackPreviousService)
    {
        // The first event carries no duration, the other two do. For a service named X, the event
        // CompleteAd is sent second as CompleteAd.X.
        var service = ServiceName;
        var duration = _adDuration.ToString(CultureInfo.InvariantCulture);
        AdTelemetry.LogEvent(AdTelemetry.GetTelemetryEvent(new AdTelemetryData(eventName, m_AdBeingProcessed, service, false, string.Empty)));
        AdTelemetry.LogEvent(AdTelemetry.GetTelemetryEvent(new AdTelemetryData(eventName + "." + service, m_AdBeingProcessed, service, true, duration)));
        var last = Ads.LastServedService;
        var plain = AdTelemetry.GetTelemetryEvent(new AdTelemetryData(eventName, m_AdBeingProcessed, service, true, duration));
        if (trackPreviousService) AdTelemetry.LogEvent(plain, ("previous_network", string.IsNullOrEmpty(last) ? "FIRST_IMPRESSION" : last));
        else AdTelemetry.LogEvent(plain);
    }

    private void LogFailure(string eventName, string errorCode) =>
        AdTelemetry.LogEvent(AdTelemetry.GetTelemetryEvent(new AdTelemetryData(eventName, m_AdBeingProcessed, ServiceName, true, string.Empty)), (ERROR_CODE, errorCode));

    private string ServiceName => m_Listener?.AdInfo.ServiceName ?? string.Empty;

    protected void Log(AdvertisementConsole.eLevel level, string message) => AdvertisementConsole.LogMessage(Engine, level, message);
}
