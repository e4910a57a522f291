using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Network;

/// <summary>The rotation kinds of a featured-app list.</summary>
public static class TovelNetworkHubCycle
{
    public enum eType
    {
        NoCycle = 0,
        SessionCycle = 1,
        ResumeCycle = 2,
    }

    /// <summary>
    /// The kind a text names, ignoring case (a number names the kind with that number); an empty text is no rotation, and
    /// a text naming no kind is a configuration error: it is logged and read as no rotation.
    /// </summary>
    public static eType CycleType(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return eType.NoCycle;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            if (Enum.IsDefined(typeof(eType), number)) return (eType)number;
        }
        else if (Enum.TryParse<eType>(text, ignoreCase: true, out var named)) return named;
        Log.Warning($"'{text}' names no rotation of the hub's apps; the first app is always featured.", "TovelNetworkHub");
        return eType.NoCycle;
    }
}

/// <summary>The hub service's own ad configuration, "TovelNetworkHub": its ad places and rules in the ad framework's form.</summary>
public sealed class TovelNetworkHubConfiguration : AdWrapperConfiguration
{
    public const string ConfigurationKey = "TovelNetworkHub";

    public override string Key => ConfigurationKey;
}

/// <summary>One campaign: the ad places it serves, its apps in order and how the featured app moves on.</summary>
public sealed class LocationEntry
{
    public const string CampaignIndexSaveKey = "{0}_TOVEL_NETWORK_CAMPAIGN_INDEX";

    public List<string> Apps { get; set; } = new();
    public List<string> Locations { get; set; } = new();
    public string Type { get; set; } = string.Empty;
    public int MaxNbIconToShow { get; set; }
    public string m_CycleType { get; set; } = nameof(TovelNetworkHubCycle.eType.ResumeCycle);
    public int AppIndex { get; set; }
    public bool SuppressExitGate { get; set; } = true;

    public TovelNetworkHubCycle.eType Cycle => TovelNetworkHubCycle.CycleType(m_CycleType);

    private string SaveKey => string.Format(CultureInfo.InvariantCulture, CampaignIndexSaveKey, Type);

    public static LocationEntry FromHashtable(IDictionary table, TovelNetworkHubCampaignConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(config);
        var entry = new LocationEntry
        {
            Locations = table["Locations"] is IList locations ? locations.Cast<object?>().Select(l => Convert.ToString(l, CultureInfo.InvariantCulture) ?? string.Empty).ToList() : new List<string>(),
            m_CycleType = table.GetValue("CycleType", nameof(TovelNetworkHubCycle.eType.ResumeCycle)) ?? string.Empty,
            MaxNbIconToShow = table.GetValue("MaxNbIconToShow", 0),
            SuppressExitGate = table.GetValue("SuppressExitGateOnSuccess", true),
        };
        if (table.Contains("Apps"))
        {
            var apps = table["Apps"] is IList list ? list.Cast<object?>().Select(a => Convert.ToString(a, CultureInfo.InvariantCulture) ?? string.Empty).ToList() : new List<string> { "Default" };
            TovelNetworkHubCampaignConfiguration.FilterApps(apps, config);
            if (entry.MaxNbIconToShow != 0) apps = apps.Take(Math.Max(0, entry.MaxNbIconToShow)).ToList();
            entry.Apps = apps;
        }
        return entry;
    }

    /// <summary>The featured app; the caller makes sure there is one.</summary>
    public string GetApp()
    {
        if (AppIndex >= Apps.Count || AppIndex < 0) AppIndex = 0;
        return Apps[AppIndex];
    }

    public void SetNextIndex() => AppIndex = Apps.Count == 0 ? 0 : (AppIndex + 1) % Apps.Count;

    public void LoadAppCyclePosition()
    {
        if (Cycle != TovelNetworkHubCycle.eType.ResumeCycle)
        {
            AppIndex = 0;
            return;
        }
        AppIndex = AdSaves.LoadInt(SaveKey, AppIndex);
        if (AppIndex >= Apps.Count || AppIndex < 0) AppIndex = 0;
    }

