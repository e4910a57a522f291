/*
 * Collects named values about a showing of the hub and turns them into telemetry events. Callers
 * store values and record shown or tapped icons; an event method then empties the event draft,
 * works out its lists and counts, copies the wanted keys from the store into the draft and sends a
 * copy of it. A computed value has to be set before its key is copied, because the copy takes what
 * is stored at that moment. The two close methods empty the store, the icons and the campaign
 * tokens after sending, while the interstitial count runs on.
 */
using System.Globalization;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Telemetry;

namespace Tovel.Network;

/// <summary>
/// What happens during one showing of the hub: its parts store named values as things happen (why and where it
/// opened, the layout, the apps and pictures shown and tapped, how it closed), and five events pick theirs, with
/// "Unknown" for a value nobody stored, and go to the local telemetry. A close event empties what it summed up.
/// </summary>
public sealed class UserActivity
{
    public const string Unknown = "Unknown";
    /// <summary>
    /// Sent for tap lists, tap positions and campaign tokens when there are none, so that "nothing
    /// tapped" can be told from a value nobody stored.
    /// </summary>
    public const string NoTap = "NoTap";

    /// <summary>
    /// The strings from here on are keys of the store, and AddProperties sends them unchanged as
    /// property names, so changing one changes the event data too. Go by the value, not the
    /// constant's name: StoreActionType is "cross_promo_type".
    /// </summary>
    public const string OpenReason = "open_reason";
    public const string IconButtonTapped = "icon_button_tapped";
    public const string EntryPoint = "entry_point";
    public const string EntryPointDetails = "entry_point_details";
    public const string NbIconsDisplayed = "nb_icons_displayed";
    public const string HubType = "hub_type";
    public const string CloseReason = "close_reason";
    public const string TotalDuration = "total_duration";
    public const string NBDownloadTapped = "nb_download_tapped";
    public const string ListGamesDisplayed = "list_games_displayed";
    public const string ListCreativesDisplayed = "list_creatives_displayed";
    public const string ListDownloadTapped = "list_download_tapped";
    public const string ListCreativeTapped = "list_creatives_tapped";
    public const string NBIconsTappedOwned = "nb_icons_tapped_owned";
    public const string ConnectionStatus = "connection_status";
    public const string ConnectionType = "connection_type";
    public const string AppName = "app_name";
    public const string AppPosition = "app_postion";
    public const string VideoSkippedTime = "video_skipped_after";
    public const string StoreActionType = "cross_promo_type";
    public const string ButtonAnimation = "button_animation";
    public const string CampaignName = "campaign_name";
    public const string CreativeFormat = "creative_format";
    public const string POSITION_NUMBER_SESSION = "position_number_session";
    public const string POSITION_GAME_TAPPED = "position_game_tapped";
    public const string LoadedFromCache = "loaded_from_cache";
    public const string ResponseTime = "response_time";
    public const string DownloadTime = "download_time";
    public const string KBTransferred = "KB_size";
    public const string KBps = "KB_speed";
    public const string ServingInfo = "serving_info";

    private readonly Tovel.Engine.Engine _engine;
    /// <summary>
    /// The draft of the event being built; Begin empties it so that no property of the previous
    /// event is carried over.
    /// </summary>
    private readonly Dictionary<string, string> _eventProperties = new(StringComparer.Ordinal);
    private readonly List<string> _campaignTokens = new();
    private readonly Dictionary<string, string> _creativesTapped = new(StringComparer.Ordinal);
    /// <summary>
    /// Creative name to asset name, gathered over calls to CreativesDisplayed; its count is sent as
    /// the number of icons.
    /// </summary>
    private readonly Dictionary<string, string> _creativesDisplayed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _hubTelemetry = new(StringComparer.Ordinal);
    private readonly List<string> _hubButtonAppsTappedPosition = new();
    /// <summary>
    /// Counts OpenInterstitial calls and is not reset by ClearShowing, so the third one sends 3
    /// when it closes.
    /// </summary>
    private int _sessionInterstitialCount;

    private UserActivity(Tovel.Engine.Engine engine) => _engine = engine;

    /// <summary>The hub activity of <paramref name="engine"/>, made on first use.</summary>
    public static UserActivity In(Tovel.Engine.Engine engine) => engine.Services.State(() => new UserActivity(engine));

    /// <summary>
    /// A live view of the store, not a snapshot: a close event empties it for whoever holds it.
    /// </summary>
    public IReadOnlyDictionary<string, string> HubValues => _hubTelemetry;

    public IReadOnlyList<string> CampaignTokens => _campaignTokens;

    // ---- Storing ----

    public void AddToHubTelemery(string key, string value) => _hubTelemetry[key] = value;

    /// <summary>A stored value, or "Unknown" when none was stored.</summary>
    public string GetValueForKey(string key) => _hubTelemetry.GetValueOrDefault(key, Unknown);

    public void PromptStore(string campaignToken) => _campaignTokens.Add(campaignToken);

    /// <summary>Only the latest tap is kept.</summary>
    public void CreativesTapped(string iconName, string assetName)
    {
        var tapped = _creativesTapped;
        tapped.Clear();
        tapped[iconName] = assetName;
    }

