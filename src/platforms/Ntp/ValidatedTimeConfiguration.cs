/*
 * Holds the settings that ValidatedTime works by, starting from Defaults and replaced when
 * LoadFromJsonFile is given values. Settings are looked up by the names in Keys, and a negative
 * interval or margin is logged through Refuse and put back to its default. ValidatedTime loads
 * them in Awake before it makes its NTP client from NtpServer.
 */
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Extensions;
using Tovel.Types;

namespace Tovel.Ntp;

/// <summary>The "ValidatedTime" configuration: how often the clock is checked, how far it may drift, and its time server.</summary>
public sealed class ValidatedTimeConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "ValidatedTime";

    public override string Key => ConfigurationKey;

    /// <summary>Seconds of use between two checks; each check counts them against the margin.</summary>
    public int RefreshInterval { get; private set; } = Defaults.RefreshInterval;

    /// <summary>
    /// Limits both the clock's distance from the last server time and the seconds of use since; the
    /// second test is strict, so at zero even a fresh answer is not trusted.
    /// </summary>
    public TimeSpan ErrorMargin { get; private set; } = Defaults.ErrorMargin;

    /// <summary>The time server's host name.</summary>
    public string NtpServer { get; private set; } = Defaults.NtpServer;

    public override void LoadFromJsonFile(JsonFile? configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var values = configuration.Values;
        // Returns before any assignment, so a configuration without values keeps the current
        // settings instead of going back to the defaults.
        if (values is null || values.Count == 0) return;
        RefreshInterval = values.GetValue(Keys.RefreshInterval, Defaults.RefreshInterval);
        // Zero passes: ValidatedTime.Update then counts no use and evaluates trust every frame.
        if (RefreshInterval < 0)
        {
            Refuse(Keys.RefreshInterval, RefreshInterval, Defaults.RefreshInterval);
            RefreshInterval = Defaults.RefreshInterval;
        }
        ErrorMargin = values.GetDuration(Keys.ErrorMargin, Defaults.ErrorMargin);
        if (ErrorMargin < TimeSpan.Zero)
        {
            Refuse(Keys.ErrorMargin, ErrorMargin, Defaults.ErrorMargin);
            ErrorMargin = Defaults.ErrorMargin;
        }
        // A host that is not a string, or is empty, gives way to the default without a warning.
        NtpServer = values[Keys.NtpServer] is string host && host.Length > 0 ? host : Defaults.NtpServer;
    }

    private static void Refuse(string key, object value, object defaultValue) =>
        Log.Warning($"The clock's \"{key}\" of {value} is below zero; the default {defaultValue} is kept.", ConfigurationKey);

    public static class Keys
    {
        public const string RefreshInterval = "RefreshInterval";
        public const string ErrorMargin = "ErrorMargin";
        public const string NtpServer = "NtpServer";
    }

    public static class Defaults
    {
        public const int RefreshInterval = 300;
        public const string NtpServer = NtpClient.DefaultHost;
        public static readonly TimeSpan ErrorMargin = TimeSpan.FromHours(6);
    }
}
