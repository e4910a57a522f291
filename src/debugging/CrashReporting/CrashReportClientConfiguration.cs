using Tovel.Engine;

namespace Tovel.Debugging;

/// <summary>
/// The crash-reporting client's own settings (the "Initialization/Backtrace" resource, or these defaults). The wiring
/// copies the remote settings over the first eight before the client starts.
/// </summary>
[DataName("CrashReportClientConfiguration")]
public sealed class CrashReportClientConfiguration : DataAsset
{
    public const string DefaultReportFolder = "CrashReports";

    public bool Enabled { get; set; }

    /// <summary>Where reports are posted; empty keeps them on the device only. Carries a token: never log it.</summary>
    public string ServerAddress { get; set; } = string.Empty;

    /// <summary>The most reports written in any minute; further ones in that minute are dropped. 0 or less: no limit.</summary>
    public int ReportPerMin { get; set; } = 50;

    public bool HandleANR { get; set; } = true;

    public bool OomReports { get; set; } = true;

    public bool EnableBreadcrumbsSupport { get; set; } = true;

    public int BacktraceBreadcrumbsLevel { get; set; } = 125;

    /// <summary>One bit per log kind (error, assert, warning, log, exception from bit 0 up) of the breadcrumbs kept.</summary>
    public int LogLevel { get; set; } = 31;

    public bool EnableMetricsSupport { get; set; } = true;

    /// <summary>The most breadcrumbs a report carries; the oldest go first.</summary>
    public int MaxBreadcrumbs { get; set; } = 100;

    /// <summary>The folder under the data folder that holds the reports.</summary>
    public string ReportFolder { get; set; } = DefaultReportFolder;
}
