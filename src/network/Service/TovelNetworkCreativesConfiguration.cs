/*
 * Turns the parsed creatives JSON into tables of apps and video tiers, kept in the state of the
 * current engine. LoadFromJsonFile fills the tiers before the apps, because reading an app already
 * narrows its video list by tier and client country. The static lookups then read the same state,
 * so they give useful answers only after a load under that engine.
 */
using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Configurations.DataServer;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Types;

namespace Tovel.Network;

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
        /// <summary>
        /// Null stands for no accepted address in the configuration; the property of the same name
        /// then builds its default under the media root.
        /// </summary>
        public string? HubUIAssetPath;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    public override string Key => ConfigurationKey;

    public static string HubUIAssetPath => State.HubUIAssetPath ?? NetworkHosts.MediaRoot + "TovelNetworkHub/";

    /// <summary>
    /// The name must match in case, as the table compares ordinally; a miss is logged and gives
    /// null.
    /// </summary>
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
        // A missing or empty file changes nothing, so the tables of an earlier load stay in use.
        if (file?.Values is not { Count: > 0 } values) return;
        var state = State;
        state.HubUIAssetPath = values["HubUIAssetPath"] is string { Length: > 0 } hub && NetworkHosts.IsAllowed(hub) ? hub : null;
        // Apps start from an empty table on each load, so one dropped from the JSON disappears.
        // Tiers are merged by name instead, and one missing from the new JSON stays.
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
        // A known name is replaced at its old index, which keeps the order in which names first
        // arrived: loading A, B and then a new A still gives A, B.
        var at = state.Tiers.FindIndex(t => t.Key == name);
        if (at >= 0) state.Tiers[at] = new(name, tier);
        else state.Tiers.Add(new(name, tier));
    }

    /// <summary>
    /// A resolution may be a JSON number or text: 720 and "720" both become "720". Countries is
    /// null when no list is given, which differs from an empty list; null entries are dropped.
    /// </summary>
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
        // An absent key leaves the metadata's own default, while a key whose value is not a list
        // gives an empty ConfigURIs.
        if (app.Contains("VideoURI"))
        {
            metadata.VideoURIInfo = ReadUris(app["VideoURI"]);
            // Works on the tiers loaded so far and the country code known at this moment, so both
            // must be set before the apps are read.
            Tier.ApplyQualityTier(metadata.VideoURIInfo, Tiers, DataServerClientState.In(global::Tovel.Engine.Engine.Current).ClientCountryCode);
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
            // Entries without a text URI are skipped silently; a URI that fails the path check
            // below is skipped with a warning.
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

    /// <summary>
    /// Going through invariant text accepts numbers and numeric strings alike: 2.5 and "2.5" give
    /// 2.5, 0 stays 0, and null or "abc" gives 100.
    /// </summary>
    private static float ReadWeight(object? value) =>
        value is not null && float.TryParse(Convert.ToString(value, CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture, out var w) ? w : 100f;
}
