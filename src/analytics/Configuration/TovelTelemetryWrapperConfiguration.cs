/*
 * Turns the "Telemetry" JSON into typed properties that the telemetry facade reads. The facade
 * creates and loads it on first use, and each load also hands the list of back ends to the
 * engine's TelemetryServiceManager. Properties start from Defaults, so they can be read before a
 * file has been loaded. When the configuration reports an update, the facade goes through
 * PackagesUserProperties again and sends module versions as user properties.
 */
using System.Collections;
using Tovel.Configurations;
using Tovel.Types;

namespace Tovel.Analytics;

/// <summary>The "Telemetry" configuration: the active back ends, the module-version list, the console and the name list.</summary>
public sealed class TovelTelemetryWrapperConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "Telemetry";

    public static class Keys
    {
        public const string ShowConsoleWindow = "ShowConsoleWindow";
        public const string EnableEventNameCollection = "EnableEventNameCollection";
        public const string EnableServiceDebug = "EnableServiceDebug";
        public const string EnableServiceLogging = "EnableServiceLogging";
        public const string AppTitleLocalizationKey = "AppTitleLocalizationKey";
        public const string EmailRecipient = "EmailRecipient";
        public const string TimerCutoff = "TimerCutoff";
        public const string ListOfServices = "ListOfServices";
        public const string ModulesUserProperties = "ModulesUserProperties";
    }

    public static class Defaults
    {
        public const string AppTitleLocalizationKey = "APP_TITLE";
        public const string EmailRecipient = "telemetry@tovel.example";
        public const int TimerCutoff = 5_184_000;

        public static readonly IReadOnlyList<string> PackagesUserProperties = new[]
        {
            "com.tovel.age-gates", "com.tovel.analytics.amplitude", "com.amplitude.sdk", "com.tovel.settings", "com.tovel.analytics",
            "com.tovel.ab-testing", "com.tovel.tovelnetwork", "com.tovel.configurations", "com.tovel.ratings",
        };
    }

    public override string Key => ConfigurationKey;

    public bool IsConsoleEnabled { get; private set; }

    public bool IsEventNameCollectionEnabled { get; private set; }

    public bool IsServiceDebuggingEnabled { get; private set; }

    public bool IsServiceLoggingEnabled { get; private set; }

    public string AppNameLocalizationKey { get; private set; } = Defaults.AppTitleLocalizationKey;

    public string EmailRecipient { get; private set; } = Defaults.EmailRecipient;

    public int TimerCutoff { get; private set; } = Defaults.TimerCutoff;

    public IReadOnlyList<string> ListOfServices { get; private set; } = Array.Empty<string>();

    public IReadOnlyList<string> PackagesUserProperties { get; private set; } = Defaults.PackagesUserProperties;

    public override void LoadFromJsonFile(JsonFile? file)
    {
        // Without a file every property keeps its present value, whether that is a default or the
        // result of an earlier load.
        if (file is null) return;
        var values = file.Values;
        IsConsoleEnabled = values.GetValue(Keys.ShowConsoleWindow, false);
        var collectNames = values.GetValue(Keys.EnableEventNameCollection, false);
        IsServiceDebuggingEnabled = values.GetValue(Keys.EnableServiceDebug, false);
        IsServiceLoggingEnabled = values.GetValue(Keys.EnableServiceLogging, false);
        // A null result also falls back to the default, so neither this text nor the recipient
        // below becomes null.
        AppNameLocalizationKey = values.GetValue(Keys.AppTitleLocalizationKey, Defaults.AppTitleLocalizationKey) ?? Defaults.AppTitleLocalizationKey;
        EmailRecipient = values.GetValue(Keys.EmailRecipient, Defaults.EmailRecipient) ?? Defaults.EmailRecipient;
        TimerCutoff = values.GetValue(Keys.TimerCutoff, Defaults.TimerCutoff);
        // An empty file resets the simple values above to their defaults but leaves the back-end
        // and module lists as they were, and the manager is not called.
        if (values.Count > 0)
        {
            ListOfServices = Strings(values[Keys.ListOfServices]);
            // The second argument is true when the file has no list at all, which lets the manager
            // tell a missing key from a list that is present but empty. Without an engine the list
            // is only stored.
            if (Engine is { } engine) TelemetryServiceManager.In(engine).UpdateActiveServices(ListOfServices, !values.ContainsKey(Keys.ListOfServices));
            // Extra ids are added to the built-in ones, not to the current list, so loading twice
            // does not pile up duplicates: nine defaults and two extras give eleven each time.
            // Without the key the current list stays.
            if (values.ContainsKey(Keys.ModulesUserProperties))
                PackagesUserProperties = Defaults.PackagesUserProperties.Concat(Strings(values[Keys.ModulesUserProperties])).ToArray();
        }
        // The list of every event name is a development aid: it is honoured in development builds only.
        IsEventNameCollectionEnabled = collectNames && BuildInfo.IsDevelopmentBuild(Engine);
    }

    /// <summary>
    /// Null items are dropped and the rest become culture-independent text, so [1.5, null, "a"]
    /// gives "1.5" and "a". A value that is not a list, null included, gives an empty array.
    /// </summary>
    private static string[] Strings(object? value) =>
        value is IList list ? list.OfType<object>().Select(v => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty).ToArray() : Array.Empty<string>();
}
