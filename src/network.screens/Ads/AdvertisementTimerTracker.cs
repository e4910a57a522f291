using Tovel.Engine;
using Tovel.Timing;
using ITimer = Tovel.Timing.ITimer;

namespace Tovel.Network;

/// <summary>
/// Turns a missing answer into a time-out. It reports only to the listener that started it, and only while that
/// listener's service is still busy with the request it was started for and this is still its current tracker.
/// </summary>
public sealed class AdvertisementTimerTracker
{
    private AdvertisementHelper Ads => AdvertisementHelper.In(_engine);

    public enum eTimerType
    {
        NONE = 0,
        AD_CACHING = 1,
        AD_DISPLAY = 2,
    }

    private readonly Tovel.Engine.Engine _engine;
    private readonly AutoTimer _adTimer;
    private readonly AdStatusListener? _listener;
    private eTimerType _timerType;
    private AdRequest? _request;

    /// <param name="engine">The engine of the ad framework whose step is timed.</param>
    public AdvertisementTimerTracker(Tovel.Engine.Engine engine, float time, AdStatusListener? listener = null)
    {
        _engine = engine;
        _listener = listener;
        _adTimer = new AutoTimer(engine, time, useUnscaledTime: true) { IsHandlingPauseManager = false };
        _adTimer.Completed += OnCompleted;
    }

    public eTimerType TimerType => _timerType;

    public void StartTimer(eTimerType timerType)
    {
        if (_adTimer.IsStarted) return;
        _timerType = timerType;
        _request = Ads.CurrentRequest;
        _adTimer.Start();
        AdvertisementConsole.LogMessage(_engine, AdvertisementConsole.eLevel.INFO, "Start timer: " + timerType);
    }

    public void StopTimer()
    {
        _adTimer.Stop();
        _adTimer.Dispose();
        AdvertisementConsole.LogMessage(_engine, AdvertisementConsole.eLevel.INFO, "Stop timer: " + _timerType);
    }

    private void OnCompleted(ITimer timer)
    {
        var busy = Ads.CurrentProcessingAdService;
        if (busy?.Listener is not { } listener) return;
        if (_listener is not null && (listener != _listener || _listener.CurrentTimer != this || Ads.CurrentRequest != _request)) return;
        switch (_timerType)
        {
            case eTimerType.AD_DISPLAY:
                AdvertisementConsole.LogMessage(_engine, AdvertisementConsole.eLevel.ERROR, "Ad Display timed out, try again");
                listener.SendServiceStatus(AdvertisementServiceStatus.AdDisplayTimedOut);
                break;
            case eTimerType.AD_CACHING:
                AdvertisementConsole.LogMessage(_engine, AdvertisementConsole.eLevel.ERROR, "Ad Caching timed out, try again");
                listener.SendServiceStatus(AdvertisementServiceStatus.AdCacheTimedOut);
                break;
            default:
                listener.SendServiceStatus(AdvertisementServiceStatus.Unknown);
                break;
        }
    }
}
