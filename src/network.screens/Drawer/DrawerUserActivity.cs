/*
 * Gathers key/value facts about one drawer visit and turns them into three telemetry events. Other
 * code writes into a table that lasts the whole visit, and each event method fills in derived
 * values there before Send copies its chosen keys into a scratch table and logs them.
 * SettingsDrawer, for example, records the entry point before enabling the tray and calls
 * CloseQVNLandingPage after disabling it. That closing call empties the visit's state, so anything
 * meant for its summary must be recorded first.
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
public sealed class DrawerUserActivity
{
    public const string NoApps = "NoApps";
    public const string NoTap = "NoTap";

    private readonly Tovel.Engine.Engine _engine;
    private readonly List<string> _campaignTokens = new();
    private readonly List<string> _tappedPositions = new();
    private readonly Dictionary<string, string> _drawer = new(StringComparer.Ordinal);
    /// <summary>
    /// Scratch table for the event being built; Send empties it, so values put here ahead of Send
    /// reach that one event only.
    /// </summary>
    private readonly Dictionary<string, string> _event = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds zero or one entry, app code as key and creative name as value, because IconTapped
    /// clears it before adding.
    /// </summary>
    private readonly List<KeyValuePair<string, string>> _iconsTapped = new();

    private DrawerUserActivity(Tovel.Engine.Engine engine) => _engine = engine;

    /// <summary>The drawer activity of <paramref name="engine"/>, made on first use.</summary>
    public static DrawerUserActivity In(Tovel.Engine.Engine engine) => engine.Services.State(() => new DrawerUserActivity(engine));

    /// <summary>
    /// A live view of the visit's table, not a snapshot: it empties when the visit closes.
    /// </summary>
    public IReadOnlyDictionary<string, string> Properties => _drawer;

    public IReadOnlyList<string> TappedPositions => _tappedPositions;

    public IReadOnlyList<string> CampaignTokens => _campaignTokens;

    public void AddTelemetry(string key, string value) => _drawer[key] = value;

    /// <summary>Only the latest tap is kept.</summary>
    public void IconTapped(string appCode, string creativeName)
    {
        var tapped = _iconsTapped;
        tapped.Clear();
        tapped.Add(new(appCode, creativeName));
    }

    public void PromptStore(string campaignToken) => _campaignTokens.Add(campaignToken);

    /// <summary>
    /// Positions accumulate, unlike icon taps: taps at "2" and then "5" are reported as "2,5".
    /// </summary>
    public void AddDrawerAppTappedPosition(string position) => _tappedPositions.Add(position);

    /// <summary>Our apps on this device as the network's record keeps them (none on this machine).</summary>
    public string ListOfInstalledApps =>
        _engine.Services.Get<ITovelNetworkService>() is not null && TovelNetworkService.IsReady(_engine)
            ? TovelNetworkService.UserTelemetry(_engine)?.ListOfInstalledApps ?? string.Empty
            : string.Empty;

    public static string GetConnectionTypeName(bool reachable, bool overLocalNetwork) =>
        !reachable ? "No Connection" : overLocalNetwork ? "wifi" : "cellular";

    public static string ToString(bool flag) => flag ? "true" : "false";

    /// <summary>
    /// A key missing from the source leaves the destination as it was, so an event simply lacks
    /// properties nobody recorded.
    /// </summary>
    public static void CopyKeyValuePair(IReadOnlyDictionary<string, string> source, IDictionary<string, string> destination, string key)
    {
        if (source.TryGetValue(key, out var value)) destination[key] = value;
    }

    /// <summary>
    /// Dropping empty entries makes an empty list count as zero apps; a plain split would give one
    /// empty code.
    /// </summary>
    private string[] InstalledApps() => ListOfInstalledApps.Split(',', StringSplitOptions.RemoveEmptyEntries);

    private void AddOwnedApps(Dictionary<string, string> table)
    {
        var apps = InstalledApps();
        table["nb_apps_owned"] = apps.Length.ToString(CultureInfo.InvariantCulture);
        table["list_apps_owned"] = apps.Length == 0 ? NoApps : string.Join(",", apps);
    }

    private void Send(string eventName, params string[] keys)
    {
        foreach (var key in keys) CopyKeyValuePair(_drawer, _event, key);
        // The logger gets its own copy because the scratch table is cleared on the next line.
        TelemetryReporting.In(_engine).LogEvent(eventName, new Dictionary<string, string>(_event, StringComparer.Ordinal));
        _event.Clear();
    }

    /// <summary>The tray opened.</summary>
    public void OpenQVNDrawer()
    {
        var drawer = _drawer;
        // Only the list is checked, so whoever records the displayed icons must record their count
        // too.
        if (!drawer.ContainsKey("list_icons_displayed"))
        {
            drawer["list_icons_displayed"] = NoApps;
            drawer["nb_icons_displayed"] = "0";
        }
        AddOwnedApps(drawer);
        Send("OpenQVNDrawer", "entry_point", "list_apps_owned", "list_icons_displayed", "nb_apps_owned", "nb_icons_displayed");
    }

    /// <summary>A product page opened from the tray.</summary>
    public void OpenQVNPromptDrawer()
    {
        // Put in by hand because app_name is not among the keys passed to Send below.
        CopyKeyValuePair(_drawer, _event, "app_name");
        var app = _drawer.GetValueOrDefault("app_name", string.Empty);
        var installed = ListOfInstalledApps;
        // The length tests make a missing app name give "false"; an empty string would otherwise
        // be found in any list.
        _drawer["app_currently_installed"] = ToString(installed.Length > 0 && app.Length > 0 && installed.Contains(app, StringComparison.Ordinal));
        Send("OpenQVNPromptDrawer", "app_currently_installed", "app_name_details", "app_position", "entry_point", "list_icons_displayed", "nb_icons_displayed");
    }

    /// <summary>The visit is over: its summary, then every table starts afresh.</summary>
    public void CloseQVNLandingPage()
    {
        var drawer = _drawer;
        drawer["position_game_tapped"] = _tappedPositions.Count == 0 ? NoTap : string.Join(",", _tappedPositions);
        drawer["nb_icons_tapped"] = _iconsTapped.Count.ToString(CultureInfo.InvariantCulture);
        drawer["list_icons_tapped"] = _iconsTapped.Count == 0 ? NoTap : string.Join(",", _iconsTapped.Select(t => t.Key));
        drawer["list_icons_tapped_details"] = _iconsTapped.Count == 0 ? NoTap : string.Join(",", _iconsTapped.Select(t => t.Value));
        drawer["campaign_name"] = _campaignTokens.Count == 0 ? NoTap : string.Join(",", _campaignTokens);
        AddOwnedApps(drawer);
        var installed = InstalledApps();
        // Counts installed codes equal to the tapped one: with "a,b" installed and "b" tapped, the
        // result is 1.
        drawer["nb_icons_tapped_owned"] = installed.Count(code => _iconsTapped.Any(t => t.Key == code)).ToString(CultureInfo.InvariantCulture);
        // TryAdd keeps what was recorded during the visit and fills only the gaps.
        drawer.TryAdd("close_reason", "Play");
        drawer.TryAdd("early_concept_response", "N/A");
        drawer.TryAdd("duration", "0");
        drawer.TryAdd("drawer_displayed", "false");
        // The default above guarantees drawer_displayed exists, so the indexer cannot throw. A
        // tray marked as not displayed reports no icons, even if a list was recorded earlier.
        if (!drawer.ContainsKey("list_icons_displayed") || drawer["drawer_displayed"] == "false")
        {
            drawer["list_icons_displayed"] = NoApps;
            drawer["nb_icons_displayed"] = "0";
        }
        var reachable = TovelInternetReachability.IsInternetReachable(_engine);
        drawer["connection_status"] = reachable ? "online" : "offline";
        // With the local network flag fixed to true, the result is "wifi" or "No Connection".
        drawer["connection_type"] = GetConnectionTypeName(reachable, overLocalNetwork: true);
        Send("CloseLandingPage", "campaign_name", "close_reason", "connection_status", "connection_type", "drawer_displayed", "duration",
            "early_concept_response", "entry_point", "list_apps_owned", "list_icons_displayed", "list_icons_tapped", "list_icons_tapped_details",
            "nb_apps_owned", "nb_icons_displayed", "nb_icons_tapped", "nb_icons_tapped_owned", "position_game_tapped");
        // Clearing must follow Send, which still reads the visit's table; without it, taps and
        // tokens would carry over into the next visit's summary.
        _campaignTokens.Clear();
        _tappedPositions.Clear();
        drawer.Clear();
        _iconsTapped.Clear();
        AgeGateTelemetry.In(_engine).ClearAgeGateTelemetry();
    }
}
