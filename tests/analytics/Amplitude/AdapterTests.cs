/*
 * Checks how the Amplitude adapter starts its client, filters events and follows configuration
 * changes, using a fake client that writes down each call. A test writes a configuration file,
 * calls Load on the wrapper, logs through the common telemetry entry point and then compares the
 * recorded calls. The fake is installed before Load, because the start-up calls are part of what
 * is recorded.
 */
using Tovel.Analytics.Amplitude;
using Tovel.Configurations;
using Tovel.Platforms;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Analytics.Tests.Amplitude;

/// <summary>An analytics client that records its calls in order.</summary>
public sealed class RecordingSdk : IAnalyticsSdk
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Keeps the very tables it was given, not copies. If the adapter reused one table, earlier
    /// entries would change with later events, and the test on separate tables relies on seeing
    /// that.
    /// </summary>
    public List<IDictionary<string, object>> Tables { get; } = new();

    /// <summary>
    /// Null both before Init and after an Init without an id, so a test on a missing id should also
    /// check that Init ran, for example through the key.
    /// </summary>
    public string? UserId { get; private set; }

    public string? ApiKey { get; private set; }

    public IReadOnlyDictionary<string, bool>? Options { get; private set; }

    public void SetTrackingOptions(IReadOnlyDictionary<string, bool> options)
    {
        Options = options;
        Calls.Add("options");
    }

    public void EnableCoppaControl() => Calls.Add("coppa");

    public void TrackSessionEvents(bool track) => Calls.Add("sessions:" + track);

    public void Init(string apiKey, string? userId)
    {
        ApiKey = apiKey;
        UserId = userId;
        Calls.Add("init");
    }

    public void SetServerUrl(string url) => Calls.Add("server:" + url);

    public void SetLogging(bool enabled) => Calls.Add("logging:" + enabled);

    public void SetOnceUserProperty(string name, string value) => Calls.Add("once:" + name);

    public void AddUserProperty(string name, int value) => Calls.Add("add:" + name + "=" + value);

    /// <summary>
    /// Only the name is recorded for table values; the contents cannot be checked through the call
    /// list.
    /// </summary>
    public void AddUserProperty(string name, IDictionary<string, object> values) => Calls.Add("add:" + name);

    public void AppendUserProperty(string name, IDictionary<string, object> values) => Calls.Add("append:" + name);

    public void SetUserProperties(IDictionary<string, object> properties) => Calls.Add("properties");

    /// <summary>
    /// Adds no table, so positions in the table list need not match positions among the recorded
    /// events.
    /// </summary>
    public void LogEvent(string eventName) => Calls.Add("event:" + eventName);

    public void LogEvent(string eventName, IDictionary<string, object> properties)
    {
        Tables.Add(properties);
        Calls.Add("event:" + eventName);
    }
}

/// <summary>
/// Runs the adapter against the recording client; each test case gets its own recorder, so call
/// lists start empty.
/// </summary>
public sealed class AdapterTests : AnalyticsTest
{
    private readonly RecordingSdk _sdk = new();

    public AdapterTests() => AmplitudeWrapper.In(Host.Engine).Sdk = _sdk;

    /// <summary>
    /// The members are pasted in after a comma, so the text must hold at least one JSON member; an
    /// empty string would leave a trailing comma.
    /// </summary>
    private void Configure(string members) => WriteConfig("Amplitude", "{\"ServerUrlOverride\": \"https://example.invalid\", " + members + "}");

    [Fact]
    public void The_client_starts_in_order_and_replays_what_was_logged_before_it()
    {
        Configure("\"TelemetryWhitelist\": [\"Early\", \"Late\"]");
        // Logged before Load, so these two events have no started client yet. "Early" must be held
        // and replayed, while "Unlisted" is not on the whitelist and must leave no trace.
        TovelTelemetry.In(Host.Engine).LogEvent("Early", new Dictionary<string, string> { ["k"] = "v" });
        TovelTelemetry.In(Host.Engine).LogEvent("Unlisted");

        AmplitudeWrapper.In(Host.Engine).Load();
        TovelTelemetry.In(Host.Engine).LogEvent("Late");

        Assert.True(AmplitudeWrapper.In(Host.Engine).Initialized);
        // The whole list is compared, so both order and extra calls matter. Tracking options,
        // COPPA control and session tracking come before init, and each event directly follows a
        // "properties" call.
        Assert.Equal(new[]
        {
            "options", "coppa", "sessions:False", "init", "server:https://example.invalid", "logging:False", "once:INSTALL_DATE",
            "add:TOTAL_NB_SESSIONS=1", "properties", "properties", "event:Early", "properties", "event:Late",
        }, _sdk.Calls);
        Assert.Equal(TovelUserData.Instance.PrivateId, _sdk.UserId);
        Assert.Equal("v", _sdk.Tables[0]["k"]);
    }

