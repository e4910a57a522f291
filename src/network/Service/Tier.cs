using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>A resolution tier: the countries whose videos are switched to its resolution.</summary>
public sealed class Tier
{
    public List<string>? Countries { get; set; }
    public string Resolution { get; set; } = string.Empty;

    /// <summary>
    /// The video list at the resolution of the first tier naming <paramref name="countryCode"/>: only the last part
    /// before the extension is replaced, so no folder or other part of a name is touched.
    /// </summary>
    public static void ApplyQualityTier(ConfigURIs? uris, IEnumerable<Tier> tiers, string? countryCode)
    {
        if (uris is null || string.IsNullOrEmpty(countryCode)) return;
        var tier = tiers.FirstOrDefault(t => t.Countries?.Contains(countryCode) == true);
        if (tier is null || tier.Resolution.Length == 0) return;
        foreach (var creative in uris.Creatives) creative.URI = WithResolution(creative.URI, tier.Resolution);
    }

    public static string WithResolution(string uri, string resolution)
    {
        var name = uri.LastIndexOf('/') + 1;
        var dot = uri.LastIndexOf('.');
        if (dot <= name) return uri;
        var start = Math.Max(uri.LastIndexOf('_', dot - 1), uri.LastIndexOf('.', dot - 1));
        start = start < name ? name : start + 1;
        return uri[..start] + resolution + uri[dot..];
    }
}
