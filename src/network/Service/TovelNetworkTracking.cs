using Tovel.Serialization;

namespace Tovel.Network;

/// <summary>
/// The network's user record: install and launch counts and dates, the sibling apps found, the ad counters. Its members,
/// in this order, are the keys of its JSON form; a key missing from a stored record reads as 0, false or null, and only
/// <see cref="Fresh"/> gives the values of a record started from scratch.
/// </summary>
public sealed class TovelNetworkTracking
{
    public string? ProjectID { get; set; }
    public bool TovelIDCreated { get; set; }
    public int TotalNbInstall { get; set; }
    public int TotalNbLaunch { get; set; }
    public bool iCloudEnabled { get; set; }
    public bool ReInstall { get; set; }
    public string? FirstTimeInstallDate { get; set; }
    public string? InitialInstallDate { get; set; }
    public string? ReInstallDate { get; set; }
    public bool SearchAdDataAvailable { get; set; }
    public int TotalAdsSeen { get; set; }
    public string? ListOfInstalledApps { get; set; }
    public int StoreExposed { get; set; }
    public int NbDaysSinceInitialInstall { get; set; }
    public int NbDaysSinceReInstall { get; set; }
    public int TotalRewardedAdsCached { get; set; }
    public int TotalRewardedAdsViewed { get; set; }
    public int TotalRewardedAdButtonTaps { get; set; }
    public int TotalCurrencyFromRewardedAds { get; set; }
    public bool RewardedAdsEligible { get; set; }

    /// <summary>A record for a user the network has never seen.</summary>
    public static TovelNetworkTracking Fresh() => new() { ProjectID = "Unknown", ListOfInstalledApps = "Unknown", RewardedAdsEligible = true };

    /// <summary>One compact JSON object, members in their order.</summary>
    public string ToJson() => JsonUtility.ToJson(this);

    /// <summary>The record read from <paramref name="json"/>, or nothing when the text is no JSON object of it.</summary>
    public static TovelNetworkTracking? FromJson(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        return JsonUtility.TryFromJson<TovelNetworkTracking>(json, out var record, out _) ? record : null;
    }
}
