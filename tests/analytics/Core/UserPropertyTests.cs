using System.Collections;
using Tovel.Configurations;

namespace Tovel.Analytics.Tests.Core;

public sealed class UserPropertyTests : AnalyticsTest
{
    [Fact]
    public void Keys_are_upper_cased_for_the_table_and_the_back_ends_while_observers_see_them_as_given()
    {
        var service = new RecordingTelemetryService();
        TelemetryServiceManager.Add(service);
        var handler = new RecordingHandler();
        TovelTelemetry.AddUserPropertyHandler(handler);

        TovelTelemetry.SetUserProperty("app_version", "2.0");
        TovelTelemetry.SetUserProperty("missing", (string?)null);

        Assert.Equal("2.0", TelemetryServiceManager.UserProperties["APP_VERSION"]);
        Assert.Equal("2.0", service.Properties["APP_VERSION"]);
        Assert.Equal("null", service.Properties["MISSING"]);
        Assert.Contains(("app_version", "2.0"), handler.Properties);
    }

    [Fact]
    public void A_registered_back_end_gets_the_table_and_its_own_platform_and_version()
    {
        TovelTelemetry.SetUserProperty("ROOM", "attic");
        var service = new RecordingTelemetryService();
        TelemetryServiceManager.Add(service);

        Assert.Equal("attic", service.Properties["ROOM"]);
        Assert.Equal("Google", service.Properties["PLATFORM"]);
        Assert.False(TelemetryServiceManager.UserProperties.ContainsKey("PLATFORM"));
    }

    [Fact]
    public void A_fixed_value_wins_over_a_callback_and_callbacks_are_read_at_each_push()
    {
        var state = "one";
        TovelTelemetry.SetUserProperty("LIVE", () => state);
        state = "two";
        Assert.Equal("two", TelemetryServiceManager.UserProperties["LIVE"]);

        TovelTelemetry.SetUserProperty("KEY", "fixed");
        TovelTelemetry.SetUserProperty("KEY", () => "callback");
        Assert.Equal("fixed", TelemetryServiceManager.GetUserProperty("key"));

        TovelTelemetry.SetUserProperty("BROKEN", () => throw new InvalidOperationException("no display"));
        Assert.Equal("null", TelemetryServiceManager.UserProperties["BROKEN"]);
    }

    [Fact]
    public void Many_properties_at_once_skip_entries_without_a_value()
    {
        var handler = new RecordingHandler();
        TovelTelemetry.AddUserPropertyHandler(handler);
        TovelTelemetry.SetUserProperties(new Hashtable { ["count"] = 3, ["none"] = null });

        Assert.Equal("3", TelemetryServiceManager.UserProperties["COUNT"]);
        Assert.False(TelemetryServiceManager.UserProperties.ContainsKey("NONE"));
        Assert.Equal(new[] { ("count", (string?)"3") }, handler.Properties);
    }

    [Fact]
    public void A_configurations_source_reaches_the_facade_through_the_hook()
    {
        ConfigurationSourceReports.In(Host.Engine).UserProperties = new ConfigurationsUserProperties();
        ConfigurationSourceReports.In(Host.Engine).UserProperties!["CONFIG_AMPLITUDE"] = "dataServer";
        Assert.Equal("dataServer", TelemetryServiceManager.UserProperties["CONFIG_AMPLITUDE"]);
    }

    [Fact]
    public void Registering_two_back_ends_of_one_type_keeps_the_second_and_destroying_it_stops_pushes_only()
    {
        var first = new RecordingTelemetryService();
        var second = new RecordingTelemetryService();
        TelemetryServiceManager.Add(first);
        TelemetryServiceManager.Add(second);
        Assert.Same(second, TelemetryServiceManager.GetService<RecordingTelemetryService>());
        Assert.Equal(2, TelemetryServiceManager.ListOfServices.Count);

        TelemetryServiceManager.DestroyService<RecordingTelemetryService>();
        TovelTelemetry.SetUserProperty("AFTER", "x");
        Assert.Null(TelemetryServiceManager.GetService<RecordingTelemetryService>());
        Assert.False(second.Properties.ContainsKey("AFTER"));
        Assert.Equal(2, TelemetryServiceManager.ListOfServices.Count);
    }
}
