/*
 * Follows a user property from the TovelTelemetry facade into the table of
 * TelemetryServiceManager, and on to registered back ends and observing handlers. The tests share
 * the engine of the inherited Host: they add a recording service or handler where one is needed,
 * set properties, then read the table or the recorder. Order matters, because a handler has to be
 * added before the sets it should see, while a back end added late still receives what the table
 * already holds.
 */
using System.Collections;
using Tovel.Configurations;

namespace Tovel.Analytics.Tests.Core;

public sealed class UserPropertyTests : AnalyticsTest
{
    [Fact]
    public void Keys_are_upper_cased_for_the_table_and_the_back_ends_while_observers_see_them_as_given()
    {
        var service = new RecordingTelemetryService();
        TelemetryServiceManager.In(Host.Engine).Add(service);
        var handler = new RecordingHandler();
        TovelTelemetry.In(Host.Engine).AddUserPropertyHandler(handler);

        TovelTelemetry.In(Host.Engine).SetUserProperty("app_version", "2.0");
        // The cast picks the string overload over the callback one. A null string is pushed as the
        // text "null", so the back end still gets the key MISSING.
        TovelTelemetry.In(Host.Engine).SetUserProperty("missing", (string?)null);

        Assert.Equal("2.0", TelemetryServiceManager.In(Host.Engine).UserProperties["APP_VERSION"]);
        Assert.Equal("2.0", service.Properties["APP_VERSION"]);
        Assert.Equal("null", service.Properties["MISSING"]);
        Assert.Contains(("app_version", "2.0"), handler.Properties);
    }

    [Fact]
    public void A_registered_back_end_gets_the_table_and_its_own_platform_and_version()
    {
        // Set before the back end exists, so the service can learn ROOM only from the push that
        // Add makes out of the table.
        TovelTelemetry.In(Host.Engine).SetUserProperty("ROOM", "attic");
        var service = new RecordingTelemetryService();
        TelemetryServiceManager.In(Host.Engine).Add(service);

        Assert.Equal("attic", service.Properties["ROOM"]);
        Assert.Equal("Google", service.Properties["PLATFORM"]);
        // PLATFORM is given to the back end as its own value and stays out of the shared table.
        Assert.False(TelemetryServiceManager.In(Host.Engine).UserProperties.ContainsKey("PLATFORM"));
    }

    [Fact]
    public void A_fixed_value_wins_over_a_callback_and_callbacks_are_read_at_each_push()
    {
        var state = "one";
        // The lambda captures the variable, not its value, and runs when the table is read, so the
        // later change to "two" is what comes out.
        TovelTelemetry.In(Host.Engine).SetUserProperty("LIVE", () => state);
        state = "two";
        Assert.Equal("two", TelemetryServiceManager.In(Host.Engine).UserProperties["LIVE"]);

        TovelTelemetry.In(Host.Engine).SetUserProperty("KEY", "fixed");
        // Coming second does not help the callback: the fixed value stays. The lookup below uses
        // "key", which shows that the name's case is ignored there.
        TovelTelemetry.In(Host.Engine).SetUserProperty("KEY", () => "callback");
        Assert.Equal("fixed", TelemetryServiceManager.In(Host.Engine).GetUserProperty("key"));

        // A throwing callback reads as the text "null", so one failing property does not stop the
        // table from being read.
        TovelTelemetry.In(Host.Engine).SetUserProperty("BROKEN", () => throw new InvalidOperationException("no display"));
        Assert.Equal("null", TelemetryServiceManager.In(Host.Engine).UserProperties["BROKEN"]);
    }

    [Fact]
    public void Many_properties_at_once_skip_entries_without_a_value()
    {
        var handler = new RecordingHandler();
        TovelTelemetry.In(Host.Engine).AddUserPropertyHandler(handler);
        // In a batch a null value drops the entry, unlike the single call with a null string,
        // which stores "null". The 3 becomes "3", and the handler gets exactly one pair.
        TovelTelemetry.In(Host.Engine).SetUserProperties(new Hashtable { ["count"] = 3, ["none"] = null });

        Assert.Equal("3", TelemetryServiceManager.In(Host.Engine).UserProperties["COUNT"]);
        Assert.False(TelemetryServiceManager.In(Host.Engine).UserProperties.ContainsKey("NONE"));
        Assert.Equal(new[] { ("count", (string?)"3") }, handler.Properties);
    }

    [Fact]
    public void A_configurations_source_reaches_the_facade_through_the_hook()
    {
        ConfigurationSourceReports.In(Host.Engine).UserProperties = new ConfigurationsUserProperties(Host.Engine.Services);
        ConfigurationSourceReports.In(Host.Engine).UserProperties!["CONFIG_AMPLITUDE"] = "dataServer";
        Assert.Equal("dataServer", TelemetryServiceManager.In(Host.Engine).UserProperties["CONFIG_AMPLITUDE"]);
    }

    [Fact]
    public void Registering_two_back_ends_of_one_type_keeps_the_second_and_destroying_it_stops_pushes_only()
    {
        var first = new RecordingTelemetryService();
        var second = new RecordingTelemetryService();
        TelemetryServiceManager.In(Host.Engine).Add(first);
        TelemetryServiceManager.In(Host.Engine).Add(second);
        // Lookup by type gives the later service, while the list keeps both.
        Assert.Same(second, TelemetryServiceManager.In(Host.Engine).GetService<RecordingTelemetryService>());
        Assert.Equal(2, TelemetryServiceManager.In(Host.Engine).ListOfServices.Count);

        // Ends the lookup and the pushes to the second service, but does not shorten the list,
        // which still counts 2.
        TelemetryServiceManager.In(Host.Engine).DestroyService<RecordingTelemetryService>();
        TovelTelemetry.In(Host.Engine).SetUserProperty("AFTER", "x");
        Assert.Null(TelemetryServiceManager.In(Host.Engine).GetService<RecordingTelemetryService>());
        Assert.False(second.Properties.ContainsKey("AFTER"));
        Assert.Equal(2, TelemetryServiceManager.In(Host.Engine).ListOfServices.Count);
    }
}
