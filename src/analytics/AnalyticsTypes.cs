using Tovel.Engine;
using Tovel.Telemetry;

namespace Tovel.Analytics;

/// <summary>Start-up set-up of the telemetry module; the app calls it once before loading the first scene.</summary>
public static class AnalyticsTypes
{
    /// <summary>
    /// Makes the module's data names known to scene and asset files and installs the facade of the engine that owns
    /// <paramref name="services"/> (filled before that engine runs) as the reporter of the modules below and as the
    /// configurations' source hook, so what they report from the first frame on reaches it.
    /// </summary>
    public static void Register(EngineServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        DataTypeRegistry.RegisterAssembly(typeof(AnalyticsTypes).Assembly);
        TelemetryReporting.In(services).Current = new TelemetryReporter(services);
        // The configurations that load before the telemetry step report their sources too; the table keeps them.
        Configurations.ConfigurationSourceReports.In(services).UserProperties = new ConfigurationsUserProperties(services);
    }
}
