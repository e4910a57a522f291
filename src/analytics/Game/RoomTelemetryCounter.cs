using Tovel.Analytics.Events;
using Tovel.Engine;
using Tovel.Saving;
using Tovel.Services;

namespace Tovel.Analytics.Game;

/// <summary>A named counter of the room's details event; an empty id counts nothing.</summary>
public sealed class RoomTelemetryCounter
{
    public RoomTelemetryCounter(string? counterId)
    {
        Id = counterId ?? string.Empty;
        IsIgnored = Id.Length == 0;
        if (IsIgnored) return;
        CoreServices.Get<IEventService>()?.Get<ExitRoomDetailsEvent>().Counters.TryAdd(Id, 0);
    }

    public string Id { get; }

    public bool IsIgnored { get; }

    public void Increment()
    {
        if (IsIgnored || CoreServices.Get<IEventService>() is not { } events) return;
        var counters = events.Get<ExitRoomDetailsEvent>().Counters;
        counters[Id] = counters.GetValueOrDefault(Id) + 1;
    }
}
