/*
 * Describes one campaign read from a configuration table and keeps the index of its featured app.
 * LoadAppCyclePosition sets the starting index, GetApp reads the app there, and
 * SaveAppCyclePosition moves on according to the cycle type. Only ResumeCycle stores the index in
 * the saves.
 */
using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Network;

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

    /// <summary>
    /// FromHashtable leaves Type empty, so it has to be set before the position is loaded or saved;
    /// campaigns with the same Type share one saved index.
    /// </summary>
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
            // An Apps value that is not a list becomes the single entry "Default", while a table
            // without the key leaves the campaign with no apps.
            var apps = table["Apps"] is IList list ? list.Cast<object?>().Select(a => Convert.ToString(a, CultureInfo.InvariantCulture) ?? string.Empty).ToList() : new List<string> { "Default" };
            TovelNetworkHubCampaignConfiguration.FilterApps(apps, config);
            // The cut follows the filter, so removed apps do not use up places. Zero means no
            // limit, and a negative number leaves no apps.
            if (entry.MaxNbIconToShow != 0) apps = apps.Take(Math.Max(0, entry.MaxNbIconToShow)).ToList();
            entry.Apps = apps;
        }
        return entry;
    }

    /// <summary>The featured app; the caller makes sure there is one.</summary>
    public string GetApp()
    {
        // Resets an index that no longer fits the list; an empty list still throws on the next
        // line.
        if (AppIndex >= Apps.Count || AppIndex < 0) AppIndex = 0;
        return Apps[AppIndex];
    }

    /// <summary>
    /// Wraps at the end: with three apps, index 2 moves to 0. The empty case is split off because a
    /// remainder by zero throws.
    /// </summary>
    public void SetNextIndex() => AppIndex = Apps.Count == 0 ? 0 : (AppIndex + 1) % Apps.Count;

    public void LoadAppCyclePosition(Tovel.Engine.Engine engine)
    {
        if (Cycle != TovelNetworkHubCycle.eType.ResumeCycle)
        {
            AppIndex = 0;
            return;
        }
        AppIndex = AdSaves.LoadInt(engine, SaveKey, AppIndex);
        // The saved index may come from a longer app list, so one out of range starts again at the
        // first app.
        if (AppIndex >= Apps.Count || AppIndex < 0) AppIndex = 0;
    }

    /// <summary>The featured app was shown (or failed): the rotation moves on by its kind.</summary>
    public void SaveAppCyclePosition(Tovel.Engine.Engine engine)
    {
        switch (Cycle)
        {
            case TovelNetworkHubCycle.eType.ResumeCycle:
                SetNextIndex();
                AdSaves.Save(engine, SaveKey, AppIndex);
                break;
            case TovelNetworkHubCycle.eType.SessionCycle:
                // Moves on in memory only; the next load puts this cycle back at 0.
                SetNextIndex();
                break;
            default:
                AppIndex = 0;
                break;
        }
    }
}
