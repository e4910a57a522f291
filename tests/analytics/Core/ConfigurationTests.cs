/*
 * Loads telemetry configurations from JSON text and checks what they switch on. Load creates the
 * configuration, parses the text and applies it, in that order. The service list takes effect on
 * the engine's TelemetryServiceManager, the other settings on the configuration itself.
 */
using Tovel.Configurations;

namespace Tovel.Analytics.Tests.Core;

public sealed class ConfigurationTests : AnalyticsTest
{
    private static TovelTelemetryWrapperConfiguration Load(string json)
    {
        var configuration = DynamicConfiguration.Create<TovelTelemetryWrapperConfiguration>();
        var file = new Types.JsonFile { FileKey = TovelTelemetryWrapperConfiguration.ConfigurationKey };
        file.ParseFromString(json);
        configuration.LoadFromJsonFile(file);
        return configuration;
    }

    /// <summary>
    /// A missing list and an empty list differ: without the key both registered back ends are
    /// active, with an empty list none is.
    /// </summary>
    [Theory]
    [InlineData("""{"Metadata": {}}""", 2)]
    [InlineData("""{"ListOfServices": []}""", 0)]
    [InlineData("""{"ListOfServices": ["Recording"]}""", 1)]
    public void The_list_of_services_chooses_the_active_back_ends(string json, int active)
    {
        // Both back ends are registered before the load, so applying the configuration has to
        // choose again among those already present.
        TelemetryServiceManager.In(Host.Engine).Add(new RecordingTelemetryService());
        TelemetryServiceManager.In(Host.Engine).Add(new SecondTelemetryService());
        Load(json);
        Assert.Equal(active, TelemetryServiceManager.In(Host.Engine).ListOfServices.Count);
    }

    [Fact]
    public void Defaults_module_list_and_name_collection()
    {
        var configuration = Load("""{"ModulesUserProperties": ["a", "b"], "EnableEventNameCollection": true}""");
        Assert.Equal(5_184_000, configuration.TimerCutoff);
        // The names from the file are added after the defaults, in file order; they do not replace
        // them.
        Assert.Equal(TovelTelemetryWrapperConfiguration.Defaults.PackagesUserProperties.Concat(new[] { "a", "b" }), configuration.PackagesUserProperties);
        Assert.True(configuration.IsEventNameCollectionEnabled);
    }
}

public sealed class ReleaseConfigurationTests : AnalyticsTest
{
    protected override bool IsDevelopmentBuild => false;

    /// <summary>
    /// The file asks for collection just as the test above does, so the false comes from the build
    /// kind alone.
    /// </summary>
    [Fact]
    public void A_release_build_never_collects_event_names()
    {
        var configuration = DynamicConfiguration.Create<TovelTelemetryWrapperConfiguration>();
        var file = new Types.JsonFile();
        file.ParseFromString("""{"EnableEventNameCollection": true}""");
        configuration.LoadFromJsonFile(file);
        Assert.False(configuration.IsEventNameCollectionEnabled);
    }
}
