using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>
/// The "TovelNetworkHubCampaign" configuration: the campaigns "Hub" and "Interstitial", each with the places it serves
/// and our own invented apps it features, installed apps moved to the end or left out.
/// </summary>
public sealed class TovelNetworkHubCampaignConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "TovelNetworkHubCampaign";

    public static IReadOnlyList<string> CampaignNames => new[] { "Hub", "Interstitial" };

    public bool m_RePrioritizeInstalledApps { get; set; } = true;
    public bool m_ShowInstalledApps { get; set; }

    /// <summary>The app code moved to the fifth place of every list (none by default).</summary>
    public string DesignatedApp { get; set; } = string.Empty;

    /// <summary>Whether an app is on this device; by default the network's installed-package list.</summary>
    public Func<string, bool> IsInstalled { get => _isInstalled ?? InstalledHere; set => _isInstalled = value; }

    private Func<string, bool>? _isInstalled;

    private bool InstalledHere(string app) => Engine is { } engine && AppFilter.IsAppInstalled(engine, app);

    public List<LocationEntry> Locations { get; set; } = new();

    public override string Key => ConfigurationKey;

    public override void LoadFromJsonFile(JsonFile? file)
    {
        if (file?.Values is not { Count: > 0 } values) return;
        m_RePrioritizeInstalledApps = values.GetValue("ReprioritizeInstalledApps", true);
        m_ShowInstalledApps = values.GetValue("ShowInstalledApps", false);
        var locations = new List<LocationEntry>();
        if (values["Campaigns"] is IDictionary campaigns)
        {
            foreach (DictionaryEntry campaign in campaigns)
            {
                if (campaign.Key is not string name || !CampaignNames.Contains(name) || Engine is { } engine && !TovelNetworkDistributionUtility.In(engine).IsAppAvailable(name)) continue;
                if (campaign.Value is not IDictionary table) continue;
                var entry = LocationEntry.FromHashtable(table, this);
                entry.Type = name;
                entry.LoadAppCyclePosition(Engine ?? throw new InvalidOperationException("The campaigns are read under an engine."));
                locations.Add(entry);
            }
        }
        Locations = locations;
    }

    public LocationEntry? GetLocationByType(string locationType) => Locations.LastOrDefault(l => l.Type == locationType);

    public static AppMetadata? GetAppMetadata(Tovel.Engine.Engine engine, string appName) => TovelNetworkCreativesConfiguration.GetAppMetadata(engine, appName);

    /// <summary>Installed apps to the end (or out), apps blocked in the client's country out, the designated app to the fifth place.</summary>
    public static List<string> FilterApps(List<string> apps, TovelNetworkHubCampaignConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(apps);
        ArgumentNullException.ThrowIfNull(config);
        foreach (var app in apps.ToList())
        {
            if (config.IsInstalled(app))
            {
                if (config.m_RePrioritizeInstalledApps)
                {
                    apps.Remove(app);
                    apps.Add(app);
                }
                if (!config.m_ShowInstalledApps) apps.Remove(app);
            }
            if (config.Engine is { } engine && !TovelNetworkDistributionUtility.In(engine).IsAppAvailable(app)) apps.Remove(app);
        }
        if (config.DesignatedApp.Length > 0 && apps.Remove(config.DesignatedApp))
        {
            if (apps.Count + 1 >= 5) apps.Insert(4, config.DesignatedApp);
            else apps.Add(config.DesignatedApp);
        }
        return apps;
    }
}
