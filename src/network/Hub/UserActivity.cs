using System.Globalization;
using Tovel.Delivery;
using Tovel.Engine;
using Tovel.Services;
using Tovel.Telemetry;

namespace Tovel.Network;

/// <summary>
/// What happens during one showing of the hub: its parts store named values as things happen (why and where it
/// opened, the layout, the apps and pictures shown and tapped, how it closed), and five events pick theirs, with
/// "Unknown" for a value nobody stored, and go to the local telemetry. A close event empties what it summed up.
/// </summary>
public static class UserActivity
{
    public const string Unknown = "Unknown";
    public const string NoTap = "NoTap";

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

    private sealed class Shared
    {
        public readonly Dictionary<string, string> EventProperties = new(StringComparer.Ordinal);
        public readonly List<string> CampaignTokens = new();
        public readonly Dictionary<string, string> CreativesTapped = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> CreativesDisplayed = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> HubTelemetry = new(StringComparer.Ordinal);
        public readonly List<string> HubButtonAppsTappedPosition = new();
        public int SessionInterstitialCount;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    public static IReadOnlyDictionary<string, string> HubValues => State.HubTelemetry;

    public static IReadOnlyList<string> CampaignTokens => State.CampaignTokens;

    // ---- Storing ----

    public static void AddToHubTelemery(string key, string value) => State.HubTelemetry[key] = value;

    /// <summary>A stored value, or "Unknown" when none was stored.</summary>
    public static string GetValueForKey(string key) => State.HubTelemetry.GetValueOrDefault(key, Unknown);

    public static void PromptStore(string campaignToken) => State.CampaignTokens.Add(campaignToken);

    /// <summary>Only the latest tap is kept.</summary>
    public static void CreativesTapped(string iconName, string assetName)
    {
        var tapped = State.CreativesTapped;
        tapped.Clear();
        tapped[iconName] = assetName;
    }

    public static void CreativesDisplayed(string creativeName, string assetName, bool clearCreativesList)
    {
        var displayed = State.CreativesDisplayed;
        if (clearCreativesList) displayed.Clear();
        displayed[creativeName] = assetName;
    }

    public static void AddHubButtonAppTappedPosition(string appPosition) => State.HubButtonAppsTappedPosition.Add(appPosition);

    /// <summary>The figures of the last fresh download of the hub's pictures; without one, the pictures were on this machine.</summary>
    public static void SetCDNAnalytics(CachedDownloadRequest? request)
    {
        if (request is null)
        {
            AddToHubTelemery(ServingInfo, "Local");
            AddToHubTelemery(LoadedFromCache, "True");
            AddToHubTelemery(KBTransferred, "0");
            AddToHubTelemery(KBps, "0");
            AddToHubTelemery(DownloadTime, "0");
            AddToHubTelemery(ResponseTime, "0");
            return;
        }
        AddToHubTelemery(KBTransferred, request.KBsDownloaded.ToString(CultureInfo.InvariantCulture));
        AddToHubTelemery(KBps, request.DataTransferSpeed.ToString(CultureInfo.InvariantCulture));
        AddToHubTelemery(DownloadTime, request.DownloadTime.ToString(CultureInfo.InvariantCulture));
        AddToHubTelemery(ServingInfo, request.SeverInfo);
        AddToHubTelemery(ResponseTime, request.ResponseTime.ToString(CultureInfo.InvariantCulture));
        AddToHubTelemery(LoadedFromCache, request.LoadedFromCache ? "True" : "False");
    }

    // ---- Queries ----

    /// <summary>Our apps on this device as the network's record keeps them (none on this machine).</summary>
    public static string ListOfInstalledApps() =>
        CoreServices.Get<ITovelNetworkService>() is not null && TovelNetworkService.IsReady
            ? TovelNetworkService.UserTelemetry?.ListOfInstalledApps ?? string.Empty
            : string.Empty;

    public static string GetCurrentSessionInterstitialCount() => State.SessionInterstitialCount.ToString(CultureInfo.InvariantCulture);

    // ---- Events ----

    /// <summary>A hub the grown-up asked for is on screen.</summary>
    public static void OpenHub()
    {
        Begin();
        AddProperties(OpenReason, IconButtonTapped, ButtonAnimation);
        SetNBIconsDisplayed();
        AddProperties(NbIconsDisplayed, EntryPoint, EntryPointDetails, HubType);
        Send("OpenHub");
    }

    /// <summary>A hub that opened by itself is on screen.</summary>
    public static void OpenInterstitial()
    {
        Begin();
        State.SessionInterstitialCount++;
        AddProperties(OpenReason, IconButtonTapped);
        SetNBIconsDisplayed();
        AddProperties(NbIconsDisplayed, EntryPoint, EntryPointDetails, HubType);
        Send("OpenInterstitial");
    }

