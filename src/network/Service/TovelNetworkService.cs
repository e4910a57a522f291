using System.Globalization;
using Tovel.Debugging;
using Tovel.Engine;
using Tovel.Metadata;
using Tovel.Services;
using Tovel.Telemetry;
using Tovel.Timing;

namespace Tovel.Network;

/// <summary>
/// The app's side of the network: the user record kept on this machine, its install and launch history, the store-page
/// distributor and the launch telemetry. Nothing here sends a request: no id goes with the configuration requests and
/// the events go to the telemetry facade, whose desktop client writes them to the local events file only. Its state is
/// its engine's.
/// </summary>
public sealed class TovelNetworkService : ITovelNetworkService
{
    public const string FirstInstallKey = "TovelNetworkFirstInstall";
    public const string StoreExposedKey = "TOTAL_NB_STORE_EXPOSED";
    public const string DateFormat = "yyyy-MM-dd";
    private const string NativeTag = "QVNW";

    private sealed class Shared
    {
        public bool Initialized;
        public TovelNetworkConfiguration? Configuration;
        public IAppDistributor? Distributor;
        public TovelNetworkUser? User;
    }

    private readonly Tovel.Engine.Engine _engine;
    private AppsQueryService? _queryService;

    /// <param name="engine">The engine whose network side the service is.</param>
    public TovelNetworkService(Tovel.Engine.Engine engine) => _engine = engine;

    private static Shared State(Tovel.Engine.Engine engine) => engine.Services.State<Shared>();

    private Shared Own => State(_engine);

    public static bool IsReady(Tovel.Engine.Engine engine) => State(engine) is { Initialized: true, User.UserTelemetry: not null };

    public static TovelNetworkTracking? UserTelemetry(Tovel.Engine.Engine engine) => State(engine).User?.UserTelemetry;

    public static TovelNetworkUser? User(Tovel.Engine.Engine engine) => State(engine).User;

    /// <summary>The store-page distributor <see cref="Initialize"/> made.</summary>
    public static IAppDistributor? Distributor(Tovel.Engine.Engine engine) => State(engine).Distributor;

    public static bool StoreKitOverlayEnabled(Tovel.Engine.Engine engine) => State(engine).Configuration?.StoreKitOverlayEnabled ?? false;

    /// <summary>The https hosts an app's outside address may point at; none unless the configuration names some.</summary>
    public static IReadOnlyList<string> AllowedAppHosts(Tovel.Engine.Engine engine) => State(engine).Configuration?.AllowedAppHosts ?? Array.Empty<string>();

    /// <summary>"QVN_" and the project's short code: the first part of every campaign token.</summary>
    public static string CampaignTokenPrefix(Tovel.Engine.Engine engine) => "QVN_" + TovelProjectSettings.ProjectShortCode(engine);

    /// <summary>The media address of a creative's relative path; see <see cref="NetworkHosts"/>.</summary>
    public static string Uri(Tovel.Engine.Engine engine) => NetworkHosts.In(engine).MediaRoot + "prod/{0}";

    /// <summary>The sibling-app query of this service; made by <see cref="LoadProfile"/>.</summary>
    public AppsQueryService? QueryService => _queryService;

    public void LoadProfile()
    {
        var state = Own;
        state.User = new TovelNetworkUser(_engine);
        var ids = Saving.TovelUserData.InstanceIn(_engine);
        ids.Load();
        var record = state.User.UserTelemetry;
        if (record is not null) record.TovelIDCreated = ids.NewPrivateId;
        _queryService = new AppsQueryService(_engine, InstalledPackages.In(_engine).Current);
        var installed = _queryService.GetListOfInstalledApps();
        if (record is not null) record.ListOfInstalledApps = installed;
    }

    public void SaveUserData() => Own.User?.SaveTelemetry();

    /// <summary>
    /// An ad service's report: an ad shown while the hub opened by itself counts as seen, in the record and its user
    /// property, and the record is saved; every other report is ignored. The ad framework, above this module, tells
    /// the status and how the hub was opened.
    /// </summary>
    public void OnAdSeenByUser(AdvertisementServiceStatus status, bool hubOpenedAutomatically)
    {
        if (status != AdvertisementServiceStatus.AdDisplayed || !hubOpenedAutomatically) return;
        if (Own.User is not { UserTelemetry: { } record } user) return;
        record.TotalAdsSeen++;
        TelemetryReporting.In(_engine).SetUserProperty("total_ads_seen", record.TotalAdsSeen.ToString(CultureInfo.InvariantCulture));
        user.SaveTelemetry();
    }

