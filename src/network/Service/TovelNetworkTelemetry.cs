using System.Globalization;
using Tovel.Engine;
using Tovel.Platforms;
using Tovel.Services;
using Tovel.Telemetry;
using Tovel.Timing;

namespace Tovel.Network;

/// <summary>
/// The install and launch events of the network and the device facts sent with them. They go through the telemetry
/// facade, whose desktop client keeps them in the local events file; nothing is posted anywhere.
/// </summary>
public static class TovelNetworkTelemetry
{
    public const string InitialLaunchDateKey = "TovelNetworkFirstLaunchDate";

    private sealed class Shared
    {
        public bool IsFirstInstall;
    }

    private static Shared State => EngineServices.Current.State<Shared>();

    public static bool IsFirstInstall => State.IsFirstInstall;

    /// <summary>"FirstInstall" or "Reinstall", on the first launch of an install only.</summary>
    public static void LogInstall()
    {
        if (!NetworkSaves.IsFirstLaunch || TovelNetworkService.UserTelemetry is not { } record) return;
        var properties = new Dictionary<string, string>
        {
            ["projectID"] = record.ProjectID ?? string.Empty,
            ["tovelID"] = NetworkSaves.PrivateId,
            ["icloud_enabled"] = Bool(record.iCloudEnabled),
        };
        var state = State;
        state.IsFirstInstall = record.TovelIDCreated;
        if (!record.TovelIDCreated && record.TotalNbInstall < 2) record.TotalNbInstall++;
        if (record.TotalNbInstall > 1 || record.TotalNbLaunch > 1) state.IsFirstInstall = false;
        properties["total_nb_install"] = Number(record.TotalNbInstall);
        properties["reinstall"] = state.IsFirstInstall ? "false" : "true";
        properties["install_date"] = TrustedTodayText;
        record.InitialInstallDate = TrustedTodayText;
        SetConnectionStatus(properties);
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).LogEvent(state.IsFirstInstall ? "FirstInstall" : "Reinstall", properties);
    }

    /// <summary>"Launch", every launch, with the device facts as user properties.</summary>
    public static void Launch()
    {
        if (TovelNetworkService.UserTelemetry is not { } record) return;
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).SetUserProperty("OS_VERSION", GetRuntimeOSVersion());
        if (record.TotalNbInstall == 0) record.TotalNbInstall = 1;
        var first = NetworkSaves.IsFirstLaunch;
        var fresh = State.IsFirstInstall;
        var properties = CommonProperties(record);
        properties["launch_from_first_install"] = first && fresh ? "true" : "false";
        properties["launch_from_reinstall"] = first && !fresh ? "true" : "false";
        SetConnectionStatus(properties);
        SetHardwareInfoProperties();
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).LogEvent("Launch", properties);
    }

    /// <summary>The properties the launch and the resume begin with.</summary>
    public static Dictionary<string, string> CommonProperties(TovelNetworkTracking record) => new()
    {
        ["projectID"] = record.ProjectID ?? string.Empty,
        ["tovelID"] = NetworkSaves.PrivateId,
        ["initial_launch_date"] = InitialLaunchDate(),
        ["total_nb_install"] = Number(record.TotalNbInstall),
        ["total_nb_launch"] = Number(record.TotalNbLaunch),
    };

    /// <summary>The date of the first launch this machine saw, saved on the first call.</summary>
    public static string InitialLaunchDate()
    {
        var saves = NetworkSaves.Current;
        if (NetworkSaves.ContainsKey(InitialLaunchDateKey)) return saves.Load(InitialLaunchDateKey, TrustedTodayText);
        saves.Save(InitialLaunchDateKey, TrustedTodayText);
        return TrustedTodayText;
    }

    public static void SetConnectionStatus(IDictionary<string, string> properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        var reach = TovelInternetReachability.NetworkReachability;
        properties["connection_status"] = reach is 1 or 2 ? "online" : "offline";
        properties["connection_type"] = reach switch { 1 => "cellular", 2 => "wifi", _ => "No Connection" };
    }

    public static string GetRuntimeOSVersion() =>
        CoreServices.Get<IPlatformService>()?.Version is { } version ? Number(version.Major) : "N/A";

    public static bool GetIsLandscape() => !TovelNetworkHardwareSettings.IsPortrait();

    /// <summary>The device's user properties; on this machine the few facts a desktop has, no processor or audio route.</summary>
    public static void SetHardwareInfoProperties()
    {
        var memory = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        Device("RAM", memory < 1 ? "Unknown" : memory.ToString(CultureInfo.InvariantCulture));
        Device("ARCHITECTURE", "Unknown");
        Device("TIMEZONE", TimeZoneText(TrustedTime.In(global::Tovel.Engine.EngineServices.Current).Clock.GetLocalNow().Offset));
        Device("BATTERY_STATE", "Unknown");
        Device("BATTERY_LEVEL", "NoBattery");
        Device("ASPECTRATIO", TovelNetworkHardwareSettings.GetAspectRatio());
        Device("VOLUME_SOURCE", "Unknown");
    }

    /// <summary>"UTC" and the offset as [-]hh:mm:ss, signed only when negative.</summary>
    public static string TimeZoneText(TimeSpan offset) => "UTC" + offset.ToString(offset < TimeSpan.Zero ? "\\-hh\\:mm\\:ss" : "hh\\:mm\\:ss", CultureInfo.InvariantCulture);

    internal static string TrustedTodayText => TovelNetworkService.TrustedToday.ToString(TovelNetworkService.DateFormat, CultureInfo.InvariantCulture);

    internal static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Bool(bool value) => value ? "True" : "False";

    private static void Device(string suffix, string value) => TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).SetUserProperty("DEVICE_" + suffix, value);
}
