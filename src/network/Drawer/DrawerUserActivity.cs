/*
 * Gathers what happens during one drawer visit and turns it into telemetry events. Callers write
 * properties, taps and campaign tokens into tables shared through the current engine services;
 * each event method completes the properties it needs, and Send copies the chosen ones into a
 * scratch table, logs them and empties that table. CloseQVNLandingPage has to come last in a
 * visit, because it reads the gathered data for the summary and then clears it. Properties such as
 * entry_point must be written before the event that reports them.
 */
using System.Globalization;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;
using Tovel.Telemetry;
using Tovel.UI.Gates;

namespace Tovel.Network;

/// <summary>
/// What a grown-up does with the drawer during one visit: the tray's parts write single properties as things happen,
/// and three events (the tray opened, a product page opened from it, the visit's summary) pick theirs, complete them
/// with the fixed defaults and go to the local telemetry.
/// </summary>
public static class DrawerUserActivity
{
    public const string NoApps = "NoApps";
    public const string NoTap = "NoTap";

    /// <summary>
    /// Drawer, the token list and the tap lists live for the whole visit, while Event holds only
    /// the properties of the event being put together.
    /// </summary>
    private sealed class Shared
    {
        public readonly List<string> CampaignTokens = new();
        public readonly List<string> TappedPositions = new();
        public readonly Dictionary<string, string> Drawer = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> Event = new(StringComparer.Ordinal);
        public readonly List<KeyValuePair<string, string>> IconsTapped = new();
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    public static IReadOnlyDictionary<string, string> Properties => State.Drawer;

    public static IReadOnlyList<string> TappedPositions => State.TappedPositions;

    public static IReadOnlyList<string> CampaignTokens => State.CampaignTokens;

    public static void AddTelemetry(string key, string value) => State.Drawer[key] = value;

    /// <summary>Only the latest tap is kept.</summary>
    public static void IconTapped(string appCode, string creativeName)
    {
        // Clearing first keeps at most one pair, so nb_icons_tapped is 0 or 1. Tapped positions
        // and campaign tokens, by contrast, pile up until the visit closes.
        var tapped = State.IconsTapped;
        tapped.Clear();
        tapped.Add(new(appCode, creativeName));
    }

    public static void PromptStore(string campaignToken) => State.CampaignTokens.Add(campaignToken);

    public static void AddDrawerAppTappedPosition(string position) => State.TappedPositions.Add(position);

    /// <summary>Our apps on this device as the network's record keeps them (none on this machine).</summary>
    public static string ListOfInstalledApps =>
        CoreServices.Get<ITovelNetworkService>() is not null && TovelNetworkService.IsReady
            ? TovelNetworkService.UserTelemetry?.ListOfInstalledApps ?? string.Empty
            : string.Empty;

    public static string GetConnectionTypeName(bool reachable, bool overLocalNetwork) =>
        !reachable ? "No Connection" : overLocalNetwork ? "wifi" : "cellular";

    public static string ToString(bool flag) => flag ? "true" : "false";

    public static void CopyKeyValuePair(IReadOnlyDictionary<string, string> source, IDictionary<string, string> destination, string key)
    {
        // A key missing from the source is skipped, so the event goes out without it instead of
        // with an empty value.
        if (source.TryGetValue(key, out var value)) destination[key] = value;
    }

    /// <summary>
    /// Dropping empty entries makes an empty list count as zero apps; a plain split would give one
    /// empty code. For example, "a,,b" gives two codes.
    /// </summary>
    private static string[] InstalledApps() => ListOfInstalledApps.Split(',', StringSplitOptions.RemoveEmptyEntries);

    private static void AddOwnedApps(Dictionary<string, string> table)
    {
        var apps = InstalledApps();
        table["nb_apps_owned"] = apps.Length.ToString(CultureInfo.InvariantCulture);
        table["list_apps_owned"] = apps.Length == 0 ? NoApps : string.Join(",", apps);
    }

    private static void Send(string eventName, params string[] keys)
    {
        var state = State;
        // Properties already placed in Event by the caller go out along with the listed keys.
        foreach (var key in keys) CopyKeyValuePair(state.Drawer, state.Event, key);
        // The log gets its own copy because the scratch table is emptied right after; a receiver
        // that kept the live table would lose its entries.
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).LogEvent(eventName, new Dictionary<string, string>(state.Event, StringComparer.Ordinal));
        state.Event.Clear();
    }

