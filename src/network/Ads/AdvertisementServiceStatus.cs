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
