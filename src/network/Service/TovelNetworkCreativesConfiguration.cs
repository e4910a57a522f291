using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>One media file of a creative list: a path under the media root and its weight.</summary>
public sealed class CreativeInfo
{
    public string URI { get; set; } = string.Empty;
    public float Weight { get; set; }
}

/// <summary>The alternatives of one kind of media and the one last picked by weight.</summary>
public sealed class ConfigURIs
{
    public List<CreativeInfo> Creatives { get; set; } = new();
    public string WeightSelectedURI { get; set; } = string.Empty;

    /// <summary>Picks one creative by weight with <paramref name="random"/> (0 to 1); none picked keeps the last pick.</summary>
    public void CalculateWeightedCreative(Func<float>? random = null)
    {
        var sum = Creatives.Sum(c => c.Weight);
        if (sum <= 0) return;
        var r = (random ?? (() => EngineRandom.Value))();
        var total = 0f;
        foreach (var creative in Creatives)
        {
            total += creative.Weight / sum;
            if (creative.Weight > 0 && r <= total)
            {
                WeightSelectedURI = creative.URI;
                return;
            }
        }
    }
}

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

    public string? ImageURI => ImageURIInfo?.WeightSelectedURI;
    public string? IconURI => IconURIInfo?.WeightSelectedURI;
    public string? VideoURI => VideoURIInfo?.WeightSelectedURI;

    public string SetWeightSelectedURI(ConfigURIs configURI)
    {
        ArgumentNullException.ThrowIfNull(configURI);
        configURI.CalculateWeightedCreative();
        return configURI.WeightSelectedURI;
    }
}

/// <summary>
/// The "TovelNetworkCreatives" configuration: every promoted app (here only apps of our own making) with its media
/// lists, and the resolution tiers of the videos. Each engine has its own tables.
/// </summary>
public sealed class TovelNetworkCreativesConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "TovelNetworkCreatives";

    private sealed class Shared
    {
        public Dictionary<string, AppMetadata> Apps = new(StringComparer.Ordinal);
        public List<KeyValuePair<string, Tier>> Tiers = new();
        public string? HubUIAssetPath;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    public override string Key => ConfigurationKey;

    public static string HubUIAssetPath => State.HubUIAssetPath ?? NetworkHosts.MediaRoot + "TovelNetworkHub/";

    public static AppMetadata? GetAppMetadata(string appName)
    {
        if (State.Apps.TryGetValue(appName, out var app)) return app;
        Log.Info("Creatives not found for app name: " + appName, "Downloads");
        return null;
    }

    public static IReadOnlyCollection<AppMetadata> AppNames() => State.Apps.Values;

    public static IEnumerable<Tier> Tiers => State.Tiers.Select(t => t.Value);

    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file?.Values is not { Count: > 0 } values) return;
        var state = State;
        state.HubUIAssetPath = values["HubUIAssetPath"] is string { Length: > 0 } hub && NetworkHosts.IsAllowed(hub) ? hub : null;
        state.Apps = new Dictionary<string, AppMetadata>(StringComparer.Ordinal);
        if (values["Tiers"] is IDictionary tiers)
            foreach (DictionaryEntry entry in tiers)
                if (entry.Key is string name && entry.Value is IDictionary tier) SetTier(state, name, ReadTier(tier));
        if (values["Creatives"] is IDictionary creatives)
            foreach (DictionaryEntry entry in creatives)
                if (entry.Key is string name && entry.Value is IDictionary app)
                {
                    var metadata = ReadApp(app);
                    metadata.Name = name;
                    state.Apps[name] = metadata;
                }
    }

    private static void SetTier(Shared state, string name, Tier tier)
    {
        var at = state.Tiers.FindIndex(t => t.Key == name);
        if (at >= 0) state.Tiers[at] = new(name, tier);
        else state.Tiers.Add(new(name, tier));
    }

    private static Tier ReadTier(IDictionary tier) => new()
    {
        Resolution = tier["Resolution"] is { } resolution ? Convert.ToString(resolution, CultureInfo.InvariantCulture) ?? string.Empty : string.Empty,
        Countries = tier["Countries"] is IList countries ? countries.OfType<object>().Select(c => Convert.ToString(c, CultureInfo.InvariantCulture)!).ToList() : null,
    };

    private static AppMetadata ReadApp(IDictionary app)
    {
        var metadata = new AppMetadata();
        if (app["Brand"] is string brand) metadata.Brand = brand;
        if (app["StoreKey"] is string key) metadata.StoreKey = key;
        if (app["EndCardText"] is string end) metadata.EndCardText = end;
        if (app.Contains("VideoURI"))
        {
            metadata.VideoURIInfo = ReadUris(app["VideoURI"]);
            Tier.ApplyQualityTier(metadata.VideoURIInfo, Tiers, DataServerClient.ClientCountryCode);
        }
        if (app.Contains("IconURI")) metadata.IconURIInfo = ReadUris(app["IconURI"]);
        if (app.Contains("ImageURI")) metadata.ImageURIInfo = ReadUris(app["ImageURI"]);
        if (app.Contains("CheckUserInterest")) metadata.CheckUserInterest = app.GetValue("CheckUserInterest", false);
        metadata.HiziZivavBranding = app.GetValue("HiziZivavBranding", false);
        metadata.AppNameLine1 = app.GetValue("AppNameLine1", string.Empty);
        metadata.AppNameLine2 = app.GetValue("AppNameLine2", string.Empty);
        metadata.Url = app.GetValue("Url", string.Empty);
        return metadata;
    }

    private static ConfigURIs ReadUris(object? list)
    {
        var uris = new ConfigURIs();
        if (list is not IList entries) return uris;
        foreach (var entry in entries)
        {
            if (entry is not IDictionary creative || creative["URI"] is not string uri) continue;
            if (!MediaAddresses.IsSafeRelativePath(uri))
            {
                Log.Warning($"The creative '{uri}' is no plain path under the media root; it is left out.", "Downloads");
                continue;
            }
            var weight = creative.Contains("Weight") ? ReadWeight(creative["Weight"]) : 100f;
            uris.Creatives.Add(new CreativeInfo { URI = uri, Weight = weight });
        }
        return uris;
    }

    private static float ReadWeight(object? value) =>
        value is not null && float.TryParse(Convert.ToString(value, CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture, out var w) ? w : 100f;
}

/// <summary>Media addresses of the network, built only while the network service runs.</summary>
public static class MediaAddresses
{
    public static string BuildAssetUri(string assetName) =>
        CoreServices.Get<ITovelNetworkService>() is null || NetworkHosts.MediaRoot.Length == 0
            ? string.Empty
            : string.Format(CultureInfo.InvariantCulture, TovelNetworkService.Uri, assetName);

    public static void BuildAssetUri(ConfigURIs? config, List<string> uris)
    {
        ArgumentNullException.ThrowIfNull(uris);
        if (config is null || CoreServices.Get<ITovelNetworkService>() is null) return;
        foreach (var creative in config.Creatives) uris.Add(BuildAssetUri(creative.URI));
    }

    /// <summary>A relative path of plain segments: no scheme, drive, backslash or "..".</summary>
    public static bool IsSafeRelativePath(string path) =>
        path.Length > 0 && !path.StartsWith('/') && !path.Contains('\\') && !path.Contains(':')
        && path.Split('/').All(segment => segment.Length > 0 && segment != "." && segment != "..");
}