    /// <summary>
    /// Adds to what is already displayed unless clearCreativesList is true. A name given twice
    /// keeps its latest asset and counts as one icon.
    /// </summary>
    public void CreativesDisplayed(string creativeName, string assetName, bool clearCreativesList)
    {
        var displayed = _creativesDisplayed;
        if (clearCreativesList) displayed.Clear();
        displayed[creativeName] = assetName;
    }

    public void AddHubButtonAppTappedPosition(string appPosition) => _hubButtonAppsTappedPosition.Add(appPosition);

    // ---- Queries ----

    /// <summary>Our apps on this device as the network's record keeps them (none on this machine).</summary>
    public string ListOfInstalledApps() =>
        _engine.Services.Get<ITovelNetworkService>() is not null && TovelNetworkService.IsReady(_engine)
            ? TovelNetworkService.UserTelemetry(_engine)?.ListOfInstalledApps ?? string.Empty
            : string.Empty;

    public string GetCurrentSessionInterstitialCount() => _sessionInterstitialCount.ToString(CultureInfo.InvariantCulture);

    // ---- Events ----

    /// <summary>A hub the grown-up asked for is on screen.</summary>
    public void OpenHub()
    {
        Begin();
        AddProperties(OpenReason, IconButtonTapped, ButtonAnimation);
        // Has to come before the next copy, otherwise the event would carry a count stored
        // earlier, or Unknown.
        SetNBIconsDisplayed();
        AddProperties(NbIconsDisplayed, EntryPoint, EntryPointDetails, HubType);
        Send("OpenHub");
    }

    /// <summary>A hub that opened by itself is on screen.</summary>
    public void OpenInterstitial()
    {
        Begin();
        _sessionInterstitialCount++;
        AddProperties(OpenReason, IconButtonTapped);
        SetNBIconsDisplayed();
        AddProperties(NbIconsDisplayed, EntryPoint, EntryPointDetails, HubType);
        Send("OpenInterstitial");
    }

    /// <summary>An app of the hub was tapped.</summary>
    public void TapCTAQVNHub()
    {
        Begin();
        SetTappedIcons();
        AddProperties(OpenReason, IconButtonTapped, EntryPoint, HubType, AppName, AppPosition, ListDownloadTapped);
        SetTappedIconOwned();
        SetNBIconsDisplayed();
        SetGamesDisplayed();
        SetCreativesDisplayed(false);
        SetCreativesTapped(false);
        AddProperties(ListCreativesDisplayed, ListCreativeTapped, ListGamesDisplayed, NbIconsDisplayed, NBIconsTappedOwned, ButtonAnimation);
        Send("TapCTAQVNHub");
    }

    /// <summary>A hub that opened by itself is gone: its summary, then every value starts afresh.</summary>
    public void CloseInterstitial()
    {
        Begin();
        SetCampaignName();
        SetTappedIcons();
        SetSessionInterstitialsShown();
        SetTappedIconOwned();
        SetGamesDisplayed();
        SetCreativesDisplayed(true);
        // This call and the one before may both store creative_format, and the later one wins: a
        // tapped asset of four or more parts sends its own format, otherwise that of the last
        // displayed asset handled is sent.
        SetCreativesTapped(true);
        AddProperties(NBIconsTappedOwned);
        // TryAdd leaves a reason stored during the showing alone, so "Play" fills in when none was
        // given.
        _hubTelemetry.TryAdd(CloseReason, "Play");
        AddProperties(CreativeFormat, EntryPoint, EntryPointDetails, HubType, CloseReason, TotalDuration, NBDownloadTapped, ListGamesDisplayed,
            ListCreativesDisplayed, ListDownloadTapped, ListCreativeTapped, CampaignName, ConnectionStatus, ConnectionType, POSITION_NUMBER_SESSION,
            LoadedFromCache, ResponseTime, DownloadTime, KBTransferred, KBps, ServingInfo);
        Send("CloseInterstitial");
        // Has to follow Send, since the event is built from the values emptied here.
        ClearShowing();
    }

    /// <summary>A hub the grown-up asked for is gone: its summary, then every value starts afresh.</summary>
    public void CloseHub()
    {
        Begin();
        SetCampaignName();
        SetTappedIcons();
        SetTappedIconOwned();
        SetNBIconsDisplayed();
        SetGamesDisplayed();
        SetCreativesDisplayed(false);
        SetCreativesTapped(false);
        SetHubButtonAppsTappedPosition();
        AddProperties(NBIconsTappedOwned);
        _hubTelemetry.TryAdd(CloseReason, "Play");
        AddProperties(IconButtonTapped, ButtonAnimation, EntryPoint, EntryPointDetails, HubType, CloseReason, TotalDuration, NbIconsDisplayed,
            NBDownloadTapped, ListGamesDisplayed, ListCreativesDisplayed, ListDownloadTapped, ListCreativeTapped, CampaignName, POSITION_GAME_TAPPED,
            ConnectionStatus, ConnectionType);
        Send("CloseHub");
        ClearShowing();
        _hubButtonAppsTappedPosition.Clear();
    }

