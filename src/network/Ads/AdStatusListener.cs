/*
 * Tracks what each ad service reports, turns missing answers into time-outs and holds the requests
 * that wait their turn. A service's AdStatusListener stores each status, updates the served places
 * on a display and then raises AdStatusReceived. An AdvertisementTimerTracker sends a time-out
 * through that same path if no answer stopped it first. TimedAdService listens to these statuses:
 * a display cancels its pending timer, and a closed or dismissed ad starts a new one. The served
 * places, the request queue and the timed ad are kept in the engine's services, not in static
 * fields.
 */
using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Network;

/// <summary>What an ad service reports about the request it is working on. The names are logged as they are.</summary>
public enum AdvertisementServiceStatus
{
    Unknown = 0,
    AdCacheRequested = 1,
    AdDisplayRequested = 2,
    AdDisplayTimedOut = 3,
    AdDisplayed = 4,
    AdClosedByUser = 5,
    AdDisplayFailed = 6,
    AdDismissed = 7,
    AdCacheSucess = 8,
    AdCacheFailed = 9,
    AdCacheTimedOut = 10,
    AdClickedByUser = 11,
    AdPaused = 12,
    AdPlaying = 13,
    AdStopped = 14,
    AdRewardRecieved = 15,
    AdStatusCheck = 16,
}

/// <summary>One registered ad service: its name, its wrapper and its status listener.</summary>
public sealed class AdService
{
    public AdService()
    {
    }

    public AdService(string serviceName, AdWrapper? advertisement, AdStatusListener? listener, int priority)
    {
        ServiceName = serviceName;
        Advertisement = advertisement;
        Listener = listener;
        Priority = priority;
    }

    public int Priority { get; set; }

    public AdWrapper? Advertisement { get; set; }

    public AdStatusListener? Listener { get; set; }

    public string ServiceName { get; set; } = string.Empty;

    /// <summary>Where a service last showed. Every listener starts from <see cref="Empty"/>, whose list of served places all share.</summary>
    public record struct Info(LinkedList<string> LocationsServed, string LastShownLocation, double LastShownTime, string ServiceName)
    {
        private sealed class Shared
        {
            /// <summary>
            /// Starts with the default name, so the list has an entry before any ad was shown.
            /// </summary>
            public readonly LinkedList<string> Served = new(new[] { AdStatusListener.DefaultServiceName });
        }

        /// <summary>
        /// The record is a struct, but its list is a reference: copies get their own texts and
        /// times while still pointing at the one list in the engine's services.
        /// </summary>
        public static Info Empty => new(EngineServices.Current.State<Shared>().Served, string.Empty, 0, string.Empty);
    }
}

/// <summary>The status source of one service: the last status, the served places and the time-out of the step in work.</summary>
public sealed class AdStatusListener
{
    public const string DefaultServiceName = "DEFAULT";
    public const float DefaultWaitTime = 10;

    private AdvertisementTimerTracker? _advertisementServiceTimer;
    private AdService.Info _adInfo;

    /// <summary>
    /// Only the name differs per listener; the list of served places stays the shared one.
    /// </summary>
    public AdStatusListener(string serviceName) => _adInfo = AdService.Info.Empty with { ServiceName = serviceName };

    public event Action<AdStatusListener>? AdStatusReceived;

    public AdService.Info AdInfo => _adInfo;

    public AdvertisementServiceStatus Status { get; private set; }

    public bool RefreshRequested { get; set; }

    public bool DidSucceedLastAttempt { get; set; }

    /// <summary>
    /// OnCompleted compares this with itself to tell whether it is still the tracker in charge.
    /// </summary>
    internal AdvertisementTimerTracker? CurrentTimer => _advertisementServiceTimer;

    /// <summary>
    /// Stores the status before raising the event, so handlers that read Status see the new value.
    /// For a display the served places, the time and the timer are also settled first.
    /// </summary>
    public void SendServiceStatus(AdvertisementServiceStatus status)
    {
        Status = status;
        if (status == AdvertisementServiceStatus.AdDisplayed)
        {
            // Must be read while the show is still running, because AdvertisementHelper empties
            // this value when the show ends.
            var location = AdvertisementHelper.LocationBeingShown;
            var served = _adInfo.LocationsServed;
            // Removing before adding keeps a place in the list once, with the latest first. From
            // DEFAULT, showing A, B and A again gives A, B, DEFAULT.
            served.Remove(location);
            served.AddFirst(location);
            _adInfo.LastShownLocation = served.First!.Value;
            _adInfo.LastShownTime = AdUtils.GetUnixTimestamp();
            // The ad is up, so the display time-out must no longer fire.
            StopAdvertisementTimer();
        }
        AdStatusReceived?.Invoke(this);
    }

