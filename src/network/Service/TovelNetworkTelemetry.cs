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
public sealed class TovelNetworkTelemetry
{
    public const string InitialLaunchDateKey = "TovelNetworkFirstLaunchDate";

    private readonly Tovel.Engine.Engine _engine;
    private bool _isFirstInstall;

    private TovelNetworkTelemetry(Tovel.Engine.Engine engine) => _engine = engine;

    /// <summary>The install and launch telemetry of <paramref name="engine"/>, made on first use.</summary>
    public static TovelNetworkTelemetry In(Tovel.Engine.Engine engine) => engine.Services.State(() => new TovelNetworkTelemetry(engine));

    public bool IsFirstInstall => _isFirstInstall;

    /// <summary>"FirstInstall" or "Reinstall", on the first launch of an install only.</summary>
    public void LogInstall()
    {
        if (!NetworkSaves.IsFirstLaunch(_engine) || TovelNetworkService.UserTelemetry(_engine) is not { } record) return;
        var properties = new Dictionary<string, string>
        {
            ["projectID"] = record.ProjectID ?? string.Empty,
            ["tovelID"] = NetworkSaves.PrivateId(_engine),
            ["icloud_enabled"] = Bool(record.iCloudEnabled),
        };
        _isFirstInstall = record.TovelIDCreated;
        if (!record.TovelIDCreated && record.TotalNbInstall < 2) record.TotalNbInstall++;
        if (record.TotalNbInstall > 1 || record.TotalNbLaunch > 1) _isFirstInstall = false;
        properties["total_nb_install"] = Number(record.TotalNbInstall);
        properties["reinstall"] = _isFirstInstall ? "false" : "true";
        properties["install_date"] = TrustedTodayText;
        record.InitialInstallDate = TrustedTodayText;
        SetConnectionStatus(properties);
        TelemetryReporting.In(_engine).LogEvent(_isFirstInstall ? "FirstInstall" : "Reinstall", properties);
    }

    /// <summary>"Launch", every launch, with the device facts as user properties.</summary>
    public void Launch()
    {
        if (TovelNetworkService.UserTelemetry(_engine) is not { } record) return;
        TelemetryReporting.In(_engine).SetUserProperty("OS_VERSION", GetRuntimeOSVersion());
        if (record.TotalNbInstall == 0) record.TotalNbInstall = 1;
        var first = NetworkSaves.IsFirstLaunch(_engine);
        var fresh = _isFirstInstall;
        var properties = CommonProperties(record);
        properties["launch_from_first_install"] = first && fresh ? "true" : "false";
        properties["launch_from_reinstall"] = first && !fresh ? "true" : "false";
        SetConnectionStatus(properties);
        SetHardwareInfoProperties();
        TelemetryReporting.In(_engine).LogEvent("Launch", properties);
    }

    /// <summary>The properties the launch and the resume begin with.</summary>
    public Dictionary<string, string> CommonProperties(TovelNetworkTracking record) => new()
    {
        ["projectID"] = record.ProjectID ?? string.Empty,
        ["tovelID"] = NetworkSaves.PrivateId(_engine),
        ["initial_launch_date"] = InitialLaunchDate(),
        ["total_nb_install"] = Number(record.TotalNbInstall),
        ["total_nb_launch"] = Number(record.TotalNbLaunch),
    };

    /// <summary>The date of the first launch this machine saw, saved on the first call.</summary>
    public string InitialLaunchDate()
    {
        var saves = NetworkSaves.Current(_engine);
        if (NetworkSaves.ContainsKey(_engine, InitialLaunchDateKey)) return saves.Load(InitialLaunchDateKey, TrustedTodayText);
        saves.Save(InitialLaunchDateKey, TrustedTodayText);
        return TrustedTodayText;
    }

    public void SetConnectionStatus(IDictionary<string, string> properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        var reach = TovelInternetReachability.GetNetworkReachability(_engine);
        properties["connection_status"] = reach is 1 or 2 ? "online" : "offline";
        properties["connection_type"] = reach switch { 1 => "cellular", 2 => "wifi", _ => "No Connection" };
    }

    public string GetRuntimeOSVersion() =>
        _engine.Services.Get<IPlatformService>()?.Version is { } version ? Number(version.Major) : "N/A";

    public static bool GetIsLandscape() => !TovelNetworkHardwareSettings.IsPortrait();

    /// <summary>The device's user properties; on this machine the few facts a desktop has, no processor or audio route.</summary>
    public void SetHardwareInfoProperties()
    {
        var memory = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        Device("RAM", memory < 1 ? "Unknown" : memory.ToString(CultureInfo.InvariantCulture));
        Device("ARCHITECTURE", "Unknown");
        Device("TIMEZONE", TimeZoneText(TrustedTime.In(_engine).Clock.GetLocalNow().Offset));
        Device("BATTERY_STATE", "Unknown");
        Device("BATTERY_LEVEL", "NoBattery");
        Device("ASPECTRATIO", TovelNetworkHardwareSettings.GetAspectRatio());
        Device("VOLUME_SOURCE", "Unknown");
    }

    /// <summary>"UTC" and the offset as [-]hh:mm:ss, signed only when negative.</summary>
    public static string TimeZoneText(TimeSpan offset) => "UTC" + offset.ToString(offset < TimeSpan.Zero ? "\\-hh\\:mm\\:ss" : "hh\\:mm\\:ss", CultureInfo.InvariantCulture);

    internal string TrustedTodayText => TovelNetworkService.TrustedToday(_engine).ToString(TovelNetworkService.DateFormat, CultureInfo.InvariantCulture);

    internal static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Bool(bool value) => value ? "True" : "False";

    private void Device(string suffix, string value) => TelemetryReporting.In(_engine).SetUserProperty("DEVICE_" + suffix, value);
}