    // ---- Computed values ----

    /// <summary>
    /// Creative names without their last two parts ("a_b_c_360.png" is "a_b_c"); the format of the last name handled
    /// ("360.png") is stored as "creative_format". A name of fewer than four parts is left out.
    /// </summary>
    public string RemoveCreativeFormat(IEnumerable<string> creatives)
    {
        var names = new List<string>();
        foreach (var creative in creatives)
        {
            // Underscores and dots both separate, so "a_b_c_360.png" gives a, b, c, 360 and png.
            var parts = creative.Split('_', '.');
            if (parts.Length < 4) continue;
            var last = parts[^1];
            var beforeLast = parts[^2];
            // When either of the last two parts is empty nothing is cut: "a_b_c." gives a, b, c
            // and an empty part, and becomes "a_b_c_".
            var kept = last.Length > 0 && beforeLast.Length > 0 ? parts[..^2] : parts;
            names.Add(string.Join("_", kept));
            AddToHubTelemery(CreativeFormat, beforeLast + "." + last);
        }
        return string.Join(",", names);
    }

    private void Begin() => _eventProperties.Clear();

    /// <summary>
    /// Copies the values as they are now; a later change in the store does not reach the draft
    /// unless the key is added again.
    /// </summary>
    private void AddProperties(params string[] keys)
    {
        foreach (var key in keys) _eventProperties[key] = _hubTelemetry.GetValueOrDefault(key, Unknown);
    }

    /// <summary>
    /// Hands over a copy, so the next Begin can empty the draft without changing what LogEvent
    /// received.
    /// </summary>
    private void Send(string eventName) =>
        TelemetryReporting.In(_engine).LogEvent(eventName, new Dictionary<string, string>(_eventProperties, StringComparer.Ordinal));

    /// <summary>
    /// Empties what both kinds of close have summed up. The interstitial count and the hub button
    /// positions are left alone; CloseHub empties the positions itself.
    /// </summary>
    private void ClearShowing()
    {
        _hubTelemetry.Clear();
        _creativesTapped.Clear();
        _creativesDisplayed.Clear();
        _campaignTokens.Clear();
    }

    private void SetTappedIcons()
    {
        var tapped = _creativesTapped;
        AddToHubTelemery(ListDownloadTapped, tapped.Count == 0 ? NoTap : string.Join(",", tapped.Keys));
    }

    /// <summary>
    /// Counts the entries of the installed list that name the tapped icon: with "PDP,CLB"
    /// installed, a tap on CLB gives 1 and a tap on SLT gives 0. The match is exact, so it works
    /// for icons stored under the app's code.
    /// </summary>
    private void SetTappedIconOwned()
    {
        var tapped = _creativesTapped;
        var owned = ListOfInstalledApps().Split(',').Count(tapped.ContainsKey);
        AddToHubTelemery(NBIconsTappedOwned, owned.ToString(CultureInfo.InvariantCulture));
    }

    private void SetNBIconsDisplayed() => AddToHubTelemery(NbIconsDisplayed, _creativesDisplayed.Count.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Keys and Values of one dictionary come in the same order, so this list lines up with the
    /// uncut asset list from SetCreativesDisplayed(false).
    /// </summary>
    private void SetGamesDisplayed()
    {
        var displayed = _creativesDisplayed;
        AddToHubTelemery(ListGamesDisplayed, displayed.Count == 0 ? Unknown : string.Join(",", displayed.Keys));
    }

    private void SetCreativesDisplayed(bool removeExtension) =>
        AddToHubTelemery(ListCreativesDisplayed, Creatives(_creativesDisplayed.Values, removeExtension, Unknown));

    private void SetCreativesTapped(bool removeExtension) =>
        AddToHubTelemery(ListCreativeTapped, Creatives(_creativesTapped.Values, removeExtension, NoTap));

    /// <summary>
    /// The fallback in none applies to an empty input. When there are names but
    /// RemoveCreativeFormat leaves them all out, the result is an empty string.
    /// </summary>
    private string Creatives(IEnumerable<string> names, bool removeExtension, string none)
    {
        var list = names.ToList();
        if (list.Count == 0) return none;
        return removeExtension ? RemoveCreativeFormat(list) : string.Join(",", list);
    }

    private void SetSessionInterstitialsShown() => AddToHubTelemery(POSITION_NUMBER_SESSION, GetCurrentSessionInterstitialCount());

    private void SetHubButtonAppsTappedPosition()
    {
        var positions = string.Join(",", _hubButtonAppsTappedPosition);
        AddToHubTelemery(POSITION_GAME_TAPPED, positions.Length == 0 ? NoTap : positions);
    }

    /// <summary>
    /// Joins the tokens given to PromptStore in call order, repeats included.
    /// </summary>
    private void SetCampaignName()
    {
        var tokens = _campaignTokens;
        AddToHubTelemery(CampaignName, tokens.Count == 0 ? NoTap : string.Join(",", tokens));
    }
}
