/*
 * Reads the analytics client's settings from JSON and offers them as typed properties. They start
 * at the values in Defaults, and a load with content rewrites them, using the default for a key
 * the file lacks. Tracking options work differently: they live in one table per engine, start with
 * the flags of NewTrackingOptions set to true, and a load changes just the keys it names.
 * AmplitudeWrapper reads the result when it starts the client, and AmplitudeTelemetryService
 * checks event names against the two lists.
 */
using System.Collections;
using System.Globalization;
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Types;

namespace Tovel.Analytics.Amplitude;

/// <summary>The "Amplitude" configuration: whether and how the analytics client starts, and which events it may send.</summary>
public sealed class AmplitudeConfiguration : FilterableConfiguration
{
    public const string ConfigurationKey = "Amplitude";


    public static class Keys
    {
        public const string Enabled = "Enabled";
        /// <summary>
        /// The key's text says "Ads" where the constant's name says "Ad"; a configuration file must
        /// use the text.
        /// </summary>
        public const string EnableSearchAdAttributes = "EnableSearchAdsAttributes";
        public const string ApiKey = "ApiKey";
        public const string InternalDevApiKey = "InternalDevApiKey";
        public const string DebugLogging = "DebugLogging";
        public const string TrackSession = "TrackSession";
        public const string TrackingOptions = "TrackingOptions";
        public const string TelemetryEnabled = "TelemetryEnabled";
        public const string TelemetryWhitelist = "TelemetryWhitelist";
        public const string TelemetryBlacklist = "TelemetryBlacklist";
        public const string UseId = "UseID";
        public const string ServerUrlOverride = "ServerUrlOverride";
    }

    public static class Defaults
    {
        public const bool Enabled = true;
        public const bool SearchAdAttributesEnabled = true;
        public const string ApiKey = "";
        public const string InternalDevApiKey = "";
        public const bool DebugLogging = false;
        public const bool TrackSession = false;
        public const bool TelemetryEnabled = true;
        public const bool UseId = true;

        /// <summary>The client's standard endpoint; a deployment sets its own through "ServerUrlOverride".</summary>
        public const string ServerUrlOverride = "https://analytics.invalid/2/httpapi";

        /// <summary>
        /// Empty lists rather than null, so code that reads the lists needs no null check.
        /// </summary>
        public static readonly IReadOnlyList<string> TelemetryWhitelist = Array.Empty<string>();
        public static readonly IReadOnlyList<string> TelemetryBlacklist = Array.Empty<string>();
    }

    public override string Key => ConfigurationKey;

    public bool Enabled { get; private set; } = Defaults.Enabled;

    public bool SearchAdAttributesEnabled { get; private set; } = Defaults.SearchAdAttributesEnabled;

    public string ApiKey { get; private set; } = Defaults.ApiKey;

    public string InternalDevApiKey { get; private set; } = Defaults.InternalDevApiKey;

    public bool DebugLogging { get; private set; } = Defaults.DebugLogging;

    public bool TrackSessionEvents { get; private set; } = Defaults.TrackSession;

    public bool TelemetryEnabled { get; private set; } = Defaults.TelemetryEnabled;

    public bool UseId { get; private set; } = Defaults.UseId;

    public IReadOnlyList<string> TelemetryWhitelist { get; private set; } = Defaults.TelemetryWhitelist;

    public IReadOnlyList<string> TelemetryBlacklist { get; private set; } = Defaults.TelemetryBlacklist;

    /// <summary>The one shared table of tracking options, keys compared ignoring case; a load writes only the keys it names.</summary>
    public IReadOnlyDictionary<string, bool> TrackingOptions => Tracking.Options;

    public string ServerUrlOverride { get; private set; } = Defaults.ServerUrlOverride;

