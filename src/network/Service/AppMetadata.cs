/*
 * Holds what is known of one promoted app, with a separate weighted list for its image, video and
 * icon. The short address properties read the selection held by a list; SetWeightSelectedURI is
 * what makes one.
 */
using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>One promoted app: its store key, brand, texts and media lists.</summary>
public sealed class AppMetadata
{
    public ConfigURIs? ImageURIInfo { get; set; }
    public ConfigURIs? VideoURIInfo { get; set; }
    public ConfigURIs? IconURIInfo { get; set; }
    public string Brand { get; set; } = string.Empty;
    public string LegacyVideoURI { get; set; } = string.Empty;
    public string StoreKey { get; set; } = string.Empty;
    public string Name { get; set; } = string.Empty;
    public string EndCardText { get; set; } = string.Empty;
    public string AppNameLine1 { get; set; } = string.Empty;
    public string AppNameLine2 { get; set; } = string.Empty;
    public bool CheckUserInterest { get; set; }
    public bool HiziZivavBranding { get; set; }
    public string Url { get; set; } = string.Empty;

    /// <summary>
    /// Null while no list is set; otherwise read from the list at each access, so a later selection
    /// shows.
    /// </summary>
    public string? ImageURI => ImageURIInfo?.WeightSelectedURI;
    public string? IconURI => IconURIInfo?.WeightSelectedURI;
    public string? VideoURI => VideoURIInfo?.WeightSelectedURI;

    /// <summary>
    /// Calculates before reading, so the returned address belongs to the new selection. No property
    /// of this object is assigned here.
    /// </summary>
    public string SetWeightSelectedURI(ConfigURIs configURI)
    {
        ArgumentNullException.ThrowIfNull(configURI);
        configURI.CalculateWeightedCreative();
        return configURI.WeightSelectedURI;
    }
}