    /// <summary>Starts the time-out of a caching or display step; a tracker still running is stopped first.</summary>
    public void StartAdvertisementTimer(AdvertisementTimerTracker.eTimerType timerType, float time)
    {
        StopAdvertisementTimer();
        // Stored in the field before it starts, because OnCompleted ignores a tracker that is not
        // the listener's CurrentTimer.
        _advertisementServiceTimer = new AdvertisementTimerTracker(time, this);
        _advertisementServiceTimer.StartTimer(timerType);
    }

    public void StopAdvertisementTimer()
    {
        // With no tracker running there is nothing to do, so stopping twice is harmless. Clearing
        // the field afterwards means a tracker is stopped and disposed once from here.
        if (_advertisementServiceTimer is null) return;
        _advertisementServiceTimer.StopTimer();
        _advertisementServiceTimer = null;
    }
}

/// <summary>
/// Turns a missing answer into a time-out. It reports only to the listener that started it, and only while that
/// listener's service is still busy with the request it was started for and this is still its current tracker.
/// </summary>
public sealed class AdvertisementTimerTracker
{
    public enum eTimerType
    {
        NONE = 0,
        AD_CACHING = 1,
        AD_DISPLAY = 2,
    }

    private readonly AutoTimer _adTimer;
    /// <summary>
    /// When null, a time-out goes to the listener of whichever service is busy at that moment, and
    /// the checks on tracker and request are skipped.
    /// </summary>
    private readonly AdStatusListener? _listener;
    private eTimerType _timerType;
    /// <summary>
    /// The request in work when the timer started. OnCompleted compares it by reference with the
    /// current one.
    /// </summary>
    private AdRequest? _request;

    public AdvertisementTimerTracker(float time, AdStatusListener? listener = null)
    {
        _listener = listener;
        _adTimer = new AutoTimer(time, useUnscaledTime: true) { IsHandlingPauseManager = false };
        _adTimer.Completed += OnCompleted;
    }

    public eTimerType TimerType => _timerType;

    public void StartTimer(eTimerType timerType)
    {
        // A second start while the timer runs changes nothing: the first step type and request
        // stay in force.
        if (_adTimer.IsStarted) return;
        _timerType = timerType;
        // Taken at the start, so that a time-out belonging to an earlier request can be told apart
        // from the one now in work.
        _request = AdvertisementHelper.CurrentRequest;
        _adTimer.Start();
        AdvertisementConsole.LogMessage(AdvertisementConsole.eLevel.INFO, "Start timer: " + timerType);
    }

    public void StopTimer()
    {
        _adTimer.Stop();
        // The timer is disposed here, so a tracker serves a single step; the listener makes a new
        // one for the next.
        _adTimer.Dispose();
        AdvertisementConsole.LogMessage(AdvertisementConsole.eLevel.INFO, "Stop timer: " + _timerType);
    }

    private void OnCompleted(ITimer timer)
    {
        var busy = AdvertisementHelper.CurrentProcessingAdService;
        // With no busy service, or one without a listener, there is nobody to tell and the
        // time-out is dropped.
        if (busy?.Listener is not { } listener) return;
        // Drops a late time-out. If the timer started for request A and the same service is
        // already working on request B, the listener matches but the request does not, so B is not
        // reported as timed out.
        if (_listener is not null && (listener != _listener || _listener.CurrentTimer != this || AdvertisementHelper.CurrentRequest != _request)) return;
        // The step decides the status: display and caching have time-outs of their own, and NONE
        // reports Unknown. This sends a status only; it does not itself end the request or try
        // another service.
        switch (_timerType)
        {
            case eTimerType.AD_DISPLAY:
                AdvertisementConsole.LogMessage(AdvertisementConsole.eLevel.ERROR, "Ad Display timed out, try again");
                listener.SendServiceStatus(AdvertisementServiceStatus.AdDisplayTimedOut);
                break;
            case eTimerType.AD_CACHING:
                AdvertisementConsole.LogMessage(AdvertisementConsole.eLevel.ERROR, "Ad Caching timed out, try again");
                listener.SendServiceStatus(AdvertisementServiceStatus.AdCacheTimedOut);
                break;
            default:
                listener.SendServiceStatus(AdvertisementServiceStatus.Unknown);
                break;
        }
    }
}