    /// <summary>
    /// Replaces the single settings and both lists, but merges the tracking options. A second file
    /// without "DebugLogging" puts that setting back to false, while a tracking flag that an
    /// earlier file set to false stays false until a file names it again.
    /// </summary>
    public override void LoadFromJsonFile(JsonFile? file)
    {
        // A missing or empty file leaves the current values as they are instead of restoring the
        // defaults.
        if (file?.Values is not { Count: > 0 } values) return;
        Enabled = values.GetValue(Keys.Enabled, Defaults.Enabled);
        SearchAdAttributesEnabled = values.GetValue(Keys.EnableSearchAdAttributes, Defaults.SearchAdAttributesEnabled);
        // The second fallback covers a lookup that yields null, so the non-nullable property still
        // gets a string.
        ApiKey = values.GetValue(Keys.ApiKey, Defaults.ApiKey) ?? Defaults.ApiKey;
        InternalDevApiKey = values.GetValue(Keys.InternalDevApiKey, Defaults.InternalDevApiKey) ?? Defaults.InternalDevApiKey;
        DebugLogging = values.GetValue(Keys.DebugLogging, Defaults.DebugLogging);
        TrackSessionEvents = values.GetValue(Keys.TrackSession, Defaults.TrackSession);
        TelemetryEnabled = values.GetValue(Keys.TelemetryEnabled, Defaults.TelemetryEnabled);
        UseId = values.GetValue(Keys.UseId, Defaults.UseId);
        // A missing key, or a value that is not a list, gives the empty default and so discards
        // the list of an earlier load.
        TelemetryWhitelist = Strings(values, Keys.TelemetryWhitelist) ?? Defaults.TelemetryWhitelist;
        TelemetryBlacklist = Strings(values, Keys.TelemetryBlacklist) ?? Defaults.TelemetryBlacklist;
        ServerUrlOverride = values.GetValue(Keys.ServerUrlOverride, Defaults.ServerUrlOverride) ?? Defaults.ServerUrlOverride;
        // When the value is absent or not a table, the tracking options keep their current state.
        if (values[Keys.TrackingOptions] is IDictionary options)
        {
            foreach (DictionaryEntry entry in options)
            {
                if (entry.Key is not string key || key.Length == 0) continue;
                // A value that cannot be read as a boolean is skipped and the flag keeps its
                // earlier setting. Because keys ignore case, {"disablecity": false} sets
                // "disableCity" to false and leaves the other seven flags alone.
                if (options.TryGetValue(key, out bool flag, CultureInfo.InvariantCulture)) Tracking.Options[key] = flag;
            }
        }
    }

    /// <summary>
    /// Returns a new table on each call, since loads write into it and two engines must not share
    /// one.
    /// </summary>
    private static Dictionary<string, bool> NewTrackingOptions() => new(StringComparer.OrdinalIgnoreCase)
    {
        ["disableADID"] = true, ["disableCarrier"] = true, ["disableCity"] = true, ["disableDMA"] = true,
        ["disableIDFA"] = true, ["disableIPAddress"] = true, ["disableLatLng"] = true, ["disableRegion"] = true,
    };

    private TrackingOptionsOfEngine? _unbound;

    // A configuration made before any engine ran keeps a table of its own until it has one.
    private TrackingOptionsOfEngine Tracking => Engine is { } engine ? engine.Services.State<TrackingOptionsOfEngine>() : _unbound ??= new();

    /// <summary>The tracking options the engine's analytics client starts with, as the last configuration loaded set them.</summary>
    private sealed class TrackingOptionsOfEngine
    {
        public readonly Dictionary<string, bool> Options = NewTrackingOptions();
    }

    /// <summary>
    /// Gives null for anything but a list, which lets the caller choose the default. Null items are
    /// dropped and the rest become text in the invariant culture: ["a", null, 5] gives "a" and "5".
    /// </summary>
    private static string[]? Strings(Hashtable values, string key) =>
        values[key] is IList list ? list.OfType<object>().Select(v => Convert.ToString(v, CultureInfo.InvariantCulture) ?? string.Empty).ToArray() : null;
}
