using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.Debugging;

/// <summary>
/// The remote "BacktraceSettings" configuration: whether crash reporting is on, where reports go and the client's limits.
/// The server address carries the service's token, so it is a deploy-time setting (empty by default) and is never logged.
/// </summary>
public sealed class BacktraceSettingsConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "BacktraceSettings";

    private bool _enabled = Defaults.Enabled;
    private string _serverAddress = Defaults.ServerAddress;
    private int _reportsPerMinute = Defaults.ReportsPerMinute;
    private bool _sendAnrExceptions = Defaults.SendAnrExceptions;
    private bool _sendOutOfMemoryExceptions = Defaults.SendOutOfMemoryExceptions;
    private bool _enableBreadcrumbs = Defaults.EnableBreadcrumbs;
    private int _breadcrumbLogType = Defaults.BreadcrumbLogType;
    private int _breadcrumbLogLevel = Defaults.BreadcrumbLogLevel;

    public override string Key => ConfigurationKey;

    public bool Enabled => _enabled;

    public string ServerAddress => _serverAddress;

    public int ReportsPerMinute => _reportsPerMinute;

    public bool SendAnrExceptions => _sendAnrExceptions;

    public bool SendOutOfMemoryExceptions => _sendOutOfMemoryExceptions;

    public bool EnableBreadcrumbs => _enableBreadcrumbs;

    public int BreadcrumbLogType => _breadcrumbLogType;

    public int BreadcrumbLogLevel => _breadcrumbLogLevel;

    /// <summary>Runs for each document to apply: every field is rewritten, a missing or unreadable value by its default.</summary>
    public override void LoadFromJsonFile(JsonFile? jsonFile)
    {
        if (jsonFile is null) return;
        var values = jsonFile.Values;
        _enabled = values.GetValue(Keys.Enabled, Defaults.Enabled);
        _serverAddress = values.GetValue(Keys.ServerAddress, Defaults.ServerAddress) ?? Defaults.ServerAddress;
        _reportsPerMinute = values.GetValue(Keys.ReportsPerMinute, Defaults.ReportsPerMinute);
        _sendAnrExceptions = values.GetValue(Keys.SendAnrExceptions, Defaults.SendAnrExceptions);
        _sendOutOfMemoryExceptions = values.GetValue(Keys.SendOutOfMemoryExceptions, Defaults.SendOutOfMemoryExceptions);
        _enableBreadcrumbs = values.GetValue(Keys.EnableBreadcrumbs, Defaults.EnableBreadcrumbs);
        _breadcrumbLogType = values.GetValue(Keys.BreadcrumbLogType, Defaults.BreadcrumbLogType);
        _breadcrumbLogLevel = values.GetValue(Keys.BreadcrumbLogLevel, Defaults.BreadcrumbLogLevel);
    }

    public static class Keys
    {
        public const string Enabled = "Enabled";
        public const string ServerAddress = "ServerAddress";
        public const string ReportsPerMinute = "ReportsPerMinute";
        public const string SendAnrExceptions = "SendAnrExceptions";
        public const string SendOutOfMemoryExceptions = "SendOutOfMemoryExceptions";
        public const string EnableBreadcrumbs = "EnableBreadcrumbs";
        public const string BreadcrumbLogType = "BreadcrumbLogType";
        public const string BreadcrumbLogLevel = "BreadcrumbLogLevel";
    }

    public static class Defaults
    {
        public const bool Enabled = false;

        /// <summary>Empty: the submission address (with its token) is supplied by the deployed configuration document.</summary>
        public const string ServerAddress = "";
        public const int ReportsPerMinute = 50;
        public const bool SendAnrExceptions = true;
        public const bool SendOutOfMemoryExceptions = true;
        public const bool EnableBreadcrumbs = true;
        public const int BreadcrumbLogType = 125;
        public const int BreadcrumbLogLevel = 31;
    }
}
