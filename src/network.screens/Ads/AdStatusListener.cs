using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Network;

/// <summary>The status source of one service: the last status, the served places and the time-out of the step in work.</summary>
public sealed class AdStatusListener
{
    private AdvertisementHelper Ads => AdvertisementHelper.In(_engine);
    private AdUtils Clocks => AdUtils.In(_engine);

    public const string DefaultServiceName = "DEFAULT";
    public const float DefaultWaitTime = 10;

    private readonly Tovel.Engine.Engine _engine;
    private AdvertisementTimerTracker? _advertisementServiceTimer;
    private AdService.Info _adInfo;

    /// <param name="engine">The engine of the ad framework the service is registered in.</param>
    public AdStatusListener(Tovel.Engine.Engine engine, string serviceName)
    {
        _engine = engine;
        _adInfo = AdService.Info.Empty(engine) with { ServiceName = serviceName };
    }

    public event Action<AdStatusListener>? AdStatusReceived;

    public AdService.Info AdInfo => _adInfo;

    public AdvertisementServiceStatus Status { get; private set; }

    public bool RefreshRequested { get; set; }

    public bool DidSucceedLastAttempt { get; set; }

    internal AdvertisementTimerTracker? CurrentTimer => _advertisementServiceTimer;

    public void SendServiceStatus(AdvertisementServiceStatus status)
    {
        Status = status;
        if (status == AdvertisementServiceStatus.AdDisplayed)
        {
            var location = Ads.LocationBeingShown;
            var served = _adInfo.LocationsServed;
            served.Remove(location);
            served.AddFirst(location);
            _adInfo.LastShownLocation = served.First!.Value;
            _adInfo.LastShownTime = Clocks.GetUnixTimestamp();
            StopAdvertisementTimer();
        }
        AdStatusReceived?.Invoke(this);
    }

    /// <summary>Starts the time-out of a caching or display step; a tracker still running is stopped first.</summary>
    public void StartAdvertisementTimer(AdvertisementTimerTracker.eTimerType timerType, float time)
    {
        StopAdvertisementTimer();
        _advertisementServiceTimer = new AdvertisementTimerTracker(_engine, time, this);
        _advertisementServiceTimer.StartTimer(timerType);
    }

    public void StopAdvertisementTimer()
    {
        if (_advertisementServiceTimer is null) return;
        _advertisementServiceTimer.StopTimer();
        _advertisementServiceTimer = null;
    }
}
