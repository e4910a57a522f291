using Tovel.Engine;
using Tovel.Telemetry;

namespace Tovel.Analytics;

/// <summary>Start-up set-up of the telemetry module; the app calls it once before loading the first scene.</summary>
public static class AnalyticsTypes
{
    /// <summary>
    /// Makes the module's data names known to scene and asset files and installs the facade as the reporter of the
    /// modules below and as the configurations' source hook, so what they report from the first frame on reaches it.
    /// </summary>
    public static void Register()
    {
        DataTypeRegistry.RegisterAssembly(typeof(AnalyticsTypes).Assembly);
        TelemetryReporting.In(global::Tovel.Engine.EngineServices.Current).Current = TelemetryReporter.Instance;
        // The configurations that load before the telemetry step report their sources too; the table keeps them.
        Configurations.ConfigurationSourceReports.In(global::Tovel.Engine.EngineServices.Current).UserProperties = new ConfigurationsUserProperties();
    }
}
