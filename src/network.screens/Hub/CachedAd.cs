using System.Globalization;
using Tovel.Delivery;
using Tovel.Engine;
using Tovel.Flow;
using Tovel.Services;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>One hub ad ready or being readied: the place's record, the serving campaign, the featured app and the layout.</summary>
public sealed class CachedAd
{
    public AdConfig.AdEntry AdEntry { get; set; } = AdConfig.AdEntry.Empty;
    public AppMetadata? App { get; set; }
    public UIIcon.IconMetadata? TappedIcon { get; set; }
    public LocationEntry? CurrentServingRequest { get; set; }
    public int NbDownloadTapped { get; set; }
    public TovelNetworkHubLayoutConfiguration.Layout? Layout { get; set; }
}
