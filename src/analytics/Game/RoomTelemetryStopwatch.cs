using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Analytics.Game;

/// <summary>A stopwatch of the room's details event, reported in whole seconds under its id.</summary>
public sealed class RoomTelemetryStopwatch : TelemetryStopwatch
{
    public RoomTelemetryStopwatch(string? id = null) => Id = id ?? string.Empty;

    public string Id { get; }

    public void Initialize()
    {
        if (Id.Length == 0) return;
        CoreServices.Get<IEventService>()?.Get<ExitRoomDetailsEvent>().Stopwatches.TryAdd(Id, this);
    }
}