    [Fact]
    public void An_empty_whitelist_sends_nothing_and_the_blacklist_wins()
    {
        // No whitelist is given, so "Anything" is held back although the blacklist does not name
        // it.
        Configure("\"TelemetryBlacklist\": [\"Both\"]");
        AmplitudeWrapper.In(Host.Engine).Load();
        TovelTelemetry.In(Host.Engine).LogEvent("Anything");
        Assert.DoesNotContain(_sdk.Calls, c => c.StartsWith("event:", StringComparison.Ordinal));

        Configure("\"TelemetryWhitelist\": [\"Both\"], \"TelemetryBlacklist\": [\"Both\"]");
        Assert.False(AmplitudeWrapper.In(Host.Engine).Service!.CanLogEvent("Both"));
    }

    [Fact]
    public void A_disabled_configuration_never_starts_the_client()
    {
        Configure("\"Enabled\": false, \"TelemetryWhitelist\": [\"E\"]");
        AmplitudeWrapper.In(Host.Engine).Load();
        TovelTelemetry.In(Host.Engine).LogEvent("E");
        Assert.False(AmplitudeWrapper.In(Host.Engine).Initialized);
        // The list must be entirely empty: a disabled configuration may not even pass on tracking
        // options.
        Assert.Empty(_sdk.Calls);
    }

    [Fact]
    public void A_staff_device_uses_the_internal_key_and_no_id_is_given_when_asked()
    {
        // Signed in before Load, since the key is handed over at init. The two configured keys
        // differ, so the recorded one shows which was chosen.
        CoreServices.Set<IAuthenticationService>(new FakeAuthentication { IsAuthenticated = true });
        Configure("\"ApiKey\": \"public\", \"InternalDevApiKey\": \"staff\", \"UseID\": false");
        AmplitudeWrapper.In(Host.Engine).Load();
        Assert.Equal("staff", _sdk.ApiKey);
        Assert.Null(_sdk.UserId);
    }

    [Fact]
    public void A_later_update_switches_the_back_end_off_without_starting_again()
    {
        Configure("\"TelemetryWhitelist\": [\"E\"]");
        AmplitudeWrapper.In(Host.Engine).Load();
        var file = new Types.JsonFile();
        // "E" stays on the whitelist, so its silence can only come from the telemetry switch. The
        // single "init" shows that the update did not start the client again.
        file.ParseFromString("{\"TelemetryEnabled\": false, \"TelemetryWhitelist\": [\"E\"], \"Version\": 2}");
        AmplitudeWrapper.In(Host.Engine).Configuration.Reload(file);
        TovelTelemetry.In(Host.Engine).LogEvent("E");

        Assert.False(AmplitudeWrapper.In(Host.Engine).Service!.IsEnabled);
        Assert.Single(_sdk.Calls, "init");
        Assert.DoesNotContain("event:E", _sdk.Calls);
    }

    [Fact]
    public void Tracking_options_keep_a_value_until_a_later_document_names_it_again()
    {
        Configure("\"TrackingOptions\": {\"disableCity\": false}");
        AmplitudeWrapper.In(Host.Engine).Load();
        Assert.False(_sdk.Options!["DISABLECITY"]);
        var file = new Types.JsonFile();
        // The later document has the options object but names nothing in it. The city option keeps
        // its earlier false instead of going back to true, and the region option, named in neither
        // document, reads true.
        file.ParseFromString("{\"TrackingOptions\": {}, \"Version\": 2}");
        AmplitudeWrapper.In(Host.Engine).Configuration.LoadFromJsonFile(file);
        Assert.False(AmplitudeWrapper.In(Host.Engine).Configuration.TrackingOptions["disableCity"]);
        Assert.True(AmplitudeWrapper.In(Host.Engine).Configuration.TrackingOptions["disableRegion"]);
    }

    [Fact]
    public void Each_call_gets_a_table_of_its_own()
    {
        Configure("\"TelemetryWhitelist\": [\"A\", \"B\"]");
        AmplitudeWrapper.In(Host.Engine).Load();
        TovelTelemetry.In(Host.Engine).LogEvent("A", new Dictionary<string, string> { ["n"] = "1" });
        TovelTelemetry.In(Host.Engine).LogEvent("B", new Dictionary<string, string> { ["n"] = "2" });
        // The first table must still hold "1" after the second event; a shared table would give
        // "2" twice.
        Assert.Equal(new object[] { "1", "2" }, _sdk.Tables.Select(t => t["n"]));
    }

    [Fact]
    public void Empty_keys_and_missing_values_change_no_user_property()
    {
        // Built directly, without wrapper or client, because only the service's own store of
        // properties is examined.
        var service = new AmplitudeTelemetryService(Host.Engine);
        service.SetUserProperty("", "x");
        service.SetUserProperty("K", null);
        Assert.Empty(service.CurrentUserProperties);
    }
}
