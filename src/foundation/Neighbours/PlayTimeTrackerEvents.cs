using Tovel.Engine;

namespace Tovel.Network;

/// <summary>The running engine's play-time record in its least form: all zero until the house-ads telemetry keeps it.</summary>
public static class PlayTimeTrackerEvents
{
    private sealed class Record
    {
        public PlayTimeTracking? Tracking;
    }

    private static Record State => EngineServices.Current.State<Record>();

    public static PlayTimeTracking? PlayTimeTracking => State.Tracking;

    public static void Initialize() => State.Tracking ??= new PlayTimeTracking();
}