    /// <summary>The featured app was shown (or failed): the rotation moves on by its kind.</summary>
    public void SaveAppCyclePosition()
    {
        switch (Cycle)
        {
            case TovelNetworkHubCycle.eType.ResumeCycle:
                SetNextIndex();
                AdSaves.Save(SaveKey, AppIndex);
                break;
            case TovelNetworkHubCycle.eType.SessionCycle:
                SetNextIndex();
                break;
            default:
                AppIndex = 0;
                break;
        }
    }
}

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
    public Func<string, bool> IsInstalled { get; set; } = AppFilter.IsAppInstalled;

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
                if (campaign.Key is not string name || !CampaignNames.Contains(name) || !TovelNetworkDistributionUtility.IsAppAvailable(name)) continue;
                if (campaign.Value is not IDictionary table) continue;
                var entry = LocationEntry.FromHashtable(table, this);
                entry.Type = name;
                entry.LoadAppCyclePosition();
                locations.Add(entry);
            }
        }
        Locations = locations;
    }

    public LocationEntry? GetLocationByType(string locationType) => Locations.LastOrDefault(l => l.Type == locationType);

    public static AppMetadata? GetAppMetadata(string appName) => TovelNetworkCreativesConfiguration.GetAppMetadata(appName);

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
            if (!TovelNetworkDistributionUtility.IsAppAvailable(app)) apps.Remove(app);
        }
        if (config.DesignatedApp.Length > 0 && apps.Remove(config.DesignatedApp))
        {
            if (apps.Count + 1 >= 5) apps.Insert(4, config.DesignatedApp);
            else apps.Add(config.DesignatedApp);
        }
        return apps;
    }
}

/// <summary>The hub's layouts (which views make a hub screen) and which layouts each kind of hub may use.</summary>
public sealed class TovelNetworkHubLayoutConfiguration
{
    public enum eLayout
    {
        VideoPopup = 0,
        ImagePopup = 1,
        LargeIcons = 2,
    }

    public sealed record Layout(eLayout Name, string[] Sections)
    {
        public Layout() : this(eLayout.VideoPopup, Array.Empty<string>())
        {
        }
    }

    public sealed record TargetedLocation(string Location, List<eLayout> SupportedLayouts);

    public static IReadOnlyList<eLayout> HubButtonLayouts => new[] { eLayout.LargeIcons };
    public static IReadOnlyList<eLayout> LocationTriggerStaticLayouts => new[] { eLayout.ImagePopup };
    public static IReadOnlyList<eLayout> LocationTriggerVideoLayouts => new[] { eLayout.VideoPopup };

    private readonly Dictionary<eLayout, Layout> m_Layouts = new()
    {
        [eLayout.VideoPopup] = new Layout(eLayout.VideoPopup, new[] { "VideoPopupTrigger" }),
        [eLayout.ImagePopup] = new Layout(eLayout.ImagePopup, new[] { "ImagePopup" }),
        [eLayout.LargeIcons] = new Layout(eLayout.LargeIcons, new[] { "LargeIcons" }),
    };

    /// <summary>Places that ask for layouts of their own; none are built in.</summary>
    public List<TargetedLocation> TargetedLocations { get; } = new();

    public static IReadOnlyList<eLayout> LayoutsFor(AdConfig.AdType adType) => adType switch
    {
        AdConfig.AdType.Interstitial => LocationTriggerStaticLayouts,
        AdConfig.AdType.HubButton => HubButtonLayouts,
        _ => LocationTriggerVideoLayouts,
    };

    public static bool IsValidLayout(Layout? layout, AdConfig.AdType adType) => layout is not null && LayoutsFor(adType).Contains(layout.Name);

    public List<eLayout> FilterByLocationTargetedLayout(AdConfig.AdEntry adEntry, List<eLayout> layouts)
    {
        foreach (var targeted in TargetedLocations)
            if (targeted.Location == adEntry.Location) layouts = targeted.SupportedLayouts.ToList();
        return layouts;
    }

    public Layout GetLayoutFromType(eLayout type) => m_Layouts[type];

    public Layout GetRandomLayout(AdConfig.AdEntry adEntry, AdConfig.AdType adType)
    {
        var layouts = FilterByLocationTargetedLayout(adEntry, LayoutsFor(adType).ToList());
        if (layouts.Count == 0) return GetLayoutFromType(eLayout.VideoPopup);
        return GetLayoutFromType(layouts[EngineRandom.CreateGenerator().Next(layouts.Count)]);
    }
}
