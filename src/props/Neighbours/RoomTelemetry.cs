using Tovel.Engine;
using Tovel.Services;

namespace Tovel.Analytics;

/// <summary>
/// The room-visit telemetry the props report to, in its least form: the telemetry module registers the service in
/// <see cref="CoreServices"/>; until then every report is dropped. Reports stay on the device.
/// </summary>
public interface IRoomTelemetryService
{
    void AddAvailableInteraction(string key);

    void AddPropInteraction(string propName);

    void LogTap(Transform source);

    void LogDrag(Transform source, SceneObject? target);

    /// <summary>A held prop hovered over another; services that keep no hovers ignore it.</summary>
    void LogHover(Transform source, SceneObject target)
    {
    }
}

/// <summary>The room telemetry calls of the props, each a no-op while no <see cref="IRoomTelemetryService"/> is registered.</summary>
public static class RoomTelemetry
{
    private static IRoomTelemetryService? Service => CoreServices.Get<IRoomTelemetryService>();

    public static class ExitRoom
    {
        /// <summary>Lists the name as an interaction of the current room visit, with count 0.</summary>
        public static void AddAvailableInteraction(string key) => Service?.AddAvailableInteraction(key);

        /// <summary>Counts one interaction with the named prop.</summary>
        public static void AddPropInteraction(string propName) => Service?.AddPropInteraction(propName);
    }

    public static class Interaction
    {
        public static bool Enabled { get; set; } = true;

        public static void LogTap(Transform source)
        {
            if (Enabled) Service?.LogTap(source);
        }

        public static void LogDrag(Transform source, SceneObject? target)
        {
            if (Enabled) Service?.LogDrag(source, target);
        }

        public static void LogHover(Transform source, SceneObject target)
        {
            if (Enabled) Service?.LogHover(source, target);
        }
    }
}
