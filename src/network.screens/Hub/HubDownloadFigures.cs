using System.Globalization;
using Tovel.Delivery;

namespace Tovel.Network;

/// <summary>The hub's activity record given the figures of the delivery's download of the hub's pictures.</summary>
public static class HubDownloadFigures
{
    /// <summary>The figures of the last fresh download of the hub's pictures; without one, the pictures were on this machine.</summary>
    public static void SetCDNAnalytics(this UserActivity activity, CachedDownloadRequest? request)
    {
        ArgumentNullException.ThrowIfNull(activity);
        if (request is null)
        {
            activity.AddToHubTelemery(UserActivity.ServingInfo, "Local");
            activity.AddToHubTelemery(UserActivity.LoadedFromCache, "True");
            activity.AddToHubTelemery(UserActivity.KBTransferred, "0");
            activity.AddToHubTelemery(UserActivity.KBps, "0");
            activity.AddToHubTelemery(UserActivity.DownloadTime, "0");
            activity.AddToHubTelemery(UserActivity.ResponseTime, "0");
            return;
        }
        activity.AddToHubTelemery(UserActivity.KBTransferred, request.KBsDownloaded.ToString(CultureInfo.InvariantCulture));
        activity.AddToHubTelemery(UserActivity.KBps, request.DataTransferSpeed.ToString(CultureInfo.InvariantCulture));
        activity.AddToHubTelemery(UserActivity.DownloadTime, request.DownloadTime.ToString(CultureInfo.InvariantCulture));
        activity.AddToHubTelemery(UserActivity.ServingInfo, request.SeverInfo);
        activity.AddToHubTelemery(UserActivity.ResponseTime, request.ResponseTime.ToString(CultureInfo.InvariantCulture));
        activity.AddToHubTelemery(UserActivity.LoadedFromCache, request.LoadedFromCache ? "True" : "False");
    }
}