/// <summary>What a request asks for: a location, its prefix and a reward.</summary>
public sealed class Advertisement(string location, float reward, string locationPrefix)
{
    public string Location { get; } = location;
    public string LocationPrefix { get; } = locationPrefix;
    public float RewardValue { get; } = reward;
    public bool IgnoreTimersValue { get; set; }
}

/// <summary>One request of the queue, with the screen that was up when it was made.</summary>
public sealed class AdRequest(Advertisement ad, AdRequest.eType type)
{
    public enum eType
    {
        NONE = 0,
        PRELOAD_AD = 1,
        PRELOAD_REWARD_AD = 2,
        SHOW_AD = 3,
        SHOW_REWARD_AD = 4,
    }

    public Advertisement Ad { get; } = ad;
    public string ViewLocation { get; set; } = string.Empty;
    public eType Type { get; } = type;
}

/// <summary>The requests waiting their turn, oldest first.</summary>
public static class AdRequestQueue
{
    private sealed class Shared
    {
        public readonly Queue<AdRequest> Requests = new();
    }

    /// <summary>
    /// Looked up on each use, so the queue belongs to the current engine's services.
    /// </summary>
    private static Queue<AdRequest> m_RequestQueue => EngineServices.Current.State<Shared>().Requests;

    public static int Count => m_RequestQueue.Count;

    public static void Add(AdRequest request)
    {
        AdvertisementConsole.LogMessage(AdvertisementConsole.eLevel.INFO, "Added Request to queue: " + request.Type);
        m_RequestQueue.Enqueue(request);
    }

    /// <summary>
    /// An empty queue gives null, which ProcessQueue takes as the sign that there is no work.
    /// </summary>
    public static AdRequest? Get() => m_RequestQueue.TryDequeue(out var request) ? request : null;

    internal static void Clear() => m_RequestQueue.Clear();
}

/// <summary>The reward of a wrapper's latest reward ad.</summary>
public sealed class AdRewardInfo
{
    public const float DEFAULT_REWARD_VALUE = 0f;

    public enum RewardResult
    {
        None = 0,
        RewardSucces = 1,
        RewardFailed = 2,
    }

    public AdRewardInfo()
    {
    }

    public AdRewardInfo(string currencyType, float amount, string advertisementID)
    {
        CurrencyType = currencyType;
        Amount = amount;
        AdvertisementID = advertisementID;
    }

    public string AdvertisementID { get; } = string.Empty;
    public float Amount { get; set; }
    public string CurrencyType { get; } = string.Empty;
}

/// <summary>Lets any module follow the statuses of every registered service.</summary>
public static class AdvertisementStatusHandler
{
    /// <summary>Adds the callback to every service registered now; services registered later do not get it.</summary>
    public static void RegisterAdvertisementCallbacks(Action<AdStatusListener> callback)
    {
        foreach (var service in AdvertisementHelper.RegisteredServices)
            if (service.Listener is { } listener) listener.AdStatusReceived += callback;
    }

    public static void UnRegisterAdvertisementCallbacks(Action<AdStatusListener> callback)
    {
        // Takes the callback off the listeners registered now; a listener that does not have it is
        // left unchanged.
        foreach (var service in AdvertisementHelper.RegisteredServices)
            if (service.Listener is { } listener) listener.AdStatusReceived -= callback;
    }

    public static void StopAdvertisementTimerForAllServices()
    {
        foreach (var service in AdvertisementHelper.RegisteredServices) service.Listener?.StopAdvertisementTimer();
    }

    /// <summary>
    /// Comparing with true makes a service without a listener count as not served.
    /// </summary>
    public static bool CheckIfLocationWasServed(string location, AdService service) =>
        service.Listener?.AdInfo.LocationsServed.Contains(location) == true;

    /// <summary>Whether an ad was shown at the location, asked of the first registered service (the served list is shared).</summary>
    public static bool DidShowAdAtLocation(string location, IReadOnlyCollection<string>? servicesToCheck)
    {
        var first = AdvertisementHelper.RegisteredServices.FirstOrDefault();
        if (first is null) return false;
        // A null or empty filter accepts any service. Otherwise the first registered service's
        // name must be in it, or the answer is false without looking at the list.
        if (servicesToCheck is { Count: > 0 } && !servicesToCheck.Contains(first.ServiceName)) return false;
        return CheckIfLocationWasServed(location, first);
    }
}

