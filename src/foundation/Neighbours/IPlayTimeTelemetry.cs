namespace Tovel.Telemetry;

/// <summary>
/// The play-time record the launch telemetry starts and reads; the network module registers it in the service registry.
/// Without it every play-time figure reads 0.
/// </summary>
public interface IPlayTimeTelemetry
{
    /// <summary>Loads the record and counts this launch; once per run.</summary>
    void Initialize();

    /// <summary>The record, or nothing before <see cref="Initialize"/>.</summary>
    IPlayTimeFigures? Figures { get; }
}
