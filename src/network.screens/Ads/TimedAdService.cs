/*
 * Runs a countdown between ads, with one service per engine. Init subscribes to the ad statuses:
 * an ad on display drops the pending TimedAd, and its close or dismissal makes a new one, whose
 * timer asks for a preload. A successful result for this location raises TimedAdReady and starts
 * the next countdown, while after a failure the same timer runs again. The service holds at most
 * one pending ad, and without Init no status reaches it.
 */
using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Network;

/// <summary>Preloads an ad at "TimedAd" a fixed interval after each ad has ended.</summary>
public sealed class TimedAdService
{
    private AdvertisementHelper Ads => AdvertisementHelper.In(_engine);

    public const string LocationName = AdvertisementLocationName.TimedAd;

    private readonly Tovel.Engine.Engine _engine;
    private TimedAd? _pending;
    private Action<string>? _ready;

    private TimedAdService(Tovel.Engine.Engine engine) => _engine = engine;

    /// <summary>The timed ads of <paramref name="engine"/>, made on first use.</summary>
    public static TimedAdService In(Tovel.Engine.Engine engine) => engine.Services.State(() => new TimedAdService(engine));

    public event Action<string>? TimedAdReady
    {
        add => _ready += value;
        remove => _ready -= value;
    }

    internal bool IsPending => _pending is not null;

    public void Init() => AdvertisementStatusHandler.RegisterAdvertisementCallbacks(_engine, OnStatus);

    public void RequestTimedAd()
    {
        // An interval under 1 is refused before the cleanup, so a countdown already pending keeps
        // running.
        if (Ads.Configuration.TimedAdInterval < 1)
        {
            AdvertisementConsole.LogServiceResponse(_engine, AdvertisementConsole.eLevel.ERROR, "Timed ad requested with TimedAdInterval as 0, Location: " + LocationName);
            return;
        }
        CleanUpTimedAd();
        AdvertisementConsole.LogServiceResponse(_engine, AdvertisementConsole.eLevel.INFO, "Timed ad requested for Location : " + LocationName);
        _pending = new TimedAd(this, LocationName);
    }

    public void CleanUpTimedAd()
    {
        if (_pending is { } pending)
        {
            pending.CleanUp();
            _pending = null;
        }
        AdvertisementConsole.LogServiceResponse(_engine, AdvertisementConsole.eLevel.WARNING, "Removed old timed ad : " + LocationName);
    }

    public void PreloadAdvertisement(string location)
    {
        // Subscribed before the preload is asked for, so a result raised during the call itself is
        // still heard; OnPreloaded takes the handler off again.
        Ads.OnPreloadResult += OnPreloaded;
        Ads.PreloadAdvertisement(location, false);
    }

    private void OnStatus(AdStatusListener listener)
    {
        switch (listener.Status)
        {
            // No countdown is left pending once an ad is displayed; a full interval starts when it
            // is closed or dismissed.
            case AdvertisementServiceStatus.AdDisplayed:
                CleanUpTimedAd();
                break;
            case AdvertisementServiceStatus.AdClosedByUser:
            case AdvertisementServiceStatus.AdDismissed:
                RequestTimedAd();
                break;
        }
    }

    private void OnPreloaded(bool success, string location)
    {
        Ads.OnPreloadResult -= OnPreloaded;
        if (!success || location != LocationName) return;
        _ready?.Invoke(location);
        AdvertisementConsole.LogServiceResponse(_engine, AdvertisementConsole.eLevel.INFO, "Timed ad ready to display for Location : " + LocationName);
        // Replaces the TimedAd whose timer asked for this preload, so the next interval counts
        // from this result.
        RequestTimedAd();
    }

    /// <summary>A pending timed ad: its timer preloads at its location each time it runs out.</summary>
    public sealed class TimedAd
    {
        private readonly TimedAdService _service;
        private AutoTimer? _adTimer;

        /// <param name="service">The timed-ad service of the engine the ad is preloaded in.</param>
        public TimedAd(TimedAdService service, string location)
        {
            _service = service;
            Location = location;
            var engine = service._engine;
            _adTimer = new AutoTimer(engine, AdvertisementHelper.In(engine).Configuration.TimedAdInterval, useUnscaledTime: false) { IsHandlingPauseManager = false };
            _adTimer.Completed += OnCompleted;
            _adTimer.Start();
            AdvertisementConsole.LogServiceResponse(engine, AdvertisementConsole.eLevel.INFO, "Timed ad in : " + _adTimer.TimeRemaining.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        public string Location { get; }

        public void CleanUp()
        {
            // A null timer marks the ad as cleaned up, so a second call does nothing.
            if (_adTimer is null) return;
            _adTimer.Completed -= OnCompleted;
            _adTimer.Dispose();
            _adTimer = null;
        }

        private void OnCompleted(ITimer timer)
        {
            _service.PreloadAdvertisement(Location);
            // The timer starts over whatever the preload brings, so a failed one is tried again
            // after another interval, until CleanUp.
            timer.Reset();
            timer.Start();
        }
    }
}