/// <summary>Preloads an ad at "TimedAd" a fixed interval after each ad has ended.</summary>
public static class TimedAdService
{
    public const string LocationName = "TimedAd";

    private sealed class Shared
    {
        public TimedAd? Pending;
        /// <summary>
        /// Handlers of TimedAdReady, kept with the engine's services like the pending ad.
        /// </summary>
        public Action<string>? Ready;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    public static event Action<string>? TimedAdReady
    {
        add => State.Ready += value;
        remove => State.Ready -= value;
    }

    internal static bool IsPending => State.Pending is not null;

    /// <summary>
    /// Called by UpdateReadyStatus once the listed services are initialized, since the callback
    /// reaches only services registered by then.
    /// </summary>
    public static void Init() => AdvertisementStatusHandler.RegisterAdvertisementCallbacks(OnStatus);

    public static void RequestTimedAd()
    {
        // An interval below 1 means no timed ad: the request is logged and refused, and a pending
        // one is left alone.
        if (AdvertisementHelper.Configuration.TimedAdInterval < 1)
        {
            AdvertisementConsole.LogServiceResponse(AdvertisementConsole.eLevel.ERROR, "Timed ad requested with TimedAdInterval as 0, Location: " + LocationName);
            return;
        }
        // Ends the old timer before a new one is made, so at most one timed ad is pending.
        CleanUpTimedAd();
        AdvertisementConsole.LogServiceResponse(AdvertisementConsole.eLevel.INFO, "Timed ad requested for Location : " + LocationName);
        State.Pending = new TimedAd(LocationName);
    }

    public static void CleanUpTimedAd()
    {
        var state = State;
        if (state.Pending is { } pending)
        {
            pending.CleanUp();
            state.Pending = null;
        }
        AdvertisementConsole.LogServiceResponse(AdvertisementConsole.eLevel.WARNING, "Removed old timed ad : " + LocationName);
    }

    public static void PreloadAdvertisement(string location)
    {
        // Subscribed before the request is queued, because an idle queue works on it within the
        // same call and may answer before that call returns.
        AdvertisementHelper.OnPreloadResult += OnPreloaded;
        AdvertisementHelper.PreloadAdvertisement(location, false);
    }

    private static void OnStatus(AdStatusListener listener)
    {
        switch (listener.Status)
        {
            // An ad on screen cancels the countdown; the interval starts afresh once that ad is
            // closed or dismissed.
            case AdvertisementServiceStatus.AdDisplayed:
                CleanUpTimedAd();
                break;
            case AdvertisementServiceStatus.AdClosedByUser:
            case AdvertisementServiceStatus.AdDismissed:
                RequestTimedAd();
                break;
        }
    }

    private static void OnPreloaded(bool success, string location)
    {
        // Taken off at once, so the handler serves one result; the next PreloadAdvertisement adds
        // it again.
        AdvertisementHelper.OnPreloadResult -= OnPreloaded;
        if (!success || location != LocationName) return;
        State.Ready?.Invoke(location);
        AdvertisementConsole.LogServiceResponse(AdvertisementConsole.eLevel.INFO, "Timed ad ready to display for Location : " + LocationName);
        // Starts a new interval, which replaces the timer that led to this preload.
        RequestTimedAd();
    }

    /// <summary>A pending timed ad: its timer preloads at its location each time it runs out.</summary>
    public sealed class TimedAd
    {
        private AutoTimer? _adTimer;

        public TimedAd(string location)
        {
            Location = location;
            // The interval is read here once, so a later change of the configuration reaches the
            // next TimedAd, not this one.
            _adTimer = new AutoTimer(AdvertisementHelper.Configuration.TimedAdInterval, useUnscaledTime: false) { IsHandlingPauseManager = false };
            _adTimer.Completed += OnCompleted;
            _adTimer.Start();
            AdvertisementConsole.LogServiceResponse(AdvertisementConsole.eLevel.INFO, "Timed ad in : " + _adTimer.TimeRemaining.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        public string Location { get; }

        public void CleanUp()
        {
            // A null timer marks an ad already cleaned up, so a second call does nothing. The
            // handler comes off before the timer is disposed.
            if (_adTimer is null) return;
            _adTimer.Completed -= OnCompleted;
            _adTimer.Dispose();
            _adTimer = null;
        }

        private void OnCompleted(ITimer timer)
        {
            PreloadAdvertisement(Location);
            // Runs the same interval again, so a preload that failed is tried anew when the timer
            // next runs out.
            timer.Reset();
            timer.Start();
        }
    }
}