    /// <summary>The tray opened.</summary>
    public static void OpenQVNDrawer()
    {
        var drawer = State.Drawer;
        // The zero defaults are filled in only when no displayed icons were reported, so a real
        // list is kept.
        if (!drawer.ContainsKey("list_icons_displayed"))
        {
            drawer["list_icons_displayed"] = NoApps;
            drawer["nb_icons_displayed"] = "0";
        }
        AddOwnedApps(drawer);
        Send("OpenQVNDrawer", "entry_point", "list_apps_owned", "list_icons_displayed", "nb_apps_owned", "nb_icons_displayed");
    }

    /// <summary>A product page opened from the tray.</summary>
    public static void OpenQVNPromptDrawer()
    {
        var state = State;
        // app_name is placed in the event here since it is not among the keys passed to Send
        // below.
        CopyKeyValuePair(state.Drawer, state.Event, "app_name");
        var app = state.Drawer.GetValueOrDefault("app_name", string.Empty);
        var installed = ListOfInstalledApps;
        // Both length checks matter: Contains answers true for an empty string, so without them a
        // missing app name would count as installed.
        state.Drawer["app_currently_installed"] = ToString(installed.Length > 0 && app.Length > 0 && installed.Contains(app, StringComparison.Ordinal));
        Send("OpenQVNPromptDrawer", "app_currently_installed", "app_name_details", "app_position", "entry_point", "list_icons_displayed", "nb_icons_displayed");
    }

    /// <summary>The visit is over: its summary, then every table starts afresh.</summary>
    public static void CloseQVNLandingPage()
    {
        var state = State;
        var drawer = state.Drawer;
        drawer["position_game_tapped"] = state.TappedPositions.Count == 0 ? NoTap : string.Join(",", state.TappedPositions);
        drawer["nb_icons_tapped"] = state.IconsTapped.Count.ToString(CultureInfo.InvariantCulture);
        drawer["list_icons_tapped"] = state.IconsTapped.Count == 0 ? NoTap : string.Join(",", state.IconsTapped.Select(t => t.Key));
        drawer["list_icons_tapped_details"] = state.IconsTapped.Count == 0 ? NoTap : string.Join(",", state.IconsTapped.Select(t => t.Value));
        drawer["campaign_name"] = state.CampaignTokens.Count == 0 ? NoTap : string.Join(",", state.CampaignTokens);
        AddOwnedApps(drawer);
        var installed = InstalledApps();
        // Counts installed codes that equal the tapped one exactly: with "a,b" installed and b
        // tapped, the result is 1.
        drawer["nb_icons_tapped_owned"] = installed.Count(code => state.IconsTapped.Any(t => t.Key == code)).ToString(CultureInfo.InvariantCulture);
        // TryAdd fills only what was not reported during the visit. The drawer_displayed default
        // must be in place before the check below, whose indexer throws on a missing key.
        drawer.TryAdd("close_reason", "Play");
        drawer.TryAdd("early_concept_response", "N/A");
        drawer.TryAdd("duration", "0");
        drawer.TryAdd("drawer_displayed", "false");
        // A visit that never displayed the drawer reports no icons, even if a list was written
        // earlier.
        if (!drawer.ContainsKey("list_icons_displayed") || drawer["drawer_displayed"] == "false")
        {
            drawer["list_icons_displayed"] = NoApps;
            drawer["nb_icons_displayed"] = "0";
        }
        var reachable = TovelInternetReachability.IsInternetReachable(global::Tovel.Engine.Engine.Current);
        drawer["connection_status"] = reachable ? "online" : "offline";
        // With the second argument fixed to true, the result here is either "wifi" or "No
        // Connection".
        drawer["connection_type"] = GetConnectionTypeName(reachable, overLocalNetwork: true);
        Send("CloseLandingPage", "campaign_name", "close_reason", "connection_status", "connection_type", "drawer_displayed", "duration",
            "early_concept_response", "entry_point", "list_apps_owned", "list_icons_displayed", "list_icons_tapped", "list_icons_tapped_details",
            "nb_apps_owned", "nb_icons_displayed", "nb_icons_tapped", "nb_icons_tapped_owned", "position_game_tapped");
        // Clearing waits until the summary is sent, as the summary is built from these tables. It
        // also drops entry_point, so the next visit has to write it again.
        state.CampaignTokens.Clear();
        state.TappedPositions.Clear();
        drawer.Clear();
        state.IconsTapped.Clear();
        AgeGateTelemetry.In(global::Tovel.Engine.Engine.Current).ClearAgeGateTelemetry();
    }
}
