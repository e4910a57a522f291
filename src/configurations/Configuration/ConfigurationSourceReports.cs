using Tovel.Engine;

namespace Tovel.Configurations;

/// <summary>Where the configurations of one engine report which source their content came from.</summary>
public sealed class ConfigurationSourceReports
{
    /// <summary>The reports of the engine that owns <paramref name="services"/>, made on first use.</summary>
    public static ConfigurationSourceReports In(EngineServices services) => services.State<ConfigurationSourceReports>();

    /// <summary>The reports of <paramref name="engine"/>, made on first use.</summary>
    public static ConfigurationSourceReports In(Engine.Engine engine) => engine.Services.State<ConfigurationSourceReports>();

    /// <summary>Where sources are reported; the telemetry module sets it during its start-up.</summary>
    public IUserProperties? UserProperties { get; set; }
}
