/*
 * Keeps one stopwatch per room mode and lets only the current mode's run. The constructor builds
 * them from the modes service and then registers for switches; each switch pauses the running
 * stopwatch and resumes the next.
 */
using System.Globalization;
using Tovel.Analytics.Game;
using Tovel.Engine;

namespace Tovel.Theatre;

/// <summary>Counts the time spent in each mode of the room (the modes service of the given engine's), reported with the room's exit details.</summary>
public sealed class RoomModesTelemetryTimeMonitor : IRoomModeHandler
{
    public const string StopwatchPrefix = "duration_mode_";

    private readonly Dictionary<string, RoomTelemetryStopwatch> _stopwatches = new(StringComparer.Ordinal);
    private RoomTelemetryStopwatch? _activeStopwatch;

    public RoomModesTelemetryTimeMonitor(Engine.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Without a modes service the monitor stays empty and unregistered.
        if (engine.Services.Get<IRoomModesService>() is not { } service) return;
        foreach (var mode in service.AvailableModes)
        {
            if (_stopwatches.ContainsKey(mode)) continue;
            // A mode "Night" is timed as "duration_mode_night".
            var stopwatch = new RoomTelemetryStopwatch(engine, StopwatchPrefix + mode.ToLower(CultureInfo.InvariantCulture));
            stopwatch.Initialize();
            _stopwatches[mode] = stopwatch;
        }
        // Registering can announce the current mode at once, so the stopwatches must already
        // exist.
        service.Register(this);
    }

    public IReadOnlyDictionary<string, RoomTelemetryStopwatch> Stopwatches => _stopwatches;

    public int Priority => 0;

    public void OnRoomModeSwitch(string? newMode)
    {
        _activeStopwatch?.Pause();
        // A null or unknown mode leaves no stopwatch running.
        _activeStopwatch = newMode is not null ? _stopwatches.GetValueOrDefault(newMode) : null;
        _activeStopwatch?.Resume();
    }
}