    /// <summary>An app of the hub was tapped.</summary>
    public static void TapCTAQVNHub()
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
    public static void CloseInterstitial()
    {
        Begin();
        SetCampaignName();
        SetTappedIcons();
        SetSessionInterstitialsShown();
        SetTappedIconOwned();
        SetGamesDisplayed();
        SetCreativesDisplayed(true);
        SetCreativesTapped(true);
        AddProperties(NBIconsTappedOwned);
        State.HubTelemetry.TryAdd(CloseReason, "Play");
        AddProperties(CreativeFormat, EntryPoint, EntryPointDetails, HubType, CloseReason, TotalDuration, NBDownloadTapped, ListGamesDisplayed,
            ListCreativesDisplayed, ListDownloadTapped, ListCreativeTapped, CampaignName, ConnectionStatus, ConnectionType, POSITION_NUMBER_SESSION,
            LoadedFromCache, ResponseTime, DownloadTime, KBTransferred, KBps, ServingInfo);
        Send("CloseInterstitial");
        ClearShowing();
    }

    /// <summary>A hub the grown-up asked for is gone: its summary, then every value starts afresh.</summary>
    public static void CloseHub()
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
        State.HubTelemetry.TryAdd(CloseReason, "Play");
        AddProperties(IconButtonTapped, ButtonAnimation, EntryPoint, EntryPointDetails, HubType, CloseReason, TotalDuration, NbIconsDisplayed,
            NBDownloadTapped, ListGamesDisplayed, ListCreativesDisplayed, ListDownloadTapped, ListCreativeTapped, CampaignName, POSITION_GAME_TAPPED,
            ConnectionStatus, ConnectionType);
        Send("CloseHub");
        ClearShowing();
        State.HubButtonAppsTappedPosition.Clear();
    }

    // ---- Computed values ----

    /// <summary>
    /// Creative names without their last two parts ("a_b_c_360.png" is "a_b_c"); the format of the last name handled
    /// ("360.png") is stored as "creative_format". A name of fewer than four parts is left out.
    /// </summary>
    public static string RemoveCreativeFormat(IEnumerable<string> creatives)
    {
        var names = new List<string>();
        foreach (var creative in creatives)
        {
            var parts = creative.Split('_', '.');
            if (parts.Length < 4) continue;
            var last = parts[^1];
            var beforeLast = parts[^2];
            var kept = last.Length > 0 && beforeLast.Length > 0 ? parts[..^2] : parts;
            names.Add(string.Join("_", kept));
            AddToHubTelemery(CreativeFormat, beforeLast + "." + last);
        }
        return string.Join(",", names);
    }

    private static void Begin() => State.EventProperties.Clear();

    private static void AddProperties(params string[] keys)
    {
        var state = State;
        foreach (var key in keys) state.EventProperties[key] = state.HubTelemetry.GetValueOrDefault(key, Unknown);
    }

    private static void Send(string eventName) =>
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).LogEvent(eventName, new Dictionary<string, string>(State.EventProperties, StringComparer.Ordinal));

    private static void ClearShowing()
    {
        var state = State;
        state.HubTelemetry.Clear();
        state.CreativesTapped.Clear();
        state.CreativesDisplayed.Clear();
        state.CampaignTokens.Clear();
    }

    private static void SetTappedIcons()
    {
        var tapped = State.CreativesTapped;
        AddToHubTelemery(ListDownloadTapped, tapped.Count == 0 ? NoTap : string.Join(",", tapped.Keys));
    }

    private static void SetTappedIconOwned()
    {
        var tapped = State.CreativesTapped;
        var owned = ListOfInstalledApps().Split(',').Count(tapped.ContainsKey);
        AddToHubTelemery(NBIconsTappedOwned, owned.ToString(CultureInfo.InvariantCulture));
    }

    private static void SetNBIconsDisplayed() => AddToHubTelemery(NbIconsDisplayed, State.CreativesDisplayed.Count.ToString(CultureInfo.InvariantCulture));

    private static void SetGamesDisplayed()
    {
        var displayed = State.CreativesDisplayed;
        AddToHubTelemery(ListGamesDisplayed, displayed.Count == 0 ? Unknown : string.Join(",", displayed.Keys));
    }

    private static void SetCreativesDisplayed(bool removeExtension) =>
        AddToHubTelemery(ListCreativesDisplayed, Creatives(State.CreativesDisplayed.Values, removeExtension, Unknown));

    private static void SetCreativesTapped(bool removeExtension) =>
        AddToHubTelemery(ListCreativeTapped, Creatives(State.CreativesTapped.Values, removeExtension, NoTap));

    private static string Creatives(IEnumerable<string> names, bool removeExtension, string none)
    {
        var list = names.ToList();
        if (list.Count == 0) return none;
        return removeExtension ? RemoveCreativeFormat(list) : string.Join(",", list);
    }

    private static void SetSessionInterstitialsShown() => AddToHubTelemery(POSITION_NUMBER_SESSION, GetCurrentSessionInterstitialCount());

    private static void SetHubButtonAppsTappedPosition()
    {
        var positions = string.Join(",", State.HubButtonAppsTappedPosition);
        AddToHubTelemery(POSITION_GAME_TAPPED, positions.Length == 0 ? NoTap : positions);
    }

    private static void SetCampaignName()
    {
        var tokens = State.CampaignTokens;
        AddToHubTelemery(CampaignName, tokens.Count == 0 ? NoTap : string.Join(",", tokens));
    }
}