    public void Initialize()
    {
        var state = Own;
        if (state.Initialized) return;
        if (state.Configuration is null)
        {
            state.Configuration = Configurations.DynamicConfiguration.Create<TovelNetworkConfiguration>();
            state.Configuration.Load();
        }
        state.Initialized = true;
        if (state.User?.UserTelemetry is { } record)
        {
            record.ProjectID = TovelProjectSettings.ProjectShortCode(_engine) ?? "Unknown";
            var saves = NetworkSaves.Current(_engine);
            if (NetworkSaves.ContainsKey(_engine, StoreExposedKey))
            {
                record.StoreExposed = saves.Load(StoreExposedKey, 0);
                saves.Remove(StoreExposedKey);
            }
            LoadTelemetryData(_engine, record, TrustedToday(_engine));
            state.User.SaveTelemetry();
        }
        state.Distributor ??= DesktopProductPages.Create(_engine);
        if (!IsReady(_engine)) return;
        BuildUserProperties(_engine);
        var telemetry = TovelNetworkTelemetry.In(_engine);
        telemetry.LogInstall();
        telemetry.Launch();
        ResumeLaunch.In(_engine).Init();
    }

    /// <summary>Today from the trusted clock, at midnight.</summary>
    public static DateTime TrustedToday(Tovel.Engine.Engine engine) => TrustedTime.In(engine).LocalNow.Date;

    /// <summary>Brings the install and launch history up to date for a launch on <paramref name="today"/>.</summary>
    public static void LoadTelemetryData(Tovel.Engine.Engine engine, TovelNetworkTracking record, DateTime today)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (!NetworkSaves.ContainsKey(engine, FirstInstallKey))
        {
            NetworkSaves.Current(engine).Save(FirstInstallKey, 1);
            record.TotalNbInstall++;
        }
        var text = today.ToString(DateFormat, CultureInfo.InvariantCulture);
        if (IsUnknown(record.InitialInstallDate)) record.InitialInstallDate = text;
        if (IsUnknown(record.FirstTimeInstallDate)) record.FirstTimeInstallDate = record.TotalNbInstall < 2 ? record.InitialInstallDate : text;
        if (NetworkSaves.IsFirstLaunch(engine) && record.TotalNbInstall > 1) record.ReInstallDate = text;
        Zizivav.In(engine).LogNative(NativeTag + ": InitialInstallDate", record.InitialInstallDate ?? string.Empty);
        if (!string.IsNullOrEmpty(record.FirstTimeInstallDate))
        {
            Zizivav.In(engine).LogNative(NativeTag + ": FirstTimeInstallDate", record.FirstTimeInstallDate);
            if (TryParseDate(record.FirstTimeInstallDate, out var first)) record.NbDaysSinceInitialInstall = (int)(today - first).TotalDays;
        }
        if (!string.IsNullOrEmpty(record.ReInstallDate))
        {
            Zizivav.In(engine).LogNative(NativeTag + ": ReInstallDate", record.ReInstallDate);
            if (TryParseDate(record.ReInstallDate, out var again)) record.NbDaysSinceReInstall = (int)(today - again).TotalDays;
        }
        record.TotalNbLaunch++;
        record.iCloudEnabled = NetworkSaves.IsCloudEnabled(engine);
    }

    /// <summary>The record's user properties, then a save.</summary>
    public static void BuildUserProperties(Tovel.Engine.Engine engine)
    {
        if (UserTelemetry(engine) is not { } record) return;
        var telemetry = TelemetryReporting.In(engine);
        var apps = record.ListOfInstalledApps ?? string.Empty;
        telemetry.SetUserProperty("list_app_current", apps);
        if (apps.Length > 0) telemetry.SetUserProperty("nb_app_current", apps.Split(',').Length.ToString(CultureInfo.InvariantCulture));
        if (!string.IsNullOrEmpty(record.ProjectID)) telemetry.SetUserProperty("project_name", record.ProjectID);
        // The install's private id stays on the machine: the telemetry gets a one-way digest of it that still tells
        // one install from another.
        var id = Saving.TovelUserData.InstanceIn(engine).PrivateIdDigest;
        if (id.Length > 0) telemetry.SetUserProperty("tovel_id", id);
        telemetry.SetUserProperty("NB_DAYS_SINCE_INITIAL_INSTALL", record.NbDaysSinceInitialInstall.ToString(CultureInfo.InvariantCulture));
        telemetry.SetUserProperty("NB_DAYS_SINCE_REINSTALL", record.NbDaysSinceReInstall.ToString(CultureInfo.InvariantCulture));
        telemetry.SetUserProperty("total_ads_seen", record.TotalAdsSeen.ToString(CultureInfo.InvariantCulture));
        telemetry.SetUserProperty("app_orientation", TovelNetworkTelemetry.GetIsLandscape() ? "Landscape" : "Portrait");
        State(engine).User?.SaveTelemetry();
    }

    /// <summary>Forgets the engine's service state; the debug panel's reset and tests start again from the stores.</summary>
    internal static void Forget(Tovel.Engine.Engine engine)
    {
        var state = State(engine);
        state.Initialized = false;
        state.User = null;
        state.Distributor = null;
    }

    private static bool IsUnknown(string? date) => string.IsNullOrEmpty(date) || string.Equals(date, "UNKNOWN", StringComparison.OrdinalIgnoreCase);

    private static bool TryParseDate(string text, out DateTime date) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
}
