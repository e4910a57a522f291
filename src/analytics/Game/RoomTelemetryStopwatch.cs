using Tovel.Analytics.Events;
using Tovel.Engine;

namespace Tovel.Analytics.Game;

/// <summary>A stopwatch of the room's details event, reported in whole seconds under its id.</summary>
public sealed class RoomTelemetryStopwatch : TelemetryStopwatch
{
    public RoomTelemetryStopwatch(global::Tovel.Engine.Engine engine, string? id = null)
        : base(engine) => Id = id ?? string.Empty;

    public string Id { get; }

    public void Initialize()
    {
        if (Id.Length == 0) return;
        Engine.Services.Get<IEventService>()?.Get<ExitRoomDetailsEvent>().Stopwatches.TryAdd(Id, this);
    }
}
