/*
 * Runs the telemetry module's start-up step. With an engine present, it installs the source hook
 * before starting the facade, then registers the custom user property service through Safely and
 * asks for the console. Without one it skips all this and still reports success.
 */
using Tovel.Configurations;
using Tovel.Engine;
using Tovel.Initialization;

namespace Tovel.Analytics;

/// <summary>Connects the configurations' source reports to the facade and starts the facade.</summary>
[DataName("AnalyticsInitializer")]
public sealed class AnalyticsInitializer : ModuleInitializer<AnalyticsSettings>
{
    protected override void InitializeModule()
    {
        if (Engine is { } engine)
        {
            ConfigurationSourceReports.In(engine).UserProperties = new ConfigurationsUserProperties(engine.Services);
            TovelTelemetry.In(engine).Initialize(engine);
            TovelTelemetry.Safely(() => engine.Services.Set<Game.CustomUserPropertyService>(new Game.CustomUserPropertyService(engine)), nameof(Game.CustomUserPropertyService));
            Analytics.Debugging.TelemetryConsole.CreateWhenAllowed(engine);
        }
        OnSuccess();
    }

    protected override bool IsModuleInitialized() => true;
}
