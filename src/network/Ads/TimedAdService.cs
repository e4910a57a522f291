/*
 * Runs a timer between ads and preloads the next one when it runs out. Init hooks OnStatus to the
 * ad statuses: a displayed ad stops the timer, and a closed or dismissed one starts a new one.
 * When the timer completes, the preload's result comes back to OnPreloaded, which tells the
 * TimedAdReady listeners and starts the next interval. The pending ad and the listeners are kept
 * per engine, with at most one ad pending.
 */
using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Network;

/// <summary>Preloads an ad at "TimedAd" a fixed interval after each ad has ended.</summary>
public static class TimedAdService
{
    public const string LocationName = "TimedAd";

    private sealed class Shared
    {
        public TimedAd? Pending;
        public Action<string>? Ready;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    public static event Action<string>? TimedAdReady
    {
        add => State.Ready += value;
        remove => State.Ready -= value;
    }

    /// <summary>
    /// Stays true after the interval has run out, because the timer starts again; it turns false on
    /// cleanup.
    /// </summary>
    internal static bool IsPending => State.Pending is not null;

    public static void Init() => AdvertisementStatusHandler.RegisterAdvertisementCallbacks(OnStatus);

    public static void RequestTimedAd()
    {
        // An interval below 1 means no timed ads. An ad already pending is left as it is, since
        // the cleanup comes after this check.
        if (AdvertisementHelper.Configuration.TimedAdInterval < 1)
        {
            AdvertisementConsole.LogServiceResponse(AdvertisementConsole.eLevel.ERROR, "Timed ad requested with TimedAdInterval as 0, Location: " + LocationName);
            return;
        }
        // The old timer must be stopped before its reference is replaced, or it would go on
        // preloading with nothing left to stop it.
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
        // Subscribed before the request, so that a result given during the call is heard too.
        AdvertisementHelper.OnPreloadResult += OnPreloaded;
        AdvertisementHelper.PreloadAdvertisement(location, false);
    }

    private static void OnStatus(AdStatusListener listener)
    {
        // The listener's location is not looked at, so an ad shown at another place also stops or
        // restarts the wait.
        switch (listener.Status)
        {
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
        // Each preload subscribes anew, so the handler removes itself here; otherwise one result
        // would be handled several times.
        AdvertisementHelper.OnPreloadResult -= OnPreloaded;
        // After a failure nothing more is needed: OnCompleted has the timer run again, which
        // brings the next try one interval later.
        if (!success || location != LocationName) return;
        State.Ready?.Invoke(location);
        AdvertisementConsole.LogServiceResponse(AdvertisementConsole.eLevel.INFO, "Timed ad ready to display for Location : " + LocationName);
        RequestTimedAd();
    }

    /// <summary>A pending timed ad: its timer preloads at its location each time it runs out.</summary>
    public sealed class TimedAd
    {
        private AutoTimer? _adTimer;

        public TimedAd(string location)
        {
            Location = location;
            _adTimer = new AutoTimer(global::Tovel.Engine.Engine.Current, AdvertisementHelper.Configuration.TimedAdInterval, useUnscaledTime: false) { IsHandlingPauseManager = false };
            _adTimer.Completed += OnCompleted;
            _adTimer.Start();
            AdvertisementConsole.LogServiceResponse(AdvertisementConsole.eLevel.INFO, "Timed ad in : " + _adTimer.TimeRemaining.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        public string Location { get; }

        public void CleanUp()
        {
            // A null timer marks an ad already cleaned up, which makes a second call harmless.
            if (_adTimer is null) return;
            _adTimer.Completed -= OnCompleted;
            _adTimer.Dispose();
            _adTimer = null;
        }

        private void OnCompleted(ITimer timer)
        {
            PreloadAdvertisement(Location);
            // The timer does not repeat by itself here; it is reset and started again for the next
            // try.
            timer.Reset();
            timer.Start();
        }
    }
}
